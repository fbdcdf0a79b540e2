/*
 * Walks the project's built and other scenes in a headless host, entering each one from the menu,
 * and gathers logged error and exception lines under the scene being loaded. One assertion at the
 * end reports them together, so an error line in one scene does not hide those of later scenes.
 */
using System.Text;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ProjectSceneLoadTests
{
    const string Menu = "MainMenu";

    /// <summary>Each scene of the project, built or loaded by name, entered from the menu as a player reaches it.</summary>
    [Fact]
    public void Every_scene_of_the_project_loads_and_runs_without_error_lines()
    {
        // The demo scenes name the executable's own components.
        _ = typeof(Quenfall.Desktop.Launcher).Assembly;
        // The save store and the item list are static, so both are emptied before the run and
        // again after it.
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        var scenes = new List<string>(host.Runtime.Project.BuildScenes);
        scenes.AddRange(host.Runtime.Project.OtherScenes);
        // Guards against an empty scene list, with which the loop would pass untested.
        Assert.Contains(ChapterOneHost.Scene, scenes);

        var errors = new StringBuilder();
        string current = null;
        host.Runtime.Log.MessageLogged += (type, message) =>
        {
            if (type is LogType.Error or LogType.Exception) errors.AppendLine($"{current}: {message}");
        };
        foreach (var scene in scenes)
        {
            // Set before the load, so lines logged while a scene wakes carry its name.
            current = Menu;
            host.LoadScene(Menu);
            host.Frames(2);
            current = scene;
            host.LoadScene(scene);
            host.Frames(30);
        }
        InventoryBase.CurrItemList.Clear();
        BusHost.ResetStore();

        Assert.True(errors.Length == 0, "Error lines while the scenes loaded and ran:\n" + errors);
    }
}
