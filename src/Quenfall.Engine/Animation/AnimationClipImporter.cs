/*
 * Parses a clip's YAML file and hands it to AnimationClipReader along with the clip's name and the
 * asset database.
 */
namespace Quenfall.Engine;

/// <summary>Loads .anim.yaml clips.</summary>
internal sealed class AnimationClipImporter : IAssetImporter
{
    public const string Extension = ".anim.yaml";

    public IReadOnlyList<string> Extensions { get; } = new[] { Extension };

    public object Import(string fullPath, string contentPath, AssetDatabase assets)
    {
        var fileName = Path.GetFileName(fullPath);
        // Cuts the full double extension, so "walk.anim.yaml" gives "walk".
        return AnimationClipReader.Read(YamlFile.Load(fullPath, contentPath), fileName[..^Extension.Length], assets);
    }
}
