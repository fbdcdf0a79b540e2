using System.Numerics;
using GameSettings;
using Gameplay.Inventory;
using Gameplay.Navigation;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Inventory.PickupHost;

namespace Quenfall.Game.Tests.Inventory;

/// <summary>A use target that gives, in exchange, an item whose template already holds some of its pieces.</summary>
public class ReceivedWholeItemTests
{
    static readonly Vector2 SpotAt = new(-3f, 2f);
    static readonly Vector2 DoorAt = new(3f, 2f);

    /// <summary>The key is taken from its spot, held and used on the door, which gives the lamp template with
    /// <paramref name="lampPieces"/> of its <paramref name="lampNeeds"/> pieces.</summary>
    static PickupHost Exchange(short lampPieces, short lampNeeds)
    {
        var room = new PickupHost(r =>
        {
            var lamp = r.Template(Lamp).GetComponent<Item>();
            lamp.StartValue = lampPieces;
            lamp.EndValue = lampNeeds;
            lamp.cursorType = lamp.gameObject.AddComponent<SetCursorType>();
            r.Spot("KeySpot", Key, SpotAt);
            r.Target("Door", Key, DoorAt).ReceivedItem = r.Template(Lamp);
        });
        room.Click(DoorAt);
        room.Click(SpotAt);
        room.Host.Seconds(1.25);
        room.TakeFromSlot(0);
        room.Click(DoorAt);
        room.Host.Frames(2);
        return room;
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 3, false)]
    [InlineData(0, 1, false)]
    public void The_new_entry_and_its_record_keep_the_templates_pieces(short pieces, short needs, bool complete)
    {
        using var room = Exchange(pieces, needs);

        var lamp = Entry(Lamp);
        Assert.Equal(pieces, lamp.StartValue);
        Assert.Equal(complete, lamp.IsCollected);
        Assert.Equal((ushort)pieces, Utils.ItemSaveData[Lamp]);
        Assert.Equal($"{pieces} / {needs}", lamp.CollectItemText.GetComponent<TextMesh>().text);
    }

    [Fact]
    public void An_item_given_whole_can_be_taken_at_once_and_is_still_whole_after_a_reload()
    {
        using var room = Exchange(1, 1);

        room.TakeFromSlot(0);
        Assert.Equal(Lamp, room.Inventory.ObjectInCursor.name);
        room.Inventory.ObjectInCursor = null;

        room.Inventory.ReloadItemData();
        room.Host.Frames(1);
        Assert.True(Entry(Lamp).IsCollected);
    }
}
