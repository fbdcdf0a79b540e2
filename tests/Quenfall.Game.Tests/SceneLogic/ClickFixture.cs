using System.Numerics;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.SceneLogic;

/// <summary>Clickable objects under a main camera that shows 100 pixels per unit, world origin at the screen's centre.</summary>
internal static class ClickFixture
{
    public static readonly Vector2 Centre = new(960, 540);
    public static readonly Vector2 Away = new(1800, 100);

    public static void MainCamera()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }

    /// <summary>An object with a 2 × 2 box collider at the world origin, under a new main camera.</summary>
    public static GameObject Clickable(string name)
    {
        MainCamera();
        var obj = new GameObject(name);
        obj.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        return obj;
    }

    public static int LogCount(this HeadlessHost host, string text)
    {
        int n = 0;
        foreach (var line in host.Runtime.Log.Lines) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }
}
