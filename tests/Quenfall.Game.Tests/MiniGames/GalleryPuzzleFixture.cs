using System.Numerics;
using GameSettings;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.MiniGames;

/// <summary>The puzzle gallery of the content folder with one puzzle's card and window, <typeparamref name="T"/>
/// being the puzzle's game; saves go to the host's data folder.</summary>
internal sealed class GalleryPuzzleFixture<T> : IDisposable where T : Component
{
    public GalleryPuzzleFixture(string puzzle)
    {
        BusHost.ResetStore();
        Utils.HintsCount = 40;
        GameManager.CurrentPlayerName = "Tester";
        Host = new HeadlessHost(TestPaths.ContentRoot);
        Host.LoadProject();
        Host.LoadScene("PuzzleGallery");
        Host.Frames(1);
        Card = GameObject.Find("/Gallery/Cards/" + puzzle);
        Window = Card.GetComponent<SubScreen>().SubscreenObject;
        Game = Window.GetComponent<T>();
    }

    public HeadlessHost Host { get; }
    public GameObject Window { get; }
    public T Game { get; }
    public GameObject Card { get; }

    public Transform Find(string path) => Window.transform.Find(path);

    public void Open()
    {
        Click(Card.transform.position);
        Host.Seconds(0.5);
    }

    public void Click(Transform target) => Click(target.position);

    public void Click(Vector3 world)
    {
        Host.ClickWorld(new Vector2(world.X, world.Y));
        Host.Frames(1);
    }

    /// <summary>Presses on <paramref name="from"/>, moves the pointer to <paramref name="to"/> in even steps over
    /// <paramref name="frames"/> frames, holds it there a moment and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        PointerAt(from);
        Host.Frames(1);
        Host.PointerDown();
        Host.Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            PointerAt(Vector2.Lerp(from, to, i / (float)frames));
            Host.Frames(1);
        }
        Host.Frames(6);
        Host.PointerUp();
        Host.Frames(1);
    }

    void PointerAt(Vector2 world)
    {
        var s = Camera.main.WorldToScreenPoint(new Vector3(world, 0));
        Host.PointerTo(new Vector2(s.X, s.Y));
    }

    public void Dispose()
    {
        GameManager.CurrentPlayerName = "";
        // Leaving the gallery destroys the frames, so the next scene makes its own.
        Host.AddScene("Elsewhere", _ => { });
        Host.LoadScene("Elsewhere");
        Host.Dispose();
    }
}
