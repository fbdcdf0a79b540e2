/*
 * Pins down the edge cases of the tween routines: delays, callbacks, zero durations, paused time,
 * destroyed targets and exact end values. Each test opens a fixture, adds its targets, starts a
 * routine on the fixture's runner and steps the clock by hand. Most expectations are frame counts:
 * the loop reaches full progress on one frame, and a final step on the next sets the end value and
 * calls back. Changing a frame length therefore means recounting the frames of that test.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

using Text = Quenfall.Engine.Text;

public class TweenEdgeTests
{
    [Fact]
    public void An_alpha_fade_of_a_tinted_sprite_ends_opaque_white_then_calls_back()
    {
        using var f = new TweenFixture();
        var sprite = TweenFixture.Add<SpriteRenderer>("Tinted");
        sprite.color = new Color(1, 0, 0, 0.3f);
        Color atCallback = default;
        f.Start(Utils.FadeFromTo(0, 1, sprite, onFinishAction: () => atCallback = sprite.color));
        f.Frames(2);
        // Only the alpha is still under way here, so it is taken from the sprite itself; red,
        // green and blue must already be 1, which shows that the fade replaces a sprite's tint.
        Assert.Equal(new Color(1, 1, 1, sprite.color.a), sprite.color);
        f.Host.Seconds(1);
        Assert.Equal(Color.white, sprite.color);
        // The callback reads the colour while it runs, so this fails if the action is called
        // before the end value is set.
        Assert.Equal(Color.white, atCallback);
    }

    [Fact]
    public void An_alpha_fade_keeps_the_colour_of_text_meshes_and_ui_graphics()
    {
        using var f = new TweenFixture();
        var mesh = TweenFixture.Add<TextMesh>("Label");
        mesh.color = new Color(0.2f, 0.4f, 0.6f, 1);
        var text = TweenFixture.Add<Text>("Caption");
        text.color = new Color(0.1f, 0.3f, 0.5f, 1);
        var image = TweenFixture.Add<Image>("Icon");
        image.color = new Color(0.7f, 0.8f, 0.9f, 1);
        f.Start(Utils.FadeFromTo(1, 0.25f, mesh));
        f.Start(Utils.FadeFromTo(1, 0.25f, text));
        f.Start(Utils.FadeFromTo(1, 0.25f, image));
        f.Host.Seconds(1);
        // Unlike a sprite, these targets keep their own red, green and blue, and only the alpha
        // moves to 0.25.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), mesh.color);
        Assert.Equal(new Color(0.1f, 0.3f, 0.5f, 0.25f), text.color);
        Assert.Equal(new Color(0.7f, 0.8f, 0.9f, 0.25f), image.color);
    }

    [Fact]
    public void An_alpha_fade_of_another_object_changes_nothing_but_still_runs_its_course()
    {
        using var f = new TweenFixture(0.125);
        // A camera has no colour that the fade can set, yet callers may rely on the callback, so
        // the timing has to be the same as for a real target.
        var other = TweenFixture.Add<Camera>("NotFadable");
        int calls = 0;
        var routine = f.Start(Utils.FadeFromTo(0, 1, other, 0.5f, onFinishAction: () => calls++));
        // One delay frame and four frames of 0.125 s bring the 0.5 s fade to full progress; the
        // callback belongs to the sixth frame, and the seventh is spare.
        f.Frames(5);
        Assert.Equal(0, calls);
        f.Frames(2);
        Assert.Equal(1, calls);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void The_alpha_fade_waits_its_delay_on_scaled_time_then_fades_on_unscaled_time()
    {
        using var f = new TweenFixture(0.125);
        var sprite = TweenFixture.Add<SpriteRenderer>("Late");
        // An alpha of 0.9 is neither end of the fade, so it tells an untouched sprite from one on
        // which the fade has begun.
        sprite.color = Color.white.WithAlpha(0.9f);
        f.Start(Utils.FadeFromTo(0, 1, sprite, 1f, 0.5f));
        // The 0.5 s delay takes four frames of scaled time. Three pass here, the ten paused ones
        // do not count, and the next one after the pause applies alpha 0.
        f.Frames(3);
        Assert.Equal(0.9f, sprite.color.a);
        Time.timeScale = 0f;
        f.Frames(10);
        Assert.Equal(0.9f, sprite.color.a);
        Time.timeScale = 1f;
        f.Frames(1);
        Assert.Equal(0f, sprite.color.a);
        Time.timeScale = 0f;
        // The scale is 0 again, yet four frames bring the one-second fade to 0.5, because the fade
        // itself runs on real time.
        f.Frames(4);
        Assert.Equal(0.5f, sprite.color.a, 4);
    }

    [Fact]
    public void A_move_keeps_its_start_depth_until_the_final_step_then_lands_exactly_and_calls_back()
    {
        using var f = new TweenFixture(0.125);
        var t = TweenFixture.Add<TweenFixture.Owner>("Moved").transform;
        Vector3 atCallback = default;
        f.Start(Utils.MoveFromTo(new Vector3(0, 0, 5), new Vector3(1, 1, 0), t, 1f, () => atCallback = t.localPosition));
        for (int i = 0; i < 8; i++)
        {
            f.Frames(1);
            // X and Y move during these eight frames while Z stays at the start's 5, although the
            // target's Z is 0.
            Assert.Equal(5f, t.localPosition.Z);
        }
        // At full progress X and Y have arrived, but the depth changes only in the extra frame
        // below, before the callback runs.
        Assert.Equal(new Vector3(1, 1, 5), t.localPosition);
        f.Frames(1);
        Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
        Assert.Equal(new Vector3(1, 1, 0), atCallback);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(40f)]
    [InlineData(0.01f)]
    public void A_bezier_flight_starts_after_its_delay_and_lands_a_second_later_whatever_the_distance(float distance)
    {
        using var f = new TweenFixture(0.125);
        var t = TweenFixture.Add<TweenFixture.Owner>("Flying").transform;
        t.localPosition = new Vector3(0, 0, 7);
        // Minus one marks a callback that has not run, which makes the time differences below fail
        // instead of passing by chance.
        double started = -1, ended = -1;
        var to = new Vector3(distance, 0, -2);
        f.Start(Utils.BezierFromTo(Vector3.Zero, new Vector3(distance / 2, 3, 0), to, t, 2f,
            () => started = Time.timeAsDouble, () => ended = Time.timeAsDouble));
        double begin = Time.timeAsDouble;
        f.Host.Seconds(2.5);
        Assert.Equal(2.0, started - begin, 6);
        // During the flight Z comes from the start point, neither from the 7 the object had before
        // nor from the -2 of the target.
        Assert.Equal(0f, t.localPosition.Z);
        f.Host.Seconds(1.5);
        // Eight frames of 0.125 s for the flight and one for the final step make 1.125 s, for 0.01
        // units as for 40.
        Assert.Equal(1.125, ended - started, 6);
        Assert.Equal(to, t.localPosition);
    }

    [Fact]
    public void A_lift_from_0_starts_at_the_current_height_and_keeps_x_and_z()
    {
        using var f = new TweenFixture(0.125);
        var t = TweenFixture.Add<TweenFixture.Owner>("Lifted").transform;
        t.localPosition = new Vector3(2, 1, -4);
        // No start height is passed, so the lift begins at the object's own Y of 1; halfway to 3
        // it must be at 2.
        f.Start(Utils.MoveGObjAlongY(3, t, duration: 1f));
        f.Frames(1);
        Assert.Equal(new Vector3(2, 1, -4), t.localPosition);
        f.Frames(4);
        Assert.Equal(new Vector3(2, 2, -4), t.localPosition);
        f.Frames(5);
        Assert.Equal(new Vector3(2, 3, -4), t.localPosition);
    }

    [Fact]
    public void A_canvas_group_fades_in_within_a_tenth_of_a_second_of_real_time_while_paused()
    {
        using var f = new TweenFixture(1.0 / 60.0);
        Time.timeScale = 0f;
        var group = TweenFixture.Add<CanvasGroup>("Panel");
        group.alpha = 0f;
        var routine = f.Start(Utils.FadeCanvasGroup(true, group));
        f.Host.Seconds(0.05);
        // Three frames of 1/60 s are half of the fade. One frame changes the alpha by about 0.17,
        // so the range tolerates a frame more or less.
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        // Two frames beyond the tenth of a second leave room for rounding and for the final step.
        f.Host.Seconds(0.05 + 2.0 / 60.0);
        Assert.Equal(1f, group.alpha);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_rotation_ends_exactly_about_z()
    {
        using var f = new TweenFixture(0.3);
        var t = TweenFixture.Add<TweenFixture.Owner>("Turned").transform;
        // The tilt about X must be gone at the end: the routine sets the whole rotation instead of
        // turning the existing one.
        t.localRotation = MathUtil.FromEuler(30, 0, 0);
        f.Start(Utils.RotateFromTo(t, 0, 45, 1f));
        f.Frames(5);
        Assert.Equal(MathUtil.FromZ(45), t.localRotation);
    }

    [Theory]
    [InlineData("Move")]
    [InlineData("Fade")]
    [InlineData("Scale")]
    [InlineData("CanvasGroup")]
    public void A_duration_of_0_applies_the_start_at_once_and_the_end_a_frame_later(string kind)
    {
        using var f = new TweenFixture(0.125);
        var sprite = TweenFixture.Add<SpriteRenderer>("Target");
        var group = TweenFixture.Add<CanvasGroup>("Group");
        var t = sprite.transform;
        Func<float> read = kind switch
        {
            "Move" => () => t.localPosition.X,
            "Fade" => () => sprite.color.g,
            "Scale" => () => t.localScale.Y,
            _ => () => group.alpha,
        };
        // Scaling spends one frame on its delay even when that is zero, so its start value shows a
        // frame later than the others.
        int delayFrames = kind == "Scale" ? 1 : 0;
        f.Start(kind switch
        {
            "Move" => Utils.MoveFromTo(new Vector3(2, 0, 0), new Vector3(5, 0, 0), t, 0f),
            "Fade" => Utils.FadeFromTo(sprite, new Color(1, 0.2f, 1, 1), 0f),
            "Scale" => Utils.ScaleFromTo(2, 5, t, 0f),
            _ => Utils.FadeCanvasGroup(false, group, float.PositiveInfinity),
        });
        f.Frames(delayFrames);
        Assert.Equal(kind switch { "Move" => 2f, "Fade" => 1f, "Scale" => 2f, _ => 1f }, read());
        f.Frames(1);
        Assert.Equal(kind switch { "Move" => 5f, "Fade" => 0.2f, "Scale" => 5f, _ => 0f }, read());
    }

    [Fact]
    public void A_scaling_whose_target_is_destroyed_ends_quietly()
    {
        using var f = new TweenFixture(0.125);
        var target = TweenFixture.Add<TweenFixture.Owner>("Popped");
        var routine = f.Start(Utils.ScaleFromTo(0, 1, target.transform, 0.5f));
        f.Frames(2);
        // The routine belongs to the runner, not to the target, so destroying the target does not
        // stop it; it has to notice the loss itself.
        EngineObject.DestroyImmediate(target.gameObject);
        // Eight frames in all exceed the six that the full course would take: one of delay, four
        // of scaling and a final step.
        f.Frames(6);
        Assert.True(routine.IsDone);
        Assert.True(f.Runner.isActiveAndEnabled);
    }

    [Fact]
    public void A_camera_zoom_starts_from_the_size_the_camera_has_when_it_starts()
    {
        using var f = new TweenFixture(0.125);
        var camera = TweenFixture.Add<Camera>("Camera");
        camera.orthographicSize = 3f;
        f.Start(Utils.CameraSizeTo(camera, 7f));
        f.Frames(4);
        // Four frames are half of the default second, and smooth progress is 0.5 there: 3 + (7 -
        // 3) * 0.5 = 5.
        Assert.Equal(5f, camera.orthographicSize, 4);
        f.Frames(5);
        Assert.Equal(7f, camera.orthographicSize);
    }
}
