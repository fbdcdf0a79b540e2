using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

public static partial class Utils
{
    /// <summary>The interface language that matches the device's; English for any language the game lacks.</summary>
    public static Languages GetSystemLanguage() => Application.systemLanguage switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => Languages.Chinese,
        SystemLanguage.Dutch => Languages.Dutch,
        SystemLanguage.French => Languages.French,
        SystemLanguage.German => Languages.German,
        SystemLanguage.Italian => Languages.Italian,
        SystemLanguage.Portuguese => Languages.Portuguese,
        SystemLanguage.Russian => Languages.Russian,
        SystemLanguage.Spanish => Languages.Spanish,
        _ => Languages.English,
    };
}
