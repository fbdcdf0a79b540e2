/*
 * Checks what unlocking an achievement does: it sets the flag in the static Utils table, shows a
 * notification the first time and lights the red dot of a view in the scene. Calls go to the
 * static GameManager.UnlockAchievement, or through the scene message that leads to it. The tests
 * count log lines to see how often a notification was shown, since the notice object alone can't
 * tell one showing from two.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class AchievementUnlockTests
{
    const string NoticeLine = "Achievement notification ";

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(19)]
    public void Unlocking_twice_shows_one_notification_filled_with_the_achievement(int index)
    {
        using var f = new AchievementsFixture().Start();
        GameManager.UnlockAchievement(index);
        GameManager.UnlockAchievement(index);
        Assert.True(Utils.AchievementsSaveData[index]);
        Assert.Equal(1, f.LogCount(NoticeLine + index));
        Assert.True(f.Notice.gameObject.activeSelf);
        Assert.Same(f.Data.achievements[index].activeImage, f.Notice.image.sprite);
        // Titles and descriptions alternate in the text table from id 400. Index 13, for example,
        // uses 426 for its title and 427 for its description.
        Assert.Equal(DataManager.GetTranslate(400 + 2 * index), f.Notice.titleText.text);
        Assert.Equal(DataManager.GetTranslate(401 + 2 * index), f.Notice.descriptionText.text);
        // Guards the two comparisons above, which would also pass if the texts were missing and
        // came back empty.
        Assert.NotEqual("", f.Notice.titleText.text);
    }

    [Fact]
    public void An_achievement_unlocked_before_shows_no_notification()
    {
        using var f = new AchievementsFixture().Start();
        // The flag is set by hand, as if unlocked earlier, so the call finds nothing new to
        // announce.
        Utils.AchievementsSaveData[4] = true;
        GameManager.UnlockAchievement(4);
        Assert.Equal(0, f.LogCount(NoticeLine));
        Assert.False(f.Notice.gameObject.activeSelf);
    }

    [Fact]
    public void The_scene_message_unlocks_through_the_game_manager()
    {
        using var f = new AchievementsFixture().Start();
        f.Messages.UnlockAchievement(7);
        f.Messages.UnlockAchievement(7);
        Assert.True(Utils.AchievementsSaveData[7]);
        Assert.Equal(1, f.LogCount(NoticeLine + 7));
    }

    /// <summary>
    /// Valid indexes run from 0 to 19, and the two rows sit just outside either end. The whole
    /// table is compared with a fresh array to show that no other entry was touched.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void An_index_outside_the_table_is_logged_and_changes_nothing(int index)
    {
        using var f = new AchievementsFixture().Start();
        GameManager.UnlockAchievement(index);
        Assert.Equal(new bool[Utils.AchievementCount], Utils.AchievementsSaveData);
        Assert.Equal(1, f.LogCount(GameManager.NoSuchAchievementMessage + index));
        Assert.Equal(0, f.LogCount(NoticeLine));
    }

    [Fact]
    public void Without_a_game_screen_an_unlock_is_still_kept()
    {
        // With no inventory there is no notification, but the flag must still be set or the
        // achievement would be lost.
        using var f = new AchievementsFixture(withInventory: false).Start();
        GameManager.UnlockAchievement(2);
        Assert.True(Utils.AchievementsSaveData[2]);
        Assert.Equal(0, f.LogCount(NoticeLine));
    }

    [Fact]
    public void An_unlock_while_the_view_is_in_the_scene_shows_the_red_dot_at_once()
    {
        using var f = new AchievementsFixture().Start();
        Assert.False(f.RedDot.activeSelf);
        GameManager.UnlockAchievement(5);
        Assert.True(f.RedDot.activeSelf);
        // The count and the dot follow the unlock without the view being opened.
        Assert.Equal(1, f.View.currentnum);
    }

    [Fact]
    public void An_achievement_the_list_lacks_leaves_the_notice_as_it_was()
    {
        // Index 10 is valid in the 20-entry save table but lies past the 3 achievements in the
        // data list. The unlock is kept and logged, while the notice keeps its old text.
        using var f = new AchievementsFixture(count: 3).Start();
        f.Notice.titleText.text = "before";
        GameManager.UnlockAchievement(10);
        Assert.True(Utils.AchievementsSaveData[10]);
        Assert.Equal("before", f.Notice.titleText.text);
        Assert.Equal(1, f.LogCount(NoticeLine + 10));
    }

    [Fact]
    public void A_view_left_by_an_ended_engine_takes_no_part_in_a_later_unlock()
    {
        GameObject oldDot;
        // The using block disposes the first fixture before the second one starts; just its dot is
        // kept. Because the unlock call is static, a view still registered from the ended engine
        // would light that old dot.
        using (var old = new AchievementsFixture().Start()) oldDot = old.RedDot;
        using var f = new AchievementsFixture().Start();
        GameManager.UnlockAchievement(1);
        Assert.False(oldDot.activeSelf);
        Assert.True(f.RedDot.activeSelf);
    }
}
