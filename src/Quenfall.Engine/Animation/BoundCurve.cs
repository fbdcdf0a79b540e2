/*
 * Pairs one curve with the transform or colour it drives and writes the curve's value there. Bind
 * settles the target once and picks a ColorAccessor for colour properties; Apply then evaluates
 * the curve and writes one property. Position, scale and colour are read, changed in one component
 * and written back, so several curves can share an object without undoing each other.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A clip curve fixed to its target: a transform, an active switch or a colour accessor.</summary>
internal sealed class BoundCurve
{
    readonly AnimationCurve _curve;
    readonly AnimatedProperty _property;
    readonly Transform _transform;
    readonly ColorAccessor _color;

    BoundCurve(AnimationCurve curve, AnimatedProperty property, Transform transform, ColorAccessor color)
    {
        _curve = curve;
        _property = property;
        _transform = transform;
        _color = color;
    }

    /// <summary>
    /// Returns null, after a warning, when a colour curve finds no component to drive; BoundClip
    /// then leaves the curve out.
    /// </summary>
    public static BoundCurve Bind(ClipCurve c, GameObject target, string clipName)
    {
        // The range test relies on the colour members standing together in the enum, from ColorR
        // to ColorA.
        if (c.property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA)
        {
            var accessor = ColorAccessor.For(target, c.component);
            if (accessor != null) return new BoundCurve(c.curve, c.property, target.transform, accessor);
            Debug.LogWarning($"Clip '{clipName}' animates the colour of '{target.name}', which has no {c.component ?? "coloured component"}.", target);
            return null;
        }
        return new BoundCurve(c.curve, c.property, target.transform, null);
    }

    public void Apply(float time)
    {
        var t = _transform;
        if (!t) return;
        float v = _curve.Evaluate(time);
        switch (_property)
        {
            case AnimatedProperty.PositionX: { var p = t.localPosition; p.X = v; t.localPosition = p; break; }
            case AnimatedProperty.PositionY: { var p = t.localPosition; p.Y = v; t.localPosition = p; break; }
            case AnimatedProperty.PositionZ: { var p = t.localPosition; p.Z = v; t.localPosition = p; break; }
            // Replaces the whole local rotation, unlike the position and scale cases, which keep
            // their other axes.
            case AnimatedProperty.RotationZ: t.localRotation = MathUtil.FromZ(v); break;
            case AnimatedProperty.ScaleX: { var s = t.localScale; s.X = v; t.localScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t.localScale; s.Y = v; t.localScale = s; break; }
            case AnimatedProperty.Active:
                // A curve value becomes a switch at one half: 0.5 is off and 0.51 is on.
                bool on = v > 0.5f;
                if (t.gameObject.activeSelf != on) t.gameObject.SetActive(on);
                break;
            // _color is set for colour properties alone, so a new property of another kind needs
            // its own case above, or Get fails on null here.
            default:
                var c = _color.Get();
                switch (_property)
                {
                    case AnimatedProperty.ColorR: c.r = v; break;
                    case AnimatedProperty.ColorG: c.g = v; break;
                    case AnimatedProperty.ColorB: c.b = v; break;
                    default: c.a = v; break;
                }
                _color.Set(c);
                break;
        }
    }
}
