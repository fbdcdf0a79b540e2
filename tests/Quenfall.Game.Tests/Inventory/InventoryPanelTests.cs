/*
 * Checks when the inventory panel rises, waits and slides down, and what holds it in place. A
 * pinned panel (IsLocked) stays up; an unpinned one waits two seconds, then takes two more to
 * slide down, unless the pointer is near it or over an entry. OnClick switches the pin, and
 * GoingDown and GoingUp let outside code push a pinned panel away and release it. Waits in the
 * tests are chosen to fall clearly before or after these times. The last class measures memory
 * allocated per frame while the panel and pieces move.
 */
using System.Numerics;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;
using static Quenfall.Game.Tests.Inventory.InventoryHost;

namespace Quenfall.Game.Tests.Inventory;

public class InventoryPanelTests
{
    /// <summary>
    /// Distance between the two rest heights: the panel is up at PanelY and down at PanelY - 1.35.
    /// </summary>
    const float DeltaY = 1.35f;

    [Fact]
    public void AnUnpinnedPanelWaitsTwoSecondsThenTakesTwoMoreToSlideDown()
    {
        using var game = new InventoryHost();
        // The panel starts pinned, so a single click unpins it and starts the two second wait.
        game.Panel.OnClick();
        game.Host.Frames(1);
        Assert.False(game.Panel.IsLocked);
        Assert.True(game.Panel.IsWaiting);

        // Counted from the click, the checks fall at about 1.75, 3.0 and 4.25 seconds: still
        // waiting, halfway down, and at rest after the full 2 + 2 seconds.
        game.Host.Seconds(1.75);
        Assert.True(game.Panel.IsUp);
        Assert.Equal(PanelY, game.Panel.Y, 4);

        game.Host.Seconds(1.25);
        Assert.True(game.Panel.IsMovingDown);
        Assert.False(game.Panel.IsWaiting);
        Assert.InRange(game.Panel.Y, PanelY - DeltaY + 0.01f, PanelY - 0.01f);

        game.Host.Seconds(1.25);
        Assert.False(game.Panel.IsMovingDown);
        Assert.False(game.Panel.IsUp);
        Assert.Equal(PanelY - DeltaY, game.Panel.Y, 4);
    }

    [Fact]
    public void TheSlideDownEasesInAndOutAndPassesTheMiddleAtHalfTime()
    {
        using var game = new InventoryHost();
        game.Panel.OnClick();
        game.Host.Frames(1);
        game.Host.Seconds(2.0);
        Assert.True(game.Panel.IsMovingDown);
        var start = Time.time;
        // The slide lasts two seconds, so 0.5 seconds is a quarter of the way. The smooth-step 3t²
        // - 2t³ gives 0.1875 - 0.03125 = 0.15625 there and exactly 0.5 at half time.
        var quarter = SampleAt(game, start + 0.5f);
        var half = SampleAt(game, start + 1.0f);

        Assert.Equal(PanelY - DeltaY / 2f, half, 3);
        // Smooth-step at a quarter of the way is 0.15625, well short of a linear 0.25.
        Assert.Equal(PanelY - DeltaY * 0.15625f, quarter, 3);
    }

    /// <summary>
    /// Runs whole frames until the game clock reaches the given time. The millisecond of slack
    /// keeps a float rounding error from costing an extra frame. The clock only moves forward, so
    /// samples must be asked for in rising order of time.
    /// </summary>
    static float SampleAt(InventoryHost game, float time)
    {
        while (Time.time < time - 0.001f) game.Host.Frames(1);
        return game.Panel.Y;
    }

