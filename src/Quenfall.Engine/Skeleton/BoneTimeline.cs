namespace Quenfall.Engine;

public enum BoneTimelineKind : byte { Rotate, Translate, Scale }

/// <summary>Rotation added to the setup angle, translation added to the setup position, or scale multiplying the
/// setup scale of one bone.</summary>
public sealed class BoneTimeline : SkeletonTimeline
{
    readonly float[] _x, _y;

    /// <param name="x">Degrees (rotate), world units (translate) or factors (scale), one per key.</param>
    /// <param name="y">Second values for translate and scale; null for rotate.</param>
    internal BoneTimeline(int boneIndex, BoneTimelineKind kind, float[] times, KeyCurve[] curves, float[] x, float[] y)
        : base(times, curves)
    {
        BoneIndex = boneIndex;
        Kind = kind;
        _x = x;
        _y = y;
    }

    public int BoneIndex { get; }
    public BoneTimelineKind Kind { get; }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.BoneAt(BoneIndex);
        if (bone.IsOverridden) return;
        int i = Segment(time, out float share);
        int j = i + 1 < _x.Length ? i + 1 : i;
        float x = _x[i] + (_x[j] - _x[i]) * share;
        var setup = bone.Data;
        switch (Kind)
        {
            case BoneTimelineKind.Rotate:
                bone.rotation = Mix(bone.rotation, setup.Rotation + x, alpha);
                break;
            case BoneTimelineKind.Translate:
                bone.x = Mix(bone.x, setup.X + x, alpha);
                bone.y = Mix(bone.y, setup.Y + _y[i] + (_y[j] - _y[i]) * share, alpha);
                break;
            default:
                bone.scaleX = Mix(bone.scaleX, setup.ScaleX * x, alpha);
                bone.scaleY = Mix(bone.scaleY, setup.ScaleY * (_y[i] + (_y[j] - _y[i]) * share), alpha);
                break;
        }
    }

    static float Mix(float current, float target, float alpha) => alpha >= 1f ? target : current + (target - current) * alpha;
}
