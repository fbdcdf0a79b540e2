namespace GameSettings;

/// <summary>What the sound table reader needs of a <see cref="SoundMap{TSound}"/> without knowing its enumeration.</summary>
public interface ISoundMap
{
    Type SoundType { get; }

    /// <summary>Adds or replaces the entry of <paramref name="number"/>, a member of <see cref="SoundType"/>.</summary>
    void Set(int number, ChapterSoundStruct entry);

    /// <summary>True when the map has <paramref name="number"/>, even with an empty entry.</summary>
    bool TryGet(int number, out ChapterSoundStruct entry);
}
