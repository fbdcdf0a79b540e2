using GameSettings;

namespace Gameplay.FreeToPlay;

/// <summary>Grants to the power and hint counters; a grant never wraps a counter round past its largest value.</summary>
public static class CounterGrants
{
    public static void Add(int power, int hints)
    {
        Utils.PowerCount = Clamp(Utils.PowerCount + power);
        Utils.HintsCount = Clamp(Utils.HintsCount + hints);
        Utils.UpdateData?.Invoke();
    }

    static short Clamp(int value) => (short)Math.Clamp(value, short.MinValue, short.MaxValue);
}
