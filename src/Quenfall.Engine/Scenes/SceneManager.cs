/*
 * Forwards each call to the scene system of the current engine runtime, looked up on every access,
 * and keeps no state of its own.
 */
namespace Quenfall.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>Scene loading by build index or name.</summary>
public static class SceneManager
{
    static SceneSystem S => EngineRuntime.Current.Scenes;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static int sceneCountInBuildSettings => S.BuildList.Count;

    public static Scene GetActiveScene() => S.ActiveScene;

    /// <summary>
    /// An index outside the build list logs an error and becomes a null name, which LoadNow
    /// ignores.
    /// </summary>
    public static void LoadScene(int buildIndex) => S.LoadNow(S.NameForIndex(buildIndex));

    public static void LoadScene(string sceneName) => S.LoadNow(sceneName);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => S.LoadAsync(S.NameForIndex(buildIndex));

    public static AsyncOperation LoadSceneAsync(string sceneName) => S.LoadAsync(sceneName);
}
