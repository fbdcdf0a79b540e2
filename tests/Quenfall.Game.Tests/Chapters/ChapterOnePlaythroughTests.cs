/*
 * Plays the whole of chapter one from the splash to the second chapter's scene, using only
 * scripted input. The segment scripts run one after another on the same host, so each starts from
 * the state the one before it left, and reordering them breaks the run. The end state is checked
 * once, after the closing sail script has reached the new scene.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOnePlaythroughTests
{
    // The chapter's stretches in the order a player meets them; each file says where it starts and ends.
    static readonly string[] Segments =
    {
        "ch1-0-menu-and-intro.script", "ch1-1-bag-to-cellar.script", "ch1-2-chest-and-gate.script",
        "ch1-3-heron-and-hull.script", "ch1-4-pieces.script", "ch1-5-sail-and-boat.script",
    };

    // The checker's win plays the sail into the mist: two stops, then the ride ends in chapter 2.
    const string SailIntoChapterTwo = """
        wait 8.5
        expect-active /SetSail
        click-at 0 -5.4
        wait 8
        click-at 0 -5.4
        wait 9
        expect-scene Scene 2 - Misty Moor
        """;

    static string Segment(string name) =>
        File.ReadAllText(Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name));

    [Fact]
    public void A_new_player_plays_chapter_one_from_the_menu_to_the_moor_by_clicks_alone()
    {
        // This host is made without a using statement, so the finally block below must close it
        // even when a step or an assertion fails.
        var host = ChapterOneHost.FromSplash();
        try
        {
            Play(host);
        }
        finally
        {
            ChapterOneHost.Close(host);
        }
    }

    static void Play(HeadlessHost host)
    {
        var player = new ScriptPlayer(host);

        // One player serves the segments and the sail, with no reload or reset between them.
        foreach (var segment in Segments) player.Play(ScriptParser.Parse(Segment(segment)));
        player.Play(ScriptParser.Parse(SailIntoChapterTwo));

        Assert.Equal(24, Utils.PuzzleNum);
        Assert.True(Utils.AchievementsSaveData[0], "the chapter's achievement");
        Assert.True(Utils.AchievementsSaveData[5], "the book's achievement");
        Assert.True(Utils.AchievementsSaveData[6], "the candles' achievement");
        Assert.Equal(2, Utils.SceneNo);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
