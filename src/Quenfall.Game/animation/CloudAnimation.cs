/*
 * Start draws a random place and a pace of 0.25 to 0.5 units a second once; Update then moves
 * local x until the left border is reached.
 */
using System.Numerics;
using Quenfall.Engine;
using Random = Quenfall.Engine.Random;

namespace Gameplay.Animation;

/// <summary>Drifts a cloud slowly to the left between two borders, wrapping round to the right one.</summary>
public class CloudAnimation : MonoBehaviour
{
    const float BorderMargin = 10f;
    const float Drift = 0.25f;

    public Vector2 LeftBorder;
    public Vector2 RightBorder;

    float _speed;

    protected override void Start()
    {
        float x = Random.Range(LeftBorder.X + BorderMargin, RightBorder.X - BorderMargin);
        transform.localPosition = new Vector3(x, transform.localPosition.Y, 0f);
        _speed = 1f + Random.value;
    }

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X -= Time.deltaTime * _speed * Drift;
        // The wrap takes y as well as x from RightBorder, so the cloud then drifts at that
        // border's height.
        transform.localPosition = p.X <= LeftBorder.X ? new Vector3(RightBorder, p.Z) : p;
    }
}
