/*
 * Covers switching scenes: by index or name, at once or at the end of a frame, asynchronously with
 * activation held back, and with a target that is unknown or fails to build. TwoScenes registers
 * two small scenes and starts in the first. Tests then call SceneManager and check the active
 * scene, the surviving objects and the recorded error.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Core;

public class SceneLoadingTests
{
    public class Marker : MonoBehaviour
    {
        /// <summary>
        /// Static, so it outlives scenes and tests; set it to zero before counting.
        /// </summary>
        public static int Awakened;
        protected override void Awake() => Awakened++;
    }

    /// <summary>
    /// The order of registration fixes the build index: First is 0 and Second is 1, which the load
    /// by index relies on.
    /// </summary>
    static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.AddScene("First", _ => new GameObject("first-root"));
        host.AddScene("Second", _ => new GameObject("second-root").AddComponent<Marker>());
        host.LoadScene("First");
        return host;
    }

    [Fact]
    public void Loading_by_index_or_name_replaces_the_scene_and_raises_the_loaded_event()
    {
        using var host = TwoScenes();
        var loaded = new List<string>();
        // Subscribed after TwoScenes has loaded First, so that initial load is not in the list.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        SceneManager.LoadScene(1);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // No frame has run, so a load requested outside a frame has already replaced the old
        // objects.
        Assert.Null(GameObject.Find("first-root"));
        SceneManager.LoadScene("First");
        Assert.Equal(new[] { "Second", "First" }, loaded);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        using var host = TwoScenes();
        var asker = new GameObject("asker").AddComponent<Asker>();
        host.Frames(1);
        Assert.True(asker.sawOldSceneAfterAsking);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    public class Asker : MonoBehaviour
    {
        public bool sawOldSceneAfterAsking;

        protected override void Update()
        {
            SceneManager.LoadScene("Second");
            // The request is made inside a frame, so the old scene must still be active on the
            // very next line.
            sawOldSceneAfterAsking = SceneManager.GetActiveScene().name == "First";
        }
    }

    [Fact]
    public void An_async_load_with_held_activation_stops_at_ninety_percent_until_allowed()
    {
        using var host = TwoScenes();
        Marker.Awakened = 0;
        var op = SceneManager.LoadSceneAsync("Second");
        op.allowSceneActivation = false;
        host.Frames(10);
        // Ten frames are run to show that progress holds at 0.9 and does not creep on. Nothing in
        // the new scene has woken and the old scene is still active.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal(0, Marker.Awakened);
        Assert.Equal("First", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        host.Frames(2);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        // Exactly one Awake: the held load did not build and wake the scene a second time when
        // activation was allowed.
        Assert.Equal(1, Marker.Awakened);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_stay_reachable_by_path()
    {
        using var host = TwoScenes();
        var keeper = new GameObject("Keeper");
        new GameObject("Child").transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("Second");
        host.Frames(1);
        Assert.True(keeper != null);
        Assert.True(keeper.activeInHierarchy);
        // The kept object remains reachable from the root by path, and the result is the same
        // child instance, not a copy.
        Assert.Same(keeper.transform.GetChild(0).gameObject, ObjectPath.Resolve("/Keeper/Child"));
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_the_current_one_stays()
    {
        using var host = TwoScenes();
        SceneManager.LoadScene("Nowhere");
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        // A failed load does not throw to the caller; the name is found in LastLoadError and in
        // the log.
        Assert.Contains("Nowhere", host.Runtime.Scenes.LastLoadError);
        Assert.True(host.Runtime.Log.Contains("Nowhere"));
    }

    [Fact]
    public void A_scene_whose_build_fails_leaves_the_current_scene_running()
    {
        using var host = TwoScenes();
        // The exception's file, line, message, found name and suggestion are the pieces of the
        // error text expected below.
        host.AddScene("Broken", _ => throw new ContentException("scenes/Broken.yaml", 3, "unknown component type", "SpriteRendrer", "SpriteRenderer"));
        SceneManager.LoadScene("Broken");
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.Equal("scenes/Broken.yaml:3: unknown component type 'SpriteRendrer' (did you mean 'SpriteRenderer'?)",
            host.Runtime.Scenes.LastLoadError);
        // Runs the old scene for one more frame to show that the failed build left the host able
        // to continue.
        host.Frames(1);
    }
}
