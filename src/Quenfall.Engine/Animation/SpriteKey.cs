namespace Quenfall.Engine;

/// <summary>From <see cref="time"/> on, the sprite renderer shows <see cref="sprite"/>.</summary>
public readonly record struct SpriteKey(float time, Sprite sprite);

/// <summary>Sprite swaps of one object's sprite renderer, sorted by time.</summary>
public sealed class SpriteCurve
{
    public SpriteCurve(string path, SpriteKey[] keys)
    {
        this.path = path ?? "";
        this.keys = keys.OrderBy(static k => k.time).ToArray();
    }

    public string path { get; }
    public SpriteKey[] keys { get; }

    /// <summary>The sprite shown at <paramref name="time"/>: the last key at or before it, the first before all.</summary>
    public Sprite Evaluate(float time)
    {
        if (keys.Length == 0) return null;
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].time <= time) i++;
        return keys[i].sprite;
    }
}
