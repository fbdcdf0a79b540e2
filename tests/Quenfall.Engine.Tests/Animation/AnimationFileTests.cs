/*
 * Checks that clip, controller and sequence files load from a content folder, play on objects, can
 * be set from a scene file, and report mistakes by line. Folder puts the three sample files and a
 * small texture into a temporary-style content set and adds whatever files a test passes. The
 * files refer to each other by content path, and the tests load them through the host's asset
 * database, so importers and references are exercised together. Expected values are worked out
 * from the sample texts, which several tests share.
 */
using System.Numerics;
using Quenfall.Engine.Tests.Content;
using Xunit;

namespace Quenfall.Engine.Tests.Animation;

public class AnimationFileTests
{
    /// <summary>
    /// The tests depend on these numbers. The curve keys come in several forms, as pairs, as maps
    /// and with true or false, so that one file covers each of them.
    /// </summary>
    const string DoorClip = """
        length: 1
        wrap: loop
        curves:
          - property: position.x
            keys:
              - [0, 0]
              - { time: 0.5, value: 2, ease: easeInOut }
              - { time: 1, value: 4 }
          - path: Leaf
            property: alpha
            component: SpriteRenderer
            keys: [[0, 1], [1, 0]]
          - path: Leaf
            property: active
            keys: [[0, true], [0.75, false]]
        sprites:
          - path: Leaf
            keys:
              - { time: 0.5, sprite: art/open.tex }
        events:
          - { time: 0.25, method: Hit, int: 2 }
          - { time: 0.5, method: Note, string: half }
        """;

    /// <summary>
    /// The "Shut" state has no clip, so the door rests until "open" is true. "Swing" plays the door
    /// clip at speed 2, which the check of normalizedTime counts on.
    /// </summary>
    const string DoorController = """
        parameters:
          open: false
        defaultState: Shut
        states:
          - { name: Shut }
          - { name: Swing, clip: animation/door.anim.yaml, speed: 2 }
        transitions:
          - { from: Shut, to: Swing, conditions: { open: true } }
          - { from: any, to: Shut, conditions: { open: false } }
        """;

    /// <summary>
    /// The clip track starts only at 2 s, so the door clip's own events cannot mix with the signal
    /// at 1 s in tests that stop there.
    /// </summary>
    const string Intro = """
        duration: 3
        tracks:
          - { type: activation, object: Lamp, ranges: [[0.5, 1]] }
          - type: move
            object: Lamp
            keys:
              - { time: 0, position: [0, 0], ease: easeIn }
              - { time: 2, position: [2, 4, 1] }
          - type: signal
            calls:
              - { time: 1, method: Hit, int: 9 }
          - { type: clip, object: Door, clip: door, start: 2 }
        """;

    /// <summary>
    /// The valid files are present in each test, also beside a malformed one, and they supply the
    /// paths that a misspelled reference is matched against.
    /// </summary>
    static ContentFolder Folder(params (string, string)[] more) =>
        new([("animation/door.anim.yaml", DoorClip), ("animation/door.controller.yaml", DoorController),
            ("animation/intro.seq.yaml", Intro), ("art/open.tex", "8 8"), .. more]);

    [Fact]
    public void A_clip_file_reads_curves_eases_sprites_and_events()
    {
        using var content = Folder();
        var clip = content.Host.Runtime.Assets.Load<AnimationClip>("animation/door.anim.yaml");
        Assert.Equal("door", clip.name);
        Assert.Equal(WrapMode.Loop, clip.wrapMode);
        Assert.Equal(3, clip.curves.Count);
        // 0.625 is a quarter of the way from the key at 0.5 to the one at 1, and easeInOut gives
        // 0.15625 there, so the value is 2 plus that share of the remaining 2.
        Assert.Equal(2f + 2f * 0.15625f, clip.curves[0].curve.Evaluate(0.625f), 4);
        Assert.Equal(AnimatedProperty.ColorA, clip.curves[1].property);
        Assert.Equal("SpriteRenderer", clip.curves[1].component);
        // true and false become 1 and 0, and the curve steps instead of sloping: still 1 at 0.7,
        // and 0 exactly at 0.75.
        Assert.Equal(1f, clip.curves[2].curve.Evaluate(0.7f));
        Assert.Equal(0f, clip.curves[2].curve.Evaluate(0.75f));
        Assert.Equal("open.tex", clip.spriteCurves[0].keys[0].sprite.texture.name);
        Assert.Equal(new[] { "Hit", "Note" }, clip.events.Select(e => e.functionName));
        Assert.Equal(EventArgument.String, clip.events[1].argument);
        Assert.Equal("half", clip.events[1].stringParameter);
    }

