using System.Globalization;
using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>
/// The desktop's rewarded video: a short countdown on unscaled time. Running out counts as watched; closing the
/// panel early, or the panel going any other way, counts as not watched.
/// </summary>
public class SandboxVideoPanel : MonoBehaviour
{
    /// <summary>The template under <c>prefabs/resources/</c>.</summary>
    public const string TemplateName = "SandboxVideo";

    public float duration = 5f;
    public Text countdownText;

    Action<bool> _answer;
    float _left;
    int _shown = -1;
    string[] _seconds;

    /// <summary>A shown copy of the template, or null when the template is missing.</summary>
    public static SandboxVideoPanel Open(Action<bool> answer)
    {
        var template = Resources.Load<SandboxVideoPanel>(TemplateName);
        if (template == null)
        {
            Debug.LogError($"SandboxVideoPanel: the template '{TemplateName}' is missing.");
            return null;
        }
        var panel = Instantiate(template);
        panel.Play(answer);
        return panel;
    }

    public bool IsPlaying => _answer != null;

    public void Play(Action<bool> answer)
    {
        _answer = answer;
        _left = Math.Max(0f, duration);
        int whole = (int)Math.Ceiling(_left);
        _seconds = new string[whole + 1];
        for (int i = 0; i <= whole; i++) _seconds[i] = i.ToString(CultureInfo.InvariantCulture);
        Show(whole);
    }

    /// <summary>The close button: the video ends unwatched.</summary>
    public void Close() => Answer(false);

    protected override void Update()
    {
        if (_answer == null) return;
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            Answer(true);
            return;
        }
        Show((int)Math.Ceiling(_left));
    }

    protected override void OnDestroy()
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(false);
    }

    void Show(int seconds)
    {
        if (seconds == _shown || countdownText == null) return;
        _shown = seconds;
        countdownText.text = _seconds[Math.Clamp(seconds, 0, _seconds.Length - 1)];
    }

    void Answer(bool watched)
    {
        var answer = _answer;
        if (answer == null) return;
        _answer = null;
        Destroy(gameObject);
        answer(watched);
    }
}
