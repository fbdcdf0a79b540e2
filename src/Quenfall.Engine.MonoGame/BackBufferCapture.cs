/*
 * Reads the back buffer into memory and saves it through a temporary texture, creating the folder
 * if needed and replacing an existing file.
 */
using Microsoft.Xna.Framework.Graphics;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quenfall.Engine.MonoGame;

/// <summary>Writes what the window shows as a PNG file.</summary>
public static class BackBufferCapture
{
    public static void SavePng(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new XColor[w * h];
        device.GetBackBufferData(pixels);
        // Blending can leave any alpha in the back buffer; forcing it to 255 keeps the picture
        // from having see-through areas.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var picture = new GpuTexture(device, w, h, false, SurfaceFormat.Color);
        picture.SetData(pixels);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        picture.SaveAsPng(file, w, h);
    }
}
