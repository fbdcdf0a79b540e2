/*
 * Maps a numeric id to a developer action: extra items, a pair of raised events, or a jump
 * straight into a chapter. The jumps set the scene and location numbers before they load, and they
 * raise no loading screen. Jumps past chapter 1 also set the flags and the task index that a later
 * start needs.
 */
using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Developer shortcuts, bound to hidden buttons.</summary>
public partial class GameManager
{
    /// <summary>The heroine's task index at the start of chapters 2 to 5.</summary>
    static readonly short[] ChapterStartTasks = { 12, 27, 41, 57 };

    public static void Cheat(int id)
    {
        switch (id)
        {
            case 1:
                AddOneMoreOfEachSlotItem();
                break;
            case 2:
                Raise(MyEventType.HintFly);
                Raise(MyEventType.MiniGameSkip);
                break;
            case 5:
                if (IsChapterActive(1)) return;
                Utils.SceneNo = 1;
                Utils.LocationNo = 1;
                LoadGameScene(1);
                break;
            // Ids 6 to 9 stand for chapters 2 to 5: id 7 gives chapter 3.
            case >= 6 and <= 9:
                JumpToChapter((byte)(id - 4));
                break;
        }
    }

    /// <summary>
    /// Takes chapters 2 to 5 and does nothing when that chapter is already the active scene. The
    /// task table begins at chapter 2, so chapter 3 reads index 1, which is task 27.
    /// </summary>
    static void JumpToChapter(byte chapter)
    {
        if (IsChapterActive(chapter)) return;
        if (Inventory != null && Inventory.inventoryBlock != null) Inventory.inventoryBlock.SetActive(false);
        SetFlag(SaveKey.S1L1Key00BagIsTaken);
        SetFlag(SaveKey.S1L4Key06BookIsTaken);
        Utils.SceneNo = chapter;
        Utils.LocationNo = 1;
        TivraCurrentTask = ChapterStartTasks[chapter - 2];
        LoadGameScene(chapter);
    }

    static void AddOneMoreOfEachSlotItem()
    {
        var inventory = Inventory;
        if (inventory == null) return;
        foreach (var slot in inventory.SlotList)
        {
            if (slot == null || !slot.IsOccupied) continue;
            Utils.SaveItemData(slot.ItemName);
            inventory.AddItem(slot.ItemName);
        }
    }

    static void SetFlag(SaveKey key)
    {
        var name = SaveKeyNames.Of(key);
        if (!Utils.GetBool(name)) Utils.SetBool(name);
    }

    static bool IsChapterActive(int chapter) => SceneManager.GetActiveScene().buildIndex == chapter + 1;
}
