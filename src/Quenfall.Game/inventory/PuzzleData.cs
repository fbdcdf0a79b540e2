using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>One flight to the inventory panel: what flies, from where to where, and its progress from 0 to 1.</summary>
public class PuzzleData
{
    public Transform Position;
    public Vector2 StartPosition;
    public Vector2 EndPosition;
    public bool IsHint;
    public float Time;

    public PuzzleData(Transform position, Vector2 startPosition, Vector2 endPosition, float time, bool isHint = false) =>
        Set(position, startPosition, endPosition, time, isHint);

    public void Set(Transform position, Vector2 startPosition, Vector2 endPosition, float time, bool isHint = false)
    {
        Position = position;
        StartPosition = startPosition;
        EndPosition = endPosition;
        Time = time;
        IsHint = isHint;
    }
}
