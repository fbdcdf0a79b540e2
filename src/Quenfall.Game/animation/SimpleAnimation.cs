using System.Numerics;
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>Slides an object between two local positions in one second, or jumps there.</summary>
public class SimpleAnimation : MonoBehaviour
{
    const float MoveTime = 1f;

    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public MyEvent OnBackwardEvent = new();

    Coroutine _move;

    public void MoveForward(bool instancyFlag = false)
    {
        if (transform.localPosition == EndPosition) return;
        if (instancyFlag) Jump(EndPosition);
        else Utils.RestartRoutine(this, ref _move, Utils.MoveFromTo(StartPosition, EndPosition, transform, MoveTime));
    }

    /// <summary>Returns to the start and tells the scene at once, with the instant flag.</summary>
    public void MoveBackward(bool instancyFlag = false)
    {
        if (transform.localPosition == StartPosition) return;
        if (instancyFlag) Jump(StartPosition);
        else Utils.RestartRoutine(this, ref _move, Utils.MoveFromTo(EndPosition, StartPosition, transform, MoveTime));
        OnBackwardEvent.Invoke(instancyFlag);
    }

    void Jump(Vector3 position)
    {
        StopCoroutine(_move);
        transform.localPosition = position;
    }
}
