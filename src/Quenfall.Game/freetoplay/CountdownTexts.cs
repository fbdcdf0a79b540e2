using System.Globalization;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The "mm:ss" countdown texts, made once per second value and kept, so a timer that shows them every frame
/// allocates only the first time each value appears.
/// </summary>
public sealed class CountdownTexts
{
    const int CachedSeconds = 6000;

    readonly string _prefix;
    readonly string _suffix;
    readonly string[] _texts = new string[CachedSeconds];

    public CountdownTexts(string prefix = "", string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    public string For(long seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds >= CachedSeconds) return Format(seconds);
        return _texts[seconds] ??= Format(seconds);
    }

    string Format(long seconds) =>
        _prefix + (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":"
        + (seconds % 60).ToString("00", CultureInfo.InvariantCulture) + _suffix;
}
