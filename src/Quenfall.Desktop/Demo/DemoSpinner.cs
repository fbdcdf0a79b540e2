/*
 * Rotates a body by a small step on each physics tick and shows the speed in an optional label,
 * which Start and SetSpeed refresh.
 */
using Quenfall.Engine;

namespace Quenfall.Desktop.Demo;

/// <summary>Turns a kinematic body at a speed a slider can change.</summary>
public sealed class DemoSpinner : MonoBehaviour
{
    [SerializeField] Rigidbody2D body;
    [SerializeField] float degreesPerSecond = 25f;
    [SerializeField] Text speedLabel;

    public float DegreesPerSecond => degreesPerSecond;

    protected override void Start() => ShowSpeed();

    /// <summary>
    /// Scaling by the tick length keeps the speed in degrees per second: 25 with a 0.02 s tick
    /// turns 0.5 degrees.
    /// </summary>
    protected override void FixedUpdate() => body.MoveRotation(body.rotation + degreesPerSecond * Time.fixedDeltaTime);

    public void SetSpeed(float value)
    {
        degreesPerSecond = value;
        ShowSpeed();
    }

    void ShowSpeed()
    {
        if (speedLabel != null) speedLabel.text = $"{degreesPerSecond:0} °/s";
    }
}
