/*
 * Drives the Animation component frame by frame through a test host and checks the animated
 * properties, the event calls and the log lines. Animated builds the usual actor with a
 * CallRecorder that notes each event call; tests that need other objects build their own. The
 * expected numbers rest on a frame of 0.125 s, unless a test sets FrameSeconds, and on MoveX clips
 * whose x equals the clip time in seconds, so two frames give 0.25. The Time settings are static,
 * so a test that changes them has to put them back.
 */
using System.Numerics;
using Xunit;
using static Quenfall.Engine.Tests.Animation.AnimationFixture;

namespace Quenfall.Engine.Tests.Animation;

public class AnimationComponentTests
{
    /// <summary>
    /// Needs at least one clip, since the first becomes the default that Play() without a name
    /// starts. Automatic play is off, so time counts from the test's own call to Play. The name
    /// "Actor" is what the log checks look for.
    /// </summary>
    static (Engine.Animation anim, CallRecorder calls) Animated(params AnimationClip[] clips)
    {
        var go = new GameObject("Actor");
        var calls = go.AddComponent<CallRecorder>();
        var anim = go.AddComponent<Engine.Animation>();
        anim.playAutomatically = false;
        anim.clip = clips[0];
        anim.clips = clips;
        return (anim, calls);
    }

    /// <summary>
    /// Four frames reach 0.5 s. Six more reach 1.25 s, past the end of the 1 s clip, where x must
    /// hold the last key's value instead of wrapping to 0.25.
    /// </summary>
    [Fact]
    public void A_clip_that_plays_once_ends_on_its_last_key_and_stops()
    {
        using var host = NewHost();
        var (anim, _) = Animated(MoveX("slide", 1f));
        anim.Play();

        host.Frames(4);
        Assert.Equal(0.5f, anim.transform.localPosition.X, 5);
        Assert.True(anim.isPlaying);
        host.Frames(6);
        Assert.Equal(1f, anim.transform.localPosition.X, 5);
        Assert.False(anim.isPlaying);
        Assert.False(anim.IsPlaying("slide"));
    }

    /// <summary>
    /// Ten frames make 1.25 s. The position wraps to 0.25, while time and normalizedTime keep
    /// counting whole passes and stay at 1.25.
    /// </summary>
    [Fact]
    public void A_looping_clip_starts_over_and_its_time_runs_on()
    {
        using var host = NewHost();
        var (anim, _) = Animated(MoveX("spin", 1f, WrapMode.Loop));
        anim.Play();

        host.Frames(10);
        Assert.True(anim.isPlaying);
        Assert.Equal(0.25f, anim.transform.localPosition.X, 5);
        Assert.Equal(1.25f, anim["spin"].time, 5);
        Assert.Equal(1.25f, anim["spin"].normalizedTime, 5);
    }

    /// <summary>
    /// Each step fires the events after the previous time up to and including the new one, plus the
    /// event at 0 on the first step. That rule keeps an event exactly on a frame from being lost or
    /// fired twice.
    /// </summary>
    [Fact]
    public void Events_fire_once_each_at_their_time_also_when_a_frame_spans_several_and_loops_wrap()
    {
        using var host = NewHost();
        var clip = Clip("steps", 1f, WrapMode.Loop);
        clip.AddEvent(Event(0f, "Hit", 0));
        clip.AddEvent(Event(0.25f, "Hit", 1));
        clip.AddEvent(Event(0.3f, "Hit", 2));
        clip.AddEvent(Event(0.9f, "Hit", 3));
        var (anim, calls) = Animated(clip);
        anim.Play();

        host.Frames(2);   // t = 0.25: the event at 0 and the one exactly on the frame
        Assert.Equal(new[] { "Hit 0", "Hit 1" }, calls.Calls);

        calls.Calls.Clear();
        host.FrameSeconds = 0.25;
        host.Frames(4);   // 0.5: 0.3; 0.75; 1.0: 0.9 and the next pass's 0; 1.25: 0.25
        Assert.Equal(new[] { "Hit 2", "Hit 3", "Hit 0", "Hit 1" }, calls.Calls);

        calls.Calls.Clear();
        // Raised above 2.25 so that the long frame below is not cut to the usual cap and really
        // runs from 1.25 to 3.5.
        Time.maximumDeltaTime = 3f;
        host.FrameSeconds = 2.25;
        host.Frames();    // 3.5: two whole passes and a half
        // Put back before the assertion, so that a failed comparison does not leave the longer cap
        // to other tests.
        Time.maximumDeltaTime = 1f / 3f;
        Assert.Equal(new[] { "Hit 2", "Hit 3", "Hit 0", "Hit 1", "Hit 2", "Hit 3", "Hit 0", "Hit 1", "Hit 2" }, calls.Calls);
    }

