/*
 * Turns a list of points into a strip of triangles in the frame's draw list. Submit measures the
 * line's length, asks Edge for a left and a right border point at each vertex, and joins
 * neighbouring pairs with two triangles. Width, colour and the texture's u follow the distance
 * covered, not the point index. Widths are added after the points are in world space, so the
 * object's scale does not thicken the line.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Draws a polyline of varying width and colour through its points, as a strip of triangles.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>How far a sharp corner's join may reach, in half widths, before it is cut back.</summary>
    const float MiterLimit = 4f;

    /// <summary>
    /// Capacity rather than content: only the first m_PositionCount entries are points of the line,
    /// the rest are spare or left over from a longer one.
    /// </summary>
    [SerializeField] Vector3[] m_Positions = Array.Empty<Vector3>();
    [SerializeField] int m_PositionCount;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool loop;
    /// <summary>Points are world positions when set, else positions in the object's local space.</summary>
    public bool useWorldSpace = true;
    /// <summary>Stretched along the line (u) and across it (v); plain colour when none.</summary>
    public Texture2D texture;

    public int positionCount
    {
        get => m_PositionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > m_Positions.Length) Array.Resize(ref m_Positions, Math.Max(value, m_Positions.Length * 2));
            m_PositionCount = value;
        }
    }

    public float widthMultiplier
    {
        get => startWidth;
        set
        {
            // Keeps the taper: with widths 0.1 and 0.05, setting 0.4 gives k = 0.5 and an end
            // width of 0.2.
            float k = startWidth == 0 ? 0 : endWidth / startWidth;
            startWidth = value;
            endWidth = value * k;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_PositionCount) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {m_PositionCount} points; index {index} is outside.");
        m_Positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)m_PositionCount) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {m_PositionCount} points; index {index} is outside.");
        return m_Positions[index];
    }

    /// <summary>Sets the points; the count becomes the array's length.</summary>
    public void SetPositions(Vector3[] positions)
    {
        // Must come first, since the setter grows the array that the copy fills.
        positionCount = positions.Length;
        Array.Copy(positions, m_Positions, positions.Length);
    }

    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, m_PositionCount);
        Array.Copy(m_Positions, into, n);
        return n;
    }

    int Count => Math.Min(m_PositionCount, m_Positions.Length);

    Vector2 WorldPoint(int i, in Matrix4x4 world)
    {
        var p = m_Positions[i];
        if (!useWorldSpace) p = Vector3.Transform(p, world);
        return new Vector2(p.X, p.Y);
    }

    public override Bounds bounds
    {
        get
        {
            var world = transform.localToWorldMatrix;
            int n = Count;
            if (n == 0) return new Bounds(new Vector3(world.M41, world.M42, world.M43), Vector3.Zero);
            var min = WorldPoint(0, world);
            var max = min;
            for (int i = 1; i < n; i++)
            {
                var p = WorldPoint(i, world);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // Mitred corners can stick out as far as MiterLimit half widths, the cap used in Edge;
            // widths of 0.1 pad by 0.2.
            float pad = MathF.Max(startWidth, endWidth) * 0.5f * MiterLimit;
            min -= new Vector2(pad);
            max += new Vector2(pad);
            return new Bounds(new Vector3((min + max) * 0.5f, world.M43), new Vector3(max - min, 0));
        }
    }

    internal override void Submit(RenderContext context)
    {
        int n = Count;
        if (n < 2) return;
        var world = transform.localToWorldMatrix;
        // Closing needs three points; with two, the closing segment would only retrace the first.
        // Four points give 3 segments open and 4 looped.
        int segments = loop && n > 2 ? n : n - 1;
        float total = 0;
        for (int s = 0; s < segments; s++) total += Vector2.Distance(WorldPoint(s, world), WorldPoint((s + 1) % n, world));
        // With every point on one spot, t0 and t1 would divide by zero. Leave before Triangles,
        // because a reserved batch must be filled: Reset does not clear old vertices.
        if (total <= 0) return;

        var verts = context.List.Triangles(texture ?? Texture2D.whiteTexture, segments * 6);
        float along = 0;
        int k = 0;
        // Each segment starts from the edge pair the last one ended with, so neighbours share
        // corner points and leave no gap.
        var prevLeft = Edge(0, world, 0f, context, out var prevRight, n);
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % n;
            float length = Vector2.Distance(WorldPoint(s, world), WorldPoint(next, world));
            float t0 = along / total, t1 = (along + length) / total;
            along += length;
            var left = Edge(next, world, t1, context, out var right, n);
            var c0 = Color.Lerp(startColor, endColor, t0);
            var c1 = Color.Lerp(startColor, endColor, t1);
            verts[k++] = V(prevLeft, t0, 0, c0);
            verts[k++] = V(left, t1, 0, c1);
            verts[k++] = V(right, t1, 1, c1);
            verts[k++] = V(prevLeft, t0, 0, c0);
            verts[k++] = V(right, t1, 1, c1);
            verts[k++] = V(prevRight, t0, 1, c0);
            prevLeft = left;
            prevRight = right;
        }
    }

    static DrawVertex V(Vector2 p, float u, float v, Color c) => new() { Position = p, Uv = new Vector2(u, v), Color = c };

    /// <summary>The two screen points of the line's edges at point <paramref name="i"/>, mitred between its segments.</summary>
    Vector2 Edge(int i, in Matrix4x4 world, float t, RenderContext context, out Vector2 right, int n)
    {
        var p = WorldPoint(i, world);
        bool closed = loop && n > 2;
        bool hasPrev = i > 0 || closed, hasNext = i < n - 1 || closed;
        var dirIn = hasPrev ? Direction(WorldPoint((i - 1 + n) % n, world), p) : Vector2.Zero;
        var dirOut = hasNext ? Direction(p, WorldPoint((i + 1) % n, world)) : Vector2.Zero;
        // An open end, or a neighbour on the same spot, gives no direction and borrows the other
        // side's, so an open end is cut square.
        if (dirIn == Vector2.Zero) dirIn = dirOut;
        if (dirOut == Vector2.Zero) dirOut = dirIn;
        var normalIn = new Vector2(-dirIn.Y, dirIn.X);
        var miter = normalIn + new Vector2(-dirOut.Y, dirOut.X);
        // The two normals cancel when the line doubles straight back, and normalising their zero
        // sum would give NaN.
        miter = miter.LengthSquared() < 1e-8f ? normalIn : Vector2.Normalize(miter);
        float dot = Vector2.Dot(miter, normalIn);
        float half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
        // dot is the cosine of half the turn, so half / dot keeps the borders half a width from
        // the centre line: a right-angle turn has dot 0.707 and reaches 1.41 half widths. At 0.25
        // and below the join is cut to 4.
        float reach = dot <= 1f / MiterLimit ? half * MiterLimit : half / dot;
        right = context.ToScreen(new Vector3(p - miter * reach, 0));
        return context.ToScreen(new Vector3(p + miter * reach, 0));
    }

    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        // Points closer than a millionth of a unit count as one; the zero result is what Edge
        // tests for.
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d);
    }
}
