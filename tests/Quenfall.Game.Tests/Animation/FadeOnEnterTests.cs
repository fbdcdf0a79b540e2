/*
 * Checks the glow that swaps a main sprite and its dependent sprites when the pointer enters or
 * leaves, for doors, which wait, and for other objects, which react at once. GlowScene builds the
 * scene with managers, sounds, camera and door, and offers Enter, Leave and Press, each of which
 * runs one frame; tests count time from there. The sprites start in colours of their own, so
 * untouched, glowing and faded-out states can be told apart. A second class checks the same
 * component's fields when they come from a scene file.
 */
using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Animation.Fade;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class FadeOnEnterTests
{
    const ChapterOneSound EnterSound = ChapterOneSound.DoorCreak;
    const ChapterOneSound ExitSound = ChapterOneSound.CatMeow;

    /// <summary>A glowing object under the main camera, with the game manager's effects sources and a chapter table
    /// whose enter sound lasts half a second, on frames of an eighth of a second.</summary>
    sealed class GlowScene : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// These fields are filled by Build while LoadScene runs, so they can be used once the
        /// constructor is done.
        /// </summary>
        public FadeOnEnter Glow;
        public SpriteRenderer Main, Dependent;
        public AudioSource Effects, SubEffects;

        public GlowScene(bool isDoor)
        {
            BusHost.ResetStore();
            Host = new HeadlessHost { FrameSeconds = 0.125 };
            Host.AddScene("Glow", _ => Build(isDoor));
            Host.LoadScene("Glow");
            // The pointer starts well off the door, so the first Enter is a real arrival. Screen
            // needs the main camera, so this has to come after the scene is loaded.
            Host.PointerTo(Screen(new Vector2(8, 4)));
            Host.Frames(1);
        }

        void Build(bool isDoor)
        {
            var managers = new GameObject("_Managers");
            managers.AddComponent<EventManager>();
            var table = ScriptableObject.CreateInstance<ChapterOneAudioData>();
            // The enter sound counts as 0.25 s of clip plus 0.25 s of second delay. The exit sound
            // has only its 0.125 s clip. The repeat test depends on these lengths.
            table.chapterOneSound.Set(EnterSound, new ChapterSoundStruct { clip = Clip("enter", 0.25f), delay2 = 0.25f });
            table.chapterOneSound.Set(ExitSound, new ChapterSoundStruct { clip = Clip("exit", 0.125f) });
            managers.AddComponent<DataManager>().chapterOneAudioDataContainer = table;
            var manager = managers.AddComponent<GameManager>();
            manager.audioSource = Effects = Source(managers, "Effects");
            manager.subAudioSource = SubEffects = Source(managers, "SubEffects");
            manager.uIAudioSource = Source(managers, "Interface");
            manager.musicAudioSource = Source(managers, "Music");
            manager.ambientAudioSource = Source(managers, "Ambience");

            var camera = new GameObject("Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();

            var door = new GameObject("Door");
            Main = door.AddComponent<SpriteRenderer>();
            // Main starts fully transparent and Dependent at alpha 0.6, both in colours other than
            // white, so even a change that only whitens them is noticed.
            Main.color = new Color(0.5f, 0.2f, 0.2f, 0f);
            // The collider covers -1 to 1 on both axes around the origin. The pointer enters at
            // (0, 0) and rests outside at (8, 4).
            door.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            Dependent = new GameObject("Frame").AddComponent<SpriteRenderer>();
            Dependent.color = new Color(0.1f, 0.9f, 0.2f, 0.6f);
            // The door is switched off while the glow gets its values, so the component is first
            // enabled with its kind, sprites and sounds in place.
            door.SetActive(false);
            Glow = door.AddComponent<FadeOnEnter>();
            Glow.IsDoor = isDoor;
            Glow.DependedSprite = new[] { Dependent };
            Glow.onEnterSound = EnterSound;
            Glow.onExitSound = ExitSound;
            door.SetActive(true);
        }

        /// <summary>
        /// Makes a silent mono clip of the given length; the number of samples is the seconds times
        /// the output rate, cut to a whole number.
        /// </summary>
        static AudioClip Clip(string name, float seconds) =>
            AudioClip.Create(name, new float[(int)(seconds * AudioSystem.OutputSampleRate)], 1, AudioSystem.OutputSampleRate);

        static AudioSource Source(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            return source;
        }

        /// <summary>
        /// Turns a world point at depth 0 into the screen position that the host's pointer expects.
        /// </summary>
        static Vector2 Screen(Vector2 world)
        {
            var s = Camera.main.WorldToScreenPoint(new Vector3(world, 0));
            return new Vector2(s.X, s.Y);
        }

        public void Enter() { Host.PointerTo(Screen(Vector2.Zero)); Host.Frames(1); }

        public void Leave() { Host.PointerTo(Screen(new Vector2(8, 4))); Host.Frames(1); }

        /// <summary>
        /// The release follows the frame but gets none of its own, so a press costs exactly one
        /// frame of 0.125 s.
        /// </summary>
        public void Press() { Host.PointerDown(); Host.Frames(1); Host.PointerUp(); }

        /// <summary>The clip the effects source started since the last call, then both sources are silenced, so
        /// every play lands on the main source with its own clip.</summary>
        public string TakeSound()
        {
            // The name is read before the sources are stopped; null means that nothing was
            // playing.
            var played = Effects.isPlaying ? Effects.clip.name : null;
            Effects.Stop();
            SubEffects.Stop();
            return played;
        }

        /// <summary>
        /// True only before any swap. Leaving after a glow does not bring it back: the sprites are
        /// then white, with Main at alpha 0 and Dependent opaque.
        /// </summary>
        public bool Original => Main.color == new Color(0.5f, 0.2f, 0.2f, 0f) && Dependent.color == new Color(0.1f, 0.9f, 0.2f, 0.6f);

        /// <summary>
        /// The glowing state: Main is opaque white and Dependent is white but invisible.
        /// </summary>
        public bool Flipped => Main.color == Color.white && Dependent.color == Color.white.WithAlpha(0f);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Enter runs the frame in which the pointer arrives, so the next frame is at 0.125 s, still
    /// waiting, and the one after at 0.25 s, when the swap is made. Leaving counts the same way.
    /// </summary>
    [Fact]
    public void A_door_glows_a_quarter_second_after_the_pointer_arrives_and_goes_out_as_long_after_it_leaves()
    {
        using var s = new GlowScene(isDoor: true);
        s.Enter();
        Assert.True(s.Original);
        Assert.True(s.Glow.IsAnimating);
        s.Host.Frames(1);
        Assert.True(s.Original);
        s.Host.Frames(1);
        Assert.True(s.Flipped);
        Assert.False(s.Glow.IsAnimating);

        s.Leave();
        s.Host.Frames(1);
        Assert.True(s.Flipped);
        s.Host.Frames(1);
        Assert.Equal(Color.white.WithAlpha(0f), s.Main.color);
        Assert.Equal(Color.white, s.Dependent.color);
    }

    /// <summary>
    /// Leaving cancels the pending glow, and no fade-out follows either: after another second the
    /// sprites still have their first colours.
    /// </summary>
    [Fact]
    public void Passing_over_a_door_within_a_quarter_second_leaves_its_sprites_unchanged()
    {
        using var s = new GlowScene(isDoor: true);
        s.Enter();
        s.Leave();
        Assert.False(s.Glow.IsAnimating);
        s.Host.Frames(8);
        Assert.True(s.Original);
    }

    /// <summary>
    /// The press comes 0.125 s after the arrival, before the glow is due. It makes the swap at once
    /// and ends the wait, and the frames after it show that no second swap follows.
    /// </summary>
    [Fact]
    public void Pressing_a_door_before_it_glows_shows_the_glow_at_once()
    {
        using var s = new GlowScene(isDoor: true);
        s.Enter();
        s.Press();
        Assert.True(s.Flipped);
        Assert.False(s.Glow.IsAnimating);
        s.Host.Frames(8);
        Assert.True(s.Flipped);
    }

    [Fact]
    public void Pressing_a_door_that_already_glows_changes_nothing()
    {
        using var s = new GlowScene(isDoor: true);
        s.Enter();
        // The glow has been on since the second of these frames, so the press meets a finished
        // swap and must not turn it back.
        s.Host.Frames(3);
        s.Press();
        s.Host.Frames(4);
        Assert.True(s.Flipped);
    }

    /// <summary>
    /// Without the door's wait, the swap is complete within the frame of Enter or Leave, so the
    /// colours are checked with no further frames.
    /// </summary>
    [Fact]
    public void Anything_but_a_door_flips_on_enter_and_back_on_leave_at_once_and_ignores_presses()
    {
        using var s = new GlowScene(isDoor: false);
        s.Enter();
        Assert.True(s.Flipped);
        s.Press();
        Assert.True(s.Flipped);
        s.Leave();
        Assert.Equal(Color.white.WithAlpha(0f), s.Main.color);
        Assert.Equal(Color.white, s.Dependent.color);
        Assert.False(s.Glow.IsAnimating);
    }

    /// <summary>
    /// Each Enter or Leave takes 0.125 s, so the enters fall at 0, 0.25, 0.5 and 0.75 s. The enter
    /// sound blocks itself for 0.5 s, so it stays silent at 0.25 and 0.5 s and plays at 0.75 s. The
    /// exit sound is over before each next leave and plays every time. The two sounds do not block
    /// each other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_edge_plays_its_sound_but_not_again_while_the_last_one_may_still_sound(bool isDoor)
    {
        using var s = new GlowScene(isDoor);
        s.Enter();
        Assert.Equal("enter", s.TakeSound());
        s.Leave();
        Assert.Equal("exit", s.TakeSound());

        // The enter sound lasts 0.5 s (its clip and its second delay), the exit sound 0.125 s.
        s.Enter();
        Assert.Null(s.TakeSound());
        s.Leave();
        Assert.Equal("exit", s.TakeSound());
        s.Enter();
        Assert.Null(s.TakeSound());
        s.Leave();
        Assert.Equal("exit", s.TakeSound());
        s.Enter();
        Assert.Equal("enter", s.TakeSound());
    }

    [Fact]
    public void Edges_without_sounds_play_nothing()
    {
        using var s = new GlowScene(isDoor: false);
        // The sounds are removed after the scene has run its first frame, so the component has to
        // look at these fields when an edge happens.
        s.Glow.onEnterSound = ChapterOneSound.None;
        s.Glow.onExitSound = ChapterOneSound.None;
        s.Enter();
        Assert.Null(s.TakeSound());
        s.Leave();
        Assert.Null(s.TakeSound());
    }
}

/// <summary>
/// Loads a small project from a temporary folder and reads the glow's fields back. No frame runs,
/// so the values come from loading alone.
/// </summary>
public sealed class FadeOnEnterSceneFileTests : IDisposable
{
    /// <summary>
    /// Passage sets all the fields and refers to Frame, which comes later. Gate sets none, so its
    /// values are the component's defaults.
    /// </summary>
    const string Scene = """
        objects:
          - name: Passage
            components:
              - SpriteRenderer: {}
              - FadeOnEnter: { IsDoor: false, DependedSprite: [/Frame], onEnterSound: DoorCreak, onExitSound: CatMeow }
          - name: Gate
            components:
              - FadeOnEnter: {}
          - name: Frame
            components:
              - SpriteRenderer: {}
        """;

    /// <summary>
    /// Each test instance gets a folder of its own through the GUID, so parallel runs do not meet.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-glow-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public FadeOnEnterSceneFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "sortingLayers: [Default]\nbuildScenes: [Room]\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.yaml"), Scene);
        _host = new HeadlessHost(_root);
        _host.LoadProject();
        _host.LoadScene("Room");
    }

    public void Dispose()
    {
        // The host is closed before its content folder is deleted.
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void A_scene_file_sets_the_kind_the_sprites_and_the_sounds_by_name_and_a_glow_is_a_door_unless_told()
    {
        var passage = GameObject.Find("Passage").GetComponent<FadeOnEnter>();
        // False is not the default, as Gate shows below, so this value must have come from the
        // file.
        Assert.False(passage.IsDoor);
        Assert.Same(GameObject.Find("Frame").GetComponent<SpriteRenderer>(), Assert.Single(passage.DependedSprite));
        Assert.Equal(ChapterOneSound.DoorCreak, passage.onEnterSound);
        Assert.Equal(ChapterOneSound.CatMeow, passage.onExitSound);

        var gate = GameObject.Find("Gate").GetComponent<FadeOnEnter>();
        Assert.True(gate.IsDoor);
        Assert.Equal(ChapterOneSound.None, gate.onEnterSound);
    }
}
