/*
 * Exercises GameLevers, a lock whose three levers must each be dragged into the slot of the same
 * number. OpenLock opens the puzzle in the gallery, and DragLever moves a handle with real pointer
 * steps, so physics and slot triggers take part. The tests then follow a lever's arrival through
 * to completion, the single win and the saved gate flag. Wrong slots, reset, skip and the lock
 * sound are covered too.
 */
using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Games;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class GameLeversTests
{
    /// <summary>
    /// Slot centres from left to right. Slots and levers count from 1, so slot 2 is SlotX[1], at x
    /// = 0.
    /// </summary>
    static readonly float[] SlotX = { -3f, 0f, 3f };
    const float SlotY = 0.6f;
    const string GateOpen = nameof(SaveKey.S1L1Key08GateIsOpen);

    static GalleryPuzzleFixture<GameLevers> OpenLock()
    {
        var f = new GalleryPuzzleFixture<GameLevers>("GameLevers");
        f.Open();
        return f;
    }

    static Transform Handle(GalleryPuzzleFixture<GameLevers> f, int lever) => f.Find($"Lever{lever}/Handle{lever}");

    /// <summary>
    /// Starts from wherever the handle is now, so it also works on a lever that has been moved
    /// before.
    /// </summary>
    static void DragLever(GalleryPuzzleFixture<GameLevers> f, int lever, int slot)
    {
        var h = Handle(f, lever).position;
        f.Drag(new Vector2(h.X, h.Y), new Vector2(SlotX[slot - 1], SlotY));
    }

    /// <summary>
    /// Drops the depth and keeps the position relative to the parent, the form in which
    /// NodePositionRow stores its points.
    /// </summary>
    static Vector2 Local(Transform t) => new(t.localPosition.X, t.localPosition.Y);

    [Fact]
    public void Three_levers_in_their_slots_win_once_and_open_the_gate()
    {
        using var f = OpenLock();
        int wins = 0;
        f.Game.AddWinActionListener(() => wins++);

        DragLever(f, 1, 1);
        DragLever(f, 2, 2);
        Assert.True(f.Game.IsComplete(1));
        Assert.True(f.Game.IsComplete(2));
        Assert.Equal(0, wins);
        Assert.False(Utils.GetBool(GateOpen));

        DragLever(f, 3, 3);
        Assert.Equal(1, wins);
        Assert.True(Utils.GetBool(GateOpen));
        Assert.False(f.Game.IsSkipped);

        // Repeated reports, for the last lever and for an earlier one, must not raise the win
        // again.
        f.Game.LeverComplete(3);
        f.Game.LeverComplete(1);
        Assert.Equal(1, wins);
    }

    [Fact]
    public void A_lever_arriving_home_is_frozen_where_it_arrived()
    {
        using var f = OpenLock();
        DragLever(f, 2, 2);
        var handle = Handle(f, 2);
        // Read after the drag has ended, so the later comparison shows whether the frozen handle
        // moves at all.
        var arrived = handle.position;

        Assert.True(handle.GetComponent<Rigidbody2D>().isKinematic);
        Assert.False(handle.GetComponent<BoxCollider2D>().enabled);
        Assert.False(handle.GetComponent<CircleCollider2D>().enabled);
        Assert.False(f.Find("Lever2/Link2").GetComponent<PolygonCollider2D>().enabled);
        Assert.False(f.Find("Lever2/Bolt2").GetComponent<PolygonCollider2D>().enabled);
        Assert.True(f.Find("Slot2/Glow").gameObject.activeSelf);
        Assert.Equal(SlotX[1], arrived.X, 1);
        Assert.Equal(SlotY, arrived.Y, 1);

        // Its grip no longer answers the pointer: a drag from it moves nothing.
        f.Drag(new Vector2(arrived.X, arrived.Y), new Vector2(5, -2));
        Assert.Equal(arrived, handle.position);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    public void A_lever_in_another_levers_slot_does_not_count(int lever, int slot)
    {
        using var f = OpenLock();
        DragLever(f, lever, slot);

        for (int n = 1; n <= GameLevers.LeverCount; n++) Assert.False(f.Game.IsComplete(n));
        Assert.False(f.Find($"Slot{slot}/Glow").gameObject.activeSelf);
        Assert.True(Handle(f, lever).GetComponent<BoxCollider2D>().enabled);
        // Shows that the drag did reach the wrong slot; without this, a handle stuck on the way
        // would pass the checks above.
        Assert.Equal(SlotX[slot - 1], Handle(f, lever).position.X, 1);
    }

    [Fact]
    public void Reset_puts_the_loose_levers_back_and_leaves_the_finished_one()
    {
        using var f = OpenLock();
        DragLever(f, 1, 1);
        var home = Handle(f, 1).position;
        var h2 = Handle(f, 2).position;
        // Leaves lever 2 away from any slot, so it is loose and the reset has something to move.
        f.Drag(new Vector2(h2.X, h2.Y), new Vector2(-1.5f, -2.5f));
        Assert.NotEqual(f.Game.NodePositionRow[1].Vector[0], Local(Handle(f, 2)));

        f.Game.Reset();
        f.Host.Seconds(0.5);

        Assert.Equal(home, Handle(f, 1).position);
        Assert.True(f.Game.IsComplete(1));
        // The order must match the stored points: handle, link, bolt. Row 1 belongs to lever 2,
        // since rows count from zero.
        string[] parts = { "Handle2", "Link2", "Bolt2" };
        for (int j = 0; j < parts.Length; j++)
        {
            var expected = f.Game.NodePositionRow[1].Vector[j];
            var actual = Local(f.Find("Lever2/" + parts[j]));
            // Two decimals leave room for small physics movement during the half second after the
            // reset.
            Assert.Equal(expected.X, actual.X, 2);
            Assert.Equal(expected.Y, actual.Y, 2);
        }
        Assert.False(f.Game.IsComplete(2));
    }

    [Fact]
    public void A_skip_sets_the_loose_levers_home_and_their_slots_report_the_win()
    {
        using var f = OpenLock();
        int wins = 0;
        f.Game.AddWinActionListener(() => wins++);
        // One lever is finished beforehand, so the skip has to deal with a mix of finished and
        // loose ones.
        DragLever(f, 3, 3);

        f.Game.Skip();
        // The win comes from the slots noticing the levers, which needs some simulated time after
        // the skip.
        f.Host.Seconds(0.2);

        Assert.Equal(1, wins);
        Assert.True(f.Game.IsSkipped);
        Assert.True(Utils.GetBool(GateOpen));
        for (int n = 1; n <= GameLevers.LeverCount; n++)
        {
            Assert.True(f.Game.IsComplete(n));
            Assert.Equal(SlotX[n - 1], Handle(f, n).position.X, 1);
        }
    }

    [Fact]
    public void The_lock_clicks_on_every_report_of_a_lever()
    {
        using var f = OpenLock();
        f.Host.Seconds(0.5);
        var effects = GameObject.Find("/_Managers/Audio/Effects").GetComponent<AudioSource>();
        var lockClick = DataManager.GetChapterSound((int)ChapterOneSound.ОткрытиеЗамка).clip;
        Assert.NotNull(lockClick);

        for (int report = 0; report < 2; report++)
        {
            // Stopping the source first means that isPlaying can be true only through the report
            // below. The second round repeats a lever already complete, and it must click as well.
            effects.Stop();
            f.Game.LeverComplete(1);
            Assert.True(effects.isPlaying);
            Assert.Same(lockClick, effects.clip);
        }
        Assert.True(f.Game.IsComplete(1));
        Assert.False(f.Game.IsComplete(2));
    }
}
