using System.Collections;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Colour and alpha fades. Each routine applies its first step inside the start call and ends by setting
/// the exact final value.</summary>
public static partial class Utils
{
    /// <summary>Fades the alpha of a sprite renderer (tint replaced by white), a text mesh, a UI text or a UI image
    /// on unscaled time, after <paramref name="delay"/> seconds of scaled time. Other objects are left unchanged.</summary>
    public static IEnumerator FadeFromTo(float from, float to, EngineObject obj, float duration = 0.5f, float delay = 0f,
        Action onFinishAction = null)
    {
        yield return new WaitForSeconds(delay);
        float t = 0f;
        while (t <= 1f)
        {
            SetAlpha(obj, Mathf.Lerp(from, to, t));
            t += Time.unscaledDeltaTime / duration;
            yield return null;
        }
        SetAlpha(obj, to);
        onFinishAction?.Invoke();
    }

    /// <summary>Fades several sprite renderers on unscaled time from the first one's colour to <paramref name="to"/>.</summary>
    public static IEnumerator FadeFromTo(SpriteRenderer[] spriteRenderers, Color to, float duration = 0.25f)
    {
        var start = spriteRenderers[0].color;
        float t = 0f;
        while (t <= 1f)
        {
            SetColor(spriteRenderers, Color.Lerp(start, to, t));
            t += Time.unscaledDeltaTime / duration;
            yield return null;
        }
        SetColor(spriteRenderers, to);
    }

    /// <summary>Fades one sprite renderer's colour on unscaled time.</summary>
    public static IEnumerator FadeFromTo(SpriteRenderer spriteRenderer, Color to, float duration = 0.25f)
    {
        var start = spriteRenderer.color;
        float t = 0f;
        while (t <= 1f)
        {
            spriteRenderer.color = Color.Lerp(start, to, t);
            t += Time.unscaledDeltaTime / duration;
            yield return null;
        }
        spriteRenderer.color = to;
    }

    /// <summary>Fades the alpha of several text meshes on scaled time, each keeping its own rgb.</summary>
    public static IEnumerator FadeFromTo(float from, float to, float duration, TextMesh[] textMeshes)
    {
        float t = 0f;
        while (t <= 1f)
        {
            SetAlpha(textMeshes, Mathf.Lerp(from, to, t));
            t += Time.deltaTime / duration;
            yield return null;
        }
        SetAlpha(textMeshes, to);
    }

    /// <summary>Fades a canvas group in (0 → 1) or out (1 → 0) on unscaled time; the default speed takes 0.1 s.</summary>
    public static IEnumerator FadeCanvasGroup(bool fadeIn, CanvasGroup group, float speed = 10f)
    {
        float from = fadeIn ? 0f : 1f;
        float to = fadeIn ? 1f : 0f;
        float t = 0f;
        while (t <= 1f)
        {
            group.alpha = Mathf.Lerp(from, to, t);
            t += Time.unscaledDeltaTime * speed;
            yield return null;
        }
        group.alpha = to;
    }

    static void SetAlpha(EngineObject obj, float alpha)
    {
        switch (obj)
        {
            case SpriteRenderer sprite:
                sprite.color = Color.white.WithAlpha(alpha);
                break;
            case TextMesh mesh:
                mesh.color = mesh.color.WithAlpha(alpha);
                break;
            case Text text:
                text.color = text.color.WithAlpha(alpha);
                break;
            case Image image:
                image.color = image.color.WithAlpha(alpha);
                break;
        }
    }

    static void SetColor(SpriteRenderer[] renderers, Color color)
    {
        for (int i = 0; i < renderers.Length; i++) renderers[i].color = color;
    }

    static void SetAlpha(TextMesh[] meshes, float alpha)
    {
        for (int i = 0; i < meshes.Length; i++) meshes[i].color = meshes[i].color.WithAlpha(alpha);
    }
}
