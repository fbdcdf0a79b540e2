using System.Numerics;
using Quenfall.Engine;

namespace GameSettings;

public static partial class Utils
{
    /// <summary>One step, at progress <paramref name="time"/> (0 to 1), of an object moving along a path in world x
    /// and y while it grows from nothing (or shrinks, when reversed); its depth is kept.</summary>
    /// <param name="animType">True eases the step with the smooth step, false moves linearly.</param>
    public static void SubAnimation(GameObject animObj, Vector2 startPosition, Vector2 endPosition, float time,
        bool animType = true, bool isReverseAnim = false, bool isScale = true)
    {
        var transform = animObj.transform;
        var from = isReverseAnim ? endPosition : startPosition;
        var to = isReverseAnim ? startPosition : endPosition;
        float s0 = isReverseAnim ? 1f : 0f;
        float s1 = isReverseAnim ? 0f : 1f;
        float z = transform.position.Z;
        if (animType)
        {
            if (isScale)
            {
                float s = Mathf.SmoothStep(s0, s1, time);
                transform.localScale = new Vector3(s, s, 0f);
            }
            transform.position = SmoothStep(new Vector3(from, z), new Vector3(to, z), time);
        }
        else
        {
            transform.position = new Vector3(Mathf.Lerp(from.X, to.X, time), Mathf.Lerp(from.Y, to.Y, time), z);
            if (isScale)
            {
                float s = Mathf.Lerp(s0, s1, time);
                transform.localScale = new Vector3(s, s, 0f);
            }
        }
    }
}
