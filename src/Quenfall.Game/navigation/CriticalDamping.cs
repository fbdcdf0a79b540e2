/*
 * Each call moves a position one time step towards its target and updates the velocity, which the
 * caller keeps and passes back next step.
 */
using System.Numerics;

namespace Gameplay.Animation;

/// <summary>Critically damped following of a moving target, with a speed limit.</summary>
public static class CriticalDamping
{
    public static Vector2 Follow(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed,
        float deltaTime)
    {
        // A floor above zero keeps the division below finite.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        float length = change.Length();
        // The gap is capped at maxSpeed * smoothTime: with 10 and 0.5, a gap of 20 is handled as
        // 5.
        if (length > maxChange) change *= maxChange / length;
        var limitedTarget = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = limitedTarget + (change + temp) * exp;
        // A positive dot product means the step went past the target, so it lands there instead.
        if (Vector2.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = deltaTime > 0f ? (result - target) / deltaTime : Vector2.Zero;
        }
        return result;
    }
}
