using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quenfall.Engine;

/// <summary>Moves pictures between Skia and <see cref="Texture2D"/> (straight-alpha RGBA, top row first).</summary>
internal static class SkiaPixels
{
    public static SKImageInfo StraightInfo(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>Decodes PNG (or any format Skia reads) into a texture; null when the bytes are not a picture.</summary>
    public static Texture2D Decode(byte[] encoded, string name)
    {
        using var image = SKImage.FromEncodedData(encoded);
        return image == null ? null : ToTexture(image, name);
    }

    public static Texture2D ToTexture(SKImage image, string name)
    {
        var pixels = new byte[image.Width * image.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!image.ReadPixels(StraightInfo(image.Width, image.Height), handle.AddrOfPinnedObject(), image.Width * 4))
                return null;
        }
        finally
        {
            handle.Free();
        }
        return new Texture2D(image.Width, image.Height, pixels, name);
    }

    /// <summary>A Skia image sharing nothing with the texture's current pixels.</summary>
    public static SKImage ToImage(Texture2D texture)
    {
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(StraightInfo(texture.width, texture.height), handle.AddrOfPinnedObject(), texture.width * 4);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }

    public static byte[] EncodePng(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A drawing surface of the given size, cleared to transparent.</summary>
    public static SKSurface Surface(int width, int height)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }
}
