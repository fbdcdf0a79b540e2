using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Quenfall.Engine.MonoGame;

/// <summary>Shows the pointer picture the game asked for as the system's hardware cursor.</summary>
public sealed class HardwareCursor : IDisposable
{
    readonly GraphicsDevice _device;
    int _appliedVersion;
    MouseCursor _cursor;

    public HardwareCursor(GraphicsDevice device) => _device = device;

    /// <summary>Applies the picture when the game changed it since the last call.</summary>
    public void Apply(CursorState state)
    {
        if (state.Version == _appliedVersion) return;
        _appliedVersion = state.Version;
        var previous = _cursor;
        _cursor = state.Texture == null ? null : Build(state);
        Mouse.SetCursor(_cursor ?? MouseCursor.Arrow);
        previous?.Dispose();
    }

    MouseCursor Build(CursorState state)
    {
        var texture = state.Texture;
        // The system cursor takes straight alpha, so this upload is separate from the drawing one.
        using var picture = new GpuTexture(_device, texture.width, texture.height, false, SurfaceFormat.Color);
        picture.SetData(texture.Pixels);
        int x = Math.Clamp((int)state.Hotspot.X, 0, texture.width - 1);
        int y = Math.Clamp((int)state.Hotspot.Y, 0, texture.height - 1);
        return MouseCursor.FromTexture2D(picture, x, y);
    }

    public void Dispose()
    {
        _cursor?.Dispose();
        _cursor = null;
    }
}
