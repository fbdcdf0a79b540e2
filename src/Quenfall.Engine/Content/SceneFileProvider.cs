/*
 * Starts builds for scene files and answers Has from the names given at construction, not from the
 * disk. Begin neither reads the file nor checks the name, so a missing file shows up as a
 * ContentException in the first Step.
 */
namespace Quenfall.Engine;

/// <summary>Scenes read from <c>scenes/NAME.yaml</c> under the content folder, for the names the project lists.</summary>
public sealed class SceneFileProvider : ISceneProvider
{
    public const string Folder = "scenes";

    readonly string _contentRoot;
    readonly EngineRuntime _runtime;
    readonly HashSet<string> _names;

    public SceneFileProvider(string contentRoot, EngineRuntime runtime, IEnumerable<string> sceneNames)
    {
        _contentRoot = contentRoot;
        _runtime = runtime;
        // Ordinal comparison makes names case-sensitive.
        _names = new HashSet<string>(sceneNames, StringComparer.Ordinal);
    }

    public static string ContentPath(string sceneName) => $"{Folder}/{sceneName}.yaml";

    public bool Has(string sceneName) => _names.Contains(sceneName);

    public SceneBuild Begin(string sceneName, Scene target) =>
        new SceneFileBuild(Path.Combine(_contentRoot, Folder, sceneName + ".yaml"), ContentPath(sceneName), target, _runtime);
}
