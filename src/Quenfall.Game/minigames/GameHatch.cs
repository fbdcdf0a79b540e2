/*
 * Drives a hatch puzzle in which valve turns rotate an area holding a ball. IncRotation counts
 * turns, CheckRotation picks the area's event from the count's parity, and EnableColliders reopens
 * the valves after a rest. Hit then shuts the valves and frees the ball, BallGo pushes it, and
 * CheckWin finishes the game. Reset and Skip stop the area's animation and set the pose directly.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>
/// The floor hatch: two valves turn an inner area that holds a ball. The valve animations count the turns, the
/// area's turns come from the scene events, a contact knocks the ball loose and its arrival at the exit wins.
/// </summary>
public class GameHatch : AbstractGame
{
    public const float ValveRestTime = 1.6f;
    public static readonly Vector2 BallGoVelocity = new(2f, 0f);
    public static readonly Vector3 SkipBallPosition = new(2.5f, -0.65f, -2f);
    public const float SkipAreaAngle = -90f;

    public Transform Ball;
    public Transform Area;
    public PersistentEvent WinEvent = new();
    public PersistentEvent ResetEvent = new();
    public PersistentEvent RotationEvent1 = new();
    public PersistentEvent RotationEvent2 = new();
    public PersistentEvent StopEvent = new();
    public CircleCollider2D Valve1;
    public CircleCollider2D Valve2;

    Vector3 _ballStartPosition;
    int _counter;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so no rest is imposed before the first
    /// turn.
    /// </summary>
    float _time = float.NegativeInfinity;
    bool _isHit;
    bool _won;

    public int Counter => _counter;
    public bool IsHit => _isHit;
    public bool Won => _won;

    protected override void Start()
    {
        // Init returns the ball to this spot on a reset.
        if (Ball != null) _ballStartPosition = Ball.localPosition;
    }

    public void IncRotation(int counterInc)
    {
        _time = Time.time;
        _counter += counterInc;
    }

    public void CheckRotation()
    {
        // Testing against 0 also handles negative counts, since -3 % 2 is -1 in C#. Counts 0 and 2
        // raise the first event, 1 and 3 the second.
        if (_counter % 2 != 0) RotationEvent2.Invoke();
        else RotationEvent1.Invoke();
    }

    public void EnableColliders()
    {
        // Each turn restarts the rest: after a turn at 10.0 s, a call at 11.0 does nothing and one
        // at 12.0 opens the valves. An early call is dropped, not postponed, so another must
        // follow.
        if (_isHit || Time.time - _time < ValveRestTime) return;
        SetValves(true);
        StopEvent.Invoke();
    }

    public void Hit()
    {
        DisableResetButton();
        _isHit = true;
        SetValves(false);
        var body = BallBody;
        if (body != null) body.constraints = RigidbodyConstraints2D.None;
    }

    public void BallGo()
    {
        var body = BallBody;
        if (body != null) body.velocity = BallGoVelocity;
    }

    public void CheckWin()
    {
        // The flag is set before Win runs, so repeated arrivals complete the game once.
        if (_won) return;
        _won = true;
        Win();
    }

    /// <summary>Bound to the valve animations; the knock is sounded by the striker's own event.</summary>
    public void PlayHitSound() { }

    public override void Reset()
    {
        SetValves(true);
        // The count returns to zero along with the area's rotation, so parity matches the pose
        // again.
        _counter = 0;
        ResetEvent.Invoke();
        Init();
    }

    public override void Skip()
    {
        base.Skip();
        SetValves(false);
        _isHit = true;
        var animation = AreaAnimation;
        // A running animation could otherwise overwrite the angle set next.
        if (animation != null) animation.Stop();
        if (Area != null) Area.localRotation = MathUtil.FromZ(SkipAreaAngle);
        var body = BallBody;
        if (body != null)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
            // The body is left dynamic and unconstrained, so physics carries the ball on from the
            // skip position; Win is not called here.
            body.isKinematic = false;
            body.constraints = RigidbodyConstraints2D.None;
        }
        if (Ball != null) Ball.localPosition = SkipBallPosition;
    }

    public override void Win()
    {
        // The shared steps, including WinAction, finish before WinEvent is raised.
        base.Win();
        WinEvent.Invoke();
    }

    void Init()
    {
        var animation = AreaAnimation;
        if (animation != null) animation.Stop();
        if (Area != null) Area.localRotation = Quaternion.Identity;
        var body = BallBody;
        if (body != null)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
        if (Ball != null) Ball.localPosition = _ballStartPosition;
    }

    void SetValves(bool on)
    {
        if (Valve1 != null) Valve1.enabled = on;
        if (Valve2 != null) Valve2.enabled = on;
    }

    Rigidbody2D BallBody => Ball != null ? Ball.GetComponent<Rigidbody2D>() : null;

    MyAnimation AreaAnimation => Area != null ? Area.GetComponent<MyAnimation>() : null;
}
