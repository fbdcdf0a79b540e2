/*
 * Checks slide and scale animations by setting their end points, starting them and reading the
 * transform after a fixed number of frames. Slider prepares a SimpleAnimation together with a list
 * that records what its backward event sends, while the ScaleAnimation tests build their own
 * popup. The last test calls the static Utils.SubAnimation directly and needs no frames. Frames
 * last 1/8 s and the first one already advances the animation, so four frames bring a one-second
 * slide to its middle.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.Tweens;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class MoveComponentTests
{
    /// <summary>
    /// The two points share y but differ in x and z, which lets a test see that depth is handled
    /// apart from the slide.
    /// </summary>
    static readonly Vector3 Start = new(1, 2, 3);
    static readonly Vector3 End = new(5, 2, -1);

    static (SimpleAnimation anim, List<bool> events) Slider(Vector3 at)
    {
        var anim = TweenFixture.Add<SimpleAnimation>("Drawer");
        anim.StartPosition = Start;
        anim.EndPosition = End;
        anim.transform.localPosition = at;
        var events = new List<bool>();
        // The list collects the flag of each raised event, so an empty list means that the event
        // was not raised.
        anim.OnBackwardEvent.AddListener(events.Add);
        return (anim, events);
    }

    [Fact]
    public void Moving_forward_slides_from_the_start_to_the_end_in_a_second()
    {
        using var f = new TweenFixture(0.125);
        var (anim, _) = Slider(Start);
        anim.MoveForward();
        f.Frames(4);
        // Halfway, x is 3, but z is still the starting 3 and not the midpoint 1: depth stays put
        // during the slide and takes the end value only when the move finishes.
        Assert.Equal(new Vector3(3, 2, 3), anim.transform.localPosition);
        f.Frames(5);
        Assert.Equal(End, anim.transform.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_backward_tells_the_scene_with_the_instant_flag(bool instant)
    {
        using var f = new TweenFixture(0.125);
        var (anim, events) = Slider(End);
        anim.MoveBackward(instant);
        Assert.Equal(new[] { instant }, events);
        // No frame has run yet. The event is raised during the call in both cases, but only the
        // instant move has already changed the position.
        Assert.Equal(instant ? Start : End, anim.transform.localPosition);
        f.Frames(9);
        Assert.Equal(Start, anim.transform.localPosition);
    }

    [Fact]
    public void Nothing_happens_when_already_there_and_moving_back_raises_no_event()
    {
        using var f = new TweenFixture(0.125);
        var (anim, events) = Slider(Start);
        // The drawer is already at the start, so both the sliding and the instant call must return
        // without raising the event.
        anim.MoveBackward();
        anim.MoveBackward(true);
        Assert.Empty(events);

        anim.transform.localPosition = End;
        anim.MoveForward();
        f.Frames(1);
        Assert.Equal(End, anim.transform.localPosition);
    }

    [Fact]
    public void A_new_move_or_a_jump_stops_the_running_one()
    {
        using var f = new TweenFixture(0.125);
        var (anim, _) = Slider(Start);
        anim.MoveForward();
        f.Frames(4);
        anim.MoveBackward();
        // The backward move starts from the middle, which does not count as being there already.
        // Twelve frames are 1.5 s, enough for either move to run out.
        f.Frames(12);
        Assert.Equal(Start, anim.transform.localPosition);

        anim.MoveForward();
        f.Frames(2);
        anim.MoveBackward(true);
        // The interrupted slide had six frames left, so if it were still running it would have
        // carried the drawer to the end position by now.
        f.Frames(12);
        Assert.Equal(Start, anim.transform.localPosition);
    }

    // Two steps per frame of 0.125 s: t = 0.25, 0.5, 0.75 where the smooth step gives 0.15625, 0.5, 0.84375.
    [Theory]
    [InlineData(true, 1, 0.15625f, 0.625f, 0.3125f)]
    [InlineData(true, 2, 0.5f, 2f, 1f)]
    [InlineData(true, 3, 0.84375f, 3.375f, 1.6875f)]
    [InlineData(false, 1, 0.84375f, 3.375f, 1.6875f)]
    [InlineData(false, 3, 0.15625f, 0.625f, 0.3125f)]
    public void Scaling_moves_along_the_path_while_growing_or_shrinking(bool scaleIn, int frames, float scale, float x, float y)
    {
        using var f = new TweenFixture(0.125);
        var pop = TweenFixture.Add<ScaleAnimation>("Popup");
        pop.StartPosition = new Vector2(0, 0);
        pop.EndPosition = new Vector2(4, 2);
        // The odd starting place shows that x and y are overwritten by the path while z = -6
        // survives.
        pop.transform.localPosition = new Vector3(9, 9, -6);
        pop.Execute(scaleIn);
        f.Frames(frames);
        // Position and scale share one eased value: 0.15625 gives x = 4 * 0.15625 = 0.625 and y =
        // 2 * 0.15625 = 0.3125. Scaling out uses 1 minus that value, and the z scale is 0 while
        // the animation runs.
        Assert.Equal(new Vector3(scale, scale, 0), pop.transform.localScale);
        Assert.Equal(new Vector3(x, y, -6), pop.transform.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scaling_ends_in_half_a_second_on_its_end_position_and_size(bool scaleIn)
    {
        using var f = new TweenFixture(0.125);
        var pop = TweenFixture.Add<ScaleAnimation>("Popup");
        pop.StartPosition = new Vector2(-1, -1);
        pop.EndPosition = new Vector2(4, 2);
        pop.Execute(scaleIn);
        f.Frames(3);
        // After three of the four frames t is 0.75, so the popup must still be short of its final
        // size. The fourth frame ends the animation and the fifth is slack.
        Assert.NotEqual(scaleIn ? Vector3.One : Vector3.Zero, pop.transform.localScale);
        f.Frames(2);
        Assert.Equal(scaleIn ? new Vector3(4, 2, 0) : new Vector3(-1, -1, 0), pop.transform.localPosition);
        // Scaling in ends on a full Vector3.One, so the z scale that was 0 on the way is 1 at the
        // end.
        Assert.Equal(scaleIn ? Vector3.One : Vector3.Zero, pop.transform.localScale);
    }

    [Fact]
    public void Scaling_out_during_a_scale_in_stops_the_scale_in()
    {
        using var f = new TweenFixture(0.125);
        var pop = TweenFixture.Add<ScaleAnimation>("Popup");
        pop.EndPosition = new Vector2(4, 2);
        pop.Execute(true);
        f.Frames(2);
        pop.Execute(false);
        // The scale-in had two frames left and the scale-out takes four, so ten frames outlast
        // both and leave only the final state to check. StartPosition is not set here, and its
        // default is the origin.
        f.Frames(10);
        Assert.Equal(Vector3.Zero, pop.transform.localScale);
        Assert.Equal(Vector3.Zero, pop.transform.localPosition);
    }

    [Theory]
    [InlineData(true, false, true, 0.25f, 1.25f, 0.625f, 0.15625f)]
    [InlineData(true, true, true, 0.25f, 6.75f, 3.375f, 0.84375f)]
    [InlineData(false, false, true, 0.25f, 2f, 1f, 0.25f)]
    [InlineData(false, true, true, 0.25f, 6f, 3f, 0.75f)]
    [InlineData(false, false, false, 0.5f, 4f, 2f, 7f)]
    public void One_move_and_scale_step_eases_or_goes_linearly_and_keeps_the_depth(bool smooth, bool reverse, bool scale,
        float time, float x, float y, float s)
    {
        using var f = new TweenFixture();
        var go = new GameObject("Book");
        go.transform.position = new Vector3(0, 0, -4);
        go.transform.localScale = new Vector3(7, 7, 7);
        // The time is a fraction of the path, not seconds: 0.25 eases to 0.15625 and gives x = 8 *
        // 0.15625 = 1.25, or stays 0.25 when linear and gives x = 2. Reverse takes 1 minus the
        // result, so the eased case gives 8 * 0.84375 = 6.75.
        Utils.SubAnimation(go, Vector2.Zero, new Vector2(8, 4), time, smooth, reverse, scale);
        Assert.Equal(new Vector3(x, y, -4), go.transform.position);
        // Without scaling, the initial 7 must survive on all three axes; with it, z becomes 0.
        Assert.Equal(scale ? new Vector3(s, s, 0) : new Vector3(s, s, s), go.transform.localScale);
    }
}
