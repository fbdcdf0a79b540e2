/*
 * Rasterises a draw list on the CPU with Skia. SavePng and Paint both go through PaintImage, which
 * replays the commands in list order on one canvas, so later commands cover earlier ones. Quads
 * and triangle batches fill the shared vertex buffers and end in DrawVertices, while text is split
 * into runs by font face and drawn directly. The buffers and the image cache belong to the
 * instance, so one instance can run only one paint at a time.
 */
using System.Numerics;
using SkiaSharp;

namespace Quenfall.Engine;

/// <summary>Paints a draw list without any display or GPU, for screenshots and tests.</summary>
/// <remarks>Quads and triangle batches go through one textured, colour-modulated vertex path; text runs are drawn
/// with the shipped fonts, switching to the fallback face for characters the style's face lacks. Textures are
/// turned into Skia images once per paint and let go at its end, so a painter holds nothing between paints.</remarks>
public sealed class SoftwareRenderer
{
    /// <summary>
    /// May be null when no fonts were passed and no runtime exists; text commands are then skipped.
    /// </summary>
    readonly FontLibrary _fonts;
    /// <summary>
    /// Keyed by texture with the version it was made from, so a texture whose version moves on is
    /// converted again.
    /// </summary>
    readonly Dictionary<Texture2D, (int Version, SKImage Image, SKShader Shader)> _images = new();
    /// <summary>
    /// The three vertex buffers run in parallel and must keep equal lengths; six entries are enough
    /// for one quad.
    /// </summary>
    SKPoint[] _positions = new SKPoint[6];
    SKPoint[] _texels = new SKPoint[6];
    SKColor[] _colors = new SKColor[6];

    /// <param name="fonts">Fonts for text commands; the current runtime's content fonts when null.</param>
    public SoftwareRenderer(FontLibrary fonts = null) =>
        _fonts = fonts ?? (EngineRuntime.Current != null ? FontLibrary.For(EngineRuntime.Current.Options.ContentRoot) : null);

    /// <summary>Paints the list and writes it as a PNG file.</summary>
    public void SavePng(DrawList list, string path)
    {
        using var image = PaintImage(list);
        // The full path is taken first because a bare file name has no directory part of its own.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        AtomicFile.WriteAllBytes(path, SkiaPixels.EncodePng(image));
    }

    /// <summary>Paints the list into a new texture of the list's size.</summary>
    public Texture2D Paint(DrawList list)
    {
        using var image = PaintImage(list);
        return SkiaPixels.ToTexture(image, "screenshot");
    }

