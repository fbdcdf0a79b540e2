/*
 * Tests the achievements view on the scene that AchievementsFixture builds in code: paging, the
 * look of entries, the red dot, and opening and closing. Most tests start the fixture at once;
 * those about saved state set the static flags between construction and Start, because the
 * constructor resets the store and the view reads the flags as it starts.
 */
using System.Numerics;
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class AchievementsViewTests
{
    /// <summary>
    /// The page count is the entry count divided by three, rounded up: 7 entries give 3 pages, with
    /// one entry on the last, while 3 entries fit on exactly one.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(20, 7)]
    public void Entries_come_three_to_a_page_with_one_page_dot_per_page(int count, int pages)
    {
        using var f = new AchievementsFixture(count).Start();
        Assert.Equal(count, f.View.items.Count);
        Assert.Equal(pages, f.View.numberOfPages);
        Assert.Equal(pages, f.View.navigationPanel.items.Count);
        for (int i = 0; i < count; i++) Assert.Equal(i < 3, f.Entry(i).gameObject.activeSelf);
        // Checking the last entry shows that the ids keep step with the index; for 7 entries it
        // carries 412 and 413.
        Assert.Equal((short)(400 + 2 * (count - 1)), f.Entry(count - 1).setTitleText.stringId);
        Assert.Equal((short)(401 + 2 * (count - 1)), f.Entry(count - 1).setDescriptionText.stringId);
    }

    [Fact]
    public void An_empty_list_makes_no_page()
    {
        using var f = new AchievementsFixture(0).Start();
        Assert.Empty(f.View.items);
        Assert.Equal(0, f.View.numberOfPages);
        Assert.Empty(f.View.navigationPanel.items);
    }

    /// <summary>
    /// The page id counts from 0 and currentPageNumber from 1. Page id 2 starts at entry 2 * 3 = 6,
    /// and page id 6 has just entries 18 and 19 left.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 6, 7, 8 })]
    [InlineData(6, new[] { 18, 19 })]
    public void Changing_the_page_shows_only_its_entries(int pageId, int[] shown)
    {
        using var f = new AchievementsFixture().Start();
        f.View.ChangePage(pageId);
        Assert.Equal(pageId + 1, f.View.currentPageNumber);
        for (int i = 0; i < f.View.items.Count; i++)
            Assert.Equal(Array.IndexOf(shown, i) >= 0, f.Entry(i).gameObject.activeSelf);
    }

    [Fact]
    public void A_page_button_pages_the_view()
    {
        using var f = new AchievementsFixture().Start();
        // Button 3 stands for the fourth page, whose first entry is 3 * 3 = 9.
        f.View.navigationPanel.items[3].button.onClick.Invoke();
        Assert.Equal(4, f.View.currentPageNumber);
        Assert.True(f.Entry(9).gameObject.activeSelf);
        Assert.False(f.Entry(0).gameObject.activeSelf);
    }

    [Fact]
    public void Entries_show_the_active_picture_and_the_badge_only_when_unlocked()
    {
        using var f = new AchievementsFixture();
        Utils.AchievementsSaveData[1] = true;
        f.Start();
        Assert.Same(f.Data.achievements[1].activeImage, f.Entry(1).image.sprite);
        // The badge is shown and hidden by its scale, one or zero, so activeSelf would not tell
        // the two states apart.
        Assert.Equal(Vector3.One, f.Entry(1).Rewardimage.transform.localScale);
        Assert.Same(f.Data.achievements[0].inactiveImage, f.Entry(0).image.sprite);
        Assert.Equal(Vector3.Zero, f.Entry(0).Rewardimage.transform.localScale);
    }

    [Fact]
    public void Saved_claims_show_their_mark_and_no_red_dot()
    {
        using var f = new AchievementsFixture();
        // Both flags are needed for this case: unlocked and already claimed. Unlocked alone would
        // light the dot and count as an open reward.
        Utils.AchievementsSaveData[3] = true;
        Utils.AchievementsrRceiveSaveData[3] = true;
        f.Start();
        Assert.Equal(1f, f.Entry(3).Rceiveimage.color.a);
        Assert.Equal(0f, f.Entry(2).Rceiveimage.color.a);
        Assert.False(f.RedDot.activeSelf);
        Assert.Equal(0, f.View.currentnum);
    }

    [Fact]
    public void Opening_shows_the_view_and_the_back_key_closes_it()
    {
        using var f = new AchievementsFixture().Start();
        f.View.OpenView();
        // Opening and closing fade the canvas group over several frames, so the exact alpha is
        // checked after twelve.
        f.Host.Frames(12);
        Assert.True(f.View.IsOpen);
        Assert.Equal(1f, f.View.canvasGroup.alpha);
        f.Host.Key(Quenfall.Engine.KeyCode.Escape);
        f.Host.Frames(12);
        Assert.False(f.View.IsOpen);
        Assert.Equal(0f, f.View.canvasGroup.alpha);
    }

    [Fact]
    public void Opening_refreshes_the_entries_with_what_was_unlocked_since()
    {
        using var f = new AchievementsFixture(withInventory: false).Start();
        // Writing the flag directly tells nobody, so the entry keeps its old picture until
        // OpenView refreshes it. No frame is run between the call and the checks, which makes the
        // refresh part of the call itself.
        Utils.AchievementsSaveData[8] = true;
        Assert.Same(f.Data.achievements[8].inactiveImage, f.Entry(8).image.sprite);
        f.View.OpenView();
        Assert.Same(f.Data.achievements[8].activeImage, f.Entry(8).image.sprite);
        Assert.True(f.RedDot.activeSelf);
    }
}
