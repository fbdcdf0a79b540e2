/*
 * Tests the stored sign-in progress without opening the calendar: how SignInProgress limits the
 * values written to it and how it reads missing or out-of-range ones. The raw preferences are read
 * with a default of -5, a value that none of the cases stores, so a key that was not written
 * cannot look like a correct result.
 */
using Gameplay.FreeToPlay;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class SignInProgressTests
{
    [Fact]
    public void AbsentPreferencesMeanDayZeroAndNothingClaimed()
    {
        using var game = new DailyHost();

        Assert.Equal(0, SignInProgress.Day);
        Assert.Equal(-1, SignInProgress.Received);
    }

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(14, 14, 3)]
    [InlineData(15, 0, -1)]
    [InlineData(40, 0, -1)]
    public void WritingADayPastFourteenStartsANewCycle(int written, int storedDay, int storedReceived)
    {
        using var game = new DailyHost();
        // A claim is stored first, so the rows show whether writing the day keeps it, as for 14,
        // or resets it to -1, as for 15.
        SignInProgress.Received = 3;

        SignInProgress.Day = written;

        Assert.Equal(storedDay, PlayerPrefs.GetInt(SignInProgress.DayKey, -5));
        Assert.Equal(storedReceived, PlayerPrefs.GetInt(SignInProgress.ReceivedKey, -5));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 14)]
    [InlineData(15, -1)]
    [InlineData(200, -1)]
    public void AClaimedIndexOfFifteenOrMoreIsStoredAsNone(int written, int stored)
    {
        using var game = new DailyHost();

        SignInProgress.Received = written;

        Assert.Equal(stored, PlayerPrefs.GetInt(SignInProgress.ReceivedKey, -5));
    }

    /// <summary>
    /// Here the preference is changed directly, past the setter's limit, so it is the getter that
    /// must reject the value.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-7)]
    public void AnEditedDayOutOfRangeReadsAsDayZero(int stored)
    {
        using var game = new DailyHost();
        PlayerPrefs.SetInt(SignInProgress.DayKey, stored);

        Assert.Equal(0, SignInProgress.Day);
    }
}
