/*
 * Checks that two open puzzles allocate no memory per frame in busy states. Each test drives its
 * puzzle there through the pointer, then hands a 20-frame run to AllocationMeter.SteadyBytes and
 * expects zero bytes.
 */
using System.Numerics;
using Gameplay.Games;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class LeverAndRingAllocationTests
{
    [Fact]
    public void The_gate_lock_with_a_lever_home_and_another_held_allocates_nothing_per_frame()
    {
        using var f = new GalleryPuzzleFixture<GameLevers>("GameLevers");
        f.Open();
        var h1 = f.Find("Lever1/Handle1").position;
        f.Drag(new Vector2(h1.X, h1.Y), new Vector2(-3f, 0.6f));
        f.Host.Seconds(1);
        long resting = AllocationMeter.SteadyBytes(() => f.Host.Frames(20));

        f.Host.PointerTo(ScreenOf(f.Find("Lever2/Handle2").position));
        // The pointer arrives a frame before the press, and the button stays down through the
        // measurement, so those frames run with the lever held.
        f.Host.Frames(1);
        f.Host.PointerDown();
        f.Host.Seconds(0.5);
        long held = AllocationMeter.SteadyBytes(() => f.Host.Frames(20));
        f.Host.PointerUp();

        Assert.Equal((0L, 0L), (resting, held));
    }

    [Fact]
    public void The_loom_with_a_ring_carried_and_its_yarn_following_allocates_nothing_per_frame()
    {
        using var f = new GalleryPuzzleFixture<GameNet>("GameNet");
        f.Open();
        f.Click(f.Find("Pillar1/Place_1_2"));
        f.Host.PointerTo(ScreenOf(new Vector3(1.5f, 2f, 0)));
        f.Host.Frames(5);
        // Without this check a missed click would leave the ring at rest, and the zero below would
        // say nothing about carrying.
        Assert.True(f.Find("Pillar1/Place_1_2").GetComponent<Gameplay.Inventory.TakeAndUseObj>().IsOnCursor());

        Assert.Equal(0L, AllocationMeter.SteadyBytes(() => f.Host.Frames(20)));
    }

    /// <summary>
    /// PointerTo takes screen positions, unlike Drag, which gets world ones; the depth is dropped.
    /// </summary>
    static Vector2 ScreenOf(Vector3 world)
    {
        var s = Quenfall.Engine.Camera.main.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
