/*
 * Plays the mode picked by the flags, driven by Update while _isAnimating is set. ConstantRotate
 * wins over PingPongRotation, and both win over the timed modes, where Step tries Translate, then
 * Rotate, then RotateBy. PlayAnimation starts a run and is ignored during one. Only the timed
 * modes reach Finish, which raises OnCompleteAction; Stop and the end of a spin do not.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>One small scene animation per component, the first mode that is switched on: a constant spin, a
/// ping-pong swing, a slide to a local position, or a turn to or by an angle about the view axis.</summary>
public class MyAnimation : MonoBehaviour
{
    public bool Translate = true;
    public Vector2 EndPosition;
    /// <summary>Degrees: the target or step angle, the spin speed per second, or the swing's amplitude.</summary>
    public float Z;
    public bool Rotate;
    public bool RotateBy;
    public float Duration = 1f;
    public Transform[] DependedTransform = Array.Empty<Transform>();
    public bool ConstantRotate;
    public bool IsLift;
    public bool IsTimeScaled = true;
    public bool PingPongRotation;
    public PersistentEvent OnCompleteAction = new();

    Vector3 _startPosition;
    float _startRotation;
    bool _isAnimating;
    bool _instancyFlag;
    float _time;

    public bool IsAnimating => _isAnimating;

    protected override void Start()
    {
        _startPosition = transform.localPosition;
        _startRotation = transform.localEulerAngles.Z;
    }

    public void PlayAnimation(bool instancyFlag = false)
    {
        if (_isAnimating) return;
        _instancyFlag = instancyFlag;
        // An instant play starts at the end of the progress range, so the next Update, not this
        // call, shows the final pose and finishes.
        _time = instancyFlag ? 1f : 0f;
        // Each step starts from a whole degree, so small errors do not add up: 89.98 counts as 90,
        // and a step of 45 ends at 135.
        if (RotateBy) _startRotation = RoundedAngle();
        // An instant spin that has a positive Duration does not start; with zero or less, a spin
        // runs until it is stopped.
        _isAnimating = !(ConstantRotate && _instancyFlag && Duration > 0f);
    }

    public void RotateByValue(float eulerAngleZ)
    {
        if (_isAnimating || !RotateBy) return;
        Z = eulerAngleZ;
        PlayAnimation();
    }

    public void RotateToValue(float eulerAngleZ)
    {
        if (_isAnimating || !Rotate) return;
        Z = eulerAngleZ;
        // PlayAnimation rereads the start angle for RotateBy alone, so a turn to an angle must
        // take it here.
        _startRotation = RoundedAngle();
        PlayAnimation();
    }

    public void Stop() => _isAnimating = false;

    public void ResetTranslatePosition() => transform.localPosition = _startPosition;

    public void ResetRotation()
    {
        _isAnimating = false;
        transform.localRotation = Quaternion.Identity;
        _time = 0f;
    }

    /// <summary>Swaps the two ends of the slide, so the next play goes back.</summary>
    public void FlipTranslatePosition()
    {
        var oldStart = _startPosition;
        _startPosition = new Vector3(EndPosition, _startPosition.Z);
        EndPosition = new Vector2(oldStart.X, oldStart.Y);
    }

    protected override void Update()
    {
        if (!_isAnimating) return;
        float dt = FrameTime();
        if (ConstantRotate)
        {
            Spin(Z * dt);
            _time += dt;
            if (Duration > 0f && _time >= Duration) _isAnimating = false;
            return;
        }
        if (PingPongRotation)
        {
            // The angle follows the game clock, not the start of the play: with Z 10 and Duration
            // 0.5 it takes 5 seconds from 0 to 10 and 5 back.
            transform.localRotation = MathUtil.FromZ(Mathf.PingPong(Time.time / Duration, Z));
            return;
        }
        if (!Translate && !Rotate && !RotateBy)
        {
            _isAnimating = false;
            return;
        }

        // A Duration of zero or less makes the progress infinite, so the animation ends in this
        // frame.
        _time += Duration > 0f ? dt / Duration : float.PositiveInfinity;
        Step(_time);
        if (_time > 1f) Finish();
    }

    void Step(float t)
    {
        if (Translate)
        {
            var p = Utils.SmoothStep(_startPosition, new Vector3(EndPosition, 0f), t);
            transform.localPosition = new Vector3(p.X, p.Y, transform.localPosition.Z);
        }
        else if (Rotate)
        {
            var rotation = MathUtil.FromZ(Mathf.SmoothStep(_startRotation, Z, t));
            transform.localRotation = rotation;
            for (int i = 0; i < DependedTransform.Length; i++) DependedTransform[i].localRotation = rotation;
        }
        else
        {
            transform.localRotation = MathUtil.FromZ(Mathf.SmoothStep(_startRotation, _startRotation + Z, t));
        }
    }

    void Finish()
    {
        // Cleared before the event below, since PlayAnimation does nothing while it is set and a
        // listener may start the next play.
        _isAnimating = false;
        if (Translate && IsLift)
        {
            // A lift swaps its ends after each run: having gone from (0, 0) to (0, 5), it next
            // goes back to (0, 0).
            var oldStart = _startPosition;
            _startPosition = transform.localPosition;
            EndPosition = new Vector2(oldStart.X, oldStart.Y);
        }
        OnCompleteAction.Invoke();
    }

    void Spin(float degrees)
    {
        transform.Rotate(0f, 0f, degrees);
        for (int i = 0; i < DependedTransform.Length; i++) DependedTransform[i].Rotate(0f, 0f, degrees);
    }

    /// <summary>Game time, except that an unscaled animation keeps moving while the game clock is stopped.</summary>
    float FrameTime() => Time.timeScale == 0f && !IsTimeScaled ? Time.unscaledDeltaTime : Time.deltaTime;

    float RoundedAngle() => Mathf.RoundToInt(transform.localEulerAngles.Z);
}
