/*
 * Gives tests of item flights and click effects a small headless scene. The constructor resets the
 * shared store, registers and loads the scene, and runs one frame, so Animator is filled and ready
 * when it returns. Tests then drive time through Host and use Child and Count to look at what the
 * animator has made.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Inventory;

/// <summary>
/// A scene with a main camera at <c>cameraX</c> and the flight animator with its four templates: pieces fly to the
/// puzzle counter at (−7, 4), hint charges to the hint button at (7, 4). Frames are 1/8 s.
/// </summary>
internal sealed class FlightHost : IDisposable
{
    public static readonly Vector2 PuzzleTarget = new(-7f, 4f);
    public static readonly Vector2 HintTarget = new(7f, 4f);

    public FlightHost(float cameraX = 0f)
    {
        BusHost.ResetStore();
        Host = new HeadlessHost { FrameSeconds = 0.125 };
        Host.AddScene("Flights", _ =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(cameraX, 0f, -10f);
            camera.AddComponent<Camera>();
            var templates = new GameObject("Templates");
            // The parent is switched off so that the templates beneath it stay inactive in the
            // scene and serve only as sources for copies.
            templates.SetActive(false);
            Animator = new GameObject("ItemsAnimation").AddComponent<ItemsAnimation>();
            Animator.PuzzleItem = Template("PuzzlePiece", templates.transform, false);
            Animator.HintItem = Template("HintCharge", templates.transform, false);
            Animator.HintOnClickFx = Template("HintClickFx", templates.transform, true);
            Animator.ItemOnClickFx = Template("ItemClickFx", templates.transform, true);
            Animator.PuzzleTarget = Target("PuzzleCounter", PuzzleTarget);
            Animator.HintTarget = Target("HintButton", HintTarget);
        });
        Host.LoadScene("Flights");
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    public ItemsAnimation Animator { get; private set; }

    /// <summary>The first made child of the animator whose name begins with <paramref name="name"/>.</summary>
    public GameObject Child(string name)
    {
        // Inactive children are searched too, so a piece that is switched off is still found. The
        // match is by case-sensitive prefix, which tolerates a suffix on a copy's name; with no
        // match the result is null.
        foreach (var child in Animator.GetComponentsInChildren<Transform>(true))
            if (child.gameObject.name.StartsWith(name, StringComparison.Ordinal)) return child.gameObject;
        return null;
    }

    public int Count(string name)
    {
        var n = 0;
        // Uses the same prefix rule as Child, so inactive objects count as well.
        foreach (var child in Animator.GetComponentsInChildren<Transform>(true))
            if (child.gameObject.name.StartsWith(name, StringComparison.Ordinal)) n++;
        return n;
    }

    static GameObject Template(string name, Transform parent, bool effect)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent);
        // Effects get a particle system and flying pieces a sprite renderer, never both.
        if (effect) obj.AddComponent<ParticleSystem>();
        else obj.AddComponent<SpriteRenderer>();
        return obj;
    }

    static Transform Target(string name, Vector2 at)
    {
        var obj = new GameObject(name);
        obj.transform.position = new Vector3(at, 0f);
        return obj.transform;
    }

    public void Dispose() => Host.Dispose();
}
