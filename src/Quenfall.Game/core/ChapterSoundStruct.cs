using Quenfall.Engine;

namespace GameSettings;

/// <summary>One sound table entry: up to two clips, each started after its own delay.</summary>
[Serializable]
public struct ChapterSoundStruct
{
    public AudioClip clip;
    public float delay;
    public AudioClip clip2;
    public float delay2;

    /// <summary>Both delays and the lengths of the clips present: how long the entry keeps sounding.</summary>
    public readonly float Duration =>
        delay + delay2 + (clip != null ? clip.length : 0f) + (clip2 != null ? clip2.length : 0f);
}
