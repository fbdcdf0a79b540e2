using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// The heroine's task box: <see cref="Show"/> fades the text and its background in, holds them for
/// <see cref="VisibleSeconds"/> and fades them out again, on scaled time. A new call while shown starts the hold anew.
/// </summary>
public class TaskNote : MonoBehaviour
{
    public TextMesh text;
    public SpriteRenderer background;
    public float FadeSeconds = 0.5f;
    public float VisibleSeconds = 5f;

    float _elapsed;
    bool _showing;

    public bool IsShowing => _showing;

    protected override void Awake() => Apply(0f);

    public void Show()
    {
        if (!_showing) _elapsed = 0f;
        // Already up: stay up and hold anew.
        else if (_elapsed > FadeSeconds) _elapsed = FadeSeconds;
        _showing = true;
    }

    public void Hide()
    {
        _showing = false;
        _elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!_showing) return;
        _elapsed += Time.deltaTime;
        float total = FadeSeconds + VisibleSeconds + FadeSeconds;
        if (_elapsed >= total)
        {
            Hide();
            return;
        }
        Apply(Progress(_elapsed));
    }

    float Progress(float t)
    {
        if (FadeSeconds <= 0f) return t < VisibleSeconds ? 1f : 0f;
        if (t < FadeSeconds) return Mathf.SmoothStep(0f, 1f, t / FadeSeconds);
        if (t < FadeSeconds + VisibleSeconds) return 1f;
        return Mathf.SmoothStep(1f, 0f, (t - FadeSeconds - VisibleSeconds) / FadeSeconds);
    }

    void Apply(float alpha)
    {
        if (text != null) text.color = text.color.WithAlpha(alpha);
        if (background != null) background.color = background.color.WithAlpha(alpha);
    }
}