    [Fact]
    public void Scene_objects_play_clip_controller_and_sequence_files()
    {
        using var content = Folder();
        var assets = content.Host.Runtime.Assets;
        content.Host.FrameSeconds = AnimationFixture.Frame;
        var root = new GameObject("Movie");
        // Inactive while the hierarchy is built, so the player and the animator start only when
        // the objects and assets they use are all set.
        root.SetActive(false);
        var calls = root.AddComponent<CallRecorder>();
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(root.transform, false);
        var door = new GameObject("Door");
        door.transform.SetParent(root.transform, false);
        var leaf = new GameObject("Leaf");
        leaf.transform.SetParent(door.transform, false);
        leaf.AddComponent<SpriteRenderer>();
        var animation = door.AddComponent<Engine.Animation>();
        animation.playAutomatically = false;
        animation.clip = assets.Load<AnimationClip>("animation/door.anim.yaml");
        var animator = door.AddComponent<Animator>();
        animator.runtimeAnimatorController = assets.Load<AnimatorController>("animation/door.controller.yaml");
        var player = root.AddComponent<SequencePlayer>();
        player.sequence = assets.Load<Sequence>("animation/intro.seq.yaml");
        root.SetActive(true);

        // Four frames reach 0.5 s, where the lamp's active range begins. The move is a quarter
        // through its 2 s, and easeIn makes that 0.0625 of (2, 4, 1).
        content.Host.Frames(4);
        Assert.True(lamp.activeSelf);
        Assert.Equal(new Vector3(0.125f, 0.25f, 0.0625f), lamp.transform.localPosition);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shut"));
        // At 1 s the range has ended, so its end is exclusive, while the signal at exactly 1 s has
        // fired once.
        content.Host.Frames(4);
        Assert.False(lamp.activeSelf);
        Assert.Equal(new[] { "Hit 9" }, calls.Calls);

        animator.SetBool("open", true);
        // One of the two frames goes to the change of state; the other advances the 1 s clip by
        // 0.125 s at speed 2, which gives 0.25.
        content.Host.Frames(2);
        Assert.Equal("Swing", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
    }

    /// <summary>
    /// No frame runs after loading, so the checks show the state right after the scene starts: the
    /// sequence already plays and the door's Animation does not.
    /// </summary>
    [Fact]
    public void A_scene_file_sets_clips_controllers_and_sequences_by_content_path()
    {
        using var content = Folder(("scenes/Room.yaml", """
            objects:
              - name: Movie
                components:
                  - SequencePlayer: { sequence: animation/intro.seq.yaml, speed: 2, extrapolation: None }
                children:
                  - name: Lamp
                  - name: Door
                    components:
                      - Animation: { clip: animation/door.anim.yaml, clips: [animation/door.anim.yaml], playAutomatically: false }
                      - Animator: { runtimeAnimatorController: animation/door.controller.yaml }
            """));
        Assert.Null(content.TryLoad("Room"));
        var player = GameObject.Find("Movie").GetComponent<SequencePlayer>();
        var door = GameObject.Find("Movie/Door");
        Assert.Equal(SequenceState.Playing, player.state);
        Assert.Equal(2f, player.speed);
        Assert.Equal(SequenceWrap.None, player.extrapolation);
        // The duration stays that of the file; speed 2 does not halve it.
        Assert.Equal(3.0, player.duration);
        // The same clip is given both as the default and in the list, and counts once.
        Assert.Equal(1, door.GetComponent<Engine.Animation>().GetClipCount());
        Assert.False(door.GetComponent<Engine.Animation>().isPlaying);
        Assert.Equal("door", door.GetComponent<Animator>().runtimeAnimatorController.name);
    }

    public static TheoryData<string, string, int, string, string> Malformed => new()
    {
        // file, text, line, the name that failed, the nearest valid one
        { "animation/a.anim.yaml", "length: 1\ncurves:\n  - property: positon.x\n    keys: [[0, 1]]\n", 3, "positon.x", "position.x" },
        { "animation/a.anim.yaml", "length: 1\nwrap: lop\n", 2, "lop", "loop" },
        { "animation/a.anim.yaml", "length: 1\ncurves:\n  - property: alpha\n    keys:\n      - { time: 0, value: 1, ease: easeInOt }\n", 5, "easeInOt", "easeInOut" },
        { "animation/a.anim.yaml", "length: 1\nevents:\n  - { time: 0.5, method: Hit, int: two }\n", 3, "two", null },
        { "animation/a.anim.yaml", "length: 1\nsprites:\n  - keys:\n      - { time: 0, sprite: art/opn.tex }\n", 4, "art/opn.tex", "art/open.tex" },
        { "animation/a.anim.yaml", "curves: []\n", 1, null, null },
        { "animation/a.anim.yaml", "length: 1\ncurves:\n  - property: alpha\n    keys: [[0, 1]\n", 5, null, null },
        { "animation/a.controller.yaml", "states:\n  - { name: A }\ntransitions:\n  - { from: A, to: B }\n", 4, "B", "A" },
        { "animation/a.controller.yaml", "parameters: { open: false }\nstates:\n  - { name: A }\ntransitions:\n  - { from: A, to: A, conditions: { opn: true } }\n", 5, "opn", "open" },
        { "animation/a.controller.yaml", "states:\n  - { name: A, clip: animation/dor.anim.yaml }\n", 2, "animation/dor.anim.yaml", "animation/door.anim.yaml" },
        { "animation/a.seq.yaml", "duration: 2\ntracks:\n  - { type: activaton, object: A }\n", 3, "activaton", "activation" },
        { "animation/a.seq.yaml", "duration: 2\ntracks:\n  - { type: move, object: A, keys: [{ time: 0, postion: [1, 2] }] }\n", 3, "postion", "position" },
        { "animation/a.seq.yaml", "duration: 2\ntracks:\n  - type: signal\n    calls:\n      - { time: 1 }\n", 5, null, null },
    };

    /// <summary>
    /// The message must begin with the path and line, and the failed and nearest names are checked
    /// as separate properties, so changing the wording after the prefix does not break the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_reported_with_its_line(string file, string text, int line, string unresolved, string nearest)
    {
        using var content = Folder((file, text));
        var e = Assert.Throws<ContentException>(() => content.Host.Runtime.Assets.Load(file));
        Assert.StartsWith($"{file}:{line}: ", e.Message);
        Assert.Equal(unresolved, e.Unresolved);
        Assert.Equal(nearest, e.Nearest);
    }
}
