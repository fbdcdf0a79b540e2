/*
 * Checks the playback of a SequencePlayer: what its tracks do to scene objects, when signals fire,
 * and how pausing, seeking, stopping and reaching the end behave. Most tests share the Cutscene
 * scene, which starts playing as its root is activated, then step frames of 1/8 s and compare the
 * playhead, the objects and the recorded calls. The recorder's list only grows, so an expected
 * list covers the whole test up to that point, in call order. Tests for clip, audio and unscaled
 * playback build their own smaller scenes.
 */
using System.Numerics;
using Xunit;
using static Quenfall.Engine.Tests.Animation.AnimationFixture;

namespace Quenfall.Engine.Tests.Animation;

public class SequencePlayerTests
{
    sealed class Scene
    {
        public SequencePlayer Player;
        public GameObject Door, Bird;
        public CallRecorder Calls;
    }

    /// <summary>A 4 s cutscene: the door shows from 1 to 2 s, the bird flies to (4, 2) in 2 s, calls at 0, 1, 1.5 and 3 s.</summary>
    static Scene Cutscene(SequenceWrap wrap = SequenceWrap.Hold, bool pauseAtOneAndAHalf = false)
    {
        // The root stays inactive until the children, the recorder and the sequence are in place,
        // because activating it starts playback. Track names are looked up from the player's
        // object: "Door" and "Bird" are its children, and the empty path is the root itself, where
        // the recorder sits.
        var s = new Scene();
        var root = new GameObject("Movie");
        root.SetActive(false);
        s.Door = new GameObject("Door");
        s.Door.transform.SetParent(root.transform, false);
        s.Bird = new GameObject("Bird");
        s.Bird.transform.SetParent(root.transform, false);
        s.Calls = root.AddComponent<CallRecorder>();
        s.Player = root.AddComponent<SequencePlayer>();
        s.Player.extrapolation = wrap;
        // Ping lies on a second signal track, between the times of Hit 1 and Hit 3 on the first,
        // so the expected call order holds only if signals are merged by time across tracks.
        s.Player.sequence = new Sequence("intro", 4f,
            new ActivationTrack("Door", (1f, 2f)),
            new MoveTrack("Bird", new MoveKey(0, Vector3.Zero), new MoveKey(2, new Vector3(4, 2, 0))),
            new SignalTrack("", Signal(0, 0), Signal(1, 1), Signal(3, 3)),
            new SignalTrack("", new SequenceSignal { time = 1.5f, method = "Ping" }));
        // The lambda reads s.Player when Ping fires, so the pause is requested from inside the
        // player's own step.
        if (pauseAtOneAndAHalf) s.Calls.OnPing = () => s.Player.Pause();
        root.SetActive(true);
        return s;
    }

    static SequenceSignal Signal(float time, int index) =>
        new() { time = time, method = "Hit", argument = EventArgument.Int, intArgument = index };

    /// <summary>
    /// Activation applies the state at time 0 at once, so the door is hidden before any frame runs,
    /// while Hit 0 waits for the first frame. The door's range includes its start and excludes its
    /// end: shown at 1 s, hidden at 2 s. At 1 s the bird is halfway along its 2 s move, at (2, 1).
    /// </summary>
    [Fact]
    public void Plays_on_awake_with_activations_moves_and_signals_at_their_times()
    {
        using var host = NewHost();
        var s = Cutscene();
        Assert.Equal(SequenceState.Playing, s.Player.state);
        Assert.False(s.Door.activeSelf);

        host.Frames();
        Assert.Equal(new[] { "Hit 0" }, s.Calls.Calls);
        host.Frames(7);   // 1 s
        Assert.True(s.Door.activeSelf);
        Assert.Equal(new[] { "Hit 0", "Hit 1" }, s.Calls.Calls);
        Assert.Equal(new Vector3(2, 1, 0), s.Bird.transform.localPosition);
        host.Frames(8);   // 2 s
        Assert.False(s.Door.activeSelf);
        Assert.Equal(new Vector3(4, 2, 0), s.Bird.transform.localPosition);
        // The 24th frame lands exactly on 3 s, and a signal at the very time a frame ends on fires
        // in that frame.
        host.Frames(8);
        Assert.Equal(new[] { "Hit 0", "Hit 1", "Ping", "Hit 3" }, s.Calls.Calls);
        Assert.Equal(3.0, s.Player.time, 6);
    }

