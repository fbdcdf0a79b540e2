namespace Quenfall.Engine;

/// <summary>The argument a timed call passes to its method.</summary>
public enum EventArgument { None, Int, Float, String }
