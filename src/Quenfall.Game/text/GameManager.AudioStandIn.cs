namespace GameSettings;

/// <summary>Interface sound numbers, as the audio tables use them.</summary>
public enum UISound
{
    None, ItemHighlight, ItemComplete, ItemTaken, InventoryArrow, InventoryButton, ItemUse, MGReset, SkipReady,
    MGActivation, MGWin, ButtonHighlight, ButtonPress, WindowActivity, TutorialButton, TaskActivity, Transition,
    BookActivity, BookHighlight, PuzzleReady, BookPageScroll, PuzzleComplete, HintPress, HintReady, ItemReceive,
    PetalReceive, PuzzleReceive, ItemActualization, MagicActivity, DrawingActive, DrawingComplete, DrawingWrong,
    PuzzleTurn, PuzzleTaken, PuzzleRelease, MagicUseItem, AchievementsNotification, HintIsNotComplete,
    SkipIsNotComplete, BookClose,
}

/// <summary>
/// The sound operations the message and dialogue components call. They are played by the audio part of the game
/// manager; until it is joined in, a requested sound is only written to the log.
/// </summary>
public partial class GameManager
{
    public static void PlaySound(int n) => Quenfall.Engine.Debug.Log($"Sound {n}");

    public static void PlayUISound(UISound n) => Quenfall.Engine.Debug.Log($"UI sound {n}");

    public static void PlayMoviesSound(int n) => Quenfall.Engine.Debug.Log($"Movie sound {n}");

    public static void PlayUIButtonSound(bool press) => PlayUISound(press ? UISound.ButtonPress : UISound.ButtonHighlight);
}