    /// <summary>
    /// Four frames reach 0.5 s, the 20 paused frames add nothing, and four more reach 1 s, where
    /// Hit 1 fires. Hit 0 is not repeated on Resume.
    /// </summary>
    [Fact]
    public void Pause_holds_the_playhead_and_Resume_goes_on_from_it()
    {
        using var host = NewHost();
        var s = Cutscene();
        host.Frames(4);
        s.Player.Pause();
        Assert.Equal(SequenceState.Paused, s.Player.state);
        host.Frames(20);
        Assert.Equal(0.5, s.Player.time, 6);
        Assert.Equal(new[] { "Hit 0" }, s.Calls.Calls);
        s.Player.Resume();
        host.Frames(4);
        Assert.Equal(1.0, s.Player.time, 6);
        Assert.Equal(new[] { "Hit 0", "Hit 1" }, s.Calls.Calls);
    }

    /// <summary>
    /// One frame at speed 20 covers 2.5 s. When Ping pauses the player, the playhead is set to the
    /// signal's own time and the objects are shown as of 1.5 s: the door is visible and the bird is
    /// three quarters along, at (3, 1.5).
    /// </summary>
    [Fact]
    public void At_speed_20_a_frame_fires_every_signal_it_passes_in_order_and_a_pausing_signal_holds_at_its_time()
    {
        using var host = NewHost();
        var s = Cutscene(pauseAtOneAndAHalf: true);
        host.Frames();
        s.Player.speed = 20;
        host.Frames();   // 0.125 → 2.625, halted by the pause at 1.5
        Assert.Equal(new[] { "Hit 0", "Hit 1", "Ping" }, s.Calls.Calls);
        Assert.Equal(SequenceState.Paused, s.Player.state);
        Assert.Equal(1.5, s.Player.time, 6);
        Assert.True(s.Door.activeSelf);
        Assert.Equal(new Vector3(3, 1.5f, 0), s.Bird.transform.localPosition);

        // Resuming covers 1.5 to 4.0 s in one frame. Ping must not fire again although the step
        // starts at its time, or the player would pause there for good.
        s.Player.Resume();
        host.Frames();
        Assert.Equal(new[] { "Hit 0", "Hit 1", "Ping", "Hit 3" }, s.Calls.Calls);
        Assert.Equal(4.0, s.Player.time, 6);
        Assert.Equal(SequenceState.Playing, s.Player.state);
    }

    /// <summary>
    /// Setting the time updates the objects immediately, without a frame. Signals jumped over stay
    /// silent, and so does one exactly at the target: Ping at 1.5 s is missing from the later list.
    /// </summary>
    [Fact]
    public void Seeking_shows_the_state_at_that_time_without_firing_the_signals_passed()
    {
        using var host = NewHost();
        var s = Cutscene();
        host.Frames();
        s.Player.time = 1.5;
        Assert.True(s.Door.activeSelf);
        Assert.Equal(new Vector3(3, 1.5f, 0), s.Bird.transform.localPosition);
        Assert.Equal(new[] { "Hit 0" }, s.Calls.Calls);
        host.Frames(12);   // 3 s
        Assert.Equal(new[] { "Hit 0", "Hit 3" }, s.Calls.Calls);

        // After seeking backwards, signals ahead of the new time are due again: four frames go
        // from 0.5 to 1.0 s and fire Hit 1.
        s.Player.time = 0.5;
        Assert.False(s.Door.activeSelf);
        host.Frames(4);
        Assert.Equal(new[] { "Hit 0", "Hit 3", "Hit 1" }, s.Calls.Calls);
    }

