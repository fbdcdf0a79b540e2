using Quenfall.Engine;

namespace GameSettings;

/// <summary>The interface sounds, the menu theme and each chapter's music and ambience.</summary>
public sealed class UIAudioData : ScriptableObject
{
    public AudioClip menuMainTheme;
    public AudioClip[] chapterOneThemes;
    public AudioClip chapterOneAmbientTheme;
    public AudioClip[] chapterTwoThemes;
    public AudioClip chapterTwoAmbientTheme;
    public AudioClip[] chapterThreeThemes;
    public AudioClip chapterThreeAmbientTheme;
    public AudioClip[] chapterFourThemes;
    public AudioClip chapterFourAmbientTheme;
    public AudioClip[] chapterFiveThemes;
    public AudioClip chapterFiveAmbientTheme;
    public SoundMap<UISound> uISound;

    protected override void OnEnable() => uISound ??= SoundMap<UISound>.WithEveryMember();

    /// <summary>The theme list of <paramref name="chapter"/>; any chapter but 2 to 5 has chapter one's.</summary>
    public AudioClip[] Themes(int chapter) => chapter switch
    {
        2 => chapterTwoThemes,
        3 => chapterThreeThemes,
        4 => chapterFourThemes,
        5 => chapterFiveThemes,
        _ => chapterOneThemes,
    };

    /// <summary>The ambience of <paramref name="chapter"/>; any chapter but 2 to 5 has chapter one's.</summary>
    public AudioClip AmbientTheme(int chapter) => chapter switch
    {
        2 => chapterTwoAmbientTheme,
        3 => chapterThreeAmbientTheme,
        4 => chapterFourAmbientTheme,
        5 => chapterFiveAmbientTheme,
        _ => chapterOneAmbientTheme,
    };
}
