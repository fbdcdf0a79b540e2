using Gameplay.Platform;

namespace Gameplay.FreeToPlay;

/// <summary>What each of the fifteen sign-in days gives, and the analytics event some days send when claimed.</summary>
public static class SignInRewards
{
    public const int Days = 15;

    static readonly short[] Power = { 10, 50, 0, 20, 0, 30, 50, 20, 30, 0, 20, 0, 30, 50, 100 };
    static readonly short[] Hints = { 0, 0, 5, 0, 10, 0, 10, 0, 0, 10, 0, 10, 0, 15, 20 };
    static readonly string[] Events =
    {
        "Tivra_SignIn_1", "Tivra_SignIn_2", "Tivra_SignIn_3", null, "Tivra_SignIn_5", null, "Tivra_SignIn_7", null,
        null, "Tivra_SignIn_10", null, null, null, null, "Tivra_SignIn_15",
    };

    public static short PowerOf(int day) => Power[day];

    public static short HintsOf(int day) => Hints[day];

    public static string AnalyticsEventOf(int day) => Events[day];

    /// <summary>Adds the day's reward to the counters and calls the counter callback.</summary>
    public static void Grant(int day) => CounterGrants.Add(Power[day], Hints[day]);

    /// <summary>Sends the day's analytics event, on the days that have one.</summary>
    public static void Report(int day)
    {
        if (Events[day] != null) Analytics.Send(Events[day]);
    }
}
