/*
 * Holds chapter three's sound map; a number found here keeps DataManager.GetChapterSound from
 * asking chapters four and five.
 */
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The sounds of chapter three's table.</summary>
public sealed class ChapterThreeAudioData : ScriptableObject
{
    public SoundMap<ChapterThreeSound> chapterThreeSound;

    protected override void OnEnable() => chapterThreeSound ??= SoundMap<ChapterThreeSound>.WithEveryMember();
}
