/*
 * Checks how HintOption.ReadyToHint weighs its collider, its item, its extra object and its pickup
 * when some of them are left unset. The build callback turns the strings of a row into components,
 * the items are actualized afterwards, and the answer is read without running a frame.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Hints;
using Quenfall.Engine;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class HintOptionTests
{
    // collider: none / on / off; byItem: none / asked for / not asked for; extra: none / on / off;
    // pickup: none / ready (its item asked for, not taken) / taken.
    [Theory]
    [InlineData("on", "none", "none", "none", true)]
    [InlineData("off", "none", "none", "ready", false)]
    [InlineData("on", "none", "off", "none", true)]
    [InlineData("none", "asked", "none", "none", true)]
    [InlineData("off", "asked", "none", "none", false)]
    [InlineData("on", "not", "none", "none", false)]
    [InlineData("off", "asked", "on", "none", true)]
    [InlineData("none", "asked", "off", "none", false)]
    [InlineData("none", "none", "none", "ready", true)]
    [InlineData("none", "none", "none", "taken", false)]
    [InlineData("none", "none", "none", "none", false)]
    [InlineData("none", "none", "on", "ready", true)]
    [InlineData("none", "none", "off", "ready", false)]
    public void Readiness_follows_the_fields_that_are_set(string collider, string byItem, string extra, string pickup, bool ready)
    {
        HintOption option = null;
        using var room = new PickupHost(r =>
        {
            var obj = new GameObject("Option");
            option = obj.AddComponent<HintOption>();
            // Leaving the field unset differs from a disabled collider: with Key asked for, no
            // collider gives ready, a disabled one does not.
            if (collider != "none")
            {
                option.coll2D = obj.AddComponent<BoxCollider2D>();
                option.coll2D.enabled = collider == "on";
            }
            // Lamp is not actualized below, so it blocks the option even when the collider is on.
            if (byItem != "none") option.byItem = r.Template(byItem == "asked" ? "Key" : "Lamp");
            // With Key asked for, an active extra makes up for a disabled collider, and an
            // inactive one blocks an option that has no collider.
            if (extra != "none")
            {
                option.addGObj = new GameObject("Extra");
                option.addGObj.SetActive(extra == "on");
            }
            if (pickup != "none") option.byGetItem = r.Spot("ShardSpot", "Shard", new Vector2(4f, 0f));
        });
        room.Actualize("Key");
        room.Actualize("Shard");
        // Saving the spot is all that separates the taken row from the ready row above it, and it
        // turns the answer from true to false.
        if (pickup == "taken") option.byGetItem.Save();

        Assert.Equal(ready, option.ReadyToHint());
        // Switching the object off overrides whatever the row set up: the option is no longer
        // ready and counts as done.
        option.gameObject.SetActive(false);
        Assert.False(option.ReadyToHint());
        Assert.True(option.CheckIfDone());
    }
}
