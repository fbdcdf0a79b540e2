/*
 * Replays a draw list on the graphics device in list order while joining neighbouring commands
 * into few draw calls. Quads and triangles gather in one vertex array for as long as their texture
 * stays the same, and text runs gather in a sprite batch. Only one of the two is ever pending: Use
 * ends open text before adding vertices, and Text flushes the vertices before opening the sprite
 * batch. Whatever changes device state, such as a scissor or a clear, calls Flush first, because
 * queued work is drawn with the state in force at that moment.
 */
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XMatrix = Microsoft.Xna.Framework.Matrix;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Quenfall.Engine.MonoGame;

/// <summary>Paints the engine's draw list on the GPU: quads and triangles in batches per texture, text through
/// the font systems, scissor rectangles and clears, in the list's order.</summary>
public sealed class DrawListPainter : IDisposable
{
    /// <summary>
    /// Deeper nesting is still counted, so that pushes and pops stay paired, but its rectangles are
    /// not stored.
    /// </summary>
    const int ScissorDepth = 32;

    readonly GraphicsDevice _device;
    readonly GpuTextures _textures;
    readonly FontSet _fonts;
    readonly BasicEffect _effect;
    readonly SpriteBatch _sprites;
    readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly XRectangle[] _scissors = new XRectangle[ScissorDepth];
    /// <summary>
    /// Room for 1024 quads at first; Use enlarges it, and it is kept from one frame to the next.
    /// </summary>
    VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[6 * 1024];
    int _vertexCount, _scissorCount;
    bool _inText;
    /// <summary>
    /// The texture of the vertices now queued; it may change only once they have been flushed.
    /// </summary>
    GpuTexture _batchTexture;
    XRectangle _target;

