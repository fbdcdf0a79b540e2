using System.Numerics;

namespace Quenfall.Engine;

public enum DrawKind : byte { Quad, Text, Triangles, Clear, ScissorOn, ScissorOff }

/// <summary>One drawing instruction in screen pixels (origin top left, y down), in painting order.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D Texture;
    /// <summary>Quad corners: top left, top right, bottom right, bottom left.</summary>
    public Vector2 P0, P1, P2, P3;
    /// <summary>Texture coordinates (0–1, v down) of the top-left and bottom-right corners.</summary>
    public Vector2 Uv0, Uv1;
    public Color Color;
    /// <summary>Text: the run, its font and size in pixels; the run's baseline starts at P0.</summary>
    public string Text;
    public FontStyle FontStyle;
    public float FontPixelSize;
    /// <summary>Text: rotation and scale about P0 (identity for upright text).</summary>
    public Matrix3x2 TextTransform;
    /// <summary>Triangles: range in <see cref="DrawList.Vertices"/>; Scissor: the rectangle.</summary>
    public int VertexStart, VertexCount;
    public Rect Scissor;
}

public enum FontStyle : byte { Regular, Bold }

/// <summary>A vertex of a triangle batch: screen position, texture coordinate, colour.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;
}

/// <summary>The frame as a list of drawing commands, filled by the engine and painted by a backend.</summary>
/// <remarks>Kept and refilled every frame so a steady frame allocates nothing.</remarks>
public sealed class DrawList
{
    DrawCommand[] _commands = new DrawCommand[1024];
    DrawVertex[] _vertices = new DrawVertex[4096];

    public int Count { get; private set; }
    public int VertexCount { get; private set; }
    public int Width { get; set; }
    public int Height { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public void Reset(int width, int height)
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
        VertexCount = 0;
        Width = width;
        Height = height;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.TextTransform = Matrix3x2.Identity;
        return ref c;
    }

    public void Clear(Color color, Rect pixelRect)
    {
        ref var c = ref Add(DrawKind.Clear);
        c.Color = color;
        c.Scissor = pixelRect;
    }

    public void Quad(Texture2D texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Texture = texture;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3;
        c.Uv0 = uv0; c.Uv1 = uv1;
        c.Color = color;
    }

    public void TextRun(string text, FontStyle style, float pixelSize, Vector2 baselineStart, Color color, Matrix3x2 transform)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = text;
        c.FontStyle = style;
        c.FontPixelSize = pixelSize;
        c.P0 = baselineStart;
        c.Color = color;
        c.TextTransform = transform;
    }

    /// <summary>Reserves room for a triangle batch; fill the returned span, three vertices a triangle.</summary>
    public Span<DrawVertex> Triangles(Texture2D texture, int vertexCount)
    {
        if (VertexCount + vertexCount > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertexCount));
        ref var c = ref Add(DrawKind.Triangles);
        c.Texture = texture;
        c.VertexStart = VertexCount;
        c.VertexCount = vertexCount;
        VertexCount += vertexCount;
        return _vertices.AsSpan(c.VertexStart, vertexCount);
    }

    public void PushScissor(Rect pixelRect)
    {
        ref var c = ref Add(DrawKind.ScissorOn);
        c.Scissor = pixelRect;
    }

    public void PopScissor() => Add(DrawKind.ScissorOff);
}
