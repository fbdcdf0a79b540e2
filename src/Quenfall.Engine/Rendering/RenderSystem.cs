namespace Quenfall.Engine;

/// <summary>The renderers of the loaded scenes and the drawing of a frame into a draw list.</summary>
public sealed class RenderSystem
{
    internal RenderSystem(EngineRuntime runtime) { }

    internal void Register(Renderer renderer) { }

    internal void Unregister(Renderer renderer) { }

    /// <summary>Fills the list: cameras by depth, each with its renderers sorted, then the screen-space UI.</summary>
    public void BuildFrame(DrawList list) { }
}
