/*
 * Follows the main line of chapter one and checks what the player sees at its key points: the end
 * of the first tutorial, a reload with earlier steps already done, the sounds of the game screen
 * and the idle reminder of the current task. Each test builds its own ChapterOneHost and hands it
 * a callback that writes the starting state after the menu is up and before the chapter loads. The
 * tests then play a script or let time pass, and read flags, objects and sounds.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneCriticalPathTests
{
    static string ScriptFolder => Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters");

    static void Play(ChapterOneHost chapter, string file) =>
        new ScriptPlayer(chapter.Host, ScriptFolder).Play(ScriptParser.Parse(File.ReadAllText(Path.Combine(ScriptFolder, file))));

    /// <summary>
    /// Meant for the host's callback: the flag has to be in the store before the chapter loads, or
    /// the opening cutscene would play.
    /// </summary>
    static void WatchedIntro() => Utils.SetBool(nameof(SaveKey.S1L1Key04MovieIsDone));

    [Fact]
    public void From_the_bag_to_the_lit_cellar_the_first_tutorial_is_followed_to_its_end()
    {
        using var chapter = new ChapterOneHost(WatchedIntro);

        Play(chapter, "ch1-1-bag-to-cellar.script");

        Assert.True(Utils.GetBool(nameof(SaveKey.S1TutorialStarted)), "S1TutorialStarted");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key01TutorialIsActive)), "S1L1Key01TutorialIsActive");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)), "S1L1Key00BagIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.HintUsed)), "HintUsed");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L4KeyCandlesIsLit)), "S1L4KeyCandlesIsLit");
        // The tutorial ends on task 5 in the cellar, location 4, which is where the chest-and-gate
        // script picks up.
        Assert.Equal(5, GameManager.TivraCurrentTask);
        Assert.Equal(4, Utils.LocationNo);
        Assert.True(Utils.AchievementsSaveData[6], "achievement 6");
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L3Key02BrushIsTaken)), "the Cupboard was only looked into");
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_reloaded_chapter_shows_the_taken_bag_the_emptied_cupboard_and_the_book_buttons_without_replaying_the_lessons()
    {
        // The progress is written as flags instead of being played, so the chapter has to derive
        // its look from the store alone.
        using var chapter = new ChapterOneHost(() =>
        {
            WatchedIntro();
            Utils.SetBool(nameof(SaveKey.S1TutorialStarted));
            Utils.SetBool(nameof(SaveKey.S1L1Key01TutorialIsActive));
            Utils.SetBool(nameof(SaveKey.S1L1Key00BagIsTaken));
            Utils.SetBool(nameof(SaveKey.S1L3Key01FeatherIsTaken));
            Utils.SetBool(nameof(SaveKey.S1L3Key02BrushIsTaken));
            Utils.SetBool(nameof(SaveKey.S1L3Key03RopeIsTaken));
            Utils.SetBool(nameof(SaveKey.S1L4Key06BookIsTaken));
            GameManager.TivraCurrentTask = 1;
        });
        // This comes on top of the 8 seconds the host has already waited, so a lesson that started
        // late, up to about 17 seconds after the load, would still be caught.
        chapter.Host.Seconds(9);

        Assert.False(ChapterOneHost.Find("/Location1/Bag").activeInHierarchy, "the bag lies on the deck again");
        // The feather, the brush and the rope are all flagged as taken, so nothing is left inside
        // and the cupboard must not open any more.
        Assert.False(ChapterOneHost.Find("/Location3/S1L3_Cupboard/Opener").activeSelf, "the emptied cupboard still opens");
        Assert.False(ChapterOneHost.Find("/Location3/S1L3_Cupboard/View").activeSelf, "the close-up is open");
        Assert.False(ChapterOneHost.Find("/TutorialCanvas/_Tutorial").activeSelf, "the first lesson started again");
        // The task set before the load is unchanged; a lesson that ran again could have moved it
        // on.
        Assert.Equal(1, GameManager.TivraCurrentTask);

        Assert.True(ChapterOneHost.Find("/BookButton").activeSelf, "the book button stays hidden after the book was found");
        Assert.True(ChapterOneHost.Find("/GameScreen/PuzzleButton").activeSelf, "the puzzle button stays hidden");
        new ScriptPlayer(chapter.Host).Play(ScriptParser.Parse("click /BookButton\nframes 2"));
        // The panel takes clicks only while the book is open, so this tells an open book from one
        // that is merely present in the scene.
        Assert.True(ChapterOneHost.Find("/IllustrationBook/Panel").GetComponent<CanvasGroup>().blocksRaycasts, "the book did not open");
        Assert.Contains("book_opens", GameManager.Instance.audioSource.clip.name);
    }

    /// <summary>
    /// Each number must lead to the clip made from its own recipe. The clip's name only has to
    /// contain the recipe's name, so a prefix or suffix does no harm.
    /// </summary>
    [Theory]
    [InlineData(47, "bag_rustle")]
    [InlineData(55, "book_opens")]
    [InlineData(56, "book_page_turn")]
    public void The_game_screen_sounds_have_their_own_recipes(int number, string recipe)
    {
        using var chapter = new ChapterOneHost();

        var entry = DataManager.GetChapterSound(number);

        Assert.NotNull(entry.clip);
        Assert.Contains(recipe, entry.clip.name);
    }

    [Fact]
    public void After_a_minute_without_a_click_the_current_task_is_shown_in_the_task_box()
    {
        using var chapter = new ChapterOneHost(() => GameManager.TivraCurrentTask = 2);
        var note = ChapterOneHost.Find("/TaskBox").GetComponent<TaskNote>();
        var text = ChapterOneHost.Find("/TaskBox/Text").GetComponent<TextMesh>();
        // Eight seconds after the load the idle time is not over. The wait below adds IdleSeconds
        // + 1 - 8, which ends one second past the limit counted from the load.
        Assert.False(note.IsShowing);

        // The idle minute counts from the chapter's load; the host has already waited out the overview.
        chapter.Host.Seconds(TaskManager.IdleSeconds + 1 - ChapterOneHost.OverviewSeconds);

        Assert.True(note.IsShowing);
        // 1102 is the text expected for task 2, which the callback set before the load.
        Assert.Equal(DataManager.GetTranslate(1102), text.text);
        // The text must have finished fading in; the small margin allows for rounding in the fade.
        Assert.True(text.color.a > 0.99f, "the task text is not visible");
        Assert.True(ChapterOneHost.Find("/TaskBox/Back").transform.localScale.X > 0.5f, "the box was not fitted to the text");
    }
}
