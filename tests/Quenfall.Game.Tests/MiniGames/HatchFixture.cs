using GameSettings;
using Gameplay.Games;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.MiniGames;

/// <summary>The puzzle gallery of the content folder, with the floor hatch's card and window; saves go to the host's
/// data folder.</summary>
internal sealed class HatchFixture : IDisposable
{
    public HatchFixture()
    {
        BusHost.ResetStore();
        Utils.HintsCount = 40;
        GameManager.CurrentPlayerName = "Tester";
        Host = new HeadlessHost(TestPaths.ContentRoot);
        Host.LoadProject();
        Host.LoadScene("PuzzleGallery");
        Host.Frames(1);
        Card = GameObject.Find("/Gallery/Cards/GameHatch");
        Window = Card.GetComponent<SubScreen>().SubscreenObject;
        Game = Window.GetComponent<GameHatch>();
    }

    public HeadlessHost Host { get; }
    public GameObject Window { get; }
    public GameHatch Game { get; }
    public GameObject Card { get; }
    public Transform Ball => Window.transform.Find("Area/Ball");
    public Rigidbody2D BallBody => Ball.GetComponent<Rigidbody2D>();
    public CircleCollider2D Valve(int n) => Window.transform.Find("Valve" + n).GetComponent<CircleCollider2D>();
    public GameObject Part(string path) => GameObject.Find(path);

    public void Click(string path)
    {
        var target = GameObject.Find(path);
        var p = target.transform.position;
        Host.ClickWorld(new System.Numerics.Vector2(p.X, p.Y));
        Host.Frames(1);
    }

    public void Open() => Click("/Gallery/Cards/GameHatch");

    public void Dispose()
    {
        GameManager.CurrentPlayerName = "";
        // Leaving the gallery destroys the frames, so the next scene makes its own.
        Host.AddScene("Elsewhere", _ => { });
        Host.LoadScene("Elsewhere");
        Host.Dispose();
    }
}