    SKImage PaintImage(DrawList list)
    {
        // An empty list still yields a picture of at least one pixel, as a surface cannot have a
        // zero side.
        int w = Math.Max(1, list.Width), h = Math.Max(1, list.Height);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        // Counts open scissors so that a ScissorOff without a matching ScissorOn is ignored rather
        // than restoring too far.
        int scissors = 0;
        var vertices = list.Vertices;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Clear:
                    ClearRect(canvas, c);
                    break;
                case DrawKind.Quad:
                    Quad(canvas, c);
                    break;
                case DrawKind.Triangles:
                    Triangles(canvas, c.Texture, vertices.Slice(c.VertexStart, c.VertexCount));
                    break;
                case DrawKind.Text:
                    Text(canvas, c);
                    break;
                case DrawKind.ScissorOn:
                    canvas.Save();
                    // Clipping intersects with the clip already in force, so a nested scissor can
                    // only narrow the area, and Restore brings back the outer one.
                    canvas.ClipRect(ToRect(c.Scissor));
                    scissors++;
                    break;
                case DrawKind.ScissorOff when scissors > 0:
                    canvas.Restore();
                    scissors--;
                    break;
            }
        }
        // Drawing is finished before the shaders and images it used are disposed; the snapshot
        // needs only the surface.
        canvas.Flush();
        ReleaseImages();
        return surface.Snapshot();
    }

    static SKRect ToRect(Rect r) => new(r.x, r.y, r.xMax, r.yMax);

    static SKColor ToColor(Color c)
    {
        uint v = c.ToRgba32();
        // The packed value holds red in the top byte and alpha in the lowest: 0xFF800040 gives red
        // 255, green 128, blue 0, alpha 64.
        return new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    static void ClearRect(SKCanvas canvas, in DrawCommand c)
    {
        // Src blending replaces what is there, alpha included, where the default would mix a
        // translucent colour with it.
        using var paint = new SKPaint { Color = ToColor(c.Color), BlendMode = SKBlendMode.Src };
        var r = c.Scissor;
        // A rectangle without area stands for everything inside the current clip.
        canvas.DrawRect(r.width > 0 && r.height > 0 ? ToRect(r) : canvas.LocalClipBounds, paint);
    }

    void Quad(SKCanvas canvas, in DrawCommand c)
    {
        var tex = c.Texture ?? Texture2D.whiteTexture;
        float tw = tex.width, th = tex.height;
        var color = ToColor(c.Color);
        // Skia image shaders are addressed in pixels, so coordinates are scaled by the texture
        // size: 0.5 across a 64-pixel texture is 32.
        var t0 = new SKPoint(c.Uv0.X * tw, c.Uv0.Y * th);
        var t2 = new SKPoint(c.Uv1.X * tw, c.Uv1.Y * th);
        var t1 = new SKPoint(t2.X, t0.Y);
        var t3 = new SKPoint(t0.X, t2.Y);
        // Two triangles, P0-P1-P2 and P0-P2-P3, share the diagonal. P0 takes Uv0 and P2 takes Uv1,
        // while P1 and P3 mix the two, so the corners must come in order around the quad.
        SetVertex(0, c.P0, t0, color);
        SetVertex(1, c.P1, t1, color);
        SetVertex(2, c.P2, t2, color);
        SetVertex(3, c.P0, t0, color);
        SetVertex(4, c.P2, t2, color);
        SetVertex(5, c.P3, t3, color);
        DrawVertices(canvas, tex, 6);
    }

    void Triangles(SKCanvas canvas, Texture2D texture, ReadOnlySpan<DrawVertex> vertices)
    {
        var tex = texture ?? Texture2D.whiteTexture;
        // Vertices left over after the last whole triangle are dropped: 8 become 6.
        int n = vertices.Length - vertices.Length % 3;
        if (n == 0) return;
        Grow(n);
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref vertices[i];
            SetVertex(i, v.Position, new SKPoint(v.Uv.X * tex.width, v.Uv.Y * tex.height), ToColor(v.Color));
        }
        DrawVertices(canvas, tex, n);
    }

    /// <summary>
    /// Makes room for n vertices; old contents are not copied, so it must run before the first
    /// SetVertex of a batch.
    /// </summary>
    void Grow(int n)
    {
        if (_positions.Length >= n) return;
        _positions = new SKPoint[n];
        _texels = new SKPoint[n];
        _colors = new SKColor[n];
    }

    void SetVertex(int i, Vector2 position, SKPoint texel, SKColor color)
    {
        _positions[i] = new SKPoint(position.X, position.Y);
        _texels[i] = texel;
        _colors[i] = color;
    }

    void DrawVertices(SKCanvas canvas, Texture2D texture, int count)
    {
        // The Skia call takes whole arrays and no count, so exact-length copies keep stale
        // vertices of a larger earlier batch out.
        var positions = _positions.AsSpan(0, count).ToArray();
        var texels = _texels.AsSpan(0, count).ToArray();
        var colors = _colors.AsSpan(0, count).ToArray();
        using var paint = new SKPaint { Shader = ShaderFor(texture), IsAntialias = true };
        // Modulate multiplies the sampled texture by the vertex colour, which is why a plain
        // coloured shape can use the white texture.
        canvas.DrawVertices(SKVertexMode.Triangles, positions, texels, colors, SKBlendMode.Modulate, null, paint);
    }

    SKShader ShaderFor(Texture2D texture)
    {
        if (_images.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Shader;
        // On a first use the entry is empty and nothing is disposed; on a version change the
        // outdated pair goes before its replacement is stored.
        entry.Shader?.Dispose();
        entry.Image?.Dispose();
        var image = SkiaPixels.ToImage(texture);
        var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        _images[texture] = (texture.Version, image, shader);
        return shader;
    }

    void Text(SKCanvas canvas, in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || _fonts == null) return;
        canvas.Save();
        var t = c.TextTransform;
        // Moves P0 to the origin, applies the transform and moves back, so text turns and scales
        // about its own start point. The matrix elements are transposed because System.Numerics
        // multiplies row vectors and Skia column vectors.
        var about = SKMatrix.CreateTranslation(-c.P0.X, -c.P0.Y)
            .PostConcat(new SKMatrix(t.M11, t.M21, t.M31, t.M12, t.M22, t.M32, 0, 0, 1))
            .PostConcat(SKMatrix.CreateTranslation(c.P0.X, c.P0.Y));
        canvas.Concat(in about);
        using var paint = new SKPaint { Color = ToColor(c.Color), IsAntialias = true };
        float x = c.P0.X;
        var text = c.Text;
        int start = 0;
        while (start < text.Length)
        {
            // The first character picks the face and the run extends while that same face is
            // chosen. FaceFor must return the same object for the same character, or end would
            // stay at start and the loop would not advance.
            var face = _fonts.FaceFor(c.FontStyle, CodepointAt(text, start));
            int end = start;
            // Steps by whole characters, two chars for a surrogate pair, so a run never splits
            // one.
            while (end < text.Length && _fonts.FaceFor(c.FontStyle, CodepointAt(text, end)) == face)
                end += char.IsSurrogatePair(text, end) ? 2 : 1;
            using var font = new SKFont(face, c.FontPixelSize);
            var run = text.Substring(start, end - start);
            canvas.DrawText(run, x, c.P0.Y, SKTextAlign.Left, font, paint);
            // The next run begins where this one's measured advance ends, in the same
            // untransformed space.
            x += font.MeasureText(run);
            start = end;
        }
        canvas.Restore();
    }

    /// <summary>The character at <paramref name="i"/>; a broken surrogate reads as the replacement character.</summary>
    static int CodepointAt(string text, int i)
    {
        // Also false for a high surrogate at the very end of the text, so text[i + 1] is read only
        // when it exists.
        if (char.IsSurrogatePair(text, i)) return char.ConvertToUtf32(text[i], text[i + 1]);
        return char.IsSurrogate(text[i]) ? 0xFFFD : text[i];
    }

    /// <summary>
    /// Must come after the last draw of a paint, since the cached shaders are unusable once
    /// disposed; clearing the map makes the next paint build new ones.
    /// </summary>
    void ReleaseImages()
    {
        foreach (var e in _images.Values)
        {
            e.Shader.Dispose();
            e.Image.Dispose();
        }
        _images.Clear();
    }
}
