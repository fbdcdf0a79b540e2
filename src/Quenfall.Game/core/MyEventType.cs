namespace Gameplay.Logic;

/// <summary>
/// The game events of the adventure. The member names are the event keys, letter for letter: the С of
/// StateСhange and SystemCursorСhange is the Cyrillic capital Es (U+0421). The numbers matter only to
/// editor-set fields; 24 is unused.
/// </summary>
public enum MyEventType
{
    StateСhange = 0,
    DrawingComplete = 1,
    SystemCursorСhange = 2,
    MiniGameReset = 3,
    HintClick = 4,
    MiniGameSkip = 5,
    HintDone = 6,
    PuzzleFly = 7,
    HintFly = 8,
    MiniGameActive = 9,
    MiniGameInActive = 10,
    ProfileChange = 11,
    LocationChange = 12,
    BBT = 13,
    CollectItemTaken = 14,
    WrongItemUsed = 15,
    ItemComplete = 16,
    SkipIsActive = 17,
    FearFactor = 18,
    ItemHintActivated = 19,
    ClosedOptions = 20,
    HintRewardActive = 21,
    HintRewardInActive = 22,
    HintRewardClick = 23,
    SkipRewardActive = 25,
    SkipRewardInActive = 26,
}
