using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>Chapter 1 entered from the menu (which brings the persisting managers) on a fresh store. Unless asked for
/// the opening cutscene, the store counts it as watched and the host waits until the overview is back on the
/// courtyard.</summary>
internal sealed class ChapterOneHost : IDisposable
{
    public const string Scene = "Scene 1 - Tivra's House";
    public const double OverviewSeconds = 8;

    /// <param name="beforeChapter">Runs once the menu is up and before the chapter loads: the saved state to start from.</param>
    /// <param name="withIntro">Leaves the opening cutscene unwatched, so it plays; otherwise the overview is waited out.</param>
    public ChapterOneHost(Action beforeChapter = null, bool withIntro = false)
    {
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        GameManager.canMove = true;
        GameManager.CurrentPlayerName = "Tester";
        Host = new HeadlessHost(TestPaths.ContentRoot);
        Host.LoadProject();
        Host.LoadScene("MainMenu");
        Host.Frames(2);
        if (!withIntro) Utils.SetBool(nameof(SaveKey.S1L1Key04MovieIsDone));
        beforeChapter?.Invoke();
        Host.LoadScene(Scene);
        Host.Frames(2);
        if (!withIntro) Host.Seconds(OverviewSeconds);
    }

    public HeadlessHost Host { get; }

    /// <summary>Loads the chapter again from the store as it is now and waits out the overview.</summary>
    public void Reload()
    {
        Host.LoadScene(Scene);
        Host.Frames(2);
        Host.Seconds(OverviewSeconds);
    }

    public static GameObject Find(string path) =>
        ObjectPath.Resolve(path) ?? throw new InvalidOperationException(path + " is not in the scene.");

    /// <summary>Clicks an object's collider where it lies in the world.</summary>
    public void Click(string path)
    {
        var p = Find(path).transform.position;
        Host.ClickWorld(new System.Numerics.Vector2(p.X, p.Y));
    }

    /// <summary>Clicks a mover and waits until the glide has arrived and the heroine stands again.</summary>
    public void Go(string mover)
    {
        Click(mover);
        Host.Seconds(7);
    }

    /// <summary>The hint arrow a mover makes for itself.</summary>
    public static SpriteRenderer Arrow(string mover)
    {
        foreach (var renderer in Find(mover).GetComponentsInChildren<SpriteRenderer>(true))
            if (renderer.gameObject.name.StartsWith("mover", StringComparison.Ordinal)) return renderer;
        throw new InvalidOperationException(mover + " has no arrow.");
    }

    /// <summary>A host at the first scene of the build on a fresh store, as the game starts.</summary>
    public static HeadlessHost FromSplash()
    {
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        GameManager.CurrentPlayerName = "";
        var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene(host.Runtime.Scenes.BuildList[0]);
        host.Frames(1);
        return host;
    }

    /// <summary>Leaves the chapter for an empty scene, so its listeners go, and puts the store back.</summary>
    public static void Close(HeadlessHost host)
    {
        InventoryBase.CurrItemList.Clear();
        host.AddScene("Elsewhere", _ => { });
        host.LoadScene("Elsewhere");
        host.Dispose();
        // A chapter holds a few hundred pictures; let them go before the next test builds its own.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "";
    }

    public void Dispose() => Close(Host);
}
