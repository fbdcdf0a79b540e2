using Xunit;

// The engine's accessors read one current runtime, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
