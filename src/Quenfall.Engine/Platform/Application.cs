/*
 * Application is a static front: apart from a few fixed or system-derived answers, its members
 * forward to the ApplicationState of the current engine. ApplicationState holds the values and
 * raises the events, changing its own property before it notifies listeners. A quit request passes
 * through the WantsToQuit handlers first, and only when none refuses does it set QuitRequested and
 * raise Quitting. DetectLanguage stands apart from that state and maps a culture to a
 * SystemLanguage.
 */
using System.Globalization;

namespace Quenfall.Engine;

public enum SystemLanguage
{
    English, Russian, Chinese, ChineseSimplified, ChineseTraditional, Dutch, French, German, Italian,
    Portuguese, Spanish, Japanese, Korean, Polish, Turkish, Ukrainian, Unknown,
}

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer }

/// <summary>The application: folders, language, focus, pause and quitting.</summary>
public static class Application
{
    /// <summary>
    /// Looked up at each access, so an event handler lands on the engine that is current at that
    /// moment. It has to be removed while the same engine is current, or the removal reaches
    /// another state and does nothing.
    /// </summary>
    static ApplicationState S => EngineRuntime.Current.App;

    public static string persistentDataPath => S.Paths.DataDir;
    public static string streamingAssetsPath => S.Paths.ReadOnlyDataDir;
    public static string temporaryCachePath => S.Paths.CacheDir;
    public static string documentsPath => S.Paths.DocumentsDir;
    public static string configPath => S.Paths.ConfigDir;
    public static string contentPath => S.ContentRoot;

    public static SystemLanguage systemLanguage => S.Language;
    public static bool languageFixedForRun => S.LanguageFixedForRun;

    /// <summary>
    /// Any system other than Windows and macOS is reported as LinuxPlayer.
    /// </summary>
    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool isPlaying => true;
    public static bool isFocused => S.Focused;
    public static bool isMobilePlatform => false;
    public static string version => S.Version;

    public static int targetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    /// <summary>Asked before quitting; any handler returning false keeps the application running.</summary>
    public static event Func<bool> wantsToQuit
    {
        add => S.WantsToQuit += value;
        remove => S.WantsToQuit -= value;
    }

    public static event Action quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    public static event Action<bool> focusChanged
    {
        add => S.FocusChanged += value;
        remove => S.FocusChanged -= value;
    }

    /// <summary>Raised with true when the application is sent to the background, false when it comes back.</summary>
    public static event Action<bool> pauseChanged
    {
        add => S.PauseChanged += value;
        remove => S.PauseChanged -= value;
    }

    public static void Quit() => S.RequestQuit();
}

/// <summary>Application-wide state the host reports and the game reads.</summary>
public sealed class ApplicationState
{
    internal ApplicationState(PlatformPaths paths, string contentRoot, SystemLanguage language)
    {
        Paths = paths;
        ContentRoot = contentRoot;
        Language = language;
    }

    public PlatformPaths Paths { get; }
    public string ContentRoot { get; }
    public SystemLanguage Language { get; set; }

    /// <summary>The host was told the language for this run (the command line): the game uses it over a stored
    /// choice, and does not store it.</summary>
    public bool LanguageFixedForRun { get; set; }

    public string Version { get; set; } = "1.0.0";
    public int TargetFrameRate { get; set; } = -1;
    public bool Focused { get; private set; } = true;
    public bool Paused { get; private set; }

    /// <summary>Set once a quit was allowed; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    internal event Func<bool> WantsToQuit;
    internal event Action Quitting;
    internal event Action<bool> FocusChanged;
    internal event Action<bool> PauseChanged;

    /// <summary>
    /// A refusal leaves QuitRequested false, so the next request asks the handlers again. After a
    /// quit was allowed, further requests return at once and Quitting is not raised again.
    /// </summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        // The handlers are called one by one because invoking the event as a whole would return
        // only the last answer: with false then true, the refusal would be lost. The first false
        // ends the loop, and later handlers are not asked.
        if (WantsToQuit != null)
            foreach (Func<bool> handler in WantsToQuit.GetInvocationList())
            {
                bool allow;
                // A handler that throws is logged and counted as agreeing, so a broken one cannot
                // keep the application from closing.
                try { allow = handler(); }
                catch (Exception e) { Debug.LogException(e); allow = true; }
                if (!allow) return;
            }
        // Set before the event, so a Quitting handler that asks to quit again returns at the top
        // instead of recursing.
        QuitRequested = true;
        Quitting?.Invoke();
    }

    public void SetFocus(bool focused)
    {
        // Repeated reports are dropped and listeners hear only changes. Focused starts as true, so
        // an initial report of true raises nothing.
        if (focused == Focused) return;
        Focused = focused;
        FocusChanged?.Invoke(focused);
    }

    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal void OnPauseChanged(Action<bool> handler) => PauseChanged += handler;

    /// <summary>The language of the user's system, from the current culture.</summary>
    public static SystemLanguage DetectLanguage(CultureInfo culture)
    {
        // Climbs to the topmost culture below the invariant one, so de-AT ends at de. The
        // invariant culture stops at itself and maps to Unknown.
        var c = culture;
        while (c.Parent != CultureInfo.InvariantCulture && c.Parent != c) c = c.Parent;
        // The language comes from the climbed culture, but the Chinese script has to come from the
        // name passed in, since climbing to zh loses it. So zh-TW and zh-Hant-HK give
        // ChineseTraditional, while zh-CN and plain zh give ChineseSimplified.
        return c.TwoLetterISOLanguageName switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "zh" => culture.Name.Contains("Hant") || culture.Name is "zh-TW" or "zh-HK" or "zh-MO"
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "nl" => SystemLanguage.Dutch,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "es" => SystemLanguage.Spanish,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            _ => SystemLanguage.Unknown,
        };
    }
}
