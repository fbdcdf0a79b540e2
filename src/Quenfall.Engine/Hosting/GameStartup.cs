namespace Quenfall.Engine;

/// <summary>Brings a host's engine to its first scene.</summary>
public static class GameStartup
{
    /// <summary>Loads the scene given by name or build index, or build index 0 when none is given.</summary>
    /// <returns>Null when the scene is running; otherwise why it is not, as also written to the log.</returns>
    public static string Start(EngineRuntime runtime, string sceneNameOrIndex)
    {
        var scenes = runtime.Scenes;
        string name;
        if (sceneNameOrIndex == null)
        {
            if (scenes.BuildList.Count == 0) return Fail("The build list is empty: there is no scene to start.");
            name = scenes.BuildList[0];
        }
        else
        {
            name = scenes.Resolve(sceneNameOrIndex);
            if (name == null)
                return Fail(scenes.BuildList.Count == 0
                    ? $"There is no scene '{sceneNameOrIndex}': the build list is empty and no scene has that name."
                    : $"There is no scene '{sceneNameOrIndex}': it is neither a build index (0 to {scenes.BuildList.Count - 1}) nor a scene name.");
        }
        return scenes.LoadImmediately(name) ? null : scenes.LastLoadError ?? $"Scene '{name}' did not load.";
    }

    static string Fail(string message)
    {
        Debug.LogError(message);
        return message;
    }
}
