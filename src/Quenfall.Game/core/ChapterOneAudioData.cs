using Quenfall.Engine;

namespace GameSettings;

/// <summary>The chapter sounds that chapter one's table holds, and the cutscene sounds.</summary>
public sealed class ChapterOneAudioData : ScriptableObject
{
    public SoundMap<ChapterOneSound> chapterOneSound;
    public SoundMap<ChapterOneMoviesSound> chapterOneMoviesSound;

    protected override void OnEnable()
    {
        chapterOneSound ??= SoundMap<ChapterOneSound>.WithEveryMember();
        chapterOneMoviesSound ??= SoundMap<ChapterOneMoviesSound>.WithEveryMember();
    }
}
