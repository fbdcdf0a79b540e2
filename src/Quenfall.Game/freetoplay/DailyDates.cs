using Gameplay.Logic;
using Gameplay.Platform;

namespace Gameplay.FreeToPlay;

/// <summary>Named dates of the daily features, read against the tamper-resistant clock: each waits for a local midnight.</summary>
public static class DailyDates
{
    /// <summary>The coming local midnight (tomorrow, 00:00:00).</summary>
    public static DateTime StartOfTomorrow() => TrustedClock.Now.Date.AddDays(1);

    /// <summary>Is the named date set and still ahead?</summary>
    public static bool IsAhead(string key)
    {
        var date = DateEvents.GetDate(key);
        return date != DateTime.MinValue && date > TrustedClock.Now;
    }

    /// <summary>Sets the named date to the coming midnight.</summary>
    public static void WaitForTomorrow(string key) => DateEvents.UpdateDatePair(key, StartOfTomorrow());
}
