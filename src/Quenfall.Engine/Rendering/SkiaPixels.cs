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
        var pixels = ReadStraight(image);
        return pixels == null ? null : new Texture2D(image.Width, image.Height, pixels, name);
    }

    /// <summary>The image's pixels as straight-alpha RGBA, top row first; null when Skia cannot read them.</summary>
    public static byte[] ReadStraight(SKImage image)
    {
        var pixels = new byte[image.Width * image.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            return image.ReadPixels(StraightInfo(image.Width, image.Height), handle.AddrOfPinnedObject(), image.Width * 4) ? pixels : null;
        }
        finally
        {
            handle.Free();
        }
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

    /// <summary>A PNG for the art cache: light compression with one cheap row filter encodes several times faster
    /// than <see cref="EncodePng"/> for files about a third larger, and decodes as fast.</summary>
    public static byte[] EncodeCachePng(SKImage image)
    {
        using var pixmap = image.PeekPixels();
        using var data = pixmap?.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 3)) ?? image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Pictures with at least this many pixels are drawn in bands on several threads.</summary>
    public const int BandedPixels = 1 << 20;

    public const int MinBandHeight = 128;

    /// <summary>
    /// Draws a picture of the given size: large ones as horizontal bands of one pixel buffer, each on its own thread
    /// (a band's canvas has its top row at <c>top</c>; <paramref name="draw"/> must only read shared state, as a
    /// recorded <see cref="SKPicture"/> does), small ones in one go.
    /// </summary>
    public static SKImage DrawInBands(int width, int height, Action<SKCanvas, int> draw)
    {
        int bands = (long)width * height < BandedPixels ? 1 : Math.Clamp(Math.Min(Environment.ProcessorCount, height / MinBandHeight), 1, 8);
        if (bands == 1)
        {
            using var surface = Surface(width, height);
            draw(surface.Canvas, 0);
            return surface.Snapshot();
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var start = handle.AddrOfPinnedObject();
            int rowBytes = info.RowBytes;
            Parallel.For(0, bands, band =>
            {
                int top = height * band / bands, bottom = height * (band + 1) / bands;
                using var surface = SKSurface.Create(info.WithSize(width, bottom - top), start + top * rowBytes, rowBytes);
                draw(surface.Canvas, top);
                surface.Canvas.Flush();
            });
            using var pixmap = new SKPixmap(info, start, rowBytes);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>A drawing surface of the given size, cleared to transparent.</summary>
    public static SKSurface Surface(int width, int height)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }
}
