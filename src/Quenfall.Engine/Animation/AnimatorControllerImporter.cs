/*
 * Loads a controller file and passes it to AnimatorControllerReader, naming the controller after
 * the file: 'hero.controller.yaml' gives 'hero'.
 */
namespace Quenfall.Engine;

/// <summary>Loads .controller.yaml state machines.</summary>
internal sealed class AnimatorControllerImporter : IAssetImporter
{
    public const string Extension = ".controller.yaml";

    public IReadOnlyList<string> Extensions { get; } = new[] { Extension };

    public object Import(string fullPath, string contentPath, AssetDatabase assets)
    {
        var fileName = Path.GetFileName(fullPath);
        // The extension has two dots, so it is cut off by its length;
        // Path.GetFileNameWithoutExtension would leave 'hero.controller'.
        return AnimatorControllerReader.Read(YamlFile.Load(fullPath, contentPath), fileName[..^Extension.Length], assets);
    }
}
