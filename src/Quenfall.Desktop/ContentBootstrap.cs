using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>Loads the content project (settings, build list, scene files) into a new engine.</summary>
public static class ContentBootstrap
{
    /// <returns>Null when the content is ready; otherwise why it is not, as also written to the log.</returns>
    /// <remarks>A content folder without a project file leaves only the scenes built in code.</remarks>
    public static string Load(string contentRoot, EngineRuntime runtime)
    {
        // Scene files name the game's components: its assembly must be loaded before they are read.
        _ = typeof(GameSettings.GameManager).Assembly;
        var project = Path.Combine(contentRoot, ContentProject.FileName);
        if (!File.Exists(project))
        {
            Debug.LogWarning($"There is no {project}: only scenes built in code can start.");
            return null;
        }
        try
        {
            ContentProject.Load(contentRoot, runtime);
            return null;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            var message = $"The content project could not be loaded: {e.Message}";
            Debug.LogError(message);
            return message;
        }
    }
}
