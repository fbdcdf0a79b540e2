/*
 * Checks how butterflies fly and how generators release them, with seeded random numbers and
 * frames of 0.125 s. Single flights use an empty scene with a camera away from the origin, so that
 * areas measured from the world origin instead of the camera would fail. A butterfly gets its path
 * once frames run after its release, so tests run a frame before they read it. The generator tests
 * use the shipped showcase scene or a generator built by hand.
 */
using System.Numerics;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;
using Random = Quenfall.Engine.Random;

namespace Quenfall.Game.Tests.Animation;

public class ButterflyTests
{
    const float CameraX = 20f;

    static HeadlessHost NewHost(out Camera camera)
    {
        var host = new HeadlessHost { FrameSeconds = 0.125 };
        host.AddScene("Meadow", _ => { });
        host.LoadScene("Meadow");
        var go = new GameObject("Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(CameraX, 0f, -10f);
        camera = go.AddComponent<Camera>();
        host.Frames(1);
        return host;
    }

    /// <summary>
    /// The camera is assigned right after the component is added and before the caller runs a
    /// frame, so it is in place when the path is made.
    /// </summary>
    static Butterfly Release(Camera camera, Vector3 at)
    {
        var go = new GameObject("Butterfly");
        go.transform.position = at;
        var butterfly = go.AddComponent<Butterfly>();
        butterfly.Camera = camera;
        return butterfly;
    }

    /// <summary>
    /// Each row starts on an edge of the view, which reaches 15 to either side of the camera and
    /// 9.5 up and down: x 35 and 5 are the right and left edges, y 9.5 and -9.5 the top and bottom.
    /// </summary>
    [Theory]
    [InlineData(1, 35f, 3f)]
    [InlineData(2, 5f, -9f)]
    [InlineData(3, 28f, 9.5f)]
    [InlineData(4, 12f, -9.5f)]
    [InlineData(5, 35f, 0f)]
    public void A_butterfly_stays_in_the_view_area_rests_at_its_points_and_leaves_over_the_top(int seed, float x, float y)
    {
        using var host = NewHost(out var camera);
        Random.InitState(seed);
        var butterfly = Release(camera, new Vector3(x, y, 0f));
        host.Frames(1);

        // The points are copied, because they are still needed after the butterfly is gone. The
        // list holds the start, three or four resting points and the exit.
        var path = new List<Vector3>(butterfly.Path);
        Assert.InRange(path.Count, 5, 6);
        Assert.Equal(new Vector3(x, y, 0f), path[0]);
        // The first and last points are left out, as they follow other rules. Resting points lie
        // within 9.5 of the camera, here x 10.5 to 29.5, at whole heights from -7 to 5.
        for (int i = 1; i < path.Count - 1; i++)
        {
            Assert.InRange(path[i].X, CameraX - 9.5f, CameraX + 9.5f);
            Assert.InRange(path[i].Y, -7f, 5f);
            Assert.Equal(MathF.Round(path[i].Y), path[i].Y);
            Assert.Equal(0f, path[i].Z);
        }
        Assert.InRange(path[^1].X, CameraX - 14f, CameraX + 14f);
        Assert.Equal(8.5f, path[^1].Y);

        var visited = new HashSet<Vector3>();
        // The limit of 2000 frames, or 250 s, ends the loop if a butterfly never leaves; the check
        // after the loop then fails.
        for (int frame = 0; frame < 2000 && butterfly != null && butterfly.gameObject != null; frame++)
        {
            host.Frames(1);
            if (butterfly == null || butterfly.gameObject == null) break;
            var p = butterfly.transform.position;
            Assert.InRange(p.X, CameraX - 15f, CameraX + 15f);
            Assert.InRange(p.Y, -9.5f, 9.5f);
            Assert.Equal(0f, p.Z);
            // The comparison is exact, so a point counts only if the butterfly stands precisely on
            // it at the end of some frame, not if it merely passes near.
            if (path.Contains(p)) visited.Add(p);
        }
        Assert.True(butterfly == null || butterfly.gameObject == null, "the butterfly should have flown off");
        // Counting from 1 leaves out the start, which is never required as a stop, but includes
        // the exit point.
        for (int i = 1; i < path.Count; i++) Assert.Contains(path[i], visited);
    }

    [Fact]
    public void A_butterfly_turns_its_head_towards_where_it_flies()
    {
        using var host = NewHost(out var camera);
        Random.InitState(7);
        var butterfly = Release(camera, new Vector3(CameraX - 15f, 0f, 0f));
        host.Frames(1);
        var target = butterfly.Path[1];
        // The direction is taken before the turn, from the place where the butterfly is after its
        // first frame.
        var direction = Vector3.Normalize(target - butterfly.transform.position);
        host.Frames(6);
        var head = butterfly.transform.up;
        // A dot product above 0.95 allows about 18 degrees between the head and the direction.
        Assert.True(Vector3.Dot(head, direction) > 0.95f, $"head {head} should point along {direction}");
    }

    [Fact]
    public void The_generator_sends_butterflies_from_the_view_edges_in_the_scene_colourings()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot) { FrameSeconds = 0.125 };
        host.LoadProject();
        host.LoadScene("AnimationShowcase");
        var camera = GameObject.Find("Main Camera").transform;
        // The camera is moved before the first frame, so start points must follow where it is now
        // and not where the scene file put it.
        camera.position = new Vector3(40f, 0f, -10f);
        Random.InitState(11);

