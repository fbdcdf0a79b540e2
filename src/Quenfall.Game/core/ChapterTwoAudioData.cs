using Quenfall.Engine;

namespace GameSettings;

/// <summary>The sounds of chapter two's table.</summary>
public sealed class ChapterTwoAudioData : ScriptableObject
{
    public SoundMap<ChapterTwoSound> chapterTwoSound;

    protected override void OnEnable() => chapterTwoSound ??= SoundMap<ChapterTwoSound>.WithEveryMember();
}
