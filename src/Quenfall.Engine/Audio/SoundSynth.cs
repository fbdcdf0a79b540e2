/*
 * Computes a recipe's samples by rendering each layer into its own buffer and summing the buffers.
 * Render fixes the length, then RenderLayer calls RenderTone once per tone or note and filters the
 * result. Gain, fade and clamping come last, on the finished mix. Span and LayerEnd hold the
 * timing rules, and SoundRecipeReader uses LayerEnd to refuse sounds that are too long.
 */
namespace Quenfall.Engine;

/// <summary>Renders a <see cref="SoundRecipe"/> to mono PCM at the mixer's rate.</summary>
internal static class SoundSynth
{
    public const int SampleRate = AudioSystem.OutputSampleRate;
    const int CutoffUpdateInterval = 32;

    public static float[] Render(SoundRecipe recipe)
    {
        double duration = recipe.Duration ?? NaturalDuration(recipe);
        // At least one sample, so the buffer is never empty.
        int length = Math.Max(1, (int)Math.Round(duration * SampleRate));
        var mix = new double[length];
        for (int l = 0; l < recipe.Layers.Count; l++)
        {
            var layer = recipe.Layers[l];
            // Layers start 7919 seeds apart and notes add their index, so two layers share a seed
            // only beyond 7919 notes.
            var sound = RenderLayer(layer, duration, recipe.Seed + l * 7919);
            for (int i = 0; i < sound.Length; i++)
            {
                // In a loop, a tail past the end is folded onto the start: with length 1000,
                // sample 1003 lands on 3. Otherwise it is cut.
                int at = i;
                if (at >= length)
                {
                    if (!recipe.Loop) break;
                    at %= length;
                }
                mix[at] += sound[i] * layer.Gain;
            }
        }
        var pcm = new float[length];
        int fadeSamples = (int)Math.Round(recipe.FadeOut * SampleRate);
        for (int i = 0; i < length; i++)
        {
            double v = mix[i] * recipe.Gain;
            int fromEnd = length - 1 - i;
            // With four fade samples the last four factors are 0.75, 0.5, 0.25 and 0. A fade of 0
            // never enters here, so nothing divides by zero.
            if (fromEnd < fadeSamples) v *= fromEnd / (double)fadeSamples;
            pcm[i] = (float)Math.Clamp(v, -1, 1);
        }
        return pcm;
    }

    /// <summary>The end of the longest layer; its release tail counts unless the sound loops.</summary>
    static double NaturalDuration(SoundRecipe recipe)
    {
        double end = 0;
        foreach (var layer in recipe.Layers)
            end = Math.Max(end, LayerEnd(layer, 0) - (recipe.Loop ? layer.Envelope.Release : 0));
        return end;
    }

    /// <summary>Seconds from the sound's start to the end of the layer's last release.</summary>
    public static double LayerEnd(SoundLayer layer, double duration) => layer.Start + Span(layer, duration) + layer.Envelope.Release;

    /// <summary>Seconds from the layer's start to the release of its last note.</summary>
    static double Span(SoundLayer layer, double duration)
    {
        // A tone without a length fills what remains after its start: duration 2 and start 0.5
        // give 1.5.
        if (layer.Notes == null) return layer.Length ?? Math.Max(0, duration - layer.Start);
        double beats = 0;
        foreach (var n in layer.Notes) beats += n.Beats;
        return beats * 60 / layer.Tempo;
    }

    static double[] RenderLayer(SoundLayer layer, double duration, int seed)
    {
        double span = Span(layer, duration);
        // The buffer begins at the sound's start, not the layer's, so its indexes match the mix.
        var sound = new double[(int)Math.Ceiling(LayerEnd(layer, duration) * SampleRate) + 1];
        if (layer.Notes == null)
        {
            RenderTone(layer, sound, layer.Start, span, layer.Frequency, seed);
        }
        else
        {
            double beat = 60 / layer.Tempo, t = layer.Start;
            for (int n = 0; n < layer.Notes.Count; n++)
            {
                var note = layer.Notes[n];
                // The gate shortens only the hold, not the step to the next note: at tempo 120 and
                // gate 0.5, a beat holds 0.25 s and advances 0.5 s. Release tails may overlap and
                // add up.
                if (note.Frequency > 0) RenderTone(layer, sound, t, note.Beats * beat * layer.Gate, note.Frequency, seed + n);
                t += note.Beats * beat;
            }
        }
        if (layer.Filter != null) Filter(layer.Filter, sound, layer.Start, span);
        return sound;
    }

    static void RenderTone(SoundLayer layer, double[] sound, double start, double hold, double frequency, int seed)
    {
        var osc = new Oscillator(layer.Wave, layer.Duty, SampleRate, seed);
        var env = layer.Envelope;
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Ceiling((hold + env.Release) * SampleRate);
        for (int k = 0; k < count && first + k < sound.Length; k++)
        {
            double t = k / (double)SampleRate;
            double f = frequency;
            if (layer.SweepTo is double to)
            {
                double u = hold > 0 ? Math.Min(t / hold, 1) : 1;
                // Halfway from 200 to 800, the linear curve gives 500 and the other 400, an equal
                // ratio each way.
                f = layer.SweepCurve == SweepCurve.Linear ? frequency + (to - frequency) * u : frequency * Math.Pow(to / frequency, u);
            }
            // Depth is in semitones: 12 swings an octave up and down.
            if (layer.VibratoDepth > 0) f *= Math.Pow(2, layer.VibratoDepth * Math.Sin(2 * Math.PI * layer.VibratoRate * t) / 12);
            sound[first + k] += osc.Next(f) * env.Level(t, hold);
        }
    }

    static void Filter(FilterSpec spec, double[] sound, double start, double span)
    {
        var filter = new BiquadFilter(spec.Kind, spec.Q, SampleRate, spec.Cutoff);
        for (int i = 0; i < sound.Length; i++)
        {
            if (spec.CutoffTo is double to && i % CutoffUpdateInterval == 0)
            {
                // Progress stays 0 before the layer starts and 1 during its release.
                double u = span > 0 ? Math.Clamp((i / (double)SampleRate - start) / span, 0, 1) : 1;
                filter.SetCutoff(spec.Cutoff * Math.Pow(to / spec.Cutoff, u));
            }
            sound[i] = filter.Process(sound[i]);
        }
    }
}
