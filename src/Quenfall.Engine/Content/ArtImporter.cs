/*
 * Produces a sprite for every art path, whatever state the file is in. Import takes pixels that
 * were prefetched or calls Rasterise, which picks FromSvg or FromPng and turns a null or an
 * exception into a placeholder. Prefetch is a second way in, for worker threads; it shares DrawSvg
 * and the disk cache with FromSvg, so what it stores can be found by a later import. ToSprite ends
 * both import paths, applying pivot, scale and border from the art's meta.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;
using Svg.Skia.TypefaceProviders;

namespace Quenfall.Engine;

/// <summary>Loads SVG and PNG art as sprites: rasterised once per size and cached as PNG by content hash; art that
/// is missing or unreadable becomes the marked placeholder and one log line.</summary>
internal sealed class ArtImporter : IMissingAssetImporter
{
    static readonly string[] Endings = { ".svg", ".png" };

    public IReadOnlyList<string> Extensions => Endings;

    public object Import(string fullPath, string contentPath, AssetDatabase assets)
    {
        var meta = ArtMeta.ReadBeside(fullPath, contentPath);
        // Only one branch runs, so prefetched art is neither read from disk nor rasterised again
        // here.
        var texture = assets.TakePrefetched(contentPath, out var ready)
            ? new Texture2D(ready.Width, ready.Height, ready.Rgba, contentPath)
            : Rasterise(fullPath, contentPath, meta, new ArtCache(assets.CacheDir), FontLibrary.For(assets.ContentRoot));
        return ToSprite(texture, meta, contentPath);
    }

    public object ImportMissing(string contentPath, AssetDatabase assets)
    {
        var nearest = assets.NearestPath(contentPath);
        var problem = nearest != null ? $"is missing (did you mean '{nearest}'?)" : "is missing";
        // The meta is read although the art is missing, so the placeholder takes its size, pivot
        // and border from the same settings the real picture would.
        var meta = ArtMeta.ReadBeside(assets.FullPath(contentPath), contentPath);
        return ToSprite(Placeholder(contentPath, meta, problem), meta, contentPath);
    }

    static Sprite ToSprite(Texture2D texture, ArtMeta meta, string contentPath) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), meta.PivotVector, meta.PixelsPerUnit, contentPath) { border = meta.BorderVector };

    static Texture2D Rasterise(string fullPath, string contentPath, ArtMeta meta, ArtCache cache, FontLibrary fonts)
    {
        byte[] source;
        try
        {
            source = File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that vanished gets the short wording; other read errors, such as a denied
            // permission, keep the system's message.
            return Placeholder(contentPath, meta, e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : e.Message);
        }
        // The ending is compared without regard to case, and whatever is not .svg is decoded as a
        // bitmap.
        bool svg = Path.GetExtension(fullPath).Equals(".svg", StringComparison.OrdinalIgnoreCase);
        try
        {
            var texture = svg ? FromSvg(source, contentPath, meta, cache, fonts) : FromPng(source, contentPath, meta, cache);
            // Both loaders return null for content that cannot be decoded or has no area.
            return texture ?? Placeholder(contentPath, meta, "could not be read");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Placeholder(contentPath, meta, "could not be read: " + e.Message);
        }
    }

    static Texture2D FromSvg(byte[] source, string contentPath, ArtMeta meta, ArtCache cache, FontLibrary fonts)
    {
        // The key combines the bytes of the file with the requested size, so the same art at two
        // sizes has two cache files, and a hit returns before any SVG is parsed.
        var cachePath = cache.PathFor(source, meta.SizeKey);
        var cached = cache.TryRead(cachePath, contentPath);
        if (cached != null) return cached;

        using var image = DrawSvg(source, meta, fonts);
        if (image == null) return null;
        cache.Write(cachePath, SkiaPixels.EncodeCachePng(image));
        return SkiaPixels.ToTexture(image, contentPath);
    }

    /// <summary>
    /// An SVG's pixels for <see cref="ArtPrefetch"/>: decoded from the cache, or drawn and then cached. Safe on a worker
    /// thread (no log, no engine object); null when anything goes wrong, which the import then reports.
    /// </summary>
    /// <param name="claimed">Cache files some thread is already making, so two paths of the same art draw it once.</param>
    internal static PrefetchedPixels? Prefetch(string fullPath, ArtMeta meta, ArtCache cache, FontLibrary fonts, ConcurrentDictionary<string, bool> claimed)
    {
        try
        {
            var source = File.ReadAllBytes(fullPath);
            var cachePath = cache.PathFor(source, meta.SizeKey);
            // The first path to claim a cache file does the work. A second path with the same
            // bytes and size gets null and is left to its own import, which looks in the cache
            // first. A claim is not released here, even when drawing fails.
            if (!claimed.TryAdd(cachePath, true)) return null;
            // Decodes to an SKImage instead of calling TryRead, which would create a texture. An
            // undecodable cache file gives null and is drawn afresh below.
            var image = File.Exists(cachePath) ? SKImage.FromEncodedData(File.ReadAllBytes(cachePath)) : null;
            if (image == null)
            {
                image = DrawSvg(source, meta, fonts);
                if (image == null) return null;
                // The result is ignored on purpose: if the cache cannot be written, the pixels are
                // still returned.
                cache.TryStore(cachePath, SkiaPixels.EncodeCachePng(image));
            }
            using (image)
            {
                var rgba = SkiaPixels.ReadStraight(image);
                return rgba == null ? null : new PrefetchedPixels(image.Width, image.Height, rgba);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    static SKImage DrawSvg(byte[] source, ArtMeta meta, FontLibrary fonts)
    {
        // The picture belongs to this object, so it can be drawn only until the method returns.
        using var svg = new SKSvg();
        // Art is pictures only: no scripts run, and text uses the shipped fonts.
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        svg.Settings.TypefaceProviders ??= new List<ITypefaceProvider>();
        // Put first in the list, so the shipped fonts are asked before other providers.
        svg.Settings.TypefaceProviders.Insert(0, new ShippedTypefaceProvider(fonts));
        // The folding changes only what is parsed; cache keys are made from the untouched source.
        using var stream = new MemoryStream(SvgOpacityFold.Apply(source), false);
        var picture = svg.Load(stream);
        if (picture == null) return null;
        var cull = picture.CullRect;
        // An empty picture would make the scale below divide by zero.
        if (cull.Width <= 0 || cull.Height <= 0) return null;
        var (w, h) = meta.SizeFor(cull.Width, cull.Height);
        // Skia applies the last transform first: a point moves to the picture's origin, is scaled,
        // then shifts up by the band's top. With bounds from (10,10), size 20 drawn at 40, and a
        // band at 16, point (20,20) becomes (10,10), then (20,20), then (20,4).
        return SkiaPixels.DrawInBands(w, h, (canvas, top) =>
        {
            canvas.Translate(0, -top);
            canvas.Scale(w / cull.Width, h / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        });
    }

    static Texture2D FromPng(byte[] source, string contentPath, ArtMeta meta, ArtCache cache)
    {
        using var image = SKImage.FromEncodedData(source);
        if (image == null) return null;
        var (w, h) = meta.SizeFor(image.Width, image.Height);
        // At its own size a PNG is already decoded by now, so the cache would save nothing and is
        // used only for resized pictures.
        if (w == image.Width && h == image.Height) return SkiaPixels.ToTexture(image, contentPath);
        var cachePath = cache.PathFor(source, meta.SizeKey);
        var cached = cache.TryRead(cachePath, contentPath);
        if (cached != null) return cached;

        using var surface = SkiaPixels.Surface(w, h);
        using var paint = new SKPaint();
        // Blending mipmap levels averages the source when shrinking, where plain linear sampling
        // would skip pixels.
        surface.Canvas.DrawImage(image, new SKRect(0, 0, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        using var scaled = surface.Snapshot();
        cache.Write(cachePath, SkiaPixels.EncodeCachePng(scaled));
        return SkiaPixels.ToTexture(scaled, contentPath);
    }

    /// <summary>
    /// Logs a warning, which is why Prefetch returns null on failure instead of calling this.
    /// DefaultSize takes the place of the picture's natural size, and the meta scales it as usual.
    /// </summary>
    static Texture2D Placeholder(string contentPath, ArtMeta meta, string problem)
    {
        Debug.LogWarning($"Art {contentPath} {problem}; a placeholder is drawn instead.");
        var (w, h) = meta.SizeFor(ArtPlaceholder.DefaultSize, ArtPlaceholder.DefaultSize);
        return ArtPlaceholder.Create(w, h, contentPath);
    }
}

/// <summary>A picture's pixels made ahead of its import: straight-alpha RGBA, top row first.</summary>
internal readonly record struct PrefetchedPixels(int Width, int Height, byte[] Rgba);