    /// <summary>
    /// The frames run on to 1.25 s, well past the 0.5 s clip, so an event that fired again while
    /// the clip holds its end would show up as a second call.
    /// </summary>
    [Fact]
    public void An_event_at_the_end_of_a_clip_that_plays_once_fires_once()
    {
        using var host = NewHost();
        var clip = MoveX("door", 0.5f);
        clip.AddEvent(Event(0.5f, "Hit", 7));
        var (anim, calls) = Animated(clip);
        anim.Play();
        host.Frames(10);
        Assert.Equal(new[] { "Hit 7" }, calls.Calls);
    }

    /// <summary>
    /// The three events lie on separate frames, at 0.125, 0.25 and 0.375 s, so the expected order
    /// follows from time alone. The last one sets no argument kind and calls a method without
    /// parameters.
    /// </summary>
    [Fact]
    public void Event_arguments_of_each_kind_reach_the_method()
    {
        using var host = NewHost();
        var clip = Clip("talk", 1f);
        clip.AddEvent(new AnimationEvent { time = 0.125f, functionName = "Note", argument = EventArgument.String, stringParameter = "hello" });
        clip.AddEvent(new AnimationEvent { time = 0.25f, functionName = "Scale", argument = EventArgument.Float, floatParameter = 1.5f });
        clip.AddEvent(new AnimationEvent { time = 0.375f, functionName = "Ping" });
        var (anim, calls) = Animated(clip);
        anim.Play();
        host.Frames(3);
        Assert.Equal(new[] { "Note hello", "Scale 1.5", "Ping" }, calls.Calls);
    }

    [Fact]
    public void Stop_halts_and_Rewind_shows_the_first_frame()
    {
        using var host = NewHost();
        var (anim, _) = Animated(MoveX("slide", 2f));
        anim.Play();
        host.Frames(4);
        anim.Stop();
        Assert.False(anim.isPlaying);
        host.Frames(4);
        Assert.Equal(0.5f, anim.transform.localPosition.X, 5);

        // Rewind on a stopped clip must apply the first frame at once, as no frame runs between
        // the call and the check.
        anim.Rewind();
        Assert.Equal(0f, anim.transform.localPosition.X, 5);

        anim.Play();
        host.Frames(4);
        // Rewind while playing moves the time back to 0 but does not stop the clip, so two more
        // frames bring x to 0.25.
        anim.Rewind();
        Assert.Equal(0f, anim.transform.localPosition.X, 5);
        Assert.True(anim.isPlaying);
        host.Frames(2);
        Assert.Equal(0.25f, anim.transform.localPosition.X, 5);
    }

