using System.Collections;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>The reveal of one story illustration: its images fade in one after another, a second apart.</summary>
public class IllustrationItem : MonoBehaviour
{
    public const float ImageInterval = 1f;
    public const float FadeDuration = 1f;
    public const float EndPause = 2f;

    public List<Image> images = new();
    public CanvasGroup panel;

    Coroutine _reveal;

    /// <summary>Plays the reveal on unscaled time and calls <paramref name="action"/> 2 s after the last image began.</summary>
    public void PlayIllustrationAnimation(Action action) => Utils.RestartRoutine(this, ref _reveal, Reveal(action));

    IEnumerator Reveal(Action action)
    {
        if (panel != null) panel.alpha = 1f;
        foreach (var image in images)
            if (image != null) image.color = Color.white.WithAlpha(0f);
        foreach (var image in images)
        {
            yield return new WaitForSecondsRealtime(ImageInterval);
            if (image != null) StartCoroutine(Utils.FadeFromTo(0f, 1f, image, FadeDuration));
        }
        yield return new WaitForSecondsRealtime(EndPause);
        _reveal = null;
        action?.Invoke();
        if (panel != null) panel.alpha = 0f;
    }
}
