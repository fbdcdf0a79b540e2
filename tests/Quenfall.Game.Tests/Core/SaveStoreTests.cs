/*
 * Fills the static store in Utils, writes it through SaveFiles as a profile record and a game-wide
 * record, and reads the files back. One test checks how members are split between the two records,
 * the other that a profile restores the store after it was cleared. Because the store is static,
 * it outlives a test instance, so Dispose resets it before the next test runs.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core;

/// <summary>The state store's records through the save files and back.</summary>
public class SaveStoreTests : IDisposable
{
    readonly BusHost _bus = new();
    readonly SaveFiles _files = SaveFiles.ForApplication();

    /// <summary>
    /// xUnit builds a new instance for each test, so the folder is in place before any test saves.
    /// </summary>
    public SaveStoreTests() => _files.CreateFolder();

    public void Dispose()
    {
        BusHost.ResetStore();
        _bus.Dispose();
    }

    [Fact]
    public void Each_file_holds_only_its_own_members()
    {
        Utils.SetBool("S1L1Key00BagIsTaken");
        // Index 3 is set so that the assertion on the game record below finds a value that was
        // really written, not just a non-null array.
        Utils.AchievementsSaveData[3] = true;

        _files.Save("Anna", Utils.CreateSaveData(), Utils.CreateGameData());

        _files.ReadProfile("Anna", out var profile, out _);
        Assert.Null(profile.achievementsSaveData);
        Assert.Null(profile.achievementsrRceiveSaveData);
        Assert.Equal(new[] { "S1L1Key00BagIsTaken" }, profile.keySaveData);
        var game = _files.ReadGameData();
        Assert.True(game.achievementsSaveData[3]);
        Assert.Null(game.illustrationsSaveData);
        Assert.Null(game.finishedPuzzleSaveData);
        Assert.Null(game.EventsStateDate);
        Assert.Null(game.ItemSaveData);
        Assert.Null(game.keySaveData);
        Assert.Null(game.itemUpdateSaveData);
        Assert.Null(game.StateSaveData);
        Assert.Null(game.itemAutoSaveData);
        Assert.Equal(Utils.PowerCount, game.powerCount);
    }

    [Fact]
    public void A_saved_profile_comes_back_into_a_cleared_store()
    {
        Utils.SceneNo = 3;
        Utils.SetBool("S2KeyTrolleyIsDone");
        Utils.SaveItemData("S5_Item_element_air");
        Utils.SaveItemData("S5_Item_element_air");
        Utils.SetItemSaveData(-77);
        Utils.SetStateSaveData(12, 4);
        _files.Save("Anna", Utils.CreateSaveData(), Utils.CreateGameData());
        // Clearing between save and load matters: without it the assertions would pass on values
        // still held in memory.
        Utils.ClearAllData();

        Utils.LoadSaveData(_files.LoadProfile("Anna", null));

        Assert.Equal(3, Utils.SceneNo);
        Assert.True(Utils.GetBool("S2KeyTrolleyIsDone"));
        // The item was saved twice, yet the stored number is 1: the first save leaves 0 and the
        // second raises it.
        Assert.Equal(1, Utils.ItemSaveData["S5_Item_element_air"]);
        Assert.True(Utils.GetItemSaveData(-77));
        Assert.Equal(new ushort[] { 4 }, Utils.GetStateSaveData(12));
    }
}
