using System.Collections;
using System.Numerics;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Moves, rotations, zooms and scalings on scaled time, eased with the smooth step.</summary>
public static partial class Utils
{
    /// <summary>x and y each by the smooth step; z stays <paramref name="from"/>'s.</summary>
    public static Vector3 SmoothStep(Vector3 from, Vector3 to, float t) =>
        new(Mathf.SmoothStep(from.X, to.X, t), Mathf.SmoothStep(from.Y, to.Y, t), from.Z);

    /// <summary>The quadratic Bezier curve from <paramref name="from"/> to <paramref name="to"/> pulled towards
    /// <paramref name="center"/>.</summary>
    public static Vector2 Bezier(Vector2 from, Vector2 center, Vector2 to, float t)
    {
        float u = 1f - t;
        return u * u * from + 2f * t * u * center + t * t * to;
    }

    /// <summary>Turns the local rotation about z from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public static IEnumerator RotateFromTo(Transform transform, float from, float to, float duration = 1f)
    {
        float t = 0f;
        while (t <= 1f)
        {
            transform.localRotation = MathUtil.FromZ(Mathf.SmoothStep(from, to, t));
            t += Time.deltaTime / duration;
            yield return null;
        }
        transform.localRotation = MathUtil.FromZ(to);
    }

    /// <summary>Moves the local position in x and y, keeping <paramref name="from"/>'s z until the final step,
    /// which sets <paramref name="to"/> exactly.</summary>
    public static IEnumerator MoveFromTo(Vector3 from, Vector3 to, Transform transform, float duration = 1f,
        Action onCompleteAction = null)
    {
        float t = 0f;
        while (t <= 1f)
        {
            transform.localPosition = SmoothStep(from, to, t);
            t += Time.deltaTime / duration;
            yield return null;
        }
        transform.localPosition = to;
        onCompleteAction?.Invoke();
    }

    /// <summary>Moves the local y to <paramref name="to"/> after a scaled delay; a <paramref name="from"/> of
    /// exactly 0 starts from the current height.</summary>
    public static IEnumerator MoveGObjAlongY(float to, Transform transform, float delay = 0f, float duration = 0.5f,
        float from = 0f)
    {
        yield return new WaitForSeconds(delay);
        var position = transform.localPosition;
        if (from == 0f) from = position.Y;
        float t = 0f;
        while (t <= 1f)
        {
            position.Y = Mathf.SmoothStep(from, to, t);
            transform.localPosition = position;
            t += Time.deltaTime / duration;
            yield return null;
        }
        position.Y = to;
        transform.localPosition = position;
    }

    /// <summary>Flies along a quadratic Bezier curve at depth 0 for one second of scaled time, whatever the
    /// distance, after a scaled delay; lands on <paramref name="to"/> with its z.</summary>
    public static IEnumerator BezierFromTo(Vector3 from, Vector3 center, Vector3 to, Transform transform, float delay = 0f,
        Action startAction = null, Action endAction = null)
    {
        yield return new WaitForSeconds(delay);
        startAction?.Invoke();
        var a = new Vector2(from.X, from.Y);
        var c = new Vector2(center.X, center.Y);
        var b = new Vector2(to.X, to.Y);
        float t = 0f;
        while (t <= 1f)
        {
            var p = Bezier(a, c, b, t);
            transform.localPosition = new Vector3(p, 0f);
            t += Time.deltaTime;
            yield return null;
        }
        transform.localPosition = to;
        endAction?.Invoke();
    }

    /// <summary>Zooms an orthographic camera from its current size.</summary>
    public static IEnumerator CameraSizeTo(Camera camera, float to, float duration = 1f)
    {
        float start = camera.orthographicSize;
        float t = 0f;
        while (t <= 1f)
        {
            camera.orthographicSize = Mathf.SmoothStep(start, to, t);
            t += Time.deltaTime / duration;
            yield return null;
        }
        camera.orthographicSize = to;
    }

    /// <summary>Scales to (s, s, 1) after a scaled delay; unlike the other routines it tolerates its target being
    /// destroyed meanwhile.</summary>
    public static IEnumerator ScaleFromTo(float from, float to, Transform transform, float duration = 0.25f, float delay = 0f)
    {
        yield return new WaitForSeconds(delay);
        float t = 0f;
        while (t <= 1f)
        {
            if (transform != null)
            {
                float s = Mathf.SmoothStep(from, to, t);
                transform.localScale = new Vector3(s, s, 1f);
            }
            t += Time.deltaTime / duration;
            yield return null;
        }
        if (transform != null) transform.localScale = new Vector3(to, to, 1f);
    }
}
