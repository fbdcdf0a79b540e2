/*
 * Plays a script file against the test chapter from start to finish and then checks the state it
 * leaves behind: the inventory row, the saved items, the location, the cursor and the log. The
 * script does all the acting, so a change to the chapter's layout or timing can show up here as a
 * wrong end state.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Inventory;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.TestChapter;

public class TestChapterScriptTests
{
    [Fact]
    public void A_scripted_player_trades_the_two_piece_rod_for_a_fish()
    {
        using var chapter = new TestChapterHost();

        ScriptPlayer.PlayFile(chapter.Host, TestChapterHost.ScriptFile("rod-for-a-fish.script"));

        var row = InventoryBase.CurrItemList;
        Assert.Single(row);
        var fish = row[0].GetComponent<Item>();
        Assert.Equal("TC_Item_fish", fish.name);
        Assert.True(fish.IsCollected);
        // The rod must be gone from the save data as well as from the row, or it could come back
        // on loading.
        Assert.False(Utils.ItemSaveData.ContainsKey("TC_Item_rod"));
        Assert.Equal((ushort)1, Utils.ItemSaveData["TC_Item_fish"]);
        Assert.Equal(1, Utils.LocationNo);
        Assert.Null(Gameplay.Inventory.Inventory.Instance.ObjectInCursor);
        // The label that the hover showed named the rod.
        var rod = Gameplay.Inventory.Inventory.Instance.ItemList.Find(t => t.name == "TC_Item_rod").GetComponent<Item>();
        Assert.Equal(DataManager.GetTranslate(rod.NameId), ItemBase.Label.GetComponent<TextMesh>().text);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
