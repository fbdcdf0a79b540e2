using Xunit;

// The engine's accessors (Time, Input, SceneManager, ...) read one current runtime, as the game does.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
