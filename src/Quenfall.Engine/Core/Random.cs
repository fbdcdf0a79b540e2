namespace Quenfall.Engine;

/// <summary>The engine's random numbers; seedable so tests can repeat a run.</summary>
public static class Random
{
    static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)_rng.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>An int in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A point spread evenly over the disc of radius 1.</summary>
    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float angle = (float)(_rng.NextDouble() * 2.0 * Math.PI);
            float radius = MathF.Sqrt((float)_rng.NextDouble());
            return new System.Numerics.Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }
}
