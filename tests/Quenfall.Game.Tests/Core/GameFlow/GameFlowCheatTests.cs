/*
 * Exercises the numbered shortcuts of GameManager.Cheat. Numbers 5 to 9 jump to chapters 1 to 5, 2
 * skips the mini game, and the other numbers tried must have no effect. Scene loads are read from
 * the fixture's Loaded list after a few frames, and the remaining effects from the static store or
 * the event bus.
 */
using GameSettings;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowCheatTests
{
    [Theory]
    [InlineData(5, "Chapter1", 1, 0, false)]
    [InlineData(6, "Chapter2", 2, 12, true)]
    [InlineData(7, "Chapter3", 3, 27, true)]
    [InlineData(8, "Chapter4", 4, 41, true)]
    [InlineData(9, "Chapter5", 5, 57, true)]
    public void A_chapter_shortcut_loads_the_chapter_at_its_start(int id, string scene, int chapter, int task, bool flags)
    {
        using var f = new GameFlowFixture();
        // Starts away from 1 so that the reset of the location is visible.
        Utils.LocationNo = 4;
        GameManager.Cheat(id);
        f.Host.Frames(5);

        Assert.Equal(new[] { scene }, f.Loaded);
        Assert.Equal(chapter, Utils.SceneNo);
        Assert.Equal(1, Utils.LocationNo);
        Assert.Equal(task, GameManager.TivraCurrentTask);
        // These two chapter one flags are set only by a jump past that chapter: shortcut 5 leaves
        // them false, 6 to 9 set them.
        Assert.Equal(flags, Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
        Assert.Equal(flags, Utils.GetBool(nameof(SaveKey.S1L4Key06BookIsTaken)));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 5)]
    public void A_chapter_shortcut_to_the_chapter_being_played_does_nothing(int id, int chapter)
    {
        using var f = new GameFlowFixture();
        GameManager.LoadGameScene(chapter);
        f.Host.Frames(5);
        // Drops the load that the set-up itself caused, so the list shows only what the shortcut
        // does.
        f.Loaded.Clear();
        // The stored chapter deliberately differs from the loaded one. Shortcut 5 still does
        // nothing with chapter 1 loaded, so the check cannot rest on SceneNo.
        Utils.SceneNo = 3;
        Utils.LocationNo = 4;

        GameManager.Cheat(id);
        f.Host.Frames(5);

        Assert.Empty(f.Loaded);
        Assert.Equal((3, 4), (Utils.SceneNo, Utils.LocationNo));
        Assert.Equal(0, GameManager.TivraCurrentTask);
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
    }

    [Fact]
    public void The_skip_shortcut_sends_a_hint_flying_then_skips_the_mini_game()
    {
        using var f = new GameFlowFixture();
        var heard = new List<string>();
        EventManager.StartListening(MyEventType.HintFly, () => heard.Add("fly"));
        EventManager.StartListening(MyEventType.MiniGameSkip, () => heard.Add("skip"));
        GameManager.Cheat(2);
        // The order matters: the hint has to be sent off before the skip is raised.
        Assert.Equal(new[] { "fly", "skip" }, heard);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(-6)]
    public void Other_shortcut_numbers_do_nothing(int id)
    {
        using var f = new GameFlowFixture();
        var heard = new List<string>();
        EventManager.StartListening(MyEventType.HintFly, () => heard.Add("fly"));
        GameManager.Cheat(id);
        f.Host.Frames(5);
        Assert.Empty(f.Loaded);
        Assert.Empty(heard);
        Assert.Equal(1, Utils.SceneNo);
    }
}
