/*
 * Checks loading of scene files as a process: spread over frames, failing midway, and at a size of
 * a thousand objects. Objects generates the YAML for a scene of any size, and the tests load it
 * through ContentFolder. The asynchronous tests first make Bad the current scene, so they can tell
 * whether it stays active until the new one is ready or has failed.
 */
using System.Diagnostics;
using System.Text;
using Xunit;
using Xunit.Abstractions;

namespace Quenfall.Engine.Tests.Content;

public class SceneFileLoadingTests
{
    readonly ITestOutputHelper _output;

    public SceneFileLoadingTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Makes the doors a ring: with a count of 6, Object0 points to Object1 and Object5 back to
    /// Object0. Most doors thus name an object that comes later in the file. The count must be
    /// above zero to yield any objects.
    /// </summary>
    static string Objects(int count)
    {
        var sb = new StringBuilder("objects:\n");
        for (int i = 0; i < count; i++)
        {
            sb.Append($"  - name: Object{i}\n    transform: {{ position: [{i}, 1] }}\n    components:\n");
            sb.Append($"      - WakeCounter\n      - Lever: {{ label: lever {i}, weight: {i}.5, door: /Object{(i + 1) % count}, linked: [/Object0] }}\n");
        }
        return sb.ToString();
    }

    [Fact]
    public void An_async_load_builds_over_several_frames_and_waits_for_activation()
    {
        using var content = new ContentFolder(("scenes/Room.yaml", Objects(6)));
        Assert.Null(content.TryLoad("Bad"));
        // A zero budget makes the loader yield as soon as it can, so even six objects take several
        // frames.
        content.Host.Runtime.Scenes.AsyncBudget = TimeSpan.Zero;
        WakeCounter.Woken = 0;

        // Index 0 is Room, the only entry in the build list of the default project.
        var op = SceneManager.LoadSceneAsync(0);
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            content.Host.Frames();
            seen.Add(op.progress);
        }

        // At least five frames must show a partial load; 0.9 is the ceiling until activation is
        // allowed, so it does not count as partial.
        Assert.True(seen.Count(p => p > 0f && p < 0.9f) >= 5, string.Join(", ", seen));
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], string.Join(", ", seen));
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        // By now the build is complete, but nothing has woken, the old scene is still active and
        // the new objects cannot be found.
        Assert.Equal(0, WakeCounter.Woken);
        Assert.Equal("Bad", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("Object0"));

        op.allowSceneActivation = true;
        content.Host.Frames(2);
        Assert.True(op.isDone);
        Assert.Equal("Room", SceneManager.GetActiveScene().name);
        Assert.Equal(6, WakeCounter.Woken);
        Assert.Same(GameObject.Find("Object1"), GameObject.Find("Object0").GetComponent<Lever>().door);
    }

    [Fact]
    public void A_failing_async_load_completes_and_reports_while_the_current_scene_goes_on()
    {
        // The unknown component "Levr" stands on the fourth line, which is the 4 in the expected
        // error prefix.
        using var content = new ContentFolder(("scenes/Room.yaml", "objects:\n  - name: A\n  - name: B\n    components: [Levr]\n"));
        Assert.Null(content.TryLoad("Bad"));
        var op = SceneManager.LoadSceneAsync("Room");
        content.Host.Frames(5);
        Assert.True(op.isDone);
        Assert.Equal("Bad", SceneManager.GetActiveScene().name);
        Assert.StartsWith("scenes/Room.yaml:4: ", content.Host.Runtime.Scenes.LastLoadError);
        // Object A is valid by itself, but nothing of a scene that fails goes live.
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void A_thousand_object_scene_loads_with_every_field_and_reference()
    {
        using var content = new ContentFolder(("scenes/Room.yaml", Objects(1000)));
        Assert.Null(content.TryLoad("Room"));
        var scenes = content.Host.Runtime.Scenes;
        // Warmed (code compiled, reflection caches filled), then measured: the duration is reported, not asserted.
        for (int i = 0; i < 5; i++) Assert.True(scenes.LoadImmediately("Room"), scenes.LastLoadError);
        var sw = Stopwatch.StartNew();
        Assert.True(scenes.LoadImmediately("Room"), scenes.LastLoadError);
        _output.WriteLine($"1000 objects: build {scenes.LastLoadDuration.TotalMilliseconds:F1} ms, with activation {sw.Elapsed.TotalMilliseconds:F1} ms");

        var last = GameObject.Find("Object999").GetComponent<Lever>();
        Assert.Equal("lever 999", last.label);
        // The text "999.5" has an exact float value, so no tolerance is needed.
        Assert.Equal(999.5f, last.weight);
        Assert.Same(GameObject.Find("Object0"), last.door);
        Assert.Equal(new[] { GameObject.Find("Object0") }, last.linked);
        // The scene has been loaded seven times by now; still having 1000 roots shows that each
        // load replaced the one before.
        Assert.Equal(1000, SceneManager.GetActiveScene().rootCount);
    }
}
