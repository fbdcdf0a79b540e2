/*
 * Runs one alpha fade at a time on the sprite, with _fade holding the running coroutine so that a
 * new request replaces it. Enabling uses the shared Utils routine with a half-second delay, while
 * the Execute methods use Fading here, which follows IsTimeScaled.
 */
using System.Collections;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Fade;

/// <summary>Fades a sprite, tinted white, between two alphas: on enabling, or when a scene event asks.</summary>
public class FadeTo : MonoBehaviour
{
    const float StartDelay = 0.5f;

    public SpriteRenderer Sprite;
    public float From;
    public float To;
    public float FadeDuration = 1f;
    public bool IsTimeScaled = true;
    public bool PlayOnStart = true;

    Coroutine _fade;

    protected override void OnEnable()
    {
        if (PlayOnStart) Utils.RestartRoutine(this, ref _fade, Utils.FadeFromTo(From, To, Sprite, FadeDuration, StartDelay));
    }

    /// <summary>Fades on from the current target to a new one.</summary>
    public void SetToExecute(float newTo)
    {
        // With From 0 and To 1, a call with 0.3 fades from 1 to 0.3 and leaves those as the new
        // ends.
        From = To;
        To = newTo;
        FadeFromToExecute();
    }

    public void FadeFromToExecute() => FadeFromToExecute(0f);

    public void FadeToFromExecute() => FadeToFromExecute(0f);

    public void FadeFromToExecute(float delayTime) => Utils.RestartRoutine(this, ref _fade, Fading(From, To, delayTime));

    public void FadeToFromExecute(float delayTime) => Utils.RestartRoutine(this, ref _fade, Fading(To, From, delayTime));

    public void ForceInvisible()
    {
        StopAllCoroutines();
        Utils.Invisible(Sprite);
    }

    IEnumerator Fading(float from, float to, float delayTime)
    {
        if (delayTime > 0f)
            yield return IsTimeScaled ? new WaitForSeconds(delayTime) : new WaitForSecondsRealtime(delayTime);
        float t = 0f;
        while (t <= 1f)
        {
            Sprite.color = Color.white.WithAlpha(Mathf.Lerp(from, to, t));
            t += (IsTimeScaled ? Time.deltaTime : Time.unscaledDeltaTime) / FadeDuration;
            yield return null;
        }
        // The last t drawn in the loop usually falls short of 1, so the exact end alpha is set
        // here.
        Sprite.color = Color.white.WithAlpha(to);
    }
}
