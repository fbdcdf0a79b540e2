/*
 * Plays the test chapter in a headless host and checks its opening overview, the move between
 * rooms, its pictures and texts, and the memory used per frame. Each test opens its own
 * TestChapterHost and most wait out the overview before they act. Clicks on the world start the
 * camera glide, during which the inventory row is blocked, and several tests depend on where in
 * that glide they look.
 */
using System.Numerics;
using GameSettings.Localization;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;
using static Quenfall.Game.Tests.TestChapter.TestChapterHost;

namespace Quenfall.Game.Tests.TestChapter;

public class TestChapterSceneTests
{
    /// <summary>
    /// Tests wait this long before they click, because the inventory camera is off and the main
    /// block is up until the overview ends.
    /// </summary>
    const double OverviewSeconds = 8;
    static readonly Vector2 ToWorkshop = new(8.7f, -1.6f);

    [Fact]
    public void The_row_is_hidden_during_the_overview_and_shown_once_it_ends()
    {
        using var chapter = new TestChapterHost();
        var inventoryCamera = Find("/InventoryCamera").GetComponent<Camera>();

        chapter.Host.Seconds(1);
        Assert.False(inventoryCamera.enabled);
        Assert.True(Find("/Main Camera/MainBlock").activeSelf);

        chapter.Host.Seconds(OverviewSeconds - 1);
        Assert.True(inventoryCamera.enabled);
        Assert.False(Find("/Main Camera/MainBlock").activeSelf);
    }

    [Fact]
    public void A_mover_blocks_the_row_until_the_glide_lifts_its_click_block()
    {
        using var chapter = new TestChapterHost();
        chapter.Host.Seconds(OverviewSeconds);
        var rowBlock = Find("/InventoryBlock");
        Assert.False(rowBlock.activeSelf);

        chapter.Host.ClickWorld(ToWorkshop);
        Assert.True(rowBlock.activeSelf);
        Assert.Equal(2, GameSettings.Utils.LocationNo);

        // The glide starts after the mover's 0.1 s wait and lifts its blocks 2.25 s later.
        chapter.Host.Seconds(2.2);
        // The blocks lift 0.1 + 2.25 = 2.35 s after the click. The check at 2.2 s falls just
        // before that and the one at 2.5 s just after, so a change to either time can break the
        // test.
        Assert.True(rowBlock.activeSelf);
        chapter.Host.Seconds(0.3);
        Assert.False(rowBlock.activeSelf);
        Assert.False(Find("/Main Camera/Block").GetComponent<BoxCollider2D>().enabled);
    }

    [Theory]
    [InlineData("/Location1/ToWorkshop", "move_right")]
    [InlineData("/Location2/ToPorch", "MoveLeft")]
    public void Each_mover_shows_the_arrow_of_its_direction(string mover, string picture)
    {
        using var chapter = new TestChapterHost();
        chapter.Host.Seconds(OverviewSeconds);

        var arrow = Find(mover).GetComponentInChildren<SpriteRenderer>();

        Assert.NotNull(arrow.sprite);
        Assert.Contains(picture, arrow.sprite.texture.name);
        Assert.True(arrow.enabled);
    }

    [Fact]
    public void Every_picture_of_the_chapter_is_drawn_art()
    {
        using var chapter = new TestChapterHost();

        var renderers = EngineObject.FindObjectsOfType<SpriteRenderer>(true);

        Assert.NotEmpty(renderers);
        // Renderers of inactive objects are searched as well. One without a sprite is passed over,
        // as it has no picture to judge.
        foreach (var renderer in renderers)
            if (renderer.sprite != null)
                Assert.False(renderer.sprite.texture.IsPlaceholder, renderer.gameObject.name + " has no art");
    }

    [Fact]
    public void Item_names_and_messages_of_the_chapter_are_written_in_every_language()
    {
        using var chapter = new TestChapterHost();
        // The ids are gathered once and then looked up again under each language, since only the
        // text behind an id changes.
        var ids = new List<int>();
        foreach (var item in EngineObject.FindObjectsOfType<Item>(true)) ids.Add(item.NameId);
        foreach (var target in EngineObject.FindObjectsOfType<UseItem>(true)) ids.Add(target.MessageId);
        Assert.NotEmpty(ids);

        foreach (var language in Enum.GetValues<Languages>())
        {
            DataManager.SetLanguage(language);
            foreach (var id in ids)
                Assert.False(string.IsNullOrWhiteSpace(DataManager.GetTranslate(id)), $"text {id} in {language}");
        }
        // The language is set through a static call, so it is put back to English for whatever
        // runs next.
        DataManager.SetLanguage(Languages.English);
    }

    [Fact]
    public void A_room_at_rest_and_a_glide_between_rooms_allocate_nothing_per_frame()
    {
        using var chapter = new TestChapterHost();
        chapter.Host.Seconds(OverviewSeconds);
        // One more second lets the work at the end of the overview settle before the measurement.
        chapter.Host.Seconds(1);

        Assert.Equal(0, AllocationMeter.SteadyBytes(() => chapter.Host.Frames(60)));

        chapter.Host.ClickWorld(ToWorkshop);
        chapter.Host.Seconds(0.5);
        // Makes sure that the measurement below starts during the glide and does not measure a
        // room at rest a second time.
        Assert.True(Find("/Main Camera").GetComponent<Gameplay.Animation.CameraNavigation>().IsMoving());
        Assert.Equal(0, AllocationMeter.SteadyBytes(() => chapter.Host.Frames(20)));
    }

    [Fact]
    public void While_the_camera_glides_a_click_on_a_complete_entry_does_not_take_it()
    {
        using var chapter = new TestChapterHost();
        chapter.Host.Seconds(OverviewSeconds);
        var inventory = Gameplay.Inventory.Inventory.Instance;
        var rod = inventory.ItemList.Find(t => t.name == "TC_Item_rod");
        // The loop includes EndValue, so an item with an EndValue of 1 is added twice, which makes
        // the entry complete.
        for (var piece = 0; piece <= rod.GetComponent<Item>().EndValue; piece++) inventory.AddItem(rod);
        chapter.Host.Seconds(1);
        var slot = Find("/InventoryCamera").GetComponent<Camera>().WorldToScreenPoint(inventory.SlotList[0].transform.position);
        // Worked out once before the glide, so the refused click and the accepted one hit the same
        // spot.
        var slotOnScreen = new Vector2(slot.X, slot.Y);

        chapter.Host.ClickWorld(ToWorkshop);
        chapter.Host.Seconds(1);
        chapter.Host.ClickScreen(slotOnScreen);
        Assert.Null(inventory.ObjectInCursor);

        // Three seconds after the click on the mover the glide's blocks have lifted, so the same
        // click now takes the rod. This shows that the first one was refused because of the glide
        // and not because it missed.
        chapter.Host.Seconds(2);
        chapter.Host.ClickScreen(slotOnScreen);
        Assert.Equal(rod.name, inventory.ObjectInCursor.name);
    }
}
