/*
 * Measures the managed memory a steady frame allocates while several per-frame components run
 * together. The scene is warmed up first, then the thread's allocation counter is read before and
 * after 30 frames. The closing assertions also prove that the sequence and the pulse were really
 * at work.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Button;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.SceneLogic.ClickFixture;

namespace Quenfall.Game.Tests.SceneLogic;

public class SceneLogicAllocationTests
{
    [Fact]
    public void IdleWatchEyesPulsingTextAndARunningTimedSequenceAllocateNothingPerFrame()
    {
        TimedEvent timed = null;
        ButtonText text = null;
        int called = 0;
        using var room = new SceneLogicHost(() =>
        {
            new GameObject("TaskManager").AddComponent<TaskManager>();
            text = Clickable("Play").AddComponent<ButtonText>();
            text.Text = new GameObject("Label").AddComponent<TextMesh>();
            text.IsScaledText = true;
            for (int i = 0; i < 20; i++) new GameObject("Eye" + i).AddComponent<WatchTheCursor>().transform.localPosition = Vector3.One;
            timed = new GameObject("Walk").AddComponent<TimedEvent>();
            for (int i = 0; i < 4; i++)
            {
                var e = new MyEvent();
                e.AddListener(_ => called++);
                timed.EventList.Add(e);
                // The times are 0, 1000, 2000 and 3000. The whole run is 41 frames of 1/8 s, about
                // 5 s, so the first event fires and the sequence is still waiting on the second
                // while memory is measured.
                timed.EventsTime.Add(1000f * i);
            }
        });
        timed.Go(false);
        room.Host.Frames(10);
        // The hover itself (and its sound) is an event, not a steady frame: the pulse that follows is measured.
        room.Host.PointerTo(Centre);
        room.Host.Frames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        room.Host.Frames(30);
        // The counter covers the current thread alone, so tests running in parallel don't disturb
        // the difference.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(1, called);
        Assert.Equal(1.1f, text.Text.transform.localScale.X, 4);
        Assert.Equal(0, allocated);
    }
}