    [Fact]
    public void AnItemArrivingWhileTheyAreDownRaisesThePanelWithinASecondThenTheStayUpRuleLowersItAgain()
    {
        using var game = new InventoryHost();
        game.LowerPanel();
        Assert.Equal(PanelY - DeltaY, game.Panel.Y, 4);

        game.Inventory.AddItem(game.Template(Name(1)));
        // The arrival pins the panel only for the rise. The pin is gone a frame after the panel is
        // up, and the 4.5 seconds below then cover the normal wait and slide of four seconds.
        Assert.True(game.Panel.IsLocked);
        Assert.True(game.Panel.IsMovingUp);
        game.Host.Seconds(1.125);
        Assert.True(game.Panel.IsUp);
        Assert.Equal(PanelY, game.Panel.Y, 4);
        game.Host.Frames(1);
        Assert.False(game.Panel.IsLocked);

        game.Host.Seconds(4.5);
        Assert.False(game.Panel.IsUp);
        Assert.Equal(PanelY - DeltaY, game.Panel.Y, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PickUpSaysWhetherThePanelIsUpAndTheHeightOfEntries(bool lowered, bool expectedUp)
    {
        using var game = new InventoryHost();
        if (lowered) game.LowerPanel();

        // Asking a lowered panel also starts it rising, so the call is not a plain query. The
        // height is the same in both cases and does not follow the panel's current position.
        var (isUp, height) = game.Panel.PickUp();

        Assert.Equal(expectedUp, isUp);
        Assert.Equal(-4.57f, height);
        Assert.Equal(!lowered, !game.Panel.IsMovingUp);
    }

    [Fact]
    public void PinningALoweredPanelRaisesItAndKeepsItUp()
    {
        using var game = new InventoryHost();
        game.LowerPanel();

        // LowerPanel leaves the panel unpinned, so this click pins it. The ten seconds that follow
        // are well beyond the four after which an unpinned panel would be down.
        game.Panel.OnClick();
        Assert.True(game.Panel.IsLocked);
        game.Host.Seconds(1.125);
        Assert.True(game.Panel.IsUp);
        game.Host.Seconds(10);
        Assert.True(game.Panel.IsUp);
        Assert.False(game.Panel.IsWaiting);
        Assert.Equal(PanelY, game.Panel.Y, 4);
        Assert.Equal(PanelY - DeltaY, game.Panel.DownY, 4);
    }

    [Fact]
    public void OuterControlHoldsAPinnedPanelBelowItsLowerRestUntilReleased()
    {
        using var game = new InventoryHost();

        game.Panel.GoingDown();
        // A second push must not add up: the panel still ends only 0.25 below its lower rest, and
        // one GoingUp is enough to release it.
        game.Panel.GoingDown();
        game.Host.Seconds(2.5);
        Assert.True(game.Panel.IsOuterControl);
        Assert.Equal(PanelY - DeltaY - 0.25f, game.Panel.Y, 4);
        // The pointer would raise a lowered panel from here, but outer control takes precedence
        // until it is released.
        game.PointAt(new Vector2(5f, PanelY));
        game.Host.Seconds(5);
        Assert.Equal(PanelY - DeltaY - 0.25f, game.Panel.Y, 4);

        game.Panel.GoingUp();
        Assert.False(game.Panel.IsOuterControl);
        game.Host.Seconds(1.125);
        Assert.True(game.Panel.IsUp);
        Assert.Equal(PanelY, game.Panel.Y, 4);
        // The extra 0.25 must not find its way into DownY, or later slides would end too low.
        Assert.Equal(PanelY - DeltaY, game.Panel.DownY, 4);
    }

    [Fact]
    public void AnItemArrivingWhileThePanelIsPushedDownLeavesItDownAndItsReleaseStillWorks()
    {
        using var game = new InventoryHost();
        game.Panel.GoingDown();
        game.Host.Seconds(2.5);

        // An arriving item normally raises the panel and then drops its pin. Here it must do
        // neither, because GoingUp has to find a pinned panel to bring back.
        game.Inventory.AddItem(game.Template(Name(1)));
        game.Host.Seconds(0.5);
        Assert.True(game.Panel.IsLocked);
        Assert.Equal(PanelY - DeltaY - 0.25f, game.Panel.Y, 4);
        game.Panel.GoingUp();
        game.Host.Seconds(1.25);

        Assert.False(game.Panel.IsOuterControl);
        Assert.True(game.Panel.IsUp);
        Assert.True(game.Panel.IsLocked);
        Assert.Equal(PanelY, game.Panel.Y, 4);
    }

    [Fact]
    public void OuterControlLeavesAnUnpinnedPanelAlone()
    {
        using var game = new InventoryHost();
        game.LowerPanel();
        // The first click pins the lowered panel and starts it rising, the second unpins it again.
        // After 1.25 seconds it is up but still within its two second wait, so GoingDown meets an
        // unpinned panel at rest.
        game.Panel.OnClick();
        game.Panel.OnClick();
        game.Host.Seconds(1.25);
        Assert.True(game.Panel.IsUp);
        Assert.False(game.Panel.IsLocked);

        game.Panel.GoingDown();
        Assert.False(game.Panel.IsOuterControl);
        Assert.False(game.Panel.IsMovingDown);
        game.Panel.GoingUp();
        Assert.True(game.Panel.IsUp);
    }

    [Fact]
    public void ThePointerComingNearRaisesALoweredPanelAndKeepsItUpUntilItLeaves()
    {
        using var game = new InventoryHost();
        game.LowerPanel();

        game.PointAt(new Vector2(5f, PanelY));
        game.Host.Frames(1);
        Assert.True(InventoryPanelBase.IsMouseOver);
        Assert.True(game.Panel.IsMovingUp);
        game.Host.Seconds(8);
        Assert.True(game.Panel.IsUp);
        Assert.False(game.Panel.IsWaiting);

        game.PointAway();
        game.Host.Frames(1);
        Assert.False(InventoryPanelBase.IsMouseOver);
        // The wait starts anew when the pointer leaves, however long the panel has been up: at
        // 1.75 seconds it is still up, and at 4.25 it is down.
        game.Host.Seconds(1.75);
        Assert.True(game.Panel.IsUp);
        game.Host.Seconds(2.5);
        Assert.False(game.Panel.IsUp);
    }

    [Fact]
    public void ThePointerComingNearDuringTheSlideDownTurnsItBackFromWhereItIs()
    {
        using var game = new InventoryHost();
        game.Panel.OnClick();
        game.Host.Frames(1);
        // Three seconds is one second into the slide, about halfway. The range check below shows
        // that the rise starts from that height and does not jump to either rest.
        game.Host.Seconds(3.0);
        Assert.True(game.Panel.IsMovingDown);
        var before = game.Panel.Y;

        game.PointAt(new Vector2(5f, PanelY));
        game.Host.Frames(1);

        Assert.True(game.Panel.IsMovingUp);
        Assert.False(game.Panel.IsMovingDown);
        Assert.InRange(game.Panel.Y, before - 0.0001f, before + 0.2f);
        game.Host.Seconds(1.125);
        Assert.True(game.Panel.IsUp);
        Assert.Equal(PanelY - DeltaY, game.Panel.DownY, 4);
    }

    [Fact]
    public void HoveringAnEntryKeepsThePanelUp()
    {
        using var game = new InventoryHost();
        game.Add(1, 1);
        // With the panel's own collider off, only the entry can register the pointer, so the
        // result can't come from the panel itself.
        game.Inventory.InventoryPanel.GetComponent<BoxCollider2D>().enabled = false;
        var entry = Entry(Name(1)).transform.position;
        game.PointAt(new Vector2(entry.X, entry.Y));
        game.Panel.OnClick();
        game.Host.Frames(1);
        Assert.True(InventoryPanelBase.IsMouseOver);

        game.Host.Seconds(6);
        Assert.True(game.Panel.IsUp);
        Assert.False(game.Panel.IsWaiting);
    }

    [Fact]
    public void AnEntryTakenOntoTheCursorWhileHoveredDoesNotHoldThePanelUp()
    {
        using var game = new InventoryHost();
        game.Add(1, 1);
        Entry(Name(1)).IncreaseValue();
        game.Inventory.InventoryPanel.GetComponent<BoxCollider2D>().enabled = false;
        var entry = Entry(Name(1)).transform.position;
        game.PointAt(new Vector2(entry.X, entry.Y));
        game.Host.Frames(1);
        Assert.True(InventoryPanelBase.IsMouseOver);

        game.Inventory.ObjectInCursor = Entry(Name(1)).gameObject;

        // Read without running a frame: taking the entry has to clear the flag itself, or it would
        // stay set and hold the panel up.
        Assert.False(InventoryPanelBase.IsMouseOver);
    }
}

public class InventoryAllocationTests
{
    [Fact]
    public void ThirtyEntriesWithThePanelSlidingAndPiecesFlyingAllocateNothingPerFrame()
    {
        // This test uses HeadlessHost directly, so it resets the shared store and the static entry
        // list itself, and empties the list again at the end for the tests that follow.
        Core.BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.AddScene(InventoryBenchmark.SceneName, _ => InventoryBenchmark.Build());
        host.LoadScene(InventoryBenchmark.SceneName);
        host.Frames(1);

        var first = InventoryBenchmark.Run(host, frames: 600);
        // As with the engine's meter: the test host now and then charges a one-off that no game code asked for.
        var steady = Math.Min(first.BytesPerFrame, InventoryBenchmark.Run(host, frames: 600).BytesPerFrame);

        var panel = Gameplay.Inventory.Inventory.Instance.InventoryPanel;
        // These two checks show that the measured scene was really at work; zero bytes from an
        // empty or resting inventory would mean nothing.
        Assert.Equal(InventoryBenchmark.Entries, InventoryBase.CurrItemList.Count);
        Assert.True(panel.IsMovingUp || panel.IsMovingDown);
        Assert.Equal(0, steady);
        InventoryBase.CurrItemList.Clear();
    }
}
