namespace GameSettings;

/// <summary>The build indices of the menu and the chapter scenes.</summary>
public partial class GameManager
{
    public const int MenuSceneIndex = 1;
    public const int FirstChapterSceneIndex = 2;
    public const int LastChapterSceneIndex = 6;
}