    /// <summary>
    /// Forty frames run 5 s against a length of 4 s. Hold stays at 4.0 and still counts as Playing,
    /// None stops and rewinds to 0 with one stopped event, and Loop carries the extra second over
    /// to 1.0, firing Hit 0 a second time and raising no stopped event.
    /// </summary>
    [Theory]
    [InlineData(SequenceWrap.Hold, SequenceState.Playing, 4.0, 0)]
    [InlineData(SequenceWrap.None, SequenceState.Stopped, 0.0, 1)]
    [InlineData(SequenceWrap.Loop, SequenceState.Playing, 1.0, 0)]
    public void The_end_holds_stops_or_loops(SequenceWrap wrap, SequenceState state, double time, int stops)
    {
        using var host = NewHost();
        var s = Cutscene(wrap);
        int stopped = 0;
        s.Player.stopped += _ => stopped++;
        host.Frames(40);   // 5 s
        Assert.Equal(state, s.Player.state);
        Assert.Equal(time, s.Player.time, 6);
        Assert.Equal(stops, stopped);
        int hits = s.Calls.Calls.Count(c => c == "Hit 0");
        Assert.Equal(wrap == SequenceWrap.Loop ? 2 : 1, hits);
    }

    /// <summary>
    /// Ten frames reach 1.25 s, past Hit 1. Stop raises the event once and rewinds, and the four
    /// frames after it add no calls; Play then fires the signal at time 0 again on the next frame.
    /// </summary>
    [Fact]
    public void Stop_rewinds_and_Play_starts_over_with_the_first_signals()
    {
        using var host = NewHost();
        var s = Cutscene();
        int stopped = 0;
        s.Player.stopped += _ => stopped++;
        host.Frames(10);
        s.Player.Stop();
        Assert.Equal(SequenceState.Stopped, s.Player.state);
        Assert.Equal(0.0, s.Player.time);
        Assert.Equal(1, stopped);
        host.Frames(4);
        Assert.Equal(new[] { "Hit 0", "Hit 1" }, s.Calls.Calls);
        s.Player.Play();
        host.Frames();
        Assert.Equal(new[] { "Hit 0", "Hit 1", "Hit 0" }, s.Calls.Calls);
    }

    /// <summary>
    /// Deactivation acts as a stop within the SetActive call, event included. Reactivation starts
    /// from 0 rather than from 1.25 s, so one frame later the time is 0.125 and Hit 0 has fired
    /// again.
    /// </summary>
    [Fact]
    public void Deactivating_the_player_stops_it_and_reactivating_plays_from_the_start()
    {
        using var host = NewHost();
        var s = Cutscene();
        int stopped = 0;
        s.Player.stopped += _ => stopped++;
        host.Frames(10);
        s.Player.gameObject.SetActive(false);
        Assert.Equal(SequenceState.Stopped, s.Player.state);
        Assert.Equal(1, stopped);
        host.Frames(10);
        s.Player.gameObject.SetActive(true);
        host.Frames();
        Assert.Equal(new[] { "Hit 0", "Hit 1", "Hit 0" }, s.Calls.Calls);
        Assert.Equal(0.125, s.Player.time, 6);
    }

    /// <summary>
    /// The handler deactivates the player while it is still stepping through a 2.5 s frame. The
    /// stopped state must survive the rest of that step instead of being overwritten by it.
    /// </summary>
    [Fact]
    public void A_signal_that_deactivates_the_player_ends_the_step_there()
    {
        using var host = NewHost();
        var s = Cutscene();
        s.Calls.OnPing = () => s.Player.gameObject.SetActive(false);
        s.Player.speed = 20;
        host.Frames();
        Assert.Equal(new[] { "Hit 0", "Hit 1", "Ping" }, s.Calls.Calls);
        Assert.Equal(SequenceState.Stopped, s.Player.state);
        Assert.False(s.Player.gameObject.activeSelf);
    }

