namespace Quenfall.Engine;

/// <summary>Picks the object under each pointer and delivers enter, exit, down, up, click and drag events.</summary>
public sealed class PointerEventSystem
{
    internal PointerEventSystem(EngineRuntime runtime) { }

    internal void Process() { }
}
