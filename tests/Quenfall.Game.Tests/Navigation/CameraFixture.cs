/*
 * Builds and drives the scene shared by the camera tests. The constructor resets static game
 * state, registers a scene builder, loads the scene and runs one frame, so a test receives
 * components that have already had a frame to start in. Tests then act through the properties, or
 * through the pinch methods, which feed touches to the runtime's input frame by frame.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Logic;
using Gameplay.Navigation;
using GameSettings;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Navigation;

/// <summary>
/// A chapter scene of two locations side by side, 20 units apart, each with a visible area of 24 × 12 units, a
/// main camera carrying the navigation and the zoom, a screen-wide click block and a mover in location 1 whose
/// target is location 2.
/// </summary>
internal sealed class CameraHost : IDisposable
{
    public static readonly Vector2 Location2 = new(20f, 0f);
    const int IgnoreRaycastLayer = 2;

    public CameraHost(string sceneName = ChapterViews.Scene1, int width = 1920, int height = 1080,
        byte locationNo = 1, Vector3? cameraStart = null, Action build = null)
    {
        BusHost.ResetStore();
        // Static, so a value from an earlier test would carry over; it is set before the scene
        // loads and components can read it.
        Utils.LocationNo = locationNo;
        Host = new HeadlessHost(width: width, height: height);
        Utils.CameraRectWidthRate = Utils.ScreenWidthRate();
        Host.AddScene(sceneName, _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            cameraObject.transform.position = cameraStart ?? new Vector3(0, 0, -10);
            Camera = cameraObject.AddComponent<Camera>();

            var block = new GameObject("Block").AddComponent<BoxCollider2D>();
            block.size = new Vector2(400, 400);
            block.enabled = false;
            var mainBlock = new GameObject("MainBlock");
            mainBlock.SetActive(false);

            var first = new GameObject("Location1").transform;
            var second = new GameObject("Location2").transform;
            second.position = new Vector3(Location2, 0);

            Navigation = cameraObject.AddComponent<CameraNavigation>();
            Navigation.Block = block;
            Navigation.mainBlock = mainBlock;
            // Index 0 holds location 1, so in this array a location's number is its index plus
            // one; visibleAreas below keeps the same order.
            Navigation.locationsTransforms = new[] { first, second };
            Zoom = cameraObject.AddComponent<CameraZoom>();
            Zoom.visibleAreas = new Collider2D[] { Area("Area1", Vector2.Zero), Area("Area2", Location2) };

            var mover = new GameObject("MoverRight");
            // At size 5.4 on a 16:9 screen the view reaches 9.6 units to each side, so x = 8 can
            // be clicked; at size 3 it reaches only 5.33.
            mover.transform.position = new Vector3(8f, 0f, 0f);
            mover.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            Mover = mover.AddComponent<MoveCameraTo>();
            Mover.LocationToGo = second;
            // Runs last, so a test's own objects join a scene that is otherwise complete.
            build?.Invoke();
        });
        Host.LoadScene(sceneName);
        Host.Frames(1);
    }

    static Collider2D Area(string name, Vector2 centre)
    {
        // The first area covers the mover, so the areas sit on the layer that raycasts skip and do
        // not take its clicks.
        var area = new GameObject(name) { layer = IgnoreRaycastLayer };
        area.transform.position = new Vector3(centre, 0);
        var box = area.AddComponent<BoxCollider2D>();
        // Around the origin this spans x from -12 to 12 and y from -6 to 6, the limits that the
        // drag test checks.
        box.size = new Vector2(24f, 12f);
        box.isTrigger = true;
        return box;
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; private set; }
    public CameraNavigation Navigation { get; private set; }
    public CameraZoom Zoom { get; private set; }
    public MoveCameraTo Mover { get; private set; }

    public Vector2 CameraPosition => new(Camera.transform.position.X, Camera.transform.position.Y);

    /// <summary>One frame with two fingers that each moved by their own delta since the frame before.</summary>
    public void Pinch(Vector2 a, Vector2 b, Vector2 moveA, Vector2 moveB)
    {
        // The fingers first touch down at their old positions, so the next frame sees each of them
        // move by its delta; the last frame lifts both.
        Host.Runtime.Input.SetTouches(new[] { (0, a - moveA), (1, b - moveB) });
        Host.Frames(1);
        Host.Runtime.Input.SetTouches(new[] { (0, a), (1, b) });
        Host.Frames(1);
        Host.Runtime.Input.SetTouches(Array.Empty<(int, Vector2)>());
        Host.Frames(1);
    }

    /// <summary>
    /// The fingers go from 930 and 990 to 900 and 1020, so their distance grows from 60 to 120
    /// pixels. PinchOut ends on the same points but starts at 870 and 1050, shrinking from 180 to
    /// 120.
    /// </summary>
    public void PinchIn() => Pinch(new Vector2(900, 540), new Vector2(1020, 540), new Vector2(-30, 0), new Vector2(30, 0));

    public void PinchOut() => Pinch(new Vector2(900, 540), new Vector2(1020, 540), new Vector2(30, 0), new Vector2(-30, 0));

    public void Dispose() => Host.Dispose();
}
