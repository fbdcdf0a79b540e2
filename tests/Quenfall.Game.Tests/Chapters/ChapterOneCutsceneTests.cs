/*
 * Checks the two cutscenes of chapter one, the opening and the departure after the puzzle win,
 * both watched through their stops and skipped with Escape. The opening tests start at the splash
 * scene and split one script file at a marker: the first part leads through the menu, and the rest
 * either watches the cutscene or is replaced by SkipIntro. All routes end in the same assertion,
 * so skipping cannot leave a different game behind. The departure test follows the win into
 * chapter two and reads the saved profile back.
 */
using GameSettings;
using Gameplay.Animation.Movie;
using Gameplay.FreeToPlay;
using Gameplay.Hints;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;
using static Quenfall.Game.Tests.Chapters.ChapterOneHost;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneCutsceneTests
{
    /// <summary>
    /// This text must stand word for word in the script file. Without it IntroStart is -1 and both
    /// slices below throw.
    /// </summary>
    const string IntroMarker = "# The opening cutscene";

    static string MenuAndIntro => File.ReadAllText(Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests",
        "Chapters", "ch1-0-menu-and-intro.script"));

    static int IntroStart => MenuAndIntro.IndexOf(IntroMarker, StringComparison.Ordinal);

    // Up to the start of the cutscene; the rest of the file watches it through its stops.
    static string MenuToIntro => MenuAndIntro[..IntroStart];

    /// <summary>
    /// The marker line itself belongs to this second part.
    /// </summary>
    static string WatchIntro => MenuAndIntro[IntroStart..];

    /// <summary>
    /// Escape does not cut at once: the cutscene is still up 0.3 seconds later and gone after 0.7.
    /// The last wait covers the 8 seconds of the overview with one to spare.
    /// </summary>
    const string SkipIntro = """
        expect-active /Intro
        wait 2
        expect-active /Intro/Dusk
        key Escape
        wait 0.3
        expect-active /Intro
        wait 0.4
        expect-inactive /Intro
        wait 9
        """;

    // Watched or skipped, the cutscene leaves the same game: the flag set, the overview over, the courtyard in view.
    static void AssertOnTheCourtyardAfterTheOverview(HeadlessHost host)
    {
        Assert.Equal("Scene 1 - Tivra's House", SceneManager.GetActiveScene().name);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key04MovieIsDone)));
        Assert.False(Find("/Intro").activeSelf);
        var camera = Find("/Main Camera");
        Assert.Equal(0f, camera.transform.position.X, 2);
        Assert.Equal(5.4f, camera.transform.position.Y, 2);
        Assert.Equal(5.4f, camera.GetComponent<Camera>().orthographicSize, 2);
        // The cutscene and the overview take over the screen, so the block, the inventory camera,
        // the dark screen and the music are each checked for having been handed back.
        Assert.False(Find("/Main Camera/MainBlock").activeSelf);
        Assert.True(Find("/InventoryCamera").GetComponent<Camera>().enabled);
        Assert.Equal(0f, GameManager.Instance.darkScreen.color.a, 2);
        Assert.Equal(1, Utils.LocationNo);
        Assert.False(GameManager.Instance.musicAudioSource.mute);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_new_player_watches_the_opening_through_its_stops_and_the_overview_brings_her_to_the_courtyard()
    {
        // FromSplash returns a bare HeadlessHost, so the test must call Close itself; the store,
        // the item list and the player name are static and would otherwise reach the next test.
        var host = FromSplash();
        try
        {
            var player = new ScriptPlayer(host);
            player.Play(ScriptParser.Parse(MenuToIntro));
            // At the split the cutscene is already running: the music is muted, but the flag is
            // not set until the opening is over.
            Assert.True(GameManager.Instance.musicAudioSource.mute);
            Assert.False(Utils.GetBool(nameof(SaveKey.S1L1Key04MovieIsDone)));

            player.Play(ScriptParser.Parse(WatchIntro));
        }
        catch
        {
            Close(host);
            throw;
        }
        AssertOnTheCourtyardAfterTheOverview(host);
        Close(host);
    }

    [Fact]
    public void Escape_skips_the_opening_into_the_same_overview()
    {
        var host = FromSplash();
        try
        {
            // SkipIntro starts without a line break, so the marker has to begin its own line in
            // the file for the two texts to join cleanly.
            new ScriptPlayer(host).Play(ScriptParser.Parse(MenuToIntro + SkipIntro));
            AssertOnTheCourtyardAfterTheOverview(host);
        }
        finally
        {
            Close(host);
        }
    }

    [Fact]
    public void A_later_load_hides_the_opening_and_runs_the_overview()
    {
        using var chapter = new ChapterOneHost();

        Assert.False(Find("/Intro").activeSelf);
        AssertOnTheCourtyardAfterTheOverview(chapter.Host);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_checker_win_sails_off_unlocks_the_first_achievement_and_saves_the_player_into_chapter_two(bool skip)
    {
        using var chapter = new ChapterOneHost();
        // The pieces are set first and the chapter is loaded again afterwards, so that it comes up
        // with them already found.
        GateOpenPrelude.FindAllPieces();
        chapter.Reload();
        // Taken after the reload and just before the check, so the difference below is the cost of
        // ending the chapter and nothing else.
        int power = Utils.PowerCount;
        var setSail = Find("/SetSail");
        Assert.False(setSail.activeSelf);

        Find("/PuzzleChecker").GetComponent<PuzzleChecker>().CheckPuzzles();
        chapter.Host.Frames(2);

        Assert.True(setSail.activeInHierarchy);
        Assert.Equal(power - EconomyValues.ChapterEndCost, Utils.PowerCount);
        Assert.True(GameManager.Instance.musicAudioSource.mute);
        var skipper = setSail.GetComponent<MovieSkipper>();
        if (skip)
        {
            chapter.Host.Seconds(2);
            chapter.Host.Key(KeyCode.Escape);
        }
        else
        {
            for (int stop = 0; stop < 2; stop++)
            {
                // Steps one frame at a time until the cutscene stops for a click. The limit of
                // 1200 frames turns a stop that never comes into a failed assertion instead of an
                // endless loop.
                for (int i = 0; i < 1200 && !skipper.WaitsForClick; i++) chapter.Host.Frames(1);
                Assert.True(skipper.WaitsForClick, "stop " + stop);
                // Stops count from 0 and captions from 1, so stop 0 shows Caption1 and stop 1
                // shows Caption2.
                Assert.True(Find("/SetSail/Caption" + (stop + 1)).activeInHierarchy);
                chapter.Host.ClickScreen(new System.Numerics.Vector2(640, 360));
            }
            // Pins the ending's timing: 4.4 seconds after the last click nothing has been
            // unlocked, and 0.3 seconds later the achievement must be there.
            chapter.Host.Seconds(4.4);
            Assert.Equal("Scene 1 - Tivra's House", SceneManager.GetActiveScene().name);
            Assert.False(Utils.AchievementsSaveData[0]);
            chapter.Host.Seconds(0.3);
        }

        // After a skip this has to hold right after Escape, without any further wait.
        Assert.True(Utils.AchievementsSaveData[0]);
        chapter.Host.Seconds(3);
        Assert.Equal("Scene 2 - Misty Moor", SceneManager.GetActiveScene().name);
        Assert.Equal(2, Utils.SceneNo);
        Assert.False(GameManager.Instance.musicAudioSource.mute);
        // Read from the disk, because Utils would show the new scene even if the player had not
        // been saved into it.
        var read = new SaveFiles(GameManager.SaveDataPath).ReadProfile(GameManager.CurrentPlayerName, out var record, out _);
        Assert.Equal(SaveFiles.ReadState.Read, read);
        Assert.Equal(2, record.sceneNo);
        Assert.Equal(1, record.locationNo);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
