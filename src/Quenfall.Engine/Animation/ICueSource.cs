namespace Quenfall.Engine;

/// <summary>Calls at times, sorted by time, that a playhead fires as it passes them.</summary>
internal interface ICueSource
{
    int CueCount { get; }
    double CueTime(int index);

    /// <summary>Fires one cue; false when the call stopped, paused or moved the playhead.</summary>
    bool FireCue(int index);
}

internal static class Cues
{
    /// <summary>Fires, in order, every cue the playhead passes from <paramref name="from"/> (exclusive unless
    /// <paramref name="includeStart"/>) to <paramref name="to"/> (inclusive), once per pass of
    /// <paramref name="pass"/> seconds (infinite for a single pass). Returns the time of the cue at which the
    /// source halted, or NaN when all were fired.</summary>
    public static double Fire(ICueSource source, double from, double to, double pass, bool includeStart)
    {
        int count = source.CueCount;
        if (count == 0) return double.NaN;
        bool loops = !double.IsInfinity(pass);
        for (long p = loops ? Math.Max(0, (long)Math.Floor(from / pass)) : 0; ; p++)
        {
            double origin = loops ? p * pass : 0;
            if (origin > to) break;
            for (int i = 0; i < count; i++)
            {
                double at = origin + source.CueTime(i);
                if (at > to) break;
                if (at < from || at == from && !includeStart) continue;
                if (!source.FireCue(i)) return at;
            }
            if (!loops) break;
        }
        return double.NaN;
    }
}
