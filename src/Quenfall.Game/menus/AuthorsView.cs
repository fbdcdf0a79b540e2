using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The credits: the team and the licences scroll by once, then the view closes itself.</summary>
public class AuthorsView : MonoBehaviour
{
    public const string ClipName = "Authors";

    public Animation contentAnimation;
    /// <summary>Hides the view (wired in the scene).</summary>
    public MyEvent closeView = new();

    Coroutine _timer;
    Action _finish;

    protected override void Awake() => _finish = Finish;

    /// <summary>Starts the credits from the top.</summary>
    public void Show()
    {
        if (_timer != null) StopCoroutine(_timer);
        _timer = null;
        if (contentAnimation == null) return;
        contentAnimation.Stop();
        contentAnimation.Rewind(ClipName);
        contentAnimation.Play(ClipName);
        var clip = contentAnimation.GetClip(ClipName);
        _timer = StartCoroutine(Utils.DelayedAction(clip != null ? clip.length : 0f, _finish));
    }

    /// <summary>The close button: ends the credits at once.</summary>
    public void CloseView()
    {
        if (_timer != null) StopCoroutine(_timer);
        Finish();
    }

    void Finish()
    {
        _timer = null;
        if (contentAnimation != null) contentAnimation.Stop();
        closeView?.Invoke(false);
        GameManager.openAuthorsView = false;
    }
}
