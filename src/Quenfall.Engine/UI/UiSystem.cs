using System.Numerics;

namespace Quenfall.Engine;

/// <summary>The screen-space canvases: layout, raycasting and drawing.</summary>
public sealed class UiSystem
{
    internal UiSystem(EngineRuntime runtime) { }

    /// <summary>The topmost UI element under a screen point that takes pointer events, or null.</summary>
    public GameObject Raycast(Vector2 screenPoint) => null;

    internal void Draw(DrawList list) { }
}
