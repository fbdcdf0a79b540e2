using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Quenfall.Engine.Texture2D;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Quenfall.Engine.MonoGame;

/// <summary>Uploads engine textures to the GPU once, premultiplied, and again only when their pixels change.</summary>
/// <remarks>The GPU texture is kept in the engine texture's native handle, so destroying it frees the upload.</remarks>
public sealed class GpuTextures : IDisposable
{
    readonly GraphicsDevice _device;
    byte[] _scratch = Array.Empty<byte>();

    public GpuTextures(GraphicsDevice device)
    {
        _device = device;
        White = new GpuTexture(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>The texture of untextured quads and triangles.</summary>
    public GpuTexture White { get; }

    public GpuTexture For(EngineTexture texture)
    {
        if (texture == null) return White;
        var gpu = texture.NativeHandle as GpuTexture;
        if (gpu != null && texture.NativeVersion == texture.Version) return gpu;
        if (gpu == null || gpu.Width != texture.width || gpu.Height != texture.height)
        {
            gpu?.Dispose();
            gpu = new GpuTexture(_device, texture.width, texture.height, false, SurfaceFormat.Color);
            texture.NativeHandle = gpu;
        }
        // The scratch buffer may be longer than this texture: upload just its pixels.
        gpu.SetData(0, null, Premultiplied(texture.Pixels), 0, texture.Pixels.Length);
        texture.NativeVersion = texture.Version;
        return gpu;
    }

    byte[] Premultiplied(byte[] rgba)
    {
        if (_scratch.Length < rgba.Length) _scratch = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            _scratch[i] = (byte)((rgba[i] * a + 127) / 255);
            _scratch[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            _scratch[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            _scratch[i + 3] = (byte)a;
        }
        return _scratch;
    }

    public void Dispose() => White.Dispose();
}