    /// <summary>
    /// Switching leaves the old clip's result in place: x stays at the 0.25 that "right" reached,
    /// because "up" has no curve for it, while y starts from 0 and also reaches 0.25 after two
    /// frames.
    /// </summary>
    [Fact]
    public void Play_by_name_switches_clips_and_an_unknown_name_is_reported_and_changes_nothing()
    {
        using var host = NewHost();
        var up = Clip("up", 1f);
        up.SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)));
        var (anim, _) = Animated(MoveX("right", 1f), up);
        anim.Play("right");
        host.Frames(2);
        Assert.True(anim.Play("up"));
        Assert.False(anim.IsPlaying("right"));
        host.Frames(2);
        Assert.Equal(new Vector2(0.25f, 0.25f), new Vector2(anim.transform.localPosition.X, anim.transform.localPosition.Y));

        // The failed call returns false and leaves "up" running, so y goes on from 0.25 to 0.5 two
        // frames later.
        Assert.False(anim.Play("dwon"));
        Assert.True(anim.IsPlaying("up"));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("'dwon'") && l.Contains("'Actor'"));
        host.Frames(2);
        Assert.Equal(0.5f, anim.transform.localPosition.Y, 5);
    }

    /// <summary>
    /// At speed 2, two frames advance the clip by 0.5 s. That is x = 0.5, but only 0.25 of the 2 s
    /// length, which tells normalizedTime apart from time.
    /// </summary>
    [Fact]
    public void State_speed_and_lengths_by_name()
    {
        using var host = NewHost();
        var (anim, _) = Animated(MoveX("slide", 2f), MoveX("short", 0.5f));
        Assert.Equal(0.5f, anim["short"].length);
        Assert.Equal(2f, anim.GetClip("slide").length);
        Assert.Null(anim["none"]);
        anim.Play("slide");
        anim["slide"].speed = 2;
        host.Frames(2);
        Assert.Equal(0.5f, anim.transform.localPosition.X, 5);
        Assert.Equal(0.25f, anim["slide"].normalizedTime, 5);
    }

    [Fact]
    public void Play_automatically_plays_the_default_clip_when_the_object_starts_running()
    {
        using var host = NewHost();
        var go = new GameObject("Auto");
        // The component is added while the object is inactive, so the clip is already set when
        // activation triggers automatic play.
        go.SetActive(false);
        var anim = go.AddComponent<Engine.Animation>();
        anim.clip = MoveX("slide", 1f);
        go.SetActive(true);
        host.Frames(2);
        Assert.Equal(0.25f, go.transform.localPosition.X, 5);
    }

    /// <summary>
    /// After two frames, a quarter of the clip, alpha has fallen from 1 to 0.75, the angle is 90 /
    /// 4 = 22.5 and the y scale is 1 + 2 / 4 = 1.5. The single-key green curve holds 0.5
    /// throughout. At 0.5 s the sprite and the activity switch exactly on their keys.
    /// </summary>
    [Fact]
    public void Colours_sprites_children_and_activity_are_animated()
    {
        using var host = NewHost();
        var root = new GameObject("Lamp");
        var anim = root.AddComponent<Engine.Animation>();
        var glow = new GameObject("Glow");
        glow.transform.SetParent(root.transform, false);
        var sr = glow.AddComponent<SpriteRenderer>();
        var spark = new GameObject("Spark");
        spark.transform.SetParent(root.transform, false);
        var on = Sprite.Create(new Texture2D(4, 4, null, "on"));
        var off = Sprite.Create(new Texture2D(4, 4, null, "off"));

        var clip = Clip("flicker", 1f);
        clip.SetCurve("Glow", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 0)));
        clip.SetCurve("Glow", AnimatedProperty.ColorG, new AnimationCurve(new Keyframe(0, 0.5f)));
        clip.SetCurve("Spark", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0, 1, Ease.Constant), new Keyframe(0.5f, 0)));
        clip.SetCurve("", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 90)));
        clip.SetCurve("", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 3)));
        clip.SetSpriteCurve("Glow", new SpriteKey(0, off), new SpriteKey(0.5f, on));
        anim.clip = clip;
        anim.Play();

        host.Frames(2);
        Assert.Equal(0.75f, sr.color.a, 5);
        Assert.Equal(0.5f, sr.color.g, 5);
        Assert.Same(off, sr.sprite);
        Assert.True(spark.activeSelf);
        Assert.Equal(22.5f, root.transform.localEulerAngles.Z, 3);
        Assert.Equal(1.5f, root.transform.localScale.Y, 5);

        host.Frames(2);
        Assert.Same(on, sr.sprite);
        Assert.False(spark.activeSelf);
    }

    /// <summary>
    /// Image and CanvasGroup sit on one object, so the component name decides which of them an
    /// alpha curve drives. Without a name the red curve goes to the image, whose own alpha must
    /// stay 1.
    /// </summary>
    [Fact]
    public void Ui_colours_and_canvas_group_alpha_are_animated()
    {
        using var host = NewHost();
        var go = new GameObject("Panel", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        var anim = go.AddComponent<Engine.Animation>();
        var clip = Clip("fade", 1f);
        clip.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)), nameof(CanvasGroup));
        clip.SetCurve("", AnimatedProperty.ColorR, new AnimationCurve(new Keyframe(0, 0.25f)));
        anim.clip = clip;
        anim.Play();
        host.Frames(4);
        Assert.Equal(0.5f, group.alpha, 5);
        Assert.Equal(0.25f, image.color.r, 5);
        Assert.Equal(1f, image.color.a, 5);
    }

    /// <summary>
    /// Four frames at half speed add 4 * 0.125 * 0.5 = 0.25 s; at scale 0 the next four add
    /// nothing.
    /// </summary>
    [Fact]
    public void Animations_advance_on_scaled_time_after_update()
    {
        using var host = NewHost();
        var (anim, _) = Animated(MoveX("slide", 1f));
        anim.Play();
        Time.timeScale = 0.5f;
        try
        {
            host.Frames(4);
            Assert.Equal(0.25f, anim.transform.localPosition.X, 5);
            Time.timeScale = 0;
            host.Frames(4);
            Assert.Equal(0.25f, anim.transform.localPosition.X, 5);
        }
        finally
        {
            Time.timeScale = 1;
        }
    }

    /// <summary>
    /// Keeps the x position that each callback saw in the latest frame, to show on which side of
    /// them the animation step falls.
    /// </summary>
    sealed class FrameWatcher : MonoBehaviour
    {
        public float seenInUpdate, seenInLateUpdate;

        protected override void Update() => seenInUpdate = transform.localPosition.X;
        protected override void LateUpdate() => seenInLateUpdate = transform.localPosition.X;
    }

    /// <summary>
    /// In the second frame Update still sees the first frame's 0.125, and LateUpdate already sees
    /// 0.25. Code in LateUpdate can therefore rely on, or override, the animated pose of the same
    /// frame.
    /// </summary>
    [Fact]
    public void The_step_falls_between_Update_and_LateUpdate()
    {
        using var host = NewHost();
        var (anim, _) = Animated(MoveX("slide", 1f));
        var watcher = anim.gameObject.AddComponent<FrameWatcher>();
        anim.Play();
        host.Frames(2);
        Assert.Equal(0.125f, watcher.seenInUpdate, 5);
        Assert.Equal(0.25f, watcher.seenInLateUpdate, 5);
    }

    /// <summary>
    /// The misspelled event must not hold back the one after it or the curve: after eight frames, 1
    /// s, "Hit 2" has arrived and x is at its end.
    /// </summary>
    [Fact]
    public void An_event_no_component_takes_is_reported_once_and_the_clip_plays_on()
    {
        using var host = NewHost();
        var clip = MoveX("wave", 1f);
        clip.AddEvent(Event(0.25f, "Waev", 1));
        clip.AddEvent(Event(0.5f, "Hit", 2));
        var (anim, calls) = Animated(clip);
        anim.Play();
        host.Frames(8);
        Assert.Single(host.Runtime.Log.Lines, l => l.Contains("'Waev'") && l.Contains("'Actor'"));
        Assert.Equal(new[] { "Hit 2" }, calls.Calls);
        Assert.Equal(1f, anim.transform.localPosition.X, 5);
    }

    [Fact]
    public void Clips_given_after_the_first_play_join_and_destroyed_targets_are_skipped()
    {
        using var host = NewHost();
        var (anim, _) = Animated(MoveX("right", 1f));
        anim.Play();
        var child = new GameObject("Wing");
        child.transform.SetParent(anim.transform, false);
        var flap = Clip("flap", 1f);
        flap.SetCurve("Wing", AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 2)));
        flap.SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)));
        // Replacing the array after Play checks that the component picks up new clips later and
        // not only at its first start.
        anim.clips = new[] { anim.clip, flap };

        Assert.True(anim.Play("flap"));
        host.Frames(2);
        Assert.Equal(1.25f, child.transform.localScale.X, 5);
        // Destroyed in mid-clip, so the "Wing" curve loses its target; the curve on the root must
        // still carry y from 0.25 to 0.5.
        EngineObject.DestroyImmediate(child);
        host.Frames(2);
        Assert.Equal(0.5f, anim.transform.localPosition.Y, 5);
    }
}
