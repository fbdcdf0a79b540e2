/*
 * Holds the data of an animation clip without playing it: an Animation component wraps each clip
 * in a state and steps that. Curves and sprite curves stay in the order they were added, while
 * events are kept sorted as they arrive.
 */
namespace Quenfall.Engine;

/// <summary>Keyframed curves, sprite swaps and timed calls over <see cref="length"/> seconds (content/animation/*.anim.yaml).</summary>
public sealed class AnimationClip : EngineObject
{
    readonly List<ClipCurve> _curves = new();
    readonly List<SpriteCurve> _spriteCurves = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        // A negative length becomes 0 here; the property's setter does not clamp.
        this.length = Math.Max(0f, length);
        this.wrapMode = wrapMode;
    }

    public float length { get; set; }
    public WrapMode wrapMode { get; set; }

    public IReadOnlyList<ClipCurve> curves => _curves;
    public IReadOnlyList<SpriteCurve> spriteCurves => _spriteCurves;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>
    /// Appends without looking for an existing curve, so setting the same path and property twice
    /// leaves two entries.
    /// </summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve curve, string component = null) =>
        _curves.Add(new ClipCurve(path, property, curve, component));

    public void SetSpriteCurve(string path, params SpriteKey[] keys) => _spriteCurves.Add(new SpriteCurve(path, keys));

    public void AddEvent(AnimationEvent e)
    {
        // Searching from the end puts an event after those of equal time: adding 2 to 1, 2, 3
        // inserts it at index 2.
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
    }

    internal override void DestroyNow() => _destroyed = true;
}
