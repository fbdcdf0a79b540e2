/*
 * Holds chapter four's sound map, which DataManager.GetChapterSound asks only when chapters one to
 * three lack the number.
 */
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The sounds of chapter four's table.</summary>
public sealed class ChapterFourAudioData : ScriptableObject
{
    public SoundMap<ChapterFourSound> chapterFourSound;

    protected override void OnEnable() => chapterFourSound ??= SoundMap<ChapterFourSound>.WithEveryMember();
}
