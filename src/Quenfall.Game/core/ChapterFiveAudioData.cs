/*
 * Holds chapter five's sound map, which DataManager.GetChapterSound asks last, after the other
 * four lack the number.
 */
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The sounds of chapter five's table.</summary>
public sealed class ChapterFiveAudioData : ScriptableObject
{
    public SoundMap<ChapterFiveSound> chapterFiveSound;

    protected override void OnEnable() => chapterFiveSound ??= SoundMap<ChapterFiveSound>.WithEveryMember();
}