    public DrawListPainter(GraphicsDevice device, FontSet fonts)
    {
        _device = device;
        _fonts = fonts;
        _textures = new GpuTextures(device);
        _sprites = new SpriteBatch(device);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GpuTextures Textures => _textures;

    public void Paint(DrawList list)
    {
        int w = _device.PresentationParameters.BackBufferWidth, h = _device.PresentationParameters.BackBufferHeight;
        _target = new XRectangle(0, 0, w, h);
        _effect.World = XMatrix.Identity;
        _effect.View = XMatrix.Identity;
        // Maps list coordinates to pixels, with the origin at the top left and y running down.
        _effect.Projection = XMatrix.CreateOrthographicOffCenter(0, w, h, 0, 0, 1);
        // Nesting starts anew for each list, so a scissor left open in one does not reach the
        // next.
        _scissorCount = 0;
        _device.ScissorRectangle = _target;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissored;
        _device.SamplerStates[0] = SamplerState.LinearClamp;

        var vertices = list.Vertices;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad: Quad(in c); break;
                case DrawKind.Triangles: Triangles(in c, vertices); break;
                case DrawKind.Text: Text(in c); break;
                case DrawKind.Clear: Clear(in c); break;
                case DrawKind.ScissorOn: PushScissor(c.Scissor); break;
                case DrawKind.ScissorOff: PopScissor(); break;
            }
        }
        // The last batch has only been queued so far.
        Flush();
    }

    /// <summary>
    /// Must be called before Put, which does not check the array's length. With 6140 vertices
    /// queued in an array of 6144, adding 6 needs 6146, so it doubles to 12288.
    /// </summary>
    void Use(GpuTexture texture, int vertexCount)
    {
        if (_inText || texture != _batchTexture) Flush();
        _batchTexture = texture;
        if (_vertexCount + vertexCount > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertexCount));
    }

    /// <summary>
    /// Two triangles, P0-P1-P2 and P0-P2-P3, share the diagonal. Uv0 belongs to P0 and Uv1 to the
    /// opposite corner P2; the other two corners mix them.
    /// </summary>
    void Quad(in DrawCommand c)
    {
        Use(_textures.For(c.Texture), 6);
        var color = Premultiply(c.Color);
        var uv0 = c.Uv0; var uv1 = c.Uv1;
        Put(c.P0, uv0.X, uv0.Y, color);
        Put(c.P1, uv1.X, uv0.Y, color);
        Put(c.P2, uv1.X, uv1.Y, color);
        Put(c.P0, uv0.X, uv0.Y, color);
        Put(c.P2, uv1.X, uv1.Y, color);
        Put(c.P3, uv0.X, uv1.Y, color);
    }

    void Triangles(in DrawCommand c, ReadOnlySpan<DrawVertex> all)
    {
        Use(_textures.For(c.Texture), c.VertexCount);
        foreach (ref readonly var v in all.Slice(c.VertexStart, c.VertexCount))
            Put(v.Position, v.Uv.X, v.Uv.Y, Premultiply(v.Color));
    }

    void Put(System.Numerics.Vector2 p, float u, float v, XColor color) =>
        _vertices[_vertexCount++] = new VertexPositionColorTexture(new XVector3(p.X, p.Y, 0), color, new XVector2(u, v));

    void Flush()
    {
        if (_inText) EndText();
        if (_vertexCount == 0) return;
        _effect.Texture = _batchTexture;
        // Applied after the texture is set, since this is what hands the effect's parameters to
        // the device.
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount / 3);
        _vertexCount = 0;
    }

    void Text(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || !_fonts.HasFonts) return;
        if (!_inText)
        {
            // Shapes queued earlier must be drawn before the text that follows them in the list.
            Flush();
            _sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
                DepthStencilState.None, _scissored);
            _inText = true;
        }
        var font = _fonts.Font(c.FontStyle, c.FontPixelSize);
        var m = c.TextTransform;
        // Splits the matrix into scale and rotation: the first row's length is scaleX, its angle
        // the rotation, and the determinant over scaleX gives scaleY, negative for mirrored text.
        // For M11 = 0, M12 = 2, M21 = -2, M22 = 0 this gives a scaleX of 2, a quarter turn and a
        // scaleY of 4 / 2 = 2. A first row of zeros is skipped before the division.
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scaleX <= 0) return;
        float rotation = MathF.Atan2(m.M12, m.M11);
        float scaleY = (m.M11 * m.M22 - m.M12 * m.M21) / scaleX;
        var at = new XVector2(c.P0.X, c.P0.Y);
        // Upright runs start on whole pixels, as the layout's rasteriser places its glyphs; a fractional
        // start would smear every glyph across two pixels.
        if (rotation == 0 && MathF.Abs(scaleX - 1) < 1e-3f && MathF.Abs(scaleY - 1) < 1e-3f)
            at = new XVector2(MathF.Floor(at.X + 0.5f), MathF.Floor(at.Y + 0.5f));
        font.DrawText(_sprites, c.Text, at, Premultiply(c.Color), rotation, XVector2.Zero,
            new XVector2(scaleX, scaleY));
    }

    /// <summary>Draws the text runs batched so far; consecutive runs share one sprite batch.</summary>
    void EndText()
    {
        _inText = false;
        _sprites.End();
        // The sprite batch leaves its own states behind.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissored;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    void Clear(in DrawCommand c)
    {
        Flush();
        var rect = Clip(ToRectangle(c.Scissor), _target);
        // The device's own clear fills the whole target whatever the scissor, so it serves only
        // when the rectangle covers everything and no scissor is active.
        if (rect == _target && _scissorCount == 0)
        {
            _device.Clear(ToColor(c.Color));
            return;
        }
        // A partial clear paints its rectangle without blending.
        _device.BlendState = BlendState.Opaque;
        // The corners are not clipped here; the scissor test trims them to the active rectangle.
        Use(_textures.White, 6);
        var color = ToColor(c.Color);
        var r = c.Scissor;
        Put(new(r.x, r.y), 0, 0, color);
        Put(new(r.x + r.width, r.y), 1, 0, color);
        Put(new(r.x + r.width, r.y + r.height), 1, 1, color);
        Put(new(r.x, r.y), 0, 0, color);
        Put(new(r.x + r.width, r.y + r.height), 1, 1, color);
        Put(new(r.x, r.y + r.height), 0, 1, color);
        // Drawn while the opaque state is still set; left in the queue, the rectangle would be
        // blended like any other quad.
        Flush();
        _device.BlendState = BlendState.AlphaBlend;
    }

    /// <summary>
    /// A nested scissor can only shrink its outer one. The 33rd level clips against the 32nd entry
    /// and is not stored; closing it brings the 32nd entry back.
    /// </summary>
    void PushScissor(Rect r)
    {
        Flush();
        var outer = _scissorCount == 0 ? _target : _scissors[Math.Min(_scissorCount, ScissorDepth) - 1];
        var rect = Clip(ToRectangle(r), outer);
        if (_scissorCount < ScissorDepth) _scissors[_scissorCount] = rect;
        _scissorCount++;
        _device.ScissorRectangle = rect;
    }

    void PopScissor()
    {
        // A ScissorOff without a matching ScissorOn is ignored, which keeps the count from going
        // negative.
        if (_scissorCount == 0) return;
        Flush();
        _scissorCount--;
        _device.ScissorRectangle = _scissorCount == 0 ? _target : _scissors[Math.Min(_scissorCount, ScissorDepth) - 1];
    }

    /// <summary>
    /// Rounds outward so that partly covered pixels are kept: x 10.4 with width 5.2 ends at 15.6
    /// and becomes 10 to 16, a width of 6. Negative sizes become 0.
    /// </summary>
    static XRectangle ToRectangle(Rect r)
    {
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.x + r.width), y1 = (int)MathF.Ceiling(r.y + r.height);
        return new XRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static XRectangle Clip(XRectangle r, XRectangle bounds)
    {
        var i = XRectangle.Intersect(r, bounds);
        // Without an overlap the result is an empty rectangle at the bounds' corner, which stays
        // inside the target and lets nothing through.
        return i.Width <= 0 || i.Height <= 0 ? new XRectangle(bounds.X, bounds.Y, 0, 0) : i;
    }

    static XColor ToColor(Color c) => new(Math.Clamp(c.r, 0, 1), Math.Clamp(c.g, 0, 1), Math.Clamp(c.b, 0, 1), Math.Clamp(c.a, 0, 1));

    /// <summary>
    /// The AlphaBlend state expects colours already multiplied by alpha: (1, 0.5, 0) at alpha 0.5
    /// becomes (0.5, 0.25, 0) with alpha still 0.5.
    /// </summary>
    static XColor Premultiply(Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        return new XColor(Math.Clamp(c.r, 0, 1) * a, Math.Clamp(c.g, 0, 1) * a, Math.Clamp(c.b, 0, 1) * a, a);
    }

    /// <summary>
    /// Releases what the constructor and fields created; the device and the fonts were passed in
    /// and stay with their owner.
    /// </summary>
    public void Dispose()
    {
        _effect.Dispose();
        _sprites.Dispose();
        _scissored.Dispose();
        _textures.Dispose();
    }
}
