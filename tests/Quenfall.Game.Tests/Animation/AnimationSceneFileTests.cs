/*
 * Checks that animation components set up in a scene file work with the values and event targets
 * written there. The constructor writes a small project to a temporary folder, loads its scene and
 * runs one frame; each test then drives one component and looks at the lamp or the sprite it
 * affects. xUnit builds a new instance per test, so a lamp switched off in one test is on again in
 * the next.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Animation.Fade;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public sealed class AnimationSceneFileTests : IDisposable
{
    /// <summary>
    /// Lamp stands last although the components above refer to it, so event targets must resolve
    /// forward. The argument "dynamic" hands on the value that the event is raised with, while
    /// "false" is a fixed argument.
    /// </summary>
    const string Scene = """
        objects:
          - name: Lift
            transform: { position: [0, 1, 2] }
            components:
              - MyAnimation:
                  EndPosition: [0, 4]
                  IsLift: true
                  OnCompleteAction:
                    - { target: /Lamp, method: SetActive, arg: false }
          - name: Drawer
            components:
              - SimpleAnimation:
                  StartPosition: [0, 0, 0]
                  EndPosition: [2, 0, 0]
                  OnBackwardEvent:
                    - { target: /Lamp, method: SetActive, arg: dynamic }
          - name: Glow
            components:
              - SpriteRenderer: { color: "#FF000080" }
              - FadeTo: { Sprite: /Glow, From: 0.25, To: 0.75, PlayOnStart: false, IsTimeScaled: false }
          - name: Lamp
        """;

    /// <summary>
    /// The GUID gives each test instance its own folder, so tests that run at the same time do not
    /// overwrite each other's files.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-anim-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public AnimationSceneFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "sortingLayers: [Default]\nbuildScenes: [Room]\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.yaml"), Scene);
        _host = new HeadlessHost(_root) { FrameSeconds = 0.125 };
        _host.LoadProject();
        _host.LoadScene("Room");
        // One frame lets the loaded components start before a test calls them.
        _host.Frames(1);
    }

    public void Dispose()
    {
        // The host goes first, so that nothing it may hold open in the folder gets in the way of
        // the delete.
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    static T Find<T>(string name) where T : Component => GameObject.Find(name).GetComponent<T>();

    [Fact]
    public void A_lift_set_in_a_scene_file_slides_and_calls_its_scene_event()
    {
        var lift = Find<MyAnimation>("Lift");
        var lamp = GameObject.Find("Lamp");
        lift.PlayAnimation();
        // 8 frames are 1 s, and the event must not have fired by then; two more frames complete
        // the slide. The end position has only x and y, so the lift keeps its own depth: (0, 1, 2)
        // ends at (0, 4, 2).
        _host.Frames(8);
        Assert.True(lamp.activeSelf);
        _host.Frames(2);
        Assert.Equal(new Vector3(0, 4, 2), lift.transform.localPosition);
        Assert.False(lamp.activeSelf);
    }

    /// <summary>
    /// MoveBackward raises its event during the call, as no frame runs before the checks. The flag
    /// becomes the argument of SetActive: true leaves the lamp on, false turns it off. Each
    /// backward move needs a forward one before it, so that there is a way back to go.
    /// </summary>
    [Fact]
    public void A_slide_set_in_a_scene_file_passes_the_instant_flag_to_its_scene_event()
    {
        var drawer = Find<SimpleAnimation>("Drawer");
        var lamp = GameObject.Find("Lamp");
        drawer.MoveForward(true);
        drawer.MoveBackward(true);
        Assert.True(lamp.activeSelf);
        drawer.MoveForward(true);
        drawer.MoveBackward(false);
        Assert.False(lamp.activeSelf);
    }

    [Fact]
    public void A_sprite_fade_set_in_a_scene_file_fades_its_sprite_white()
    {
        var fade = Find<FadeTo>("Glow");
        Assert.Same(Find<SpriteRenderer>("Glow"), fade.Sprite);
        fade.FadeFromToExecute();
        // 9 frames are 1.125 s, just past the end of the fade. The sprite was loaded red with
        // another alpha, so the result shows that the fade replaces the whole colour with white at
        // the target alpha.
        _host.Frames(9);
        Assert.Equal(Color.white.WithAlpha(0.75f), fade.Sprite.color);
    }
}
