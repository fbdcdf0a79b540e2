/*
 * Checks that named dates survive a restart, whatever the region settings, and how a damaged list
 * of them is read. A restart is played by disposing one host and building another over the same
 * temporary folder. Time comes from a ManualClock installed as Clock.Service, so the tests can
 * compare for exact equality. In the preferences, SavedTime_Key_0, SavedTime_Key_1 and so on hold
 * the names of the dates, and each name is in turn the key of its date text.
 */
using System.Globalization;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Game.Tests.Platform;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public sealed class DateEventsTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance, so no test reads preferences that another one left.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-dates-" + Guid.NewGuid().ToString("N"));
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    /// <summary>
    /// The added ticks of 100 ns make the second 53.5897932. A stored format that dropped the
    /// fraction, or kept only milliseconds, would fail the equality checks.
    /// </summary>
    readonly ManualClock _clock = new(new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Local).AddTicks(5897932));

    public DateEventsTests() => Clock.Service = _clock;

    // Each host is one run of the game over the same preferences folder.
    HeadlessHost Run() => new(paths: PlatformPaths.UnderRoot(_root, Path.GetTempPath()));

    [Fact]
    public void AKeyNeverStoredGivesTheSmallestDate()
    {
        using var host = Run();
        Assert.Equal(DateTime.MinValue, DateEvents.GetDate("PowerTime"));
        Assert.True(DateEvents.DataLoaded);
    }

    [Fact]
    public void ThreeDatesReadBackEqualAfterARestart()
    {
        var stored = new Dictionary<string, DateTime>();
        using (Run())
        {
            foreach (var key in new[] { "PowerTime", "DailyReward", "VideoTime" })
            {
                stored[key] = Clock.Now;
                DateEvents.UpdateDatePair(key, Clock.Now);
                // Moves on by 17 minutes 7.38 seconds, so the three dates differ and a mix-up
                // between keys would show.
                _clock.Advance(TimeSpan.FromMinutes(17.123));
            }
        }
        using var next = Run();
        foreach (var pair in stored) Assert.Equal(pair.Value, DateEvents.GetDate(pair.Key));
        Assert.Equal(stored.Count, DateEvents.dates.Count);
    }

    /// <summary>
    /// The pairs differ in date order, separators or calendar, so text written in the current
    /// culture would not read back equal. The clock stands still between the two runs, so Clock.Now
    /// is still the stored value.
    /// </summary>
    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("ja-JP", "ar-SA")]
    [InlineData("fr-FR", "")]
    public void ADateWrittenUnderOneRegionReadsBackEqualUnderAnother(string written, string read)
    {
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(written);
            using (Run()) DateEvents.UpdateDatePair("DailyReward", Clock.Now);
            CultureInfo.CurrentCulture = new CultureInfo(read);
            using var next = Run();
            Assert.Equal(Clock.Now, DateEvents.GetDate("DailyReward"));
        }
        finally
        {
            CultureInfo.CurrentCulture = _culture;
        }
    }

    /// <summary>
    /// PowerTime takes slot 0 and VideoTime slot 1. The second PowerTime must reuse slot 0, so slot
    /// 2 stays absent and the log holds a single addition for that name.
    /// </summary>
    [Fact]
    public void ReplacingADateKeepsItsPlaceAndLogsOnlyTheFirstAddition()
    {
        using var host = Run();
        DateEvents.UpdateDatePair("PowerTime", Clock.Now);
        DateEvents.UpdateDatePair("VideoTime", Clock.Now);
        var later = Clock.Now.AddHours(3);
        DateEvents.UpdateDatePair("PowerTime", later);
        Assert.Equal("PowerTime", PlayerPrefs.GetString("SavedTime_Key_0"));
        Assert.Equal("VideoTime", PlayerPrefs.GetString("SavedTime_Key_1"));
        Assert.False(PlayerPrefs.HasKey("SavedTime_Key_2"));
        Assert.Equal(later, DateEvents.GetDate("PowerTime"));
        Assert.Single(host.Runtime.Log.Lines, l => l.Contains("ADD DATE: PowerTime_", StringComparison.Ordinal));
    }

    /// <summary>
    /// Slot 0 names a key with no value, slot 1 one with unreadable text, and slots 2 and 3 both
    /// name Old, which must give one entry. Slot 4 is missing, so slot 5 is not reached although
    /// its date is valid.
    /// </summary>
    [Fact]
    public void ListedKeysWithoutTheirOwnPreferenceOrWithUnreadableTextAreSkipped()
    {
        using (var first = Run())
        {
            PlayerPrefs.SetString("SavedTime_Key_0", "Gone");
            PlayerPrefs.SetString("SavedTime_Key_1", "Garbled");
            PlayerPrefs.SetString("Garbled", "not a date");
            PlayerPrefs.SetString("SavedTime_Key_2", "Old");
            // Written in the current culture's general format, which has whole seconds only; such
            // text must still be readable.
            PlayerPrefs.SetString("Old", new DateTime(2025, 1, 2, 3, 4, 5).ToString(CultureInfo.CurrentCulture));
            PlayerPrefs.SetString("SavedTime_Key_3", "Old");
            // A gap ends the list.
            PlayerPrefs.SetString("SavedTime_Key_5", "Lost");
            PlayerPrefs.SetString("Lost", Clock.Now.ToString("O", CultureInfo.InvariantCulture));
            PlayerPrefs.Save();
        }
        using var host = Run();
        Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5), DateEvents.GetDate("Old"));
        Assert.Equal(DateTime.MinValue, DateEvents.GetDate("Gone"));
        Assert.Equal(DateTime.MinValue, DateEvents.GetDate("Garbled"));
        Assert.Equal(DateTime.MinValue, DateEvents.GetDate("Lost"));
        Assert.Equal(new[] { "Old" }, DateEvents.dates.Keys);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("Garbled", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Clock.Service = null;
        // Deleting a folder that does not exist would throw, hence the check.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }
}
