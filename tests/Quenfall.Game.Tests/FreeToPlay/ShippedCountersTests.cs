/*
 * Loads the real project content and checks that the menu's TimerManager survives the change to a
 * chapter scene and drives the timer text found there. The manual clock and the clean store are
 * put in place before the host loads anything.
 */
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Platform;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public sealed class ShippedCountersTests : IDisposable
{
    readonly ManualClock _clock = new(EconomyHost.Start);

    public ShippedCountersTests()
    {
        BusHost.ResetStore();
        TrustedClock.Service = _clock;
    }

    [Theory]
    [InlineData("Scene 1 - Tivra's House")]
    [InlineData("Scene 5 - Great Tree")]
    public void TheChapterCountersShowTheStoreAndTheMenuTimerCountsOnThem(string chapter)
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        host.Frames(2);
        var timer = TimerManager.Instance;
        Assert.NotNull(timer);
        host.LoadScene(chapter);
        host.Frames(1);
        Utils.PowerCount = 120;
        // Setting PowerCount is followed by the callback by hand, so that the Shop component
        // writes the new values into its texts.
        Utils.UpdateData();
        // The end lies 100 seconds after the manual clock's time, which gives the "01:40" expected
        // below.
        DateEvents.UpdateDatePair(timer.RestorePower, EconomyHost.Start.AddSeconds(100));
        host.Frames(1);

        Assert.Same(timer, TimerManager.Instance);
        var counters = GameObject.Find("Counters").GetComponent<Shop>();
        Assert.Equal("120", counters.powerText.text);
        Assert.Equal("10", counters.tipsText.text);
        // The timer came from the menu, so its text reference must now point at the chapter's own
        // object.
        Assert.Same(GameObject.Find("Counters/Power/Timer").GetComponent<Quenfall.Engine.Text>(), timer.GameUITimer);
        Assert.Equal("01:40", timer.GameUITimer.text);
        Assert.True(timer.GameUITimer.gameObject.activeInHierarchy);
    }

    public void Dispose() => TrustedClock.Service = null;
}
