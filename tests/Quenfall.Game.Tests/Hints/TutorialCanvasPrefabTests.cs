/*
 * Checks the tutorial canvas prefab as it ships in the content folder. Place loads a small scene
 * holding the translations and an instance of the prefab, then hands back its Tutorial; the theory
 * compares one lesson map per case with the ids and highlight names in Lessons. A wrong id, a
 * missing or renamed group, or an empty translation fails the case for that lesson.
 */
using GameSettings.Localization;
using Gameplay.Hints;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class TutorialCanvasPrefabTests
{
    static Tutorial Place(HeadlessHost host)
    {
        Tutorial tutorial = null;
        host.AddScene("Chapter", _ =>
        {
            // The translations must be in place because TutorialHost.Text looks sentences up
            // through DataManager.
            new GameObject("_Managers").AddComponent<DataManager>().translate =
                host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
            var template = Resources.Load<GameObject>("TutorialCanvas");
            Assert.NotNull(template);
            var canvas = EngineObject.Instantiate(template);
            // The tutorial object ships inactive, so the search has to include inactive children
            // or it would find nothing.
            tutorial = canvas.GetComponentInChildren<Tutorial>(true);
        });
        host.LoadScene("Chapter");
        host.Frames(1);
        return tutorial;
    }

    /// <summary>
    /// Ids and group names pair up by index, and null means the step has no highlight. In "second",
    /// index 1 expects text 984 and no group.
    /// </summary>
    public static TheoryData<string, ushort[], string[]> Lessons => new()
    {
        { "first", new ushort[] { 971, 972, 973, 974, 975, 976, 977, 978, 979, 980, 981, 982 },
            new[] { "TG_Scene", "TG_Scene", "TG_Inventory", "TG_Scene", "TG_Power", "TG_Inventory", "TG_Hint", "TG_Scene", "TG_Hint", "TG_Scene", "TG_Menu", "TG_Scene" } },
        { "second", new ushort[] { 983, 984, 985, 986, 987, 988 }, new[] { "TG_Book", null, null, null, "TG_Puzzle", "TG_Book" } },
        { "third", new ushort[] { 989, 990, 991, 992 }, new[] { "TG_Scene", "TG_MGDescription", "TG_MGButtons", null } },
        { "fourth", new ushort[] { 993, 994, 995, 996 }, new[] { "TG_Scene", "TG_Scene", "TG_Scene", "TG_Scene" } },
        { "six", new ushort[] { 997, 998, 999 }, new[] { "TG_Power", "TG_PowerTimer", null } },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void The_shipped_tutorial_layer_holds_each_lesson_with_its_highlights(string lesson, ushort[] ids, string[] groups)
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        var tutorial = Place(host);
        // Only "six" is meant to reach the last arm; a misspelt lesson name would also be compared
        // with sixTutorial.
        var map = lesson switch
        {
            "first" => tutorial.firstTutorial,
            "second" => tutorial.secondTutorial,
            "third" => tutorial.thirdTutorial,
            "fourth" => tutorial.fourthTutorial,
            _ => tutorial.sixTutorial,
        };

        Assert.Equal(ids.Length, map.Count);
        for (int i = 0; i < ids.Length; i++)
        {
            Assert.Equal(ids[i], map.TextId(i));
            Assert.Equal(groups[i], map.Group(i) == null ? null : map.Group(i).gameObject.name);
            Assert.NotEqual("", TutorialHost.Text(ids[i]));
        }
        Assert.False(tutorial.gameObject.activeSelf);
        Assert.NotNull(tutorial.tutorialPanel);
        Assert.NotNull(tutorial.tutorialText);
        Assert.NotNull(tutorial.block);
    }
}
