/*
 * Builds the location that the sub-screen tests share and hands out its opener, window and zoom.
 * The constructor loads the project, registers and loads the scene, and runs one frame, so a test
 * can click at once. ClickOpener then goes through the host's pointer input, and FrameObject finds
 * the frames by name. Dispose changes scene before it releases the host, and that order matters.
 */
using System.Numerics;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;

namespace Quenfall.Game.Tests.Navigation;

/// <summary>A location with one opener (its parent at (2, 1)) and its close-up window, seen by a main camera that
/// carries the zoom; the game's frame templates come from the content folder.</summary>
public sealed class SubScreenFixture : IDisposable
{
    public static readonly Vector2 ParentPosition = new(2f, 1f);

    public HeadlessHost Host { get; } = new(TestPaths.ContentRoot);
    public SubScreen Opener { get; private set; }
    public GameObject Window { get; private set; }
    public CameraZoom Zoom { get; private set; }

    public SubScreenFixture(bool isMiniGame = false, string openerName = "Drawer")
    {
        Host.LoadProject();
        Host.AddScene("Location", _ =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>().orthographicSize = 5.4f;
            Zoom = camera.AddComponent<CameraZoom>();

            var spot = new GameObject("Spot");
            spot.transform.position = new Vector3(ParentPosition, 0f);
            var opener = new GameObject(openerName);
            opener.transform.SetParent(spot.transform, false);
            // With the parent at (2, 1) this puts the opener at (-4, -2), well away from the
            // parent, so a window placed relative to the wrong one of the two is noticed.
            opener.transform.localPosition = new Vector3(-6f, -3f, 0f);
            opener.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);

            Window = new GameObject("Window") { tag = (isMiniGame ? FrameType.MiniGame : FrameType.Subscreen).ToString() };
            Window.AddComponent<BoxCollider2D>().size = new Vector2(4f, 3f);
            // Hidden from the start, so an active window means that the opener has opened it.
            Window.SetActive(false);

            Opener = opener.AddComponent<SubScreen>();
            Opener.SubscreenObject = Window;
            Opener.IsMiniGame = isMiniGame;
        });
        Host.LoadScene("Location");
        Host.Frames(1);
    }

    /// <summary>
    /// Repeats the opener's local offset from the constructor; the two must change together or
    /// clicks will miss the collider.
    /// </summary>
    public static Vector2 OpenerPoint => ParentPosition + new Vector2(-6f, -3f);

    public void ClickOpener()
    {
        Host.ClickWorld(OpenerPoint);
        Host.Frames(1);
    }

    public GameObject FrameObject(string name)
    {
        // Inactive frames are included because a frame stays inactive until its window opens. The
        // first match wins, and the result is null when no frame has the name.
        foreach (var frame in EngineObject.FindObjectsOfType<Frame>(includeInactive: true))
            if (frame.gameObject.name == name) return frame.gameObject;
        return null;
    }

    public void Dispose()
    {
        // Leaving the location destroys the frames, so the next location makes its own.
        Host.AddScene("Elsewhere", _ => { });
        Host.LoadScene("Elsewhere");
        Host.Dispose();
    }
}
