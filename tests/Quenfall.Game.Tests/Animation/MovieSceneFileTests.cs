/*
 * Writes a small project with a scene and a sequence file to a temporary folder, loads it through
 * HeadlessHost and plays the cutscenes it describes. One cutscene is a TimedEvent step list
 * driving a MovieCamera and advanced by clicks; the other is a SequencePlayer whose timed signals
 * control a MovieSkipper. The constructor prepares folder and host for each test and Dispose takes
 * them down. The tests find objects by the names written in the scene text, so names, paths and
 * times there must match the code below.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Animation.Movie;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

/// <summary>Both kinds of in-chapter cutscene written the way chapter scene files write them.</summary>
public sealed class MovieSceneFileTests : IDisposable
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the YAML starts at
    /// column 0. In EventList each outer entry is one step and its inner entries are the calls made
    /// together. The first step unfreezes the camera so that clicks can advance it, and the last
    /// freezes it again.
    /// </summary>
    const string Scene = """
        objects:
          - name: _Managers
            components: [EventManager]
          - name: GateCamera
            tag: MainCamera
            transform: { position: [0, 0, -10] }
            components:
              - Camera: { orthographicSize: 5.4 }
              - MovieCamera: { Camera: ., ZoomInSize: 3, ZoomOutSize: 8, TransferTime: 1, Events: /GateOpen }
          - name: GateOpen
            components:
              - TimedEvent:
                  NotTimedEvents: true
                  DestroyOnFinish: false
                  EventList:
                    - - { target: /GateCamera, component: MovieCamera, method: Freeze, arg: false }
                      - { target: /GateCamera, component: MovieCamera, method: ZoomIn, arg: 1.0 }
                    - - { target: /GateCamera, component: MovieCamera, method: MoveTo, arg: /Pier }
                    - - { target: /GateCamera, component: MovieCamera, method: ZoomOut, arg: 1.0 }
                      - { target: /GateCamera, component: MovieCamera, method: Freeze, arg: true }
          - name: Pier
            transform: { position: [0, -10.8, 0] }
          - name: Intro
            components:
              - SequencePlayer: { sequence: animation/intro.seq.yaml, playOnAwake: false }
              - State:
                  StateEvent:
                    - { target: /Intro, component: SequencePlayer, method: Pause }
                    - { target: /Done, method: SetActive, arg: true }
              - MovieSkipper: { movie: . }
          - name: Done
            active: false
        """;

    /// <summary>
    /// The signal times matter to the tests: playback pauses at 1 s until a click, speeds up at 2 s
    /// and turns the cutscene off at 3.9 s, shortly before the sequence ends.
    /// </summary>
    const string Intro = """
        duration: 4
        tracks:
          - type: signal
            calls:
              - { time: 1, method: NextStep }
              - { time: 2, method: Rewind }
              - { time: 3.9, method: DeactivateMovie }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-movie-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public MovieSceneFileTests()
    {
        BusHost.ResetStore();
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "animation"));
        // The files must exist before the project is loaded. The scene name Room has to match the
        // file name, and the sequence path in the scene is relative to this root.
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "sortingLayers: [Default]\nbuildScenes: [Room]\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.yaml"), Scene);
        File.WriteAllText(Path.Combine(_root, "animation", "intro.seq.yaml"), Intro);
        _host = new HeadlessHost(_root) { FrameSeconds = 0.125 };
        _host.LoadProject();
        _host.LoadScene("Room");
        _host.Frames(1);
    }

    public void Dispose()
    {
        var skipper = EngineObject.FindObjectOfType<MovieSkipper>();
        // Done while the host is still alive. The search may find nothing, hence the check.
        if (skipper != null) skipper.gameObject.SetActive(false);
        _host.Dispose();
        // The folder goes last, after the host that was running on it has been disposed.
        Directory.Delete(_root, true);
    }

    void Click()
    {
        _host.PointerDown();
        _host.Frames(1);
        _host.PointerUp();
        _host.Frames(1);
    }

    [Fact]
    public void A_step_list_zooms_in_moves_to_the_pier_on_a_click_and_zooms_out_on_the_next()
    {
        var camera = GameObject.Find("GateCamera").GetComponent<Camera>();
        GameObject.Find("GateOpen").GetComponent<TimedEvent>().InvokeNextEvent();
        // Longer than the one-second zoom, because a click during the zoom would not advance the
        // list. The waits after the two clicks do the same for the move and the zoom out.
        _host.Seconds(1.25);
        Assert.Equal(3f, camera.orthographicSize);

        Click();
        _host.Seconds(1.25);
        Assert.Equal(new Vector3(0f, -10.8f, -10f), camera.transform.position);

        Click();
        _host.Seconds(1.25);
        Assert.Equal(8f, camera.orthographicSize);
        // The last step freezes the camera right after starting the zoom, and the zoom still
        // reaches 8.
        Assert.True(GameObject.Find("GateCamera").GetComponent<MovieCamera>().IsFrozen);
    }

    [Fact]
    public void Skipping_runs_the_skip_state_written_in_the_scene_file()
    {
        var intro = GameObject.Find("Intro");
        var player = intro.GetComponent<SequencePlayer>();
        player.Play();
        // Only 0.25 s have played, well before the first signal at 1 s, so the pause checked below
        // comes from the skip and not from the sequence.
        _host.Frames(2);
        intro.GetComponent<MovieSkipper>().Skip();

        Assert.Equal(SequenceState.Paused, player.state);
        // Done is inactive in the scene file; the second call of the skip state turns it on.
        Assert.NotNull(GameObject.Find("Done"));
    }

    [Fact]
    public void A_sequence_file_stops_rewinds_and_deactivates_its_cutscene()
    {
        var intro = GameObject.Find("Intro");
        var player = intro.GetComponent<SequencePlayer>();
        player.Play();
        _host.Seconds(2);
        Assert.Equal(SequenceState.Paused, player.state);
        // Two seconds have passed, but playback stopped exactly at the signal's time.
        Assert.Equal(1.0, player.time, 6);

        Click();
        _host.Seconds(1.25);
        // Rewind sets a faster forward speed here. At normal speed, going from 1 s to 2 s takes
        // one second, which leaves at most half a second for the remaining 1.9 s up to the
        // deactivation signal.
        Assert.Equal(MovieSkipper.RewindSpeed, player.speed);
        Assert.False(intro.activeSelf);
    }
}
