using Quenfall.Engine;

namespace GameSettings;

/// <summary>The buttons that leave a placeholder scene for the menu or the bonus scene; chapter transitions are
/// wired to the scene's <see cref="ShowMessage"/>.</summary>
public class SceneFlow : MonoBehaviour
{
    public void ToMainMenu()
    {
        GameManager.SaveGame();
        GameManager.LoadMainMenu();
    }

    public void ToBonusScene() => GameManager.LoadBonusScene();
}
