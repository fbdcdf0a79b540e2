using Quenfall.Engine;

namespace GameSettings;

/// <summary>Loads sound tables (content/audio/tables/*.sounds.yaml) for the data manager's audio fields.</summary>
[ContentImporter]
internal sealed class SoundTableImporter : IAssetImporter
{
    public IReadOnlyList<string> Extensions { get; } = new[] { ".sounds.yaml" };

    public object Import(string fullPath, string contentPath, AssetDatabase assets) =>
        SoundTableReader.Read(File.ReadAllText(fullPath), contentPath, assets.Load<AudioClip>);
}
