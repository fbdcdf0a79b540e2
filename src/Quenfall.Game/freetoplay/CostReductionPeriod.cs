using Gameplay.Logic;
using Gameplay.Platform;

namespace Gameplay.FreeToPlay;

/// <summary>A bought period of ten minutes in which every take and use costs <see cref="EconomyValues.ReducedPrice"/>.</summary>
public static class CostReductionPeriod
{
    public const int DurationSeconds = 600;
    public const string AnalyticsEvent = "Tivra_Greenbox_energy";

    /// <summary>Starts a period unless one is running; a running period is not extended.</summary>
    public static void Begin(string key)
    {
        var now = TrustedClock.Now;
        var end = DateEvents.GetDate(key);
        if (end == DateTime.MinValue || end < now)
            DateEvents.UpdateDatePair(key, PowerRegeneration.WholeSeconds(now).AddSeconds(DurationSeconds));
        Analytics.Send(AnalyticsEvent);
    }

    /// <summary>Whole seconds left of the period, or -1 when none runs.</summary>
    public static long SecondsLeft(string key, DateTime now)
    {
        var end = DateEvents.GetDate(key);
        if (end == DateTime.MinValue || end < now) return -1;
        return (long)Math.Floor((end - now).TotalSeconds);
    }

    /// <summary>Sets the action cost for the period's state.</summary>
    public static void Apply(bool running)
    {
        EconomyValues.halfPrice = running;
        EconomyValues.halfPrices = running ? EconomyValues.ReducedPrice : EconomyValues.FullPrice;
    }
}
