/*
 * Hands the text of an achievement list to AchievementsDataReader, with the asset database's
 * sprite loading as the way to resolve each picture path.
 */
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Loads achievement lists (*.achievements.yaml) for the data manager.</summary>
[ContentImporter]
internal sealed class AchievementsDataImporter : IAssetImporter
{
    public IReadOnlyList<string> Extensions { get; } = new[] { ".achievements.yaml" };

    public object Import(string fullPath, string contentPath, AssetDatabase assets) =>
        AchievementsDataReader.Read(File.ReadAllText(fullPath), contentPath, assets.Load<Sprite>);
}
