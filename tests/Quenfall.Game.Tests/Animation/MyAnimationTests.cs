/*
 * Drives a MyAnimation component through slides, lifts, turns, spins and swings, and checks the
 * pose it reaches after a known number of frames. A TweenFixture with a fixed frame length makes
 * elapsed time exact, so 4 frames of 0.125 s are half a second. Each test creates its fixture
 * first, builds a Rig through Make, starts the component, runs frames and then reads transform,
 * running state and completion count. Time.timeScale is shared global state, which the spin tests
 * change only after Make has run its frame.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.Tweens;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class MyAnimationTests
{
    /// <summary>
    /// Pairs the component with a count of its completion events, so a test can tell a single
    /// completion from none or from a repeat. T and Angle read the live transform; Angle is in
    /// degrees about Z.
    /// </summary>
    sealed class Rig
    {
        public MyAnimation Anim;
        public int Completed;
        public Transform T => Anim.transform;
        public float Angle => T.localEulerAngles.Z;
    }

    /// <summary>
    /// Sets pose, mode and listener before running one frame, so the component's first frame
    /// already sees them. That frame also advances game time, which the swing test's expected
    /// numbers include.
    /// </summary>
    static Rig Make(TweenFixture f, Action<MyAnimation> setUp, Vector3 position = default, float angle = 0f)
    {
        var rig = new Rig { Anim = TweenFixture.Add<MyAnimation>("Animated") };
        rig.T.localPosition = position;
        rig.T.localRotation = MathUtil.FromZ(angle);
        setUp(rig.Anim);
        rig.Anim.OnCompleteAction.AddListener(() => rig.Completed++);
        f.Frames(1);
        return rig;
    }

    [Fact]
    public void A_slide_eases_x_and_y_keeps_the_depth_and_ends_on_the_end_position()
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => a.EndPosition = new Vector2(5, 3), new Vector3(1, 1, -3));
        rig.Anim.PlayAnimation();
        f.Frames(4);
        // Half of the one-second slide: x is midway from 1 to 5, y midway from 1 to 3. Depth stays
        // at -3 because EndPosition has only two components.
        Assert.Equal(new Vector3(3, 2, -3), rig.T.localPosition);
        f.Frames(4);
        // Eight frames make the full second, yet the animation still counts as running; it ends
        // and reports completion on the ninth frame. Tests that need a finished animation
        // therefore run at least nine.
        Assert.True(rig.Anim.IsAnimating);
        f.Frames(1);
        Assert.False(rig.Anim.IsAnimating);
        Assert.Equal(new Vector3(5, 3, -3), rig.T.localPosition);
        Assert.Equal(1, rig.Completed);
    }

    [Fact]
    public void A_lift_goes_to_the_end_and_the_next_play_brings_it_back()
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => { a.EndPosition = new Vector2(0, 4); a.IsLift = true; }, new Vector3(0, 1, 2));
        rig.Anim.PlayAnimation();
        f.Frames(10);
        Assert.Equal(new Vector3(0, 4, 2), rig.T.localPosition);
        rig.Anim.PlayAnimation();
        f.Frames(10);
        Assert.Equal(new Vector3(0, 1, 2), rig.T.localPosition);
        // The way out and the way back each raise the completion event.
        Assert.Equal(2, rig.Completed);
    }

    [Fact]
    public void An_instant_play_lands_on_the_next_frame_and_a_play_while_running_is_ignored()
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => a.EndPosition = new Vector2(2, 0));
        rig.Anim.PlayAnimation(true);
        f.Frames(1);
        Assert.Equal(new Vector3(2, 0, 0), rig.T.localPosition);
        Assert.Equal(1, rig.Completed);

        var back = Make(f, a => a.EndPosition = new Vector2(8, 0));
        back.Anim.PlayAnimation();
        f.Frames(4);
        back.Anim.PlayAnimation(true);
        f.Frames(1);
        // Five frames are 0.625 s, where the eased x is 8 × 0.6836 ≈ 5.47. A linear slide would
        // give 5, and an accepted instant play would give 8, so this value proves both the easing
        // and the ignored call.
        Assert.Equal(Mathf.SmoothStep(0, 8, 0.625f), back.T.localPosition.X, 4);
    }

    [Fact]
    public void Turning_to_a_value_starts_from_the_rounded_angle_and_turns_the_dependents_alike()
    {
        using var f = new TweenFixture(0.125);
        var dependent = new GameObject("Shadow").transform;
        var rig = Make(f, a => { a.Translate = false; a.Rotate = true; a.DependedTransform = new[] { dependent }; }, angle: 30.4f);
        rig.Anim.RotateToValue(90);
        f.Frames(4);
        // Halfway from 30 to 90. Starting from the unrounded 30.4 would give 60.2, outside the
        // three decimals compared.
        Assert.Equal(60f, rig.Angle, 3);
        Assert.Equal(rig.T.localRotation, dependent.localRotation);
        f.Frames(5);
        Assert.Equal(90f, rig.Angle, 3);
        Assert.Equal(1, rig.Completed);
    }

    /// <summary>
    /// Rounding goes to the nearest degree, not down: 30.4 and 29.6 both start at 30 and end at 75,
    /// while 44.7 starts at 45 and ends at 90.
    /// </summary>
    [Theory]
    [InlineData(30.4f, 75f)]
    [InlineData(29.6f, 75f)]
    [InlineData(44.7f, 90f)]
    public void Turning_by_a_value_starts_from_the_angle_rounded_to_a_whole_degree(float angle, float end)
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => { a.Translate = false; a.RotateBy = true; }, angle: angle);
        rig.Anim.RotateByValue(45);
        f.Frames(10);
        Assert.Equal(end, rig.Angle, 3);
    }

    [Fact]
    public void The_value_operations_do_nothing_in_the_wrong_mode()
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => { a.Translate = false; a.Rotate = true; });
        // Rotate is on but RotateBy is not, so the call must neither start the animation nor store
        // 45 in Z.
        rig.Anim.RotateByValue(45);
        Assert.False(rig.Anim.IsAnimating);
        Assert.Equal(0f, rig.Anim.Z);
    }

    /// <summary>
    /// Z is the speed in degrees per second, and eight frames last one second. A duration of 0.5
    /// stops the spin at 45, a duration of 0 sets no limit and gives 90, and an instant play does
    /// not turn at all. The last row shows that with IsTimeScaled off, a time scale of 0 does not
    /// hold the spin.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f, 45f)]
    [InlineData(0f, false, 1f, 90f)]
    [InlineData(0.5f, true, 1f, 0f)]
    [InlineData(0f, false, 0f, 90f)]
    public void A_spin_turns_at_its_speed_and_stops_after_its_duration(float duration, bool instant, float timeScale, float angle)
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => { a.ConstantRotate = true; a.Z = 90; a.Duration = duration; a.IsTimeScaled = false; });
        Time.timeScale = timeScale;
        rig.Anim.PlayAnimation(instant);
        f.Frames(8);
        Assert.Equal(angle, rig.Angle, 3);
    }

    [Fact]
    public void A_game_time_spin_holds_while_the_game_is_paused()
    {
        using var f = new TweenFixture(0.125);
        // Duration 0 removes the time limit, so an angle of 0 can only come from the paused clock,
        // not from a spin that ended.
        var rig = Make(f, a => { a.ConstantRotate = true; a.Z = 90; a.Duration = 0; });
        Time.timeScale = 0f;
        rig.Anim.PlayAnimation();
        f.Frames(8);
        Assert.Equal(0f, rig.Angle, 3);
    }

    // Frames of 0.25 s with a duration of 0.25 s: the swing's phase is the number of frames run, two before playing.
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 2f)]
    [InlineData(4, 0f)]
    [InlineData(5, 1f)]
    public void A_swing_follows_the_ping_pong_of_game_time(int frames, float angle)
    {
        using var f = new TweenFixture(0.25);
        // Z is the height of the swing here, not a speed. One frame gives phase 3 and angle 3, the
        // peak; two give phase 4 and angle 2; four give phase 6 and angle 0; five give phase 7 and
        // angle 1.
        var rig = Make(f, a => { a.PingPongRotation = true; a.Z = 3; a.Duration = 0.25f; });
        rig.Anim.PlayAnimation();
        f.Frames(frames);
        Assert.Equal(angle, rig.Angle, 3);
    }

    [Fact]
    public void Without_a_mode_the_animation_stops_at_once()
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => a.Translate = false, new Vector3(1, 2, 3));
        rig.Anim.PlayAnimation();
        f.Frames(1);
        Assert.False(rig.Anim.IsAnimating);
        Assert.Equal(new Vector3(1, 2, 3), rig.T.localPosition);
        // Stopping for want of a mode is not a completion, so listeners hear nothing.
        Assert.Equal(0, rig.Completed);
    }

    [Fact]
    public void Stopping_and_resetting_halt_the_animation_and_restore_the_start()
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => a.EndPosition = new Vector2(8, 0), new Vector3(0, 0, 1));
        rig.Anim.PlayAnimation();
        f.Frames(4);
        rig.Anim.Stop();
        var halted = rig.T.localPosition;
        f.Frames(4);
        Assert.Equal(halted, rig.T.localPosition);
        rig.Anim.ResetTranslatePosition();
        Assert.Equal(new Vector3(0, 0, 1), rig.T.localPosition);

        var turner = Make(f, a => { a.Translate = false; a.Rotate = true; a.Z = 80; }, angle: 10);
        turner.Anim.PlayAnimation();
        f.Frames(3);
        // Resetting goes to no rotation at all, not back to the 10 degrees the object started
        // with, and also ends the running turn; the three frames after it would show a turn that
        // went on.
        turner.Anim.ResetRotation();
        f.Frames(3);
        Assert.Equal(Quaternion.Identity, turner.T.localRotation);
        Assert.False(turner.Anim.IsAnimating);
    }

    [Fact]
    public void Flipping_the_slide_swaps_its_ends()
    {
        using var f = new TweenFixture(0.125);
        var rig = Make(f, a => a.EndPosition = new Vector2(6, 0), new Vector3(2, 0, 0));
        // The old start becomes the new EndPosition. The test then places the object at the old
        // end itself before playing the slide back to x = 2.
        rig.Anim.FlipTranslatePosition();
        Assert.Equal(new Vector2(2, 0), rig.Anim.EndPosition);
        rig.T.localPosition = new Vector3(6, 0, 0);
        rig.Anim.PlayAnimation();
        f.Frames(10);
        Assert.Equal(new Vector3(2, 0, 0), rig.T.localPosition);
    }
}
