using GameSettings;
using Gameplay.Logic;

namespace Gameplay.FreeToPlay;

/// <summary>
/// Power comes back by itself up to <see cref="MaxPower"/>: one every three minutes while the game runs and, after an
/// absence, one per started minute past the due step, the whole amount after five hours.
/// </summary>
public static class PowerRegeneration
{
    public const short MaxPower = 300;
    public const int StepSeconds = 180;
    public const int FullRefillSeconds = 18000;

    /// <summary>The grant for the whole seconds passed since the due step.</summary>
    public static short GrantFor(long secondsSinceDue)
    {
        if (secondsSinceDue >= FullRefillSeconds) return MaxPower;
        if (secondsSinceDue < 0) secondsSinceDue = 0;
        return (short)(secondsSinceDue / 60 + 1);
    }

    /// <summary>Adds the grant due at <paramref name="now"/>; true when the counter reached the top.</summary>
    public static bool Grant(DateTime due, DateTime now)
    {
        long seconds = due == DateTime.MinValue ? FullRefillSeconds : (long)Math.Floor((now - due).TotalSeconds);
        int power = Utils.PowerCount + GrantFor(seconds);
        Utils.PowerCount = (short)Math.Min(power, (int)MaxPower);
        return power >= MaxPower;
    }

    /// <summary>Stores the next step, three minutes after <paramref name="now"/> in whole seconds.</summary>
    public static void ScheduleNext(string key, DateTime now) => DateEvents.UpdateDatePair(key, WholeSeconds(now).AddSeconds(StepSeconds));

    public static DateTime WholeSeconds(DateTime time) => new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);
}
