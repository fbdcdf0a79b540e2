/*
 * Creates a throwaway content tree on disk and runs a headless engine over it, so that a test
 * supplies only the files it cares about. The constructor writes the defaults, then the caller's
 * files, and only then creates the host, adds the texture importer and loads the project, so the
 * engine sees the finished tree. Tests load scenes through TryLoad and reach the engine through
 * Host; Dispose closes the host before it deletes the folder.
 */
namespace Quenfall.Engine.Tests.Content;

/// <summary>A temporary content folder with a project file, and an engine that reads it.</summary>
public sealed class ContentFolder : IDisposable
{
    public const string Project = """
        layers:
          0: Default
          4: Water
          8: Inventory
        sortingLayers: [Default, Background, UI]
        tags: [Untagged, MainCamera, Player, Subscreen]
        buildScenes: [Room]
        otherScenes: [Bad]
        """;

    public ContentFolder(params (string path, string text)[] files)
    {
        Root = Path.Combine(Path.GetTempPath(), "quenfall-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("project.yaml", Project);
        Write("scenes/Room.yaml", "objects: []");
        Write("scenes/Bad.yaml", "objects: []");
        // Written after the defaults, so a caller's "scenes/Room.yaml" replaces the empty one.
        foreach (var (path, text) in files) Write(path, text);
        Host = new HeadlessHost(Root);
        Host.Runtime.Assets.AddImporter(new SizeTextureImporter());
        Host.LoadProject();
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public void Write(string contentPath, string text)
    {
        var full = Path.Combine(Root, contentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full));
        File.WriteAllText(full, text);
    }

    /// <summary>Loads a scene and returns the load error, or null when it loaded.</summary>
    public string TryLoad(string sceneName) =>
        Host.Runtime.Scenes.LoadImmediately(sceneName) ? null : Host.Runtime.Scenes.LastLoadError;

    public void Dispose()
    {
        Host.Dispose();
        // A file that is still held open only leaves the folder behind and does not fail the test.
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }

    /// <summary>Reads "W H" text files (.tex, .tex.yaml) as blank textures of that size.</summary>
    sealed class SizeTextureImporter : IAssetImporter
    {
        public IReadOnlyList<string> Extensions { get; } = new[] { ".tex", ".tex.yaml" };

        public object Import(string fullPath, string contentPath, AssetDatabase assets)
        {
            // "4 2" gives a texture 4 wide and 2 high; text without two integers throws.
            var parts = File.ReadAllText(fullPath).Split(' ');
            return new Texture2D(int.Parse(parts[0]), int.Parse(parts[1]), null, Path.GetFileName(contentPath));
        }
    }
}
