using System.Runtime.CompilerServices;

namespace GameSettings;

/// <summary>
/// A sound table's map from the members of <typeparamref name="TSound"/> to their entries, kept in the order the
/// entries were added; looked up by sound number.
/// </summary>
public sealed class SoundMap<TSound> : ISoundMap where TSound : struct, Enum
{
    readonly List<TSound> _sounds = new();
    readonly List<ChapterSoundStruct> _entries = new();
    readonly Dictionary<int, int> _positions = new();

    public Type SoundType => typeof(TSound);

    public int Count => _entries.Count;

    /// <summary>A map with an empty entry for every member but None, in enumeration order.</summary>
    public static SoundMap<TSound> WithEveryMember()
    {
        var map = new SoundMap<TSound>();
        foreach (var sound in Enum.GetValues<TSound>())
            if (Number(sound) != 0) map.Set(sound, default);
        return map;
    }

    public void Set(TSound sound, ChapterSoundStruct entry) => Set(Number(sound), entry);

    public void Set(int number, ChapterSoundStruct entry)
    {
        if (_positions.TryGetValue(number, out int at))
        {
            _entries[at] = entry;
            return;
        }
        _positions.Add(number, _entries.Count);
        var sound = number;
        _sounds.Add(Unsafe.As<int, TSound>(ref sound));
        _entries.Add(entry);
    }

    /// <summary>True when the map has <paramref name="number"/>, even with an empty entry.</summary>
    public bool TryGet(int number, out ChapterSoundStruct entry)
    {
        if (_positions.TryGetValue(number, out int at))
        {
            entry = _entries[at];
            return true;
        }
        entry = default;
        return false;
    }

    /// <summary>The entry at <paramref name="position"/> in stored order; empty outside the map.</summary>
    public ChapterSoundStruct At(int position) =>
        position >= 0 && position < _entries.Count ? _entries[position] : default;

    public TSound SoundAt(int position) => _sounds[position];

    static int Number(TSound sound) => Unsafe.As<TSound, int>(ref sound);
}
