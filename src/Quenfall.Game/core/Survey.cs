using Quenfall.Engine;

namespace GameSettings;

/// <summary>The survey screen: its close button goes back to the menu.</summary>
public class Survey : MonoBehaviour
{
    public void Quit() => GameManager.LoadMainMenu();
}