    [Fact]
    public void A_clip_track_samples_the_objects_clip_at_sequence_time_and_fires_its_events()
    {
        using var host = NewHost();
        var root = new GameObject("Movie");
        root.SetActive(false);
        var actor = new GameObject("Actor");
        actor.transform.SetParent(root.transform, false);
        var calls = actor.AddComponent<CallRecorder>();
        // The qualifier is needed because the plain name Animation resolves to this test namespace
        // before the engine's type.
        var anim = actor.AddComponent<Engine.Animation>();
        // Automatic play is off so that only the sequence moves the actor.
        anim.playAutomatically = false;
        var walk = MoveX("walk", 1f);
        walk.AddEvent(Event(0.5f, "Hit", 5));
        anim.clips = new[] { walk };
        var player = root.AddComponent<SequencePlayer>();
        // The clip starts at 1 s on the sequence, so clip time is sequence time minus 1: at 1.5 s
        // X is 0.5 and the event at clip time 0.5 fires. Seeking to 2.75 s is past the 1 s clip
        // and holds its last value, 1, and seeking back to 1.25 s samples 0.25.
        player.sequence = new Sequence("walkIn", 3f, new ClipTrack("Actor", "walk", 1f));
        root.SetActive(true);

        host.Frames(8);
        Assert.Equal(0f, actor.transform.localPosition.X);
        host.Frames(4);
        Assert.Equal(0.5f, actor.transform.localPosition.X, 5);
        Assert.Equal(new[] { "Hit 5" }, calls.Calls);
        player.time = 2.75;
        Assert.Equal(1f, actor.transform.localPosition.X, 5);
        player.time = 1.25;
        Assert.Equal(0.25f, actor.transform.localPosition.X, 5);
    }

    /// <summary>
    /// The source does not play on awake, so only the track can start it. Three frames reach 0.375
    /// s, before the track's 0.5 s; the fourth lands on it, and the 1 s tone is still sounding
    /// then.
    /// </summary>
    [Fact]
    public void An_audio_track_plays_its_source_at_its_time()
    {
        using var host = NewHost();
        var root = new GameObject("Movie");
        root.SetActive(false);
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create("tone", 44100, 1, 44100);
        var player = root.AddComponent<SequencePlayer>();
        player.sequence = new Sequence("music", 2f, new AudioTrack("", 0.5f));
        root.SetActive(true);
        host.Frames(3);
        Assert.False(source.isPlaying);
        host.Frames();
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Four frames are 0.5 s of unscaled time. On the stopped game clock the playhead stays at 0,
    /// inside the sign's 0 to 0.25 s range; on unscaled time it passes 0.25 s and the sign is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0, true)]
    [InlineData(true, 0.5, false)]
    public void A_player_on_unscaled_time_runs_while_the_game_clock_stands(bool unscaled, double time, bool signShown)
    {
        using var host = NewHost();
        var sign = new GameObject("Sign");
        var root = new GameObject("Movie");
        root.SetActive(false);
        var player = root.AddComponent<SequencePlayer>();
        player.unscaledTime = unscaled;
        // The sign is not a child of the player's object, so the path begins with a slash to
        // search from the scene's root.
        player.sequence = new Sequence("pause", 2f, new ActivationTrack("/Sign", (0f, 0.25f)));
        root.SetActive(true);
        Time.timeScale = 0;
        try
        {
            host.Frames(4);
        }
        finally
        {
            // Time is static, so the scale is put back even when a frame throws.
            Time.timeScale = 1;
        }
        Assert.Equal(time, player.time, 6);
        Assert.Equal(signShown, sign.activeSelf);
    }
}
