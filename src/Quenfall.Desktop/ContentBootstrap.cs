using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>Loads the content project (settings, build list, scene files) into a new engine.</summary>
public static class ContentBootstrap
{
    public const string ProjectFile = "project.yaml";

    /// <returns>Null when the content is ready; otherwise why it is not, as also written to the log.</returns>
    /// <remarks>Until the content loader is part of this build, only scenes built in code can start; a content
    /// folder with a project file is reported instead of half-loaded.</remarks>
    public static string Load(string contentRoot, EngineRuntime runtime)
    {
        var project = Path.Combine(contentRoot, ProjectFile);
        if (!File.Exists(project)) return null;
        var message = $"The content project {project} cannot be read: this build has no content loader.";
        Debug.LogError(message);
        return message;
    }
}
