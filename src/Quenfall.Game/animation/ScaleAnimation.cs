/*
 * Scaling advances _time from 0 to 1 and has Utils pose the object for each value; Execute
 * restarts it from 0, even in the middle of a run.
 */
using System.Collections;
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>Pops an object in from nothing along a path, or shrinks it back, in half a second.</summary>
public class ScaleAnimation : MonoBehaviour
{
    /// <summary>
    /// Progress per second, so the range of 1 takes half a second.
    /// </summary>
    const float Speed = 2f;

    public Vector2 StartPosition;
    public Vector2 EndPosition;

    float _time;
    Coroutine _scaling;

    public void Execute(bool isScaleIn = true) => Utils.RestartRoutine(this, ref _scaling, Scaling(isScaleIn));

    IEnumerator Scaling(bool isScaleIn)
    {
        _time = 0f;
        while (_time <= 1f)
        {
            Utils.SubAnimation(gameObject, StartPosition, EndPosition, _time, true, !isScaleIn);
            _time += Speed * Time.deltaTime;
            yield return null;
        }
        // The loop stops before drawing a _time above 1, so the exact end place and scale are set
        // here, keeping z.
        float z = transform.localPosition.Z;
        var end = isScaleIn ? EndPosition : StartPosition;
        transform.localPosition = new Vector3(end, z);
        transform.localScale = isScaleIn ? Vector3.One : Vector3.Zero;
    }
}
