using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Movie;

/// <summary>Keeps the chapter music silent while its object is active, so a cutscene's sounds are heard alone.</summary>
public class MusicHush : MonoBehaviour
{
    protected override void OnEnable() => GameManager.HushMusic(true);

    protected override void OnDisable() => GameManager.HushMusic(false);
}
