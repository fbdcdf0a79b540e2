using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>One pointer picture: no texture means the platform's own pointer.</summary>
public sealed record CursorData(Texture2D Texture, Vector2 HotSpot, CursorMode Mode)
{
    /// <summary>Shows this picture as the pointer.</summary>
    public void Apply() => Cursor.SetCursor(Texture, HotSpot, Mode);
}
