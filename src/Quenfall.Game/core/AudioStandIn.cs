/*
 * Numbers the interface sounds and declares GameManager's two static play calls, whose bodies are
 * empty: calling them makes no sound and reads no table.
 */
namespace GameSettings;

// Stand-in until the game's audio lands: its sound tables and the game manager's audio operations replace this file.

public enum UISound
{
    /// <summary>
    /// The number is the look-up key: DataManager.GetUISound casts the member to int, so ItemTaken
    /// asks the table for entry 3. Renumbering a member makes it find another entry or none.
    /// </summary>
    None = 0, ItemHighlight = 1, ItemComplete = 2, ItemTaken = 3, InventoryArrow = 4, InventoryButton = 5, ItemUse = 6,
    MGReset = 7, SkipReady = 8, MGActivation = 9, MGWin = 10, ButtonHighlight = 11, ButtonPress = 12, WindowActivity = 13,
    TutorialButton = 14, TaskActivity = 15, Transition = 16, BookActivity = 17, BookHighlight = 18, PuzzleReady = 19,
    BookPageScroll = 20, PuzzleComplete = 21, HintPress = 22, HintReady = 23, ItemReceive = 24, PetalReceive = 25,
    PuzzleReceive = 26, ItemActualization = 27, MagicActivity = 28, DrawingActive = 29, DrawingComplete = 30,
    DrawingWrong = 31, PuzzleTurn = 32, PuzzleTaken = 33, PuzzleRelease = 34, MagicUseItem = 35,
    AchievementsNotification = 36, HintIsNotComplete = 37, SkipIsNotComplete = 38, BookClose = 39,
}

public enum ChapterOneSound
{
    None = 0,
}

public partial class GameManager
{
    public static void PlaySound(ChapterOneSound n)
    {
    }

    public static void PlayUISound(UISound n)
    {
    }
}
