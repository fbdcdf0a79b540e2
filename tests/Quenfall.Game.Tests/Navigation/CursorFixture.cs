/*
 * Sets up the scene for the pointer tests and supplies the values they compare with. The
 * constructor resets the store, sets the system cursor choice, loads "Room" and runs a frame, so
 * the manager has had its start when a test begins. PointerOver then moves the mouse in world
 * units, Pointer reads the state held by the runtime, and Expected gives the picture and click
 * point to check against it. Reload runs the scene builder again, which also replaces Manager.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Navigation;

/// <summary>
/// A scene "Room" with the game event bus, a main camera at the origin, a cursor manager whose pictures are small
/// textures made in code (each type its own picture and click point) and whatever clickable objects the test builds.
/// </summary>
internal sealed class CursorHost : IDisposable
{
    /// <summary>
    /// CursorType.System is left out because it has no picture.
    /// </summary>
    public static readonly CursorType[] PictureTypes =
    {
        CursorType.Default, CursorType.Dialog, CursorType.Look, CursorType.Puzzle, CursorType.Take,
        CursorType.MoveUp, CursorType.MoveLeft, CursorType.MoveRight, CursorType.MoveDown,
    };

    /// <param name="build">Adds the test's objects to the scene; it runs on every load of "Room".</param>
    public CursorHost(Action build, bool systemCursor = false, bool withManager = true)
    {
        BusHost.ResetStore();
        // Written after the reset, so that the reset cannot undo it, and before the load, so that
        // the manager finds it on starting.
        Utils.IsSystemCursor = systemCursor;
        Host = new HeadlessHost();
        Host.AddScene("Room", _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            // Without a manager the property stays null, and Expected then throws for a type that
            // has a picture.
            if (withManager) Manager = AddManager();
            build();
        });
        Host.LoadScene("Room");
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    public CursorManager Manager { get; private set; }

    public CursorState Pointer => Host.Runtime.CursorState;

    public int LogCount(string text)
    {
        int n = 0;
        // Counts lines, not occurrences: a line holding the text twice counts once.
        foreach (var line in Host.Runtime.Log.Lines) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Reload()
    {
        // Loads into the same host without resetting the store, so the cursor choice and the log
        // lines so far remain.
        Host.LoadScene("Room");
        Host.Frames(1);
    }

    /// <summary>Moves the mouse over a world point and runs a frame, so the pointer events arrive.</summary>
    public void PointerOver(Vector2 world)
    {
        // Needs a main camera in the loaded scene; the point is taken at z = 0, where Clickable
        // places its objects.
        var screen = Camera.main.WorldToScreenPoint(new Vector3(world, 0));
        Host.PointerTo(new Vector2(screen.X, screen.Y));
        Host.Frames(1);
    }

    public static SetCursorType Clickable(string name, Vector2 position, CursorType type)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0);
        // One unit wide around the position, so an object at x = 0.5 reaches from 0 to 1.
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        var cursor = go.AddComponent<SetCursorType>();
        // Set after AddComponent, replacing the type that a new component starts with.
        cursor.CursorType = type;
        return cursor;
    }

    /// <summary>The picture and click point the manager gives the type.</summary>
    public (Texture2D Texture, Vector2 HotSpot) Expected(CursorType type) => type switch
    {
        CursorType.Default => (Manager.DefaultCursor, Manager.DefaultHotSpot),
        CursorType.Dialog => (Manager.DialogCursor, Manager.DialogHotSpot),
        CursorType.Look => (Manager.LookCursor, Manager.LookHotSpot),
        CursorType.Puzzle => (Manager.PuzzleCursor, Manager.PuzzleHotSpot),
        CursorType.Take => (Manager.TakeCursor, Manager.TakeHotSpot),
        CursorType.MoveUp => (Manager.MoveUpCursor, Manager.MoveUpHotSpot),
        CursorType.MoveLeft => (Manager.MoveLeftCursor, Manager.MoveLeftHotSpot),
        CursorType.MoveRight => (Manager.MoveRightCursor, Manager.MoveRightHotSpot),
        CursorType.MoveDown => (Manager.MoveDownCursor, Manager.MoveDownHotSpot),
        _ => (null, Vector2.Zero),
    };

    static CursorManager AddManager()
    {
        var manager = new GameObject("CursorManager").AddComponent<CursorManager>();
        // Differs from the Auto of the system pointer, so a test can tell whether a mode came from
        // this manager.
        manager.CursorMode = CursorMode.ForceSoftware;
        // No click point appears twice, so a type paired with another type's values fails the
        // comparison; all of them lie inside the 32 × 32 pictures.
        manager.DefaultCursor = Picture("Default"); manager.DefaultHotSpot = new Vector2(1, 2);
        manager.DialogCursor = Picture("Dialog"); manager.DialogHotSpot = new Vector2(3, 4);
        manager.LookCursor = Picture("Look"); manager.LookHotSpot = new Vector2(5, 6);
        manager.PuzzleCursor = Picture("Puzzle"); manager.PuzzleHotSpot = new Vector2(7, 8);
        manager.TakeCursor = Picture("Take"); manager.TakeHotSpot = new Vector2(9, 10);
        manager.MoveUpCursor = Picture("MoveUp"); manager.MoveUpHotSpot = new Vector2(11, 12);
        manager.MoveLeftCursor = Picture("MoveLeft"); manager.MoveLeftHotSpot = new Vector2(13, 14);
        manager.MoveRightCursor = Picture("MoveRight"); manager.MoveRightHotSpot = new Vector2(15, 16);
        manager.MoveDownCursor = Picture("MoveDown"); manager.MoveDownHotSpot = new Vector2(17, 18);
        return manager;
    }

    /// <summary>
    /// Each call makes a new texture, so pictures of equal size are still told apart by identity.
    /// </summary>
    static Texture2D Picture(string name) => new(32, 32, name: name);

    public void Dispose() => Host.Dispose();
}
