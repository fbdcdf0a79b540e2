/*
 * Runs scripts through ScriptParser and ScriptPlayer against a headless host and checks their
 * effect on the game. Fixture builds a small Room scene whose recorder components poll Input on
 * every update, so the tests see input as game code would. Play runs a script to its end, and
 * Failing expects it to stop with a ScriptException. Input state lives in the host between calls,
 * which lets a test press in one script, look at the result, and release in a second one.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Hosting;

// The test folder for input is a namespace of the same name.
using Input = Quenfall.Engine.Input;

public class ScriptPlayerTests
{
    /// <summary>
    /// Notes the pointer position on the frames where the left button goes down, is held or comes
    /// up. A click of any length therefore adds one entry to Downs and one to Ups, while HeldAt
    /// grows with each frame held.
    /// </summary>
    public class PointerRecorder : MonoBehaviour
    {
        public readonly List<Vector2> Downs = new();
        public readonly List<Vector2> Ups = new();
        public readonly List<Vector2> HeldAt = new();

        protected override void Update()
        {
            var p = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            if (Input.GetMouseButtonDown(0)) Downs.Add(p);
            if (Input.GetMouseButton(0)) HeldAt.Add(p);
            if (Input.GetMouseButtonUp(0)) Ups.Add(p);
        }
    }

    public class KeyRecorder : MonoBehaviour
    {
        public readonly List<KeyCode> Pressed = new();
        public string Typed = "";

        protected override void Update()
        {
            // Input is polled for these keys alone, so a test that presses another key must add it
            // here to see it.
            foreach (var k in new[] { KeyCode.Escape, KeyCode.Space, KeyCode.F11, KeyCode.Alpha3, KeyCode.Q })
                if (Input.GetKeyDown(k)) Pressed.Add(k);
            // Appending frame by frame gives the whole text whether it arrives at once or spread
            // over several frames.
            Typed += Input.inputString;
        }
    }

    /// <summary>
    /// Loads Room, which has build index 1 after Splash at 0, and hands back the object with both
    /// recorders. The caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Fixture(out GameObject recorders)
    {
        var host = new HeadlessHost();
        // A lambda cannot capture an out parameter, so the scene builder stores the object here
        // and it is copied out once LoadScene has run the builder.
        GameObject made = null;
        host.AddScene("Splash", _ => new GameObject("splash"));
        host.AddScene("Room", _ =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            var root = new GameObject("Room");
            var door = new GameObject("Door");
            door.transform.SetParent(root.transform);
            door.transform.position = new Vector3(2, 1, 0);
            var hidden = new GameObject("Hidden");
            hidden.transform.SetParent(root.transform);
            hidden.SetActive(false);
            // Inner is active itself but sits under an inactive parent, which gives the "a parent
            // is inactive" case its own object.
            var inner = new GameObject("Inner");
            inner.transform.SetParent(hidden.transform);
            made = new GameObject("Recorders");
            made.AddComponent<PointerRecorder>();
            made.AddComponent<KeyRecorder>();
        });
        host.LoadScene("Room");
        recorders = made;
        return host;
    }

    /// <summary>
    /// Parses the script and plays it on the given host; both parse errors and failed steps surface
    /// as ScriptException.
    /// </summary>
    static void Play(HeadlessHost host, string script, string folder = null) =>
        new ScriptPlayer(host, folder).Play(ScriptParser.Parse(script));

    static ScriptException Failing(HeadlessHost host, string script) =>
        Assert.Throws<ScriptException>(() => Play(host, script));

    [Fact]
    public void Activity_and_scene_expectations_hold_for_the_fixture()
    {
        using var host = Fixture(out _);
        Play(host, "expect-scene Room\nexpect-scene 1\nexpect-active /Room/Door\nexpect-inactive /Room/Hidden\nexpect-inactive /Room/Hidden/Inner");
    }

    [Theory]
    [InlineData("expect-active /Room/Hidden", "it is inactive")]
    [InlineData("expect-active /Room/Hidden/Inner", "a parent is inactive")]
    [InlineData("expect-inactive /Room/Door", "it is active")]
    [InlineData("expect-active /Room/Window", "no object at /Room/Window")]
    [InlineData("expect-scene Splash", "the active scene is 'Room' (build index 1)")]
    [InlineData("expect-scene 0", "the active scene is 'Room'")]
    [InlineData("expect-pref Volume 3", "the preference is not set")]
    [InlineData("expect-log never said", "no log line contains it")]
    [InlineData("expect-file Saves/none.save", "there is no file")]
    [InlineData("click /Room/Window", "no object at /Room/Window")]
    [InlineData("click /Room/Hidden", "/Room/Hidden is inactive")]
    public void A_failing_step_reports_its_line_and_what_was_found(string step, string found)
    {
        using var host = Fixture(out _);
        var e = Failing(host, $"frames 1\n\n{step}\nframes 1");
        Assert.Equal(3, e.Line);
        Assert.Equal(step, e.Step);
        Assert.Contains(found, e.Found);
    }

    [Fact]
    public void Later_steps_do_not_run_after_a_failure()
    {
        using var host = Fixture(out _);
        int before = Time.frameCount;
        Failing(host, "expect-scene Splash\nframes 5");
        // An unchanged frame count shows two things: the five frames were not run, and the failed
        // expectation itself used up no frame.
        Assert.Equal(before, Time.frameCount);
    }

    [Fact]
    public void Preferences_are_compared_as_text_whatever_their_kind()
    {
        using var host = Fixture(out _);
        PlayerPrefs.SetInt("Volume", 7);
        PlayerPrefs.SetString("LastPlayer", "Anna Maria");
        // Volume is stored as an integer and still matches the script's text "7".
        Play(host, "expect-pref Volume 7\nexpect-pref LastPlayer Anna Maria");
        Assert.Contains("the preference is '7'", Failing(host, "expect-pref Volume 8").Found);
    }

    [Fact]
    public void Files_are_looked_for_in_the_data_folder()
    {
        using var host = Fixture(out _);
        var dir = Path.Combine(Application.persistentDataPath, "Saves");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Anna.save"), "x");
        // The script gives the path relative to persistentDataPath, where the file was just
        // written.
        Play(host, "expect-file Saves/Anna.save");
    }

    [Fact]
    public void Log_lines_of_this_run_are_searched()
    {
        using var host = Fixture(out _);
        Debug.LogWarning("The door creaks open");
        Play(host, "expect-log door creaks");
    }

    [Fact]
    public void Keys_and_typed_text_reach_the_game()
    {
        using var host = Fixture(out var rec);
        Play(host, "key escape\nkey Space\nkey F11\nkey 3\nkey q\ntype Anna Maria");
        var keys = rec.GetComponent<KeyRecorder>();
        Assert.Equal(new[] { KeyCode.Escape, KeyCode.Space, KeyCode.F11, KeyCode.Alpha3, KeyCode.Q }, keys.Pressed);
        // The keys 3 and q pressed before must add no characters, so Typed holds nothing but the
        // text of the type step.
        Assert.Equal("Anna Maria", keys.Typed);
        // A key step lets the key go again, unlike key-down.
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void A_key_held_down_stays_down_over_later_steps_until_let_go()
    {
        using var host = Fixture(out _);
        Play(host, "key-down Tab\nframes 5");
        // The key is still down after the first script has ended; it takes a key-up step, here in
        // a second script, to release it.
        Assert.True(Input.GetKey(KeyCode.Tab));
        Play(host, "key-up Tab");
        Assert.False(Input.GetKey(KeyCode.Tab));
    }

    [Fact]
    public void Click_presses_and_releases_once_over_the_object_centre()
    {
        using var host = Fixture(out var rec);
        var expected = Camera.main.WorldToScreenPoint(new Vector3(2, 1, 0));
        Play(host, "click /Room/Door");
        var p = rec.GetComponent<PointerRecorder>();
        Assert.Equal(new Vector2(expected.X, expected.Y), Assert.Single(p.Downs));
        Assert.Equal(new Vector2(expected.X, expected.Y), Assert.Single(p.Ups));
        // The camera maps one world unit to 100 pixels around the screen centre (960, 540), so the
        // door at (2, 1) is at (1160, 640). The fixed numbers guard against an error shared by the
        // player and WorldToScreenPoint.
        Assert.Equal(new Vector2(960 + 200, 540 + 100), Assert.Single(p.Downs));
    }

    [Fact]
    public void Click_at_uses_a_world_point_of_the_main_camera()
    {
        using var host = Fixture(out var rec);
        Play(host, "click-at -1 0.5");
        // World (-1, 0.5) becomes 960 - 100 and 540 + 50.
        Assert.Equal(new Vector2(860, 590), Assert.Single(rec.GetComponent<PointerRecorder>().Downs));
    }

    [Fact]
    public void Press_holds_until_release()
    {
        using var host = Fixture(out var rec);
        Play(host, "press 0 0\nframes 3");
        var p = rec.GetComponent<PointerRecorder>();
        Assert.Single(p.Downs);
        Assert.Empty(p.Ups);
        // The button is held on the frame of the press and on the three frames after it.
        Assert.True(p.HeldAt.Count >= 4);
        Play(host, "release");
        Assert.Equal(new Vector2(960, 540), Assert.Single(p.Ups));
    }

    [Fact]
    public void Move_puts_the_pointer_over_a_target_without_pressing()
    {
        using var host = Fixture(out var rec);
        var p = rec.GetComponent<PointerRecorder>();
        Play(host, "move /Room/Door");
        Assert.Equal(new Vector2(1160, 640), new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        Play(host, "move -1 0.5\nframes 2");
        Assert.Equal(new Vector2(860, 590), new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        // Clearing the recorder is not needed between the moves, since neither may press, hold or
        // release the button.
        Assert.Empty(p.Downs);
        Assert.Empty(p.HeldAt);
        Assert.Empty(p.Ups);
    }

    [Fact]
    public void Drag_moves_while_held_from_the_first_end_to_the_second()
    {
        using var host = Fixture(out var rec);
        Play(host, "drag /Room/Door 0 0");
        var p = rec.GetComponent<PointerRecorder>();
        Assert.Equal(new Vector2(1160, 640), Assert.Single(p.Downs));
        Assert.Equal(new Vector2(960, 540), Assert.Single(p.Ups));
        // Jumping straight to the end would give one or two distinct positions; asking for half of
        // DragFrames leaves room for repeated ones.
        Assert.True(p.HeldAt.Distinct().Count() >= ScriptPlayer.DragFrames / 2, "the pointer moves in several frames");
        // The drag goes from x 1160 to 960, so x may stay the same between frames but never grow.
        for (int i = 1; i < p.HeldAt.Count; i++) Assert.True(p.HeldAt[i].X <= p.HeldAt[i - 1].X);
    }

    /// <summary>
    /// Wait counts scaled time: 0.25 seconds at scale 0.5 and 1 second at scale 2 both take as many
    /// frames as 0.5 seconds at scale 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(0.5f, 0.25)]
    [InlineData(2f, 1.0)]
    public void Wait_runs_until_that_much_game_time_passed(float timeScale, double seconds)
    {
        using var host = Fixture(out _);
        Time.timeScale = timeScale;
        double start = Time.timeAsDouble;
        // The invariant culture writes "0.5" even where the machine's own culture would write
        // "0,5".
        Play(host, $"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        double passed = Time.timeAsDouble - start;
        // Time moves in whole frames, so the wait may overshoot by up to one scaled frame; the
        // 1e-6 absorbs rounding.
        Assert.InRange(passed, seconds - 1e-6, seconds + host.FrameSeconds * timeScale + 1e-6);
    }

    [Fact]
    public void Wait_on_a_stopped_clock_fails_instead_of_hanging()
    {
        using var host = Fixture(out _);
        Time.timeScale = 0f;
        // At scale 0 game time never advances, so a wait that just looped until its time had
        // passed would never return.
        var e = Failing(host, "wait 1");
        Assert.Contains("time scale 0", e.Found);
    }

    [Fact]
    public void Scene_changes_are_seen_by_later_steps()
    {
        using var host = Fixture(out _);
        SceneManager.LoadScene(0);
        // The load is requested before the script, and the first step gives it a frame to take
        // effect. The path uses the object's name "splash", not the scene's name "Splash".
        Play(host, "frames 1\nexpect-scene Splash\nexpect-scene 0\nexpect-active /splash");
    }

    [Fact]
    public void Objects_kept_across_loads_are_reached_by_path()
    {
        using var host = Fixture(out _);
        var keeper = new GameObject("Keeper");
        new GameObject("Child").transform.SetParent(keeper.transform);
        // The root is marked and its child stays with it, so the path is tried on a nested object.
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("Splash");
        Play(host, "expect-active /Keeper/Child");
    }
}
