/*
 * Checks that a Savable takes its key from the names on its path, and that an object once saved is
 * destroyed whenever its room is loaded again.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class SavableTests
{
    /// <summary>
    /// Nests each name under the one before and returns the deepest object, the one that gets the
    /// Savable, not the root.
    /// </summary>
    static GameObject Path(params string[] namesFromRoot)
    {
        GameObject parent = null;
        foreach (var name in namesFromRoot)
        {
            var obj = new GameObject(name);
            if (parent != null) obj.transform.SetParent(parent.transform, false);
            parent = obj;
        }
        return parent;
    }

    /// <summary>
    /// "Items" is dropped even inside a longer name, so RoomItems counts as Room. The names are
    /// joined without a separator: "Chest" + "Room" and "ChestRo" + "om" both give "ChestRoom",
    /// hence the equal keys in the last row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Room", "Items", "Chest" }, new[] { "Room", "Chest(Clone)" }, true)]
    [InlineData(new[] { "Room", "Chest" }, new[] { "Room", "Chest(Clone)" }, true)]
    [InlineData(new[] { "RoomItems", "Chest" }, new[] { "Room", "Chest" }, true)]
    [InlineData(new[] { "Room", "Chest" }, new[] { "Hall", "Chest" }, false)]
    [InlineData(new[] { "Room", "Chest" }, new[] { "om", "ChestRo" }, true)]
    public void KeysIgnoreItemsAndCloneMarks(string[] first, string[] second, bool same)
    {
        using var room = new SceneLogicHost(() => { });
        var a = Path(first).AddComponent<Savable>();
        var b = Path(second).AddComponent<Savable>();
        Assert.Equal(same, a.Key == b.Key);
        Assert.NotEqual(0, a.Key);
    }

    [Fact]
    public void TheKeyIsTheStableHashOfTheNamesFromTheObjectUp()
    {
        using var room = new SceneLogicHost(() => { });
        var chest = Path("Room", "Items", "Shelf", "Chest(Clone)").AddComponent<Savable>();
        // Read from the object up, Chest(Clone) loses its mark, Items vanishes, and Chest, Shelf
        // and Room remain.
        Assert.Equal(Utils.GetStableHashCode("ChestShelfRoom"), chest.Key);
    }

    [Fact]
    public void ASavedObjectIsDestroyedAtEveryLaterLoadAndAnUnsavedOneStays()
    {
        Savable chest = null;
        using var room = new SceneLogicHost(() =>
        {
            chest = Path("Room", "Chest").AddComponent<Savable>();
            Path("Room2", "Chest").AddComponent<Savable>();
        });
        Assert.False(chest.CheckIfDone());
        chest.Save();
        Assert.True(chest.CheckIfDone());
        // The scene callback builds both chests anew at each load, so a missing one was destroyed
        // after that load. The second round shows that the saved mark is not used up by the first,
        // and Room2 shows that an equal object name under another root is left alone.
        for (int load = 0; load < 2; load++)
        {
            room.Reload();
            room.Host.Frames(1);
            Assert.Null(GameObject.Find("Room/Chest"));
            Assert.NotNull(GameObject.Find("Room2/Chest"));
        }
    }
}
