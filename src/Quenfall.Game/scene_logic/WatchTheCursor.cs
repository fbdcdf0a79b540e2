using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>An eye that leans a little towards the pointer from where it was placed.</summary>
public class WatchTheCursor : MonoBehaviour
{
    public const float Lean = 0.02f;

    Vector3 _startPosition;

    protected override void Start() => _startPosition = transform.localPosition;

    protected override void Update()
    {
        var direction = PointerWorld.Direction();
        transform.localPosition = Vector3.Lerp(_startPosition, new Vector3(direction, 0f), Lean);
    }
}
