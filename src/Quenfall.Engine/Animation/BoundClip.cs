/*
 * Resolves the paths and components of a clip against one root in the constructor, so that later
 * sampling only walks arrays. Sample writes curve values and sprites for a time local to the clip,
 * while the call members expose its events by index to a caller that schedules them, as ClipTrack
 * does when it turns them into sequence cues. Entries that cannot be bound are left out, so the
 * arrays may be shorter than the clip's own lists.
 */
namespace Quenfall.Engine;

/// <summary>A clip fixed to the objects it animates below one root: made once, then sampled and stepped
/// without allocating.</summary>
internal sealed class BoundClip
{
    readonly BoundCurve[] _curves;
    /// <summary>
    /// Parallel to _spriteCurves: index i in both belongs to the same swap.
    /// </summary>
    readonly SpriteRenderer[] _spriteTargets;
    readonly SpriteCurve[] _spriteCurves;
    readonly TimedCall[] _calls;
    /// <summary>
    /// Parallel to _calls. Events that failed to bind are in neither, so an index here need not
    /// match one in clip.events.
    /// </summary>
    readonly float[] _callTimes;

    public BoundClip(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        var curves = new List<BoundCurve>();
        foreach (var c in clip.curves)
        {
            var target = Target(root, c.path, clip);
            // A missing object or component drops this one curve; the rest of the clip still
            // plays.
            var bound = target == null ? null : BoundCurve.Bind(c, target, clip.name);
            if (bound != null) curves.Add(bound);
        }
        _curves = curves.ToArray();

        var sprites = new List<SpriteRenderer>();
        var spriteCurves = new List<SpriteCurve>();
        foreach (var c in clip.spriteCurves)
        {
            var target = Target(root, c.path, clip);
            if (target == null) continue;
            var sr = target.GetComponent<SpriteRenderer>();
            if (sr == null)
            {
                Debug.LogWarning($"Clip '{clip.name}' swaps the sprite of '{target.name}', which has no SpriteRenderer.", target);
                continue;
            }
            sprites.Add(sr);
            spriteCurves.Add(c);
        }
        _spriteTargets = sprites.ToArray();
        _spriteCurves = spriteCurves.ToArray();

        var calls = new List<TimedCall>();
        var times = new List<float>();
        foreach (var e in clip.events)
        {
            var call = TimedCall.Bind(root, e.functionName, e.argument, e.intParameter, e.floatParameter, e.stringParameter,
                $"An event of clip '{clip.name}'");
            if (call == null) continue;
            calls.Add(call);
            times.Add(e.time);
        }
        _calls = calls.ToArray();
        _callTimes = times.ToArray();
    }

    public AnimationClip Clip { get; }

    static GameObject Target(GameObject root, string path, AnimationClip clip)
    {
        if (path.Length == 0) return root;
        var t = root.transform.Find(path);
        if (t != null) return t.gameObject;
        Debug.LogWarning($"Clip '{clip.name}' animates '{path}', which '{root.name}' does not have.", root);
        return null;
    }

    /// <summary>Applies every curve and sprite swap at a time of the clip.</summary>
    public void Sample(float time)
    {
        foreach (var c in _curves) c.Apply(time);
        for (int i = 0; i < _spriteCurves.Length; i++)
        {
            // Targets are held from construction on, so a renderer can be destroyed before a later
            // sample.
            if (!_spriteTargets[i]) continue;
            var s = _spriteCurves[i].Evaluate(time);
            // Writes only on a change, so a sprite held over many frames is not assigned again on
            // each.
            if (!ReferenceEquals(_spriteTargets[i].sprite, s)) _spriteTargets[i].sprite = s;
        }
    }

    public int CallCount => _calls.Length;

    /// <summary>
    /// Seconds from the start of the clip; ClipTrack adds the start of each pass to get a sequence
    /// time.
    /// </summary>
    public float CallTime(int index) => _callTimes[index];

    public void Call(int index) => _calls[index].Invoke();

    public TimedCall CallAt(int index) => _calls[index];
}
