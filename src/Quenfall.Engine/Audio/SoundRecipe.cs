namespace Quenfall.Engine;

/// <summary>A sound described for the synthesiser: layers of tones or note sequences mixed into one mono clip.</summary>
internal sealed class SoundRecipe
{
    /// <summary>Seconds; null takes the end of the longest layer (its release tail included unless looping).</summary>
    public double? Duration;
    public float Gain = 1f;
    /// <summary>Seconds at the end faded linearly to silence.</summary>
    public double FadeOut;
    /// <summary>Tails past the end wrap round to the start, so the clip loops without a seam.</summary>
    public bool Loop;
    public int Seed = 1;
    public List<SoundLayer> Layers = new();
}

internal enum Waveform { Sine, Square, Triangle, Saw, Noise, Pink }

internal enum SweepCurve { Exponential, Linear }

internal enum FilterKind { Lowpass, Highpass }

/// <summary>One voice of a recipe: a single tone, or a note sequence when <see cref="Notes"/> is set.</summary>
internal sealed class SoundLayer
{
    public int Line;
    public Waveform Wave;
    /// <summary>Fraction of the period a square wave is high.</summary>
    public double Duty = 0.5;
    public double Frequency = 440;
    public double? SweepTo;
    public SweepCurve SweepCurve = SweepCurve.Exponential;
    public Envelope Envelope = new();
    public FilterSpec Filter;
    /// <summary>Vibrato rate in Hz and depth in semitones.</summary>
    public double VibratoRate, VibratoDepth;
    public float Gain = 1f;
    public double Start;
    /// <summary>How long a single tone holds before its release; null lasts to the recipe's duration.</summary>
    public double? Length;
    public double Tempo = 120;
    public List<Note> Notes;
    /// <summary>Fraction of each note's length it holds before its release.</summary>
    public double Gate = 1;
}

/// <summary>Attack, decay and release in seconds; sustain as a level 0–1.</summary>
internal sealed class Envelope
{
    public double Attack = 0.005, Decay, Sustain = 1, Release = 0.01;

    /// <summary>The level <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public double Level(double t, double hold)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t);
        if (Release <= 0) return 0;
        double r = (t - hold) / Release;
        return r >= 1 ? 0 : Held(hold) * (1 - r);
    }

    double Held(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1 - (1 - Sustain) * (t / Decay);
        return Sustain;
    }
}

internal sealed class FilterSpec
{
    public FilterKind Kind;
    public double Cutoff;
    /// <summary>Cutoff reached at the layer's end; null keeps it fixed.</summary>
    public double? CutoffTo;
    public double Q = 0.7071;
}

/// <summary>A note of a sequence; a frequency of 0 is a rest.</summary>
internal readonly record struct Note(double Frequency, double Beats);
