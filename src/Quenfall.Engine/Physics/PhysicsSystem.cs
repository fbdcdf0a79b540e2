namespace Quenfall.Engine;

/// <summary>The 2D physics world of the engine.</summary>
public sealed class PhysicsSystem
{
    internal PhysicsSystem(EngineRuntime runtime) { }

    /// <summary>One fixed step: bodies follow moved transforms, the world steps, transforms follow bodies, callbacks run.</summary>
    internal void Step(float dt) { }
}
