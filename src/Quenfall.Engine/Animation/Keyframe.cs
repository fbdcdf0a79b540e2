namespace Quenfall.Engine;

/// <summary>One key of a curve. <see cref="ease"/> shapes the segment to the next key; with
/// <see cref="Ease.Tangents"/> that segment is a cubic through this key's out-tangent and the next key's in-tangent.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
    public Ease ease;

    public Keyframe(float time, float value, Ease ease = Ease.Linear)
    {
        this.time = time;
        this.value = value;
        this.ease = ease;
        inTangent = 0;
        outTangent = 0;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
        ease = Ease.Tangents;
    }
}
