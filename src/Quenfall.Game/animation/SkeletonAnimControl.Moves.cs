using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>Moves, roots, flips, tilts and scales of the actor. The waits run on unscaled time, so they go on
/// while the game clock is paused.</summary>
public partial class SkeletonAnimControl
{
    const float SetRootWait = 0.25f;
    const float RemoveRootWait = 0.26f;
    const float LongMoveWait = 1.5f;
    const float RootMoveWait = 0.5f;
    const float UnrootMoveWait = 0.75f;
    const float ReshapeWait = 0.5f;
    const float SmallScale = 0.77f;
    const float LeanTime = 1f;

    Coroutine _move;
    Coroutine _reshape;
    Coroutine _lean;

    /// <summary>What moves, flips and tilts with the actor: its parent, or the actor itself when it has none.</summary>
    Transform Carrier => transform.parent ?? transform;

    static Vector3 OnGround(Transform newPosition)
    {
        var p = newPosition.position;
        return new Vector3(p.X, p.Y, 0f);
    }

    public void Transfer(Transform newPosition) => Carrier.position = newPosition.position;

    public void TransferAndFadeIn(Transform newPosition) => MoveSelfAndFadeIn(0f, newPosition);

    public void TransferDelayAndFadeIn(Transform newPosition) => MoveSelfAndFadeIn(DelayTime, newPosition);

    /// <summary>Rides onto the moving platform: hides, and shows again at the new place.</summary>
    public void TransferAndSetRoot(Transform newPosition)
    {
        transform.SetParent(elevatorRoot);
        FadeOut();
        _alreadyMoved = false;
        MoveSelfAndFadeIn(SetRootWait, newPosition);
    }

    /// <summary>Steps off any parent. The move is made only when no fade-out for a move was made before it;
    /// otherwise the mark is cleared.</summary>
    public void TransferAndRemoveRoot(Transform newPosition)
    {
        transform.SetParent(null);
        if (_alreadyMoved)
        {
            _alreadyMoved = false;
            return;
        }
        FadeOut();
        MoveSelfAndFadeIn(RemoveRootWait, newPosition);
    }

    public void FadeOutTransferAndFadeIn(Transform newPosition)
    {
        FadeOut();
        var carrier = Carrier;
        Utils.RestartRoutine(this, ref _move, Utils.DelayedAction(LongMoveWait, () =>
        {
            carrier.position = OnGround(newPosition);
            FadeIn();
        }));
    }

    public void FadeOutTransferAndFadeInAndRoot(Transform newPosition)
    {
        FadeOut();
        var carrier = Carrier;
        Utils.RestartRoutine(this, ref _move, Utils.DelayedAction(RootMoveWait, () =>
        {
            carrier.position = OnGround(newPosition);
            carrier.SetParent(elevatorRoot);
            FadeIn();
        }));
    }

    public void FadeOutTransferAndFadeInAndUnRoot(Transform newPosition)
    {
        FadeOut();
        var carrier = Carrier;
        if (carrier != transform) carrier.SetParent(null);
        Utils.RestartRoutine(this, ref _move, Utils.DelayedAction(UnrootMoveWait, () =>
        {
            carrier.position = OnGround(newPosition);
            FadeIn();
        }));
    }

    void MoveSelfAndFadeIn(float wait, Transform newPosition) =>
        Utils.RestartRoutine(this, ref _move, Utils.DelayedAction(wait, () =>
        {
            transform.position = newPosition.position;
            FadeIn();
        }));

    public void FlipTivra(bool flipFlag) => ReshapeLater(flipFlag ? new Vector3(-1f, 1f, 1f) : Vector3.One);

    public void SmallTivra(bool smallFlag) => ReshapeLater(smallFlag ? new Vector3(SmallScale, SmallScale, 1f) : Vector3.One);

    public void SmallAndFlipTivra(bool flag) => ReshapeLater(flag ? new Vector3(-SmallScale, SmallScale, 1f) : Vector3.One);

    void ReshapeLater(Vector3 scale)
    {
        var carrier = Carrier;
        Utils.RestartRoutine(this, ref _reshape, Utils.DelayedAction(ReshapeWait, () => carrier.localScale = scale));
    }

    /// <summary>Tilts the carrier by <paramref name="angle"/> degrees from where it is now, in one second.</summary>
    public void LeanedOverTivra(float angle)
    {
        var carrier = Carrier;
        float current = Mathf.DeltaAngle(0f, carrier.localEulerAngles.Z);
        Utils.RestartRoutine(this, ref _lean, Utils.RotateFromTo(carrier, current, current + angle, LeanTime));
    }

    public void ResetTivraRotations()
    {
        var carrier = Carrier;
        Utils.RestartRoutine(this, ref _lean, Utils.RotateFromTo(carrier, Mathf.DeltaAngle(0f, carrier.localEulerAngles.Z), 0f, LeanTime));
    }

    public void SetYEulerAngle(float y) => transform.eulerAngles = new Vector3(0f, y, 0f);

    public void SetScale(float scale) => transform.localScale = new Vector3(scale, scale, 1f);
}
