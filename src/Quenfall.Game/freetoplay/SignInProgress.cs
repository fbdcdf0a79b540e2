using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// Where the sign-in calendar stands, in the stored preferences: today's day of the fifteen and the last day claimed.
/// </summary>
public static class SignInProgress
{
    public const string DayKey = "DAILYREWARD_DAY";
    public const string ReceivedKey = "ReceiveDAILYREWARD";
    public const int LastDay = 14;
    public const int NoneReceived = -1;

    /// <summary>Today's day index, 0 to 14. Setting a day past 14 starts a new cycle: day 0, nothing claimed.</summary>
    public static int Day
    {
        get
        {
            int day = PlayerPrefs.GetInt(DayKey, 0);
            return day is >= 0 and <= LastDay ? day : 0;
        }
        set
        {
            if (value > LastDay)
            {
                PlayerPrefs.SetInt(DayKey, 0);
                Received = NoneReceived;
                return;
            }
            PlayerPrefs.SetInt(DayKey, Math.Max(0, value));
        }
    }

    /// <summary>The last day claimed, or −1: none in this cycle. Fifteen or more stores −1.</summary>
    public static int Received
    {
        get
        {
            int received = PlayerPrefs.GetInt(ReceivedKey, NoneReceived);
            return received is >= 0 and <= LastDay ? received : NoneReceived;
        }
        set => PlayerPrefs.SetInt(ReceivedKey, value is >= 0 and <= LastDay ? value : NoneReceived);
    }

    public static bool TodayReceived => Received == Day;
}
