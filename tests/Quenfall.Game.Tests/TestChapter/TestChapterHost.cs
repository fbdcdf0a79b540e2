using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.TestChapter;

/// <summary>The shipped test chapter, loaded by name on a fresh store and run past its first frame.</summary>
internal sealed class TestChapterHost : IDisposable
{
    public const string Scene = "TestChapter";

    public static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "TestChapter", name);

    public TestChapterHost()
    {
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        GameManager.canMove = true;
        GameManager.CurrentPlayerName = "Tester";
        Host = new HeadlessHost(TestPaths.ContentRoot);
        Host.LoadProject();
        Host.LoadScene(Scene);
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    public static GameObject Find(string path) =>
        ObjectPath.Resolve(path) ?? throw new InvalidOperationException(path + " is not in the scene.");

    public void Dispose()
    {
        InventoryBase.CurrItemList.Clear();
        // Leaving the chapter destroys the frames it made, so the next run makes its own.
        Host.AddScene("Elsewhere", _ => { });
        Host.LoadScene("Elsewhere");
        Host.Dispose();
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "";
    }
}
