/*
 * Plays the shipped achievements prefabs in real scene files, driven by pointer clicks on object
 * paths. The constructor builds a temporary content folder that links to the real content but has
 * its own project file and two scenes, Fixture and Menu. Each test then calls Load, clicks through
 * the script player and lets frames pass for the animations before it checks anything. Save data
 * is static, so a test may set it after construction and before Load. Dispose closes the host and
 * removes the folder.
 */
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
    /// <summary>
    /// Uses the prefabs as they are, with the view's own button. The inventory refers to the notice
    /// by absolute path, although the notice prefab is listed further down.
    /// </summary>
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

    // A menu of its own: its button opens the view and wears the red dot; the prefab's button is switched off.
    const string MenuScene = """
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
          - name: EventSystem
            components: [EventSystem]
          - name: Canvas
            layer: UI
            rect: { anchorMin: [0, 0], anchorMax: [1, 1], pivot: [0.5, 0.5], sizeDelta: [0, 0] }
            components:
              - Canvas: { sortingOrder: 0 }
              - CanvasScaler: { referenceResolution: [1920, 1080] }
            children:
              - name: AchievementsButton
                layer: UI
                rect: { anchorMin: [1, 0], anchorMax: [1, 0], pivot: [1, 0], anchoredPosition: [-40, 40], sizeDelta: [300, 72] }
                components:
                  - Image: { color: "#D9CFEA" }
                  - Button:
                      targetGraphic: .
                      onClick:
                        - { target: /Achievements/View, component: AchievementsView, method: OpenView }
                children:
                  - name: RedDot
                    layer: UI
                    active: false
                    rect: { anchorMin: [1, 1], anchorMax: [1, 1], sizeDelta: [44, 44] }
                    components:
                      - Image: { sprite: art/achievements/red_dot.svg, raycastTarget: false }
          - prefab: prefabs/AchievementsView.yaml
            overrides:
              OpenButton: { active: false }
              View: { AchievementsView: { redHintimage: /Canvas/AchievementsButton/RedDot } }
        """;

    /// <summary>
    /// The random part keeps folders apart when tests run side by side or an earlier run left one
    /// behind.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-achievements-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public AchievementsPrefabTests()
    {
        BusHost.ResetStore();
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        // Links are used in place of copies, so the tests see the real art, texts and prefabs as
        // they stand. Scenes and project.yaml are skipped because this folder writes its own;
        // linking them would make those writes land in the real content.
        foreach (var entry in Directory.EnumerateFileSystemEntries(TestPaths.ContentRoot))
        {
            var name = Path.GetFileName(entry);
            if (name is "scenes" or "project.yaml") continue;
            var link = Path.Combine(_root, name);
            // Directories and files need different calls, since some platforms tell the two kinds
            // of link apart.
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var project = File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "project.yaml"));
        // Keeps the project settings up to the scene list and drops everything from that key on,
        // so settings placed after it are lost. The key must exist: without it IndexOf gives -1
        // and the slice throws.
        project = project[..project.IndexOf("buildScenes:", StringComparison.Ordinal)] + "buildScenes:\n  - Fixture\n  - Menu\n";
        File.WriteAllText(Path.Combine(_root, "project.yaml"), project);
        File.WriteAllText(Path.Combine(_root, "scenes", "Fixture.yaml"), Scene);
        File.WriteAllText(Path.Combine(_root, "scenes", "Menu.yaml"), MenuScene);
        // The host reads the folder, so the project and scene files must be written before this
        // point.
        _host = new HeadlessHost(_root);
        _host.LoadProject();
    }

    /// <summary>
    /// Runs two frames after loading, so that start-up work and a first layout are done before a
    /// test clicks.
    /// </summary>
    void Load(string scene = "Fixture")
    {
        _host.LoadScene(scene);
        _host.Frames(2);
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the scene loaded last; it needs Load to have
    /// run.
    /// </summary>
    static AchievementsView View => GameObject.Find("/Achievements/View").GetComponent<AchievementsView>();

    /// <summary>
    /// Includes inactive objects because the dot is switched off while there is nothing to claim.
    /// </summary>
    static GameObject RedDot => ObjectPath.Resolve("/Achievements/OpenButton/RedDot", includeInactive: true);

    /// <summary>
    /// Goes through the canvases like a real pointer, so a covered or disabled button makes the
    /// test fail where invoking its event directly would not.
    /// </summary>
    void Click(string path) => new ScriptPlayer(_host).Play(ScriptParser.Parse("click " + path));

    [Fact]
    public void The_button_opens_twenty_entries_on_seven_pages_and_the_close_button_shuts_them()
    {
        Load();
        Click("/Achievements/OpenButton");
        // Gives the opening animation time to finish; the close button is clicked after that.
        _host.Frames(12);
        Assert.True(View.IsOpen);
        Assert.Equal(Utils.AchievementCount, View.items.Count);
        // Twenty entries at three to a page fill six pages and leave two for a seventh.
        Assert.Equal(7, View.navigationPanel.items.Count);
        Assert.Equal("Achievements", GameObject.Find("/Achievements/View/Frame/Title").GetComponent<UiText>().text);
        Click("/Achievements/View/Frame/CloseButton");
        _host.Frames(12);
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void An_unlock_drops_the_notice_in_and_lights_the_red_dot_and_a_click_on_the_entry_claims_it()
    {
        Load();
        Assert.False(RedDot.activeSelf);
        GameManager.UnlockAchievement(0);
        // Thirty frames let the notice drop in and fade up; the alpha check below would fail on an
        // earlier frame.
        _host.Frames(30);
        var notice = GameObject.Find("/AchievementsNotification/Notice");
        Assert.NotNull(notice);
        Assert.Equal("Across the Lake", GameObject.Find("/AchievementsNotification/Notice/Title").GetComponent<UiText>().text);
        Assert.True(notice.GetComponent<CanvasGroup>().alpha > 0.9f);
        Assert.True(RedDot.activeSelf);

        // Read before the claim, so the check compares the gain with RewardHints and does not
        // depend on the starting number.
        short hints = Utils.HintsCount;
        Click("/Achievements/OpenButton");
        _host.Frames(12);
        // The clones share one name; the path leads to the first of them, which is entry 0, the
        // one just unlocked.
        Click("/Achievements/View/Frame/Entries/EntryTemplate(Clone)");
        Assert.Equal(hints + AchievementsView.RewardHints, Utils.HintsCount);
        Assert.True(Utils.AchievementsrRceiveSaveData[0]);
        Assert.False(RedDot.activeSelf);
    }

    [Fact]
    public void The_right_arrow_turns_to_the_second_page()
    {
        Load();
        Click("/Achievements/OpenButton");
        _host.Frames(12);
        // The second page begins at index 3, hence the checks on entries 3 and 0.
        Click("/Achievements/View/Frame/Pages/Row/RightArrowTemplate(Clone)");
        Assert.Equal(2, View.currentPageNumber);
        Assert.True(View.items[3].gameObject.activeSelf);
        Assert.False(View.items[0].gameObject.activeSelf);
    }

    [Fact]
    public void A_scene_can_open_the_view_from_its_own_button_and_give_that_button_the_red_dot()
    {
        // Set before loading, so the dot must light from saved data at start-up, with no unlock
        // event to trigger it.
        Utils.AchievementsSaveData[3] = true;
        Load("Menu");
        var dot = ObjectPath.Resolve("/Canvas/AchievementsButton/RedDot", includeInactive: true);
        Assert.True(dot.activeSelf);
        Assert.False(ObjectPath.Resolve("/Achievements/OpenButton", includeInactive: true).activeSelf);
        Click("/Canvas/AchievementsButton");
        _host.Frames(12);
        Assert.True(View.IsOpen);
        // Claims directly instead of clicking, because entry 3 is on the second page. It was the
        // one open reward, so the menu's dot must go out through the overridden reference.
        View.Claim(3);
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void Steady_frames_with_the_view_open_and_the_notice_dropping_in_allocate_nothing()
    {
        Utils.AchievementsSaveData[0] = true;
        Load();
        Click("/Achievements/OpenButton");
        // Lets the opening finish first, so that its one-off allocations stay out of the
        // measurement.
        _host.Frames(30);
        Assert.Equal(0, AllocationMeter.SteadyBytes(() => _host.Frames(10)));
        GameManager.UnlockAchievement(1);
        // Three frames take in the work of the unlock itself, while the notice is still moving
        // during the ten that are measured.
        _host.Frames(3);
        Assert.Equal(0, AllocationMeter.SteadyBytes(() => _host.Frames(10)));
    }

    public void Dispose()
    {
        // The host is disposed before its content folder disappears. The recursive delete removes
        // the links themselves and leaves the content they point to.
        _host.Dispose();
        Directory.Delete(_root, true);
    }
}
