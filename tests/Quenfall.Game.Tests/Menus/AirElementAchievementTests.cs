/*
 * Checks that picking up the air element unlocks its achievement and announces it once. A template
 * item is renamed to the air element's name and added three times, and the result is read from the
 * static save data and from the log, where each notice leaves a line.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class AirElementAchievementTests
{
    [Fact]
    public void The_first_piece_of_the_air_element_unlocks_its_achievement_with_one_notification()
    {
        using var game = new InventoryHost();
        var air = game.Template(InventoryHost.Triple);
        air.name = InventoryBase.AirElementName;
        // Adding the item without a position must not unlock anything.
        game.Inventory.AddItem(air);
        Assert.False(Utils.AchievementsSaveData[InventoryBase.AirElementAchievement]);

        game.Inventory.AddItem(air, new Vector2(5f, 3f));
        // Time passes after each positioned add, so that what it sets off has finished before the
        // next step.
        game.Host.Seconds(1.25);
        game.Inventory.AddItem(air, new Vector2(5f, 3f));
        game.Host.Seconds(1.25);

        Assert.True(Utils.AchievementsSaveData[InventoryBase.AirElementAchievement]);
        int notices = 0;
        foreach (var line in game.Host.Runtime.Log.Lines)
            if (line.Contains("Achievement notification " + InventoryBase.AirElementAchievement, StringComparison.Ordinal)) notices++;
        Assert.Equal(1, notices);
    }
}
