/*
 * Checks the idle timer, the stop event and the text background of TaskManager. The timer runs on
 * game time, calls its event after each minute without a click, and starts over on a pointer
 * release. Most tests use the small scene host and count logged calls; the one about the
 * background needs real content to measure text.
 */
using System.Numerics;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class TaskManagerTests
{
    static TaskManager Make(CallLog log)
    {
        var tasks = new GameObject("TaskManager").AddComponent<TaskManager>();
        log.Attach(tasks.InActiveEvent, "idle");
        log.Attach(tasks.StopEvent, "stop");
        return tasks;
    }

    /// <summary>
    /// The durations keep clear of the exact minute: 130 s contain the calls at 60 and 120, 185 s
    /// also the one at 180.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(61, 1)]
    [InlineData(130, 2)]
    [InlineData(185, 3)]
    public void WithoutClicksTheIdleEventComesOnceAMinute(int seconds, int calls)
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => Make(log));
        room.Host.Seconds(seconds);
        Assert.Equal(calls, log.Calls.Count);
    }

    [Fact]
    public void APointerReleaseRestartsTheMinute()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => Make(log));
        room.Host.Seconds(50);
        room.Host.ClickScreen(ClickFixture.Away);
        // Without the restart the call would have come 10 s after the click. Now 59 s pass quietly
        // and the next 2 cross the minute.
        room.Host.Seconds(59);
        Assert.Empty(log.Calls);
        room.Host.Seconds(2);
        Assert.Equal(new[] { "idle" }, log.Calls);
    }

    [Fact]
    public void TheIdleCountStopsWithTheGamesTime()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => Make(log));
        Time.timeScale = 0f;
        try
        {
            room.Host.Seconds(120);
        }
        finally
        {
            // The time scale is static, so a failure in between must not leave time stopped for
            // later tests.
            Time.timeScale = 1f;
        }
        Assert.Empty(log.Calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void StopCallsItsEventOnlyWhileATaskRuns(bool inProgress, int calls)
    {
        var log = new CallLog();
        TaskManager tasks = null;
        using var room = new SceneLogicHost(() => tasks = Make(log));
        // Stop looks at this property, which the test sets directly instead of starting a task.
        tasks.IsInProgress = inProgress;
        tasks.Stop();
        Assert.Equal(calls, log.Calls.Count);
    }

    [Fact]
    public void TheTextBackgroundIsFittedToTheDrawnText()
    {
        // The shipped typefaces measure the text.
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        TaskManager tasks = null;
        TextMesh text = null;
        host.AddScene("Room", _ =>
        {
            tasks = new GameObject("TaskManager").AddComponent<TaskManager>();
            tasks.TextBackground = new GameObject("Back");
            text = new GameObject("Text").AddComponent<TextMesh>();
            text.text = "Find the key of the boathouse";
        });
        host.LoadScene("Room");
        tasks.SetTextBackSize(text);
        var size = text.bounds.size;
        // Text without a measured size would let the comparison below pass with zeros, so real
        // bounds are required first.
        Assert.True(size.X > size.Y && size.Y > 0);
        // The background is scaled to 0.4 of the text's width and 2.5 times its height, with depth
        // left at 1.
        Assert.Equal(new Vector3(0.4f * size.X, 2.5f * size.Y, 1f), tasks.TextBackground.transform.localScale);
    }
}
