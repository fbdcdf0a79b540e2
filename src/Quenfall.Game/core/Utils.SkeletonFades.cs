using System.Collections;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Fades of skeletal-animated objects: one slot's colour, or the whole skeleton's alpha.</summary>
public static partial class Utils
{
    /// <summary>Fades one slot's colour on unscaled time from the colour it has when the routine starts.</summary>
    public static IEnumerator FadeFromTo(Slot slot, Color to, float duration = 0.25f)
    {
        var start = slot.color;
        float t = 0f;
        while (t <= 1f)
        {
            slot.color = Color.Lerp(start, to, t);
            t += Time.unscaledDeltaTime / duration;
            yield return null;
        }
        slot.color = to;
    }

    /// <summary>Fades the whole skeleton, tinted white, from one alpha to another in a quarter second of scaled time.</summary>
    public static IEnumerator FadeFromTo(float from, float to, SkeletonAnimation skeletalAnimation)
    {
        float t = 0f;
        while (t <= 1f)
        {
            skeletalAnimation.Skeleton.color = Color.white.WithAlpha(Mathf.Lerp(from, to, t));
            t += Time.deltaTime * 4f;
            yield return null;
        }
        skeletalAnimation.Skeleton.color = Color.white.WithAlpha(to);
    }
}
