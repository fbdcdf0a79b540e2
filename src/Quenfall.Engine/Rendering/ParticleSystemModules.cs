using System.Numerics;

namespace Quenfall.Engine;

public enum ParticleSystemSimulationSpace { Local, World }

public enum ParticleSystemShapeType { Box, Circle }

public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }

/// <summary>A value picked between two bounds for each particle; a single number sets both.</summary>
[Serializable]
public struct MinMaxCurve
{
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant) => constantMin = constantMax = constant;

    public MinMaxCurve(float min, float max)
    {
        constantMin = min;
        constantMax = max;
    }

    public float constant
    {
        get => constantMax;
        set => constantMin = constantMax = value;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    internal float Pick(System.Random random) => constantMin + (constantMax - constantMin) * (float)random.NextDouble();
}

/// <summary>Particles emitted at once, <see cref="time"/> seconds into each cycle, repeated <see cref="cycleCount"/> times.</summary>
[Serializable]
public struct Burst
{
    public float time;
    public int count;
    /// <summary>Times it fires, <see cref="repeatInterval"/> apart; 0 repeats for the whole cycle. With no positive
    /// interval it fires once.</summary>
    public int cycleCount;
    public float repeatInterval;

    public Burst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}

[Serializable]
public sealed class MainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;
    public bool loop = true;
    public MinMaxCurve startLifetime = 5f;
    /// <summary>World units per second, along the shape's emission direction.</summary>
    public MinMaxCurve startSpeed = 5f;
    /// <summary>Side of a particle's square in world units.</summary>
    public MinMaxCurve startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Multiplies the downward pull of <see cref="ParticleSystem.Gravity"/>.</summary>
    public float gravityModifier;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
    /// <summary>Local particles move with the object; world particles stay where they were emitted.</summary>
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
}

[Serializable]
public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles a second.</summary>
    public MinMaxCurve rateOverTime = 10f;
    public Burst[] bursts = Array.Empty<Burst>();

    public int burstCount => bursts.Length;

    public void SetBursts(Burst[] value) => bursts = value ?? Array.Empty<Burst>();
}

/// <summary>Where particles start: inside a box of <see cref="scale"/> moving in any direction, or inside a circle
/// of <see cref="radius"/> (scaled) moving outwards.</summary>
[Serializable]
public sealed class ShapeModule
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Circle;
    public float radius = 1f;
    public Vector3 scale = Vector3.One;
    public Vector3 position;
}

/// <summary>Tints particles from <see cref="start"/> at birth to <see cref="end"/> at death, over the start colour.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public Color start = Color.white;
    public Color end = Color.white;
}

/// <summary>Scales particles from <see cref="start"/> at birth to <see cref="end"/> at death.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    public float start = 1f;
    public float end = 1f;
}
