using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// The eye of a skeletal character: leans one bone towards the pointer. The bone's axes are turned a quarter
/// against the world's, so x and y are swapped going in and out. Animations own the bone until
/// <see cref="ChangeAnimationMode"/> hands it to this component.
/// </summary>
public class WatchTheCursorBone : MonoBehaviour
{
    public const float Lean = 0.13f;

    public SkeletonAnimation skeletonAnimation;
    public string boneName;

    Vector3 _startPosition;
    Bone _bone;
    bool _override;

    protected override void Awake() => FindBone();

    protected override void Update()
    {
        if (_bone == null && !FindBone()) return;
        var direction = PointerWorld.Direction();
        var r = Vector3.Lerp(_startPosition, new Vector3(-direction.X, direction.Y, 0f), Lean);
        if (_override) _bone.OverrideLocal(r.Y, r.X, _bone.rotation);
    }

    /// <summary>Lets this component's position replace the animation's.</summary>
    public void ChangeAnimationMode()
    {
        _override = true;
    }

    bool FindBone()
    {
        if (skeletonAnimation == null || string.IsNullOrEmpty(boneName)) return false;
        skeletonAnimation.Initialize();
        if (!skeletonAnimation.IsInitialized) return false;
        _bone = skeletonAnimation.Skeleton.FindBone(boneName);
        if (_bone == null) return false;
        _startPosition = new Vector3(_bone.y, _bone.x, 0f);
        return true;
    }
}
