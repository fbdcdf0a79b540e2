using GameSettings;
using Gameplay.Inventory;
using Gameplay.Logic;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>
/// The saved state at the end of the gate: doors, hatch, fire, candles, book and gate done, the heroine on the pier,
/// task 8. Tests of single pier steps may also be handed the brush (Cupboard) and the opener (tool rack) at once,
/// and the pieces of the chapter counted as found.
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

    static readonly string[] ReachedStates = { "/Location1/Door", "/Location3/Hearth", "/Location3/Hatch", "/Location4/Chest", "/Location1/Gate" };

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
    /// chapter that is loaded now, then loads the chapter again so it wakes in that state and waits out the overview.</summary>
    public static void Apply(ChapterOneHost chapter, Action furtherState = null, bool prepareItems = true, bool piecesFound = false)
    {
        foreach (var path in ReachedStates) Utils.SetStateSaveData(ObjectKeys.OfPath(ChapterOneHost.Find(path)), 0);
        foreach (var path in UsedOrTaken) Utils.SetItemSaveData(Savable.KeyOf(ChapterOneHost.Find(path)));
        foreach (var flag in Flags) Utils.SetBool(SaveKeyNames.Of(flag));
        foreach (var item in UsedUpItems) Utils.SetItemUpdateSaveData(item);
        foreach (var item in prepareItems ? PreparedItems : Array.Empty<string>())
        {
            Utils.SetItemUpdateSaveData(item);
            Utils.ItemSaveData[item] = 1;
        }
        GameManager.TivraCurrentTask = 8;
        Utils.LocationNo = 5;
        if (piecesFound) FindAllPieces();
        furtherState?.Invoke();

        chapter.Reload();
    }

    /// <summary>Every piece of the chapter recorded as taken, as the pieces' segment leaves them.</summary>
    public static void FindAllPieces()
    {
        var pieces = ChapterOneHost.Find("/S1_Puzzles").GetComponentsInChildren<Gameplay.Hints.PuzzleClick>(true);
        foreach (var piece in pieces) Utils.SetItemSaveData(Savable.KeyOf(piece.gameObject));
        Utils.PuzzleNum = (byte)pieces.Length;
    }
}
