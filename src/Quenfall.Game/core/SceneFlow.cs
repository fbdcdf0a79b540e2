using Quenfall.Engine;

namespace GameSettings;

/// <summary>Scene buttons for the scene flow: each chapter transition saves first, as the end-of-chapter messages do,
/// except the three that follow a cutscene.</summary>
public class SceneFlow : MonoBehaviour
{
    public void PlayMovie() => SaveThen(GameManager.PlayMovie);

    public void PlayMovie2() => SaveThen(GameManager.PlayMovie2);

    public void PlayMovie3() => SaveThen(GameManager.PlayMovie3);

    public void PlayMovie5() => SaveThen(GameManager.PlayMovie5);

    public void PlayMovie7() => SaveThen(GameManager.PlayMovie7);

    public void PlayMovie6() => GameManager.PlayMovie6();

    public void OpenScene5() => GameManager.OpenScene5();

    public void OpenTitles() => GameManager.OpenTitles();

    public void ToMainMenu() => SaveThen(GameManager.LoadMainMenu);

    public void ToBonusScene() => GameManager.LoadBonusScene();

    static void SaveThen(Action transition)
    {
        GameManager.SaveGame();
        transition();
    }
}