        var wings = new HashSet<string>();
        var seen = new HashSet<Butterfly>();
        for (int frame = 0; frame < 240; frame++)
        {
            host.Frames(1);
            foreach (var b in EngineObject.FindObjectsOfType<Butterfly>())
            {
                // A butterfly without a path is passed over and not yet marked as seen, so a later
                // frame still checks it. Add returns false for one already counted, so each is
                // checked once.
                if (b.Path.Count == 0 || !seen.Add(b)) continue;
                var start = b.Path[0];
                // A start of (55, 3) is on the side: it is 15 from the camera's x of 40, and its
                // height is within 9.5.
                bool side = MathF.Abs(MathF.Abs(start.X - 40f) - 15f) < 1e-3f && MathF.Abs(start.Y) <= 9.5f;
                bool topOrBottom = MathF.Abs(MathF.Abs(start.Y) - 9.5f) < 1e-3f && MathF.Abs(start.X - 40f) <= 15f;
                Assert.True(side || topOrBottom, $"{start} is not on an edge of the view");
                var renderers = b.GetComponentsInChildren<SpriteRenderer>();
                var left = Array.Find(renderers, r => r.name == "LeftWing");
                var right = Array.Find(renderers, r => r.name == "RightWing");
                Assert.Same(left.sprite, right.sprite);
                wings.Add(left.sprite.name);
            }
        }
        // 240 frames are 30 s. With 1.5 to 3.5 s between releases, that gives 9 to 21 butterflies.
        Assert.InRange(seen.Count, 30 / 3.5, 30 / 1.5 + 1);
        Assert.Equal(3, wings.Count);
    }

    [Fact]
    public void A_generator_with_a_view_of_its_own_sends_butterflies_only_while_the_main_camera_looks_at_it()
    {
        using var host = NewHost(out var main);
        var template = new GameObject("Template");
        template.SetActive(false);
        // The template is inactive, so it does not fly itself. It also stands outside the garden
        // and is not counted among the garden's children.
        template.AddComponent<Butterfly>();
        var garden = new GameObject("Garden");
        garden.transform.position = new Vector3(-19.2f, 5.4f, -10f);
        var view = garden.AddComponent<Camera>();
        view.orthographicSize = 5.4f;
        view.enabled = false;
        var generator = garden.AddComponent<ButterflyGenerator>();
        SetField(generator, "_camera", view);
        SetField(generator, "_butterfly", template.GetComponent<Butterfly>());
        SetField(generator, "_timeBetween", 1f);
        // Without a random share the interval is 1 s, so several releases would fall due in each
        // stretch of 80 frames, or 10 s.
        SetField(generator, "_randomFactor", 0f);

        host.Frames(80);
        // Inactive children are included, so a copy that took over the template's inactive state
        // would be found too.
        Assert.Empty(garden.GetComponentsInChildren<Butterfly>(true));

        main.transform.position = new Vector3(-19.2f, 5.4f, -10f);
        host.Frames(80);
        Assert.NotEmpty(garden.GetComponentsInChildren<Butterfly>(true));
    }

    /// <summary>
    /// Sets a non-public instance field by name. The field must be declared in the target's own
    /// class, since private fields of a base class are not found, and a wrong name ends in a null
    /// reference. The value must have the field's type, hence 1f and not 1.
    /// </summary>
    static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);
}
