namespace Quenfall.Engine;

public enum KeyCurveKind : byte { Linear, Stepped, Bezier }

/// <summary>How a key's value moves towards the next key: straight, held, or along a cubic Bézier timing curve.</summary>
public readonly struct KeyCurve
{
    public static readonly KeyCurve Linear = default;
    public static readonly KeyCurve Stepped = new(KeyCurveKind.Stepped, 0, 0, 0, 0);
    public static readonly KeyCurve Ease = Bezier(0.42f, 0f, 0.58f, 1f);
    public static readonly KeyCurve EaseIn = Bezier(0.42f, 0f, 1f, 1f);
    public static readonly KeyCurve EaseOut = Bezier(0f, 0f, 0.58f, 1f);

    readonly float _x1, _y1, _x2, _y2;

    KeyCurve(KeyCurveKind kind, float x1, float y1, float x2, float y2)
    {
        Kind = kind;
        _x1 = x1;
        _y1 = y1;
        _x2 = x2;
        _y2 = y2;
    }

    /// <summary>A timing curve from (0, 0) to (1, 1) with control points (x1, y1) and (x2, y2); x is clamped to 0–1.</summary>
    public static KeyCurve Bezier(float x1, float y1, float x2, float y2) =>
        new(KeyCurveKind.Bezier, Math.Clamp(x1, 0f, 1f), y1, Math.Clamp(x2, 0f, 1f), y2);

    public KeyCurveKind Kind { get; }

    /// <summary>The share of the way to the next key after <paramref name="t"/> (0–1) of the time between them.</summary>
    public float Apply(float t)
    {
        switch (Kind)
        {
            case KeyCurveKind.Stepped: return 0f;
            case KeyCurveKind.Bezier:
                float s = SolveX(t);
                return Cubic(s, _y1, _y2);
            default: return t;
        }
    }

    static float Cubic(float s, float p1, float p2)
    {
        float u = 1f - s;
        return 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s;
    }

    /// <summary>The curve parameter whose x is <paramref name="x"/>; x grows monotonically since x1, x2 lie in 0–1.</summary>
    float SolveX(float x)
    {
        float lo = 0f, hi = 1f, s = x;
        for (int i = 0; i < 24; i++)
        {
            float cx = Cubic(s, _x1, _x2);
            if (MathF.Abs(cx - x) < 1e-6f) break;
            if (cx < x) lo = s;
            else hi = s;
            s = (lo + hi) * 0.5f;
        }
        return s;
    }
}
