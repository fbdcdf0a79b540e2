using Quenfall.Engine;

namespace GameSettings;

public partial class GameManager
{
    /// <summary>Whether the active scene is one of the chapter scenes that ship with the game.</summary>
    public static bool IsDownloadedGameScene()
    {
        int index = SceneManager.GetActiveScene().buildIndex;
        return index >= FirstChapterSceneIndex && index <= LastChapterSceneIndex;
    }
}
