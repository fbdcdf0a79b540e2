/*
 * Connects files ending in .seq.yaml to SequenceReader and supplies the file name as the default
 * sequence name.
 */
namespace Quenfall.Engine;

/// <summary>Loads .seq.yaml sequences.</summary>
internal sealed class SequenceImporter : IAssetImporter
{
    public const string Extension = ".seq.yaml";

    public IReadOnlyList<string> Extensions { get; } = new[] { Extension };

    public object Import(string fullPath, string contentPath, AssetDatabase assets)
    {
        var fileName = Path.GetFileName(fullPath);
        // Cuts the whole double extension: 'intro.seq.yaml' gives 'intro'.
        return SequenceReader.Read(YamlFile.Load(fullPath, contentPath), fileName[..^Extension.Length]);
    }
}
