/*
 * Pins down when components wake, start, update, get disabled and get destroyed, and how destroyed
 * objects compare with null. Most tests add a Probe, which writes its label and the callback's
 * name to one static journal, then run frames and compare the journal with the expected sequence.
 * Because that journal is shared, NewHost empties it before each host is built, and tests clear it
 * again midway to isolate a single action.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
    public class Probe : MonoBehaviour
    {
        public static readonly List<string> Journal = new();
        /// <summary>Awake runs inside AddComponent, so the label is handed over before.</summary>
        public static string NextLabel = "p";
        /// <summary>
        /// Copied from the static when the component is constructed, so a later change to NextLabel
        /// does not rename probes that already exist.
        /// </summary>
        public string label = NextLabel;

        protected override void Awake() => Journal.Add(label + ".Awake");
        protected override void OnEnable() => Journal.Add(label + ".OnEnable");
        protected override void Start() => Journal.Add(label + ".Start");
        protected override void Update() => Journal.Add(label + ".Update");
        protected override void LateUpdate() => Journal.Add(label + ".LateUpdate");
        protected override void FixedUpdate() => Journal.Add(label + ".FixedUpdate");
        protected override void OnDisable() => Journal.Add(label + ".OnDisable");
        protected override void OnDestroy() => Journal.Add(label + ".OnDestroy");
    }

    static HeadlessHost NewHost(Action<Scene> build)
    {
        // The journal is static and may still hold entries from an earlier test, so it is emptied
        // before anything can write to it.
        Probe.Journal.Clear();
        var host = new HeadlessHost();
        host.AddScene("Fixture", build);
        host.LoadScene("Fixture");
        return host;
    }

    static Probe AddProbe(GameObject go, string label)
    {
        // Must come before AddComponent: Awake logs inside that call and would otherwise carry the
        // previous label.
        Probe.NextLabel = label;
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void A_loaded_scene_wakes_enables_then_starts_before_its_first_update()
    {
        using var host = NewHost(_ => { });
        var go = new GameObject("a");
        AddProbe(go, "a");
        // 0.02 s is one fixed step, so FixedUpdate appears exactly once in the expected list.
        host.FrameSeconds = 0.02;
        host.Frames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Objects_built_with_the_scene_do_not_wake_until_the_whole_scene_is_built()
    {
        var seenChild = new List<bool>();
        using var host = new HeadlessHost();
        host.AddScene("Fixture", scene =>
        {
            var parent = new GameObject("parent");
            var w = parent.AddComponent<ChildCounter>();
            // Assigned after AddComponent, and the child is attached later still. If Awake ran
            // inside AddComponent, the list would be null and the child count 0; a single true
            // shows it waited for the build to finish.
            w.seen = seenChild;
            new GameObject("child").transform.SetParent(parent.transform);
        });
        host.LoadScene("Fixture");
        Assert.Equal(new[] { true }, seenChild);
    }

    public class ChildCounter : MonoBehaviour
    {
        public List<bool> seen;
        protected override void Awake() => seen.Add(transform.childCount == 1);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_whole_subtree_and_reactivating_enables_without_a_second_awake()
    {
        using var host = NewHost(_ => { });
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        AddProbe(parent, "p");
        AddProbe(child, "c");
        // Uses up Start, so that after the journal is cleared only the effects of SetActive can
        // show up in it.
        host.Frames(1);
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Probe.Journal);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched by its parent; only the combined state,
        // activeInHierarchy, turns false. That is why reactivating the parent is enough to enable
        // the child again.
        Assert.True(child.activeSelf);

        Probe.Journal.Clear();
        host.Frames(1);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_first_activated()
    {
        using var host = NewHost(_ => { });
        var parent = new GameObject("parent");
        // The parent is switched off before the probe is added, so the probe joins an inactive
        // hierarchy although its own object is active. Its Awake is held back until the parent is
        // activated, and then runs before OnEnable.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        AddProbe(child, "c");
        host.Frames(2);
        Assert.Empty(Probe.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_DestroyImmediate_at_once()
    {
        using var host = NewHost(_ => { });
        var a = new GameObject("a");
        AddProbe(a, "a");
        var b = new GameObject("b");
        AddProbe(b, "b");
        host.Frames(1);

        EngineObject.Destroy(a);
        // The comparison uses the engine's own operator, which reports null only once the object
        // is destroyed. The variable itself keeps its reference throughout.
        Assert.True(a != null, "Destroy must wait for the end of the frame");
        host.Frames(1);
        Assert.True(a == null);
        Assert.Contains("a.OnDestroy", Probe.Journal);

        Probe.Journal.Clear();
        EngineObject.DestroyImmediate(b);
        Assert.True(b == null);
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, Probe.Journal);
        // Immediate destruction must also take the object out of the scene's root list without
        // waiting for a frame.
        Assert.DoesNotContain(b, host.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time()
    {
        using var host = NewHost(_ => { });
        var a = new GameObject("a");
        EngineObject.Destroy(a, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and passes
        // it.
        host.Seconds(0.4);
        Assert.True(a != null);
        host.Seconds(0.2);
        Assert.True(a == null);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_without_a_second_start()
    {
        using var host = NewHost(_ => { });
        var p = AddProbe(new GameObject("a"), "a");
        host.Frames(1);
        p.enabled = false;
        Probe.Journal.Clear();
        host.Frames(2);
        // Setting enabled to false logs OnDisable, but the clear comes after it, so an empty
        // journal means that no callback ran in the two frames.
        Assert.Empty(Probe.Journal);
        p.enabled = true;
        host.Frames(1);
        Assert.DoesNotContain("a.Start", Probe.Journal);
        Assert.Contains("a.Update", Probe.Journal);
    }

    [Fact]
    public void A_behaviour_added_during_update_wakes_at_once_and_starts_in_the_next_frame()
    {
        using var host = NewHost(_ => { });
        new GameObject("s").AddComponent<Spawner>();
        host.Frames(1);
        // The probe appears while updates are running, so it gets no Start, Update or LateUpdate
        // in that frame, only the two calls made inside AddComponent.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Probe.Journal.Where(s => s.StartsWith("late.")));
        Probe.Journal.Clear();
        host.Frames(1);
        // FixedUpdate is filtered out because its count depends on the frame length, which this
        // test leaves at the host's default.
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" },
            Probe.Journal.Where(s => s.StartsWith("late.") && s != "late.FixedUpdate"));
    }

    public class Spawner : MonoBehaviour
    {
        /// <summary>
        /// Limits the spawner to one probe; without it the second frame would add another and its
        /// Awake would break the expected list.
        /// </summary>
        bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            AddProbe(new GameObject("late"), "late");
        }
    }

    [Fact]
    public void Destroyed_objects_compare_equal_to_null_and_false()
    {
        using var host = NewHost(_ => { });
        var a = new GameObject("a");
        EngineObject.DestroyImmediate(a);
        Assert.True(a == null);
        Assert.False(a);
        // The is pattern skips the overloaded operator and tests the bare reference, which still
        // points to the destroyed object.
        Assert.False(a is null);
    }

    [Fact]
    public void A_child_cannot_become_the_parent_of_its_own_ancestor()
    {
        using var host = NewHost(_ => { });
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        // b already hangs below a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }
}
