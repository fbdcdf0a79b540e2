namespace Gameplay.Navigation;

/// <summary>Groups of frames and close-up windows; the member names are the scene tags of each group.</summary>
public enum FrameType
{
    Subscreen = 0,
    // The first letter is the Cyrillic capital Es (U+0421): scene tags and stored data spell it so.
    СompositeItem = 1,
    MiniGame = 2,
}
