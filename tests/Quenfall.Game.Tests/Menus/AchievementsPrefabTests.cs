using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Menus;

/// <summary>
/// The shipped prefabs placed by a scene file, as a menu or chapter scene places them: a content folder that shares
/// the real art, text, prefabs and animations and adds one scene. Played with the pointer through the canvases.
/// </summary>
public sealed class AchievementsPrefabTests : IDisposable
{
    const string Scene = """
        objects:
          - name: Main Camera
            tag: MainCamera
            transform: { position: [0, 0, -10] }
            components:
              - Camera: { orthographicSize: 5.4, cullingMask: [Default] }
          - name: _Managers
            components:
              - GameManager
              - DataManager:
                  translate: text/translations.loc.tsv
                  achievementsData: text/achievements.achievements.yaml
              - EventManager
          - name: EventSystem
            components: [EventSystem]
          - name: Inventory
            components:
              - Inventory:
                  achievementsNotificationItem: /AchievementsNotification/Notice
                  achievementsAnimation: { ref: /AchievementsNotification/Notice, component: Animation }
          - prefab: prefabs/AchievementsView.yaml
          - prefab: prefabs/AchievementsNotification.yaml
        """;

    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-achievements-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public AchievementsPrefabTests()
    {
        BusHost.ResetStore();
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(TestPaths.ContentRoot))
        {
            var name = Path.GetFileName(entry);
            if (name is "scenes" or "project.yaml") continue;
            var link = Path.Combine(_root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var project = File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "project.yaml"));
        project = project[..project.IndexOf("buildScenes:", StringComparison.Ordinal)] + "buildScenes:\n  - Fixture\n";
        File.WriteAllText(Path.Combine(_root, "project.yaml"), project);
        File.WriteAllText(Path.Combine(_root, "scenes", "Fixture.yaml"), Scene);
        _host = new HeadlessHost(_root);
        _host.LoadProject();
        _host.LoadScene("Fixture");
        _host.Frames(2);
    }

    static AchievementsView View => GameObject.Find("/Achievements/View").GetComponent<AchievementsView>();

    static GameObject RedDot => ObjectPath.Resolve("/Achievements/OpenButton/RedDot", includeInactive: true);

    void Click(string path) => new ScriptPlayer(_host).Play(ScriptParser.Parse("click " + path));

    [Fact]
    public void The_button_opens_twenty_entries_on_seven_pages_and_the_close_button_shuts_them()
    {
        Click("/Achievements/OpenButton");
        _host.Frames(12);
        Assert.True(View.IsOpen);
        Assert.Equal(Utils.AchievementCount, View.items.Count);
        Assert.Equal(7, View.navigationPanel.items.Count);
        Assert.Equal("Achievements", GameObject.Find("/Achievements/View/Frame/Title").GetComponent<UiText>().text);
        Click("/Achievements/View/Frame/CloseButton");
        _host.Frames(12);
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void An_unlock_drops_the_notice_in_and_lights_the_red_dot_and_a_click_on_the_entry_claims_it()
    {
        Assert.False(RedDot.activeSelf);
        GameManager.UnlockAchievement(0);
        _host.Frames(30);
        var notice = GameObject.Find("/AchievementsNotification/Notice");
        Assert.NotNull(notice);
        Assert.Equal("Across the Lake", GameObject.Find("/AchievementsNotification/Notice/Title").GetComponent<UiText>().text);
        Assert.True(notice.GetComponent<CanvasGroup>().alpha > 0.9f);
        Assert.True(RedDot.activeSelf);

        short hints = Utils.HintsCount;
        Click("/Achievements/OpenButton");
        _host.Frames(12);
        Click("/Achievements/View/Frame/Entries/EntryTemplate(Clone)");
        Assert.Equal(hints + AchievementsView.RewardHints, Utils.HintsCount);
        Assert.True(Utils.AchievementsrRceiveSaveData[0]);
        Assert.False(RedDot.activeSelf);
    }

    [Fact]
    public void The_right_arrow_turns_to_the_second_page()
    {
        Click("/Achievements/OpenButton");
        _host.Frames(12);
        Click("/Achievements/View/Frame/Pages/Row/RightArrowTemplate(Clone)");
        Assert.Equal(2, View.currentPageNumber);
        Assert.True(View.items[3].gameObject.activeSelf);
        Assert.False(View.items[0].gameObject.activeSelf);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }
}
