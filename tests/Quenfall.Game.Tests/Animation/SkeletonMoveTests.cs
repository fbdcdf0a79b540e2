/*
 * Checks the moves that carry an actor to another spot: which transform moves, when the jump
 * happens, how the parent changes and how the fade runs around it. Stage gives each test a fresh
 * fixture with the actor at Home, a platform assigned as elevatorRoot and a marker at Target. By
 * default the actor hangs under a holder, which lets a test tell moving the parent from moving the
 * actor itself. A test starts a move, steps to a moment near the expected change, and compares
 * positions, parents or alpha.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class SkeletonMoveTests
{
    /// <summary>
    /// Home and Target differ on all three axes, so an axis left behind by a move shows up.
    /// Target's depth of 4 also separates the moves that keep the depth from those that drop it to
    /// 0.
    /// </summary>
    static readonly Vector3 Home = new(1f, 2f, 3f);
    static readonly Vector3 Target = new(-6f, 1.5f, 4f);

    sealed class Stage : IDisposable
    {
        /// <summary>
        /// Field initialisers run in textual order, so this must stay first: the fixture loads its
        /// scene before the objects below are created.
        /// </summary>
        public readonly SkeletonControlFixture F = new();
        public readonly Transform Holder = new GameObject("Holder").transform;
        public readonly Transform Elevator = new GameObject("Elevator").transform;
        public readonly Transform Spot = SkeletonControlFixture.Marker("Spot", Target);
        public readonly SkeletonAnimControl Tivra;

        public Stage(bool withParent = true)
        {
            Holder.position = Home;
            Elevator.position = new Vector3(0f, -3f, 0f);
            Tivra = F.Spawn<SkeletonAnimControl>("Tivra", c => c.elevatorRoot = Elevator, withParent ? Holder : null);
            // Without a holder the actor is spawned at the origin, so it is put at Home by hand.
            if (!withParent) Tivra.transform.position = Home;
            F.Frames(1);
        }

        public float Alpha => Tivra.skeletonAnimation.Skeleton.color.a;

        public void Dispose() => F.Dispose();
    }

    /// <summary>Each move: its wait, whether it moves the parent (else the actor itself), and whether the depth
    /// is dropped to 0.</summary>
    [Theory]
    [InlineData("TransferAndSetRoot", 0.25, false, false)]
    [InlineData("TransferAndRemoveRoot", 0.26, false, false)]
    [InlineData("FadeOutTransferAndFadeIn", 1.5, true, true)]
    [InlineData("FadeOutTransferAndFadeInAndRoot", 0.5, true, true)]
    [InlineData("FadeOutTransferAndFadeInAndUnRoot", 0.75, true, true)]
    public void A_move_hides_the_actor_waits_on_unscaled_time_even_while_paused_and_shows_it_at_the_new_place(
        string move, double wait, bool movesParent, bool depthZero)
    {
        using var s = new Stage();
        // With scaled time stopped, a wait on scaled time would not end. Arriving at the target
        // therefore proves that the wait uses unscaled time.
        Time.timeScale = 0f;
        var moved = movesParent ? s.Holder : s.Tivra.transform;
        var before = moved.position;

        Run(s.Tivra, move, s.Spot);
        // Stops one frame short of the wait, then goes one frame past it. For a wait of 1.5 s the
        // old position is checked at 1.4375 s and the new one at 1.5625 s.
        s.F.Seconds(wait - 0.0625);
        Assert.Equal(before, moved.position);

        s.F.Seconds(0.125);
        var expected = depthZero ? new Vector3(Target.X, Target.Y, 0f) : Target;
        Assert.Equal(expected.X, moved.position.X, 4);
        Assert.Equal(expected.Y, moved.position.Y, 4);
        Assert.Equal(expected.Z, moved.position.Z, 4);
    }

    static void Run(SkeletonAnimControl c, string move, Transform spot)
    {
        switch (move)
        {
            case "TransferAndSetRoot": c.TransferAndSetRoot(spot); break;
            case "TransferAndRemoveRoot": c.TransferAndRemoveRoot(spot); break;
            case "FadeOutTransferAndFadeIn": c.FadeOutTransferAndFadeIn(spot); break;
            case "FadeOutTransferAndFadeInAndRoot": c.FadeOutTransferAndFadeInAndRoot(spot); break;
            default: c.FadeOutTransferAndFadeInAndUnRoot(spot); break;
        }
    }

    [Fact]
    public void A_move_fades_out_and_back_in_around_the_jump()
    {
        using var s = new Stage();
        s.Tivra.FadeOutTransferAndFadeIn(s.Spot);
        // The fade out is complete by 0.375 s, long before the jump at 1.5 s. At 1.625 s the actor
        // is not yet fully visible, and at 2 s it is.
        s.F.Seconds(0.375);
        Assert.Equal(0f, s.Alpha);
        s.F.Seconds(1.25);
        Assert.InRange(s.Alpha, 0f, 0.99f);
        s.F.Seconds(0.375);
        Assert.Equal(1f, s.Alpha);
    }

    [Fact]
    public void Riding_the_platform_makes_it_the_parent_and_stepping_off_after_it_moves_again()
    {
        using var s = new Stage(withParent: false);
        s.Tivra.TransferAndSetRoot(s.Spot);
        // The platform becomes the parent within the call, while the jump follows after its wait.
        // The position compared later is in world space, so the platform's own offset of -3 must
        // not show in it.
        Assert.Same(s.Elevator, s.Tivra.transform.parent);
        s.F.Seconds(0.5);
        Assert.Equal(Target, s.Tivra.transform.position);

        var exit = SkeletonControlFixture.Marker("Exit", new Vector3(5f, 0f, 1f));
        s.Tivra.TransferAndRemoveRoot(exit);
        // The parent is also cleared within the call. After 0.125 s the actor is partly or wholly
        // hidden; after 0.375 s the wait of 0.26 s has passed and it stands at the exit.
        Assert.Null(s.Tivra.transform.parent);
        s.F.Seconds(0.125);
        Assert.InRange(s.Alpha, 0f, 0.99f);
        s.F.Seconds(0.25);
        Assert.Equal(new Vector3(5f, 0f, 1f), s.Tivra.transform.position);
    }

    [Fact]
    public void Stepping_off_after_a_plain_fade_out_only_clears_the_mark()
    {
        using var s = new Stage(withParent: false);
        s.Tivra.FadeOut();
        s.F.Seconds(0.5);
        // A plain FadeOut leaves a mark that makes this call clear the mark and do nothing else,
        // so a second later the actor is still at Home and invisible. The same call made again
        // below finds no mark, moves the actor and shows it.
        s.Tivra.TransferAndRemoveRoot(s.Spot);
        s.F.Seconds(1.0);
        Assert.Equal(Home, s.Tivra.transform.position);
        Assert.Equal(0f, s.Alpha);

        s.Tivra.TransferAndRemoveRoot(s.Spot);
        s.F.Seconds(0.75);
        Assert.Equal(Target, s.Tivra.transform.position);
        Assert.Equal(1f, s.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Root_and_unroot_moves_hang_the_parent_on_the_platform_and_take_it_off(bool root)
    {
        using var s = new Stage();
        var outer = new GameObject("Outer").transform;
        // The holder gets a parent first, since otherwise a null parent afterwards would prove
        // nothing.
        if (!root) s.Holder.SetParent(outer);
        if (root) s.Tivra.FadeOutTransferAndFadeInAndRoot(s.Spot);
        else s.Tivra.FadeOutTransferAndFadeInAndUnRoot(s.Spot);
        // Taking the holder off its parent happens within the call, before a frame is stepped. The
        // final parent in both cases is checked after 1 s, which is past the waits of 0.5 s and
        // 0.75 s.
        if (!root) Assert.Null(s.Holder.parent);
        s.F.Seconds(1.0);
        Assert.Equal(root ? s.Elevator : null, s.Holder.parent);
        Assert.Same(s.Holder, s.Tivra.transform.parent);
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.75)]
    public void Transfer_and_fade_in_moves_the_actor_itself_on_the_next_frame_or_after_its_delay(bool delayed, double delay)
    {
        using var s = new Stage();
        // Set in both cases, so the undelayed row also shows that TransferAndFadeIn does not wait
        // for DelayTime.
        s.Tivra.DelayTime = 0.75f;
        if (delayed) s.Tivra.TransferDelayAndFadeIn(s.Spot);
        else s.Tivra.TransferAndFadeIn(s.Spot);
        Assert.Equal(Home, s.Tivra.transform.position);
        // The extra 0.0625 s is one frame: the undelayed move is checked after one frame, the
        // delayed one after thirteen.
        s.F.Seconds(delay + 0.0625);
        Assert.Equal(Target, s.Tivra.transform.position);
        Assert.Equal(Home, s.Holder.position);
    }

    [Fact]
    public void Transfer_moves_the_parent_at_once()
    {
        using var s = new Stage();
        s.Tivra.Transfer(s.Spot);
        // No frame is stepped in between, and the depth of 4 is kept, unlike in the fade out
        // moves.
        Assert.Equal(Target, s.Holder.position);
    }
}
