using GameSettings;

namespace Gameplay.FreeToPlay;

/// <summary>Adds granted power and hints; a counter stops at its largest value instead of wrapping round.</summary>
public static class CounterGrant
{
    public static void Add(short hints, short power)
    {
        Utils.HintsCount = Saturate(Utils.HintsCount + hints);
        Utils.PowerCount = Saturate(Utils.PowerCount + power);
    }

    static short Saturate(int value) => (short)Math.Clamp(value, short.MinValue, short.MaxValue);
}
