using GameSettings;
using Gameplay.Inventory;
using Gameplay.Logic;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>
/// The saved state at the end of the gate: doors, hatch, fire, candles, book and gate done, the heroine on the pier,
/// task 8. It also hands over what the pier's segment needs from close-ups built elsewhere: the brush (Cupboard), the
/// opener (tool rack), and the chest's opening, which switches on the boathouse opener and its first rune.
/// </summary>
internal static class GateOpenPrelude
{
    public static readonly string[] PreparedItems = { "S1_Item_brush", "S1_Item_opener" };

    static readonly SaveKey[] Flags =
    {
        SaveKey.S1L1Key00BagIsTaken, SaveKey.S1L1Key01TutorialIsActive, SaveKey.S1L1Key04MovieIsDone,
        SaveKey.S1TutorialStarted, SaveKey.S1L3Key05CandleIsTaken, SaveKey.S1L1Key06BellowsIsTaken,
        SaveKey.S1L4KeyCandlesIsLit, SaveKey.S1L4Key06BookIsTaken, SaveKey.S1L1Key08GateIsOpen,
    };

    static readonly string[] ReachedStates = { "/Location1/Door", "/Location3/Hearth", "/Location3/Hatch", "/Location1/Gate" };

    static readonly string[] UsedOrTaken =
    {
        "/Location1/Oilcan", "/Location1/Door/Lock", "/Location1/Bellows", "/Location3/Candle",
        "/Location3/Hearth/BellowsTarget", "/Location3/Hearth/FireTarget", "/Location4/Candelabra/Target",
    };

    static readonly string[] UsedUpItems =
    {
        "S1_Item_oilcan", "S1_Item_candle", "S1_Item_bellows", "S1_Item_candle_lit", "S1_Item_fork",
        "S1_Item_vilka_otmuchka", "S1_Item_firecrackers",
    };

    /// <summary>Writes the state (and <paramref name="furtherState"/>) into the store, reading the object keys from the
    /// chapter that is loaded now, then loads the chapter again so it wakes in that state, and rebuilds the row from the
    /// item records.</summary>
    public static void Apply(ChapterOneHost chapter, Action furtherState = null)
    {
        foreach (var path in ReachedStates) Utils.SetStateSaveData(ObjectKeys.OfPath(ChapterOneHost.Find(path)), 0);
        foreach (var path in UsedOrTaken) Utils.SetItemSaveData(Savable.KeyOf(ChapterOneHost.Find(path)));
        foreach (var flag in Flags) Utils.SetBool(SaveKeyNames.Of(flag));
        foreach (var item in UsedUpItems) Utils.SetItemUpdateSaveData(item);
        foreach (var item in PreparedItems)
        {
            Utils.SetItemUpdateSaveData(item);
            Utils.ItemSaveData[item] = 1;
        }
        GameManager.TivraCurrentTask = 8;
        Utils.LocationNo = 5;
        furtherState?.Invoke();

        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(2);
        Gameplay.Inventory.Inventory.Instance.ReloadItemData();
        OpenChest();
    }

    /// <summary>What the chest's opening does on the pier.</summary>
    static void OpenChest()
    {
        ChapterOneHost.Find("/Location5/S1L5_Boathouse/Opener").GetComponent<Quenfall.Engine.BoxCollider2D>().enabled = true;
        ChapterOneHost.Find("/Location5/S1L5_Boathouse/Window/Locked/Rune1").GetComponent<Quenfall.Engine.BoxCollider2D>().enabled = true;
    }
}
