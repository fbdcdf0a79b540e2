namespace Quenfall.Engine;

/// <summary>The software mixer: sources are mixed here and pulled by the backend's output.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(EngineRuntime runtime) { }
}
