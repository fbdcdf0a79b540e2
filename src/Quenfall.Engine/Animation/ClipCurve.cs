namespace Quenfall.Engine;

/// <summary>A curve of a clip: which object (a path below the animated one, "" for itself), which property,
/// and for colours the component that carries it (null: the first of sprite renderer, text mesh, UI graphic,
/// canvas group).</summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, AnimationCurve curve, string component = null)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve;
        this.component = component;
    }

    public string path { get; }
    public AnimatedProperty property { get; }
    public string component { get; }
    public AnimationCurve curve { get; }
}
