/*
 * Sets the alpha of the listed texts at once or through a coroutine held in _fade, so that a new
 * fade replaces the one still running.
 */
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Fade;

/// <summary>Shows, hides and fades a group of world texts, each keeping its own colour.</summary>
public class FadeText : MonoBehaviour
{
    public TextMesh[] TextList = Array.Empty<TextMesh>();
    public float FadeDuration = 1f;

    Coroutine _fade;

    public void Invisible() => SetAlpha(0f);

    public void Visible() => SetAlpha(1f);

    public void FadeIn() => Utils.RestartRoutine(this, ref _fade, Utils.FadeFromTo(0f, 1f, FadeDuration, TextList));

    public void FadeOut() => Utils.RestartRoutine(this, ref _fade, Utils.FadeFromTo(1f, 0f, FadeDuration, TextList));

    void SetAlpha(float alpha)
    {
        // A fade still running would overwrite the alpha set below on its next step.
        StopCoroutine(_fade);
        for (int i = 0; i < TextList.Length; i++) TextList[i].color = TextList[i].color.WithAlpha(alpha);
    }
}
