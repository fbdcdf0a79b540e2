using Quenfall.Engine;

namespace GameSettings;

/// <summary>The chapter transitions and the dark layer. Every delay runs on unscaled time.</summary>
public partial class GameManager
{
    public const string Movie5SceneName = "Movie_5";
    public const string Movie6SceneName = "Movie_6";
    public const string Movie7SceneName = "Movie_7";

    const float DarkFadeDuration = 0.5f;

    public Image darkScreen;

    Coroutine _darkFade;

    /// <summary>End of chapter 1.</summary>
    public static void PlayMovie() => NextChapter(nameof(PlayMovie), 0.5f, 2, 0);

    /// <summary>End of chapter 2.</summary>
    public static void PlayMovie2() => NextChapter(nameof(PlayMovie2), 4.5f, 3, 1);

    /// <summary>End of chapter 3.</summary>
    public static void PlayMovie3() => NextChapter(nameof(PlayMovie3), 7f, 4, 2);

    /// <summary>End of chapter 4.</summary>
    public static void PlayMovie5() => DarkLoad(nameof(PlayMovie5), Movie5SceneName);

    /// <summary>End of chapter 5.</summary>
    public static void PlayMovie7() => DarkLoad(nameof(PlayMovie7), Movie7SceneName);

    public static void PlayMovie6()
    {
        if (!TryGet(out var manager, nameof(PlayMovie6))) return;
        ShowCustomLoadScreen(3);
        manager.After(4.5f, () => manager.LoadScene(-1, Movie6SceneName));
    }

    public static void OpenScene5()
    {
        if (!TryGet(out var manager, nameof(OpenScene5))) return;
        Utils.SceneNo = 5;
        Utils.LocationNo = 1;
        ShowLoadScreen(true);
        manager.After(1f, () => LoadGameScene(5));
    }

    /// <summary>After the last chapter: the menu opens on the credits.</summary>
    public static void OpenTitles()
    {
        if (!TryGet(out var manager, nameof(OpenTitles))) return;
        GoingDark(true);
        openAuthorsView = true;
        manager.After(0.5f, () => manager.LoadScene(MenuSceneIndex));
    }

    /// <summary>Fades the dark layer in (true) or out (false) over 0.5 s.</summary>
    public static void GoingDark(bool dark)
    {
        if (!TryGet(out var manager, nameof(GoingDark)) || manager.darkScreen == null) return;
        var fade = dark ? Utils.FadeFromTo(0f, 1f, manager.darkScreen, DarkFadeDuration)
            : Utils.FadeFromTo(1f, 0f, manager.darkScreen, DarkFadeDuration);
        Utils.RestartRoutine(manager, ref manager._darkFade, fade);
    }

    /// <summary>Makes the dark layer opaque black at once.</summary>
    public static void InstantDark()
    {
        if (!TryGet(out var manager, nameof(InstantDark)) || manager.darkScreen == null) return;
        if (manager._darkFade != null) manager.StopCoroutine(manager._darkFade);
        manager._darkFade = null;
        manager.darkScreen.color = Color.black;
    }

    static void NextChapter(string operation, float delay, byte chapter, int customScreen)
    {
        if (!TryGet(out var manager, operation)) return;
        manager.After(delay, () =>
        {
            Utils.SceneNo = chapter;
            Utils.LocationNo = 1;
            // The save made before the transition still named the old chapter; a reload must open the new one.
            SaveGame();
            ShowCustomLoadScreen(customScreen);
            manager.After(0.5f, () => LoadGameScene(chapter));
        });
    }

    static void DarkLoad(string operation, string sceneName)
    {
        if (!TryGet(out var manager, operation)) return;
        GoingDark(true);
        manager.After(0.5f, () =>
        {
            manager.LoadScene(-1, sceneName);
            GoingDark(false);
        });
    }
}
