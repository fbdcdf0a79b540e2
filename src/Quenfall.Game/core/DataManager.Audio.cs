namespace GameSettings.Localization;

/// <summary>The sound tables and their look-ups by sound number.</summary>
public partial class DataManager
{
    public UIAudioData uIAudioDataContainer;
    public ChapterOneAudioData chapterOneAudioDataContainer;
    public ChapterTwoAudioData chapterTwoAudioDataContainer;
    public ChapterThreeAudioData chapterThreeAudioDataContainer;
    public ChapterFourAudioData chapterFourAudioDataContainer;
    public ChapterFiveAudioData chapterFiveAudioDataContainer;

    /// <summary>The table of interface sounds, music and ambience; null before the data manager exists.</summary>
    public static UIAudioData GetMusicSound => HasInstance ? _instance.uIAudioDataContainer : null;

    /// <summary>Interface entry <paramref name="sound"/>; empty when the data manager or the entry is missing.</summary>
    public static ChapterSoundStruct GetUISound(UISound sound)
    {
        var map = GetMusicSound?.uISound;
        return map != null && map.TryGet((int)sound, out var entry) ? entry : default;
    }

    /// <summary>
    /// Chapter sound <paramref name="number"/>: the first of the chapter maps, one to five, that has the number
    /// answers, even with an empty entry.
    /// </summary>
    public static ChapterSoundStruct GetChapterSound(int number)
    {
        if (!HasInstance) return default;
        var m = _instance;
        if (Has(m.chapterOneAudioDataContainer?.chapterOneSound, number, out var entry)) return entry;
        if (Has(m.chapterTwoAudioDataContainer?.chapterTwoSound, number, out entry)) return entry;
        if (Has(m.chapterThreeAudioDataContainer?.chapterThreeSound, number, out entry)) return entry;
        if (Has(m.chapterFourAudioDataContainer?.chapterFourSound, number, out entry)) return entry;
        Has(m.chapterFiveAudioDataContainer?.chapterFiveSound, number, out entry);
        return entry;
    }

    /// <summary>The cutscene entry at <paramref name="position"/> (from 0) in stored order; empty past the end.</summary>
    public static ChapterSoundStruct GetChapterOneMoviesSound(int position)
    {
        var map = HasInstance ? _instance.chapterOneAudioDataContainer?.chapterOneMoviesSound : null;
        return map == null ? default : map.At(position);
    }

    public static float GetSoundDuration(int number) => GetChapterSound(number).Duration;

    public static float GetUISoundDuration(UISound sound) => GetUISound(sound).Duration;

    static bool Has(ISoundMap map, int number, out ChapterSoundStruct entry)
    {
        entry = default;
        return map != null && map.TryGet(number, out entry);
    }
}
