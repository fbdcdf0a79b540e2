using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Movie;

/// <summary>
/// Deactivates a cutscene's object <see cref="delay"/> seconds of unscaled time after <see cref="Close"/>, so the
/// cutscene stays on screen until the dark layer or a loading screen has covered it.
/// </summary>
public class MovieCloser : MonoBehaviour
{
    public float delay = 0.5f;

    Coroutine _closing;
    Action _deactivate;

    protected override void Awake() => _deactivate = Deactivate;

    public void Close()
    {
        if (_closing != null) return;
        _closing = StartCoroutine(Utils.DelayedAction(delay, _deactivate));
    }

    protected override void OnDisable() => _closing = null;

    void Deactivate()
    {
        _closing = null;
        gameObject.SetActive(false);
    }
}
