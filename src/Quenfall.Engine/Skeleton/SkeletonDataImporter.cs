/*
 * Gives each import a fresh reader over the parsed file, since a reader gathers state and serves a
 * single skeleton.
 */
namespace Quenfall.Engine;

/// <summary>Loads .skel.yaml skeleton files as <see cref="SkeletonData"/>.</summary>
internal sealed class SkeletonDataImporter : IAssetImporter
{
    public IReadOnlyList<string> Extensions { get; } = new[] { ".skel.yaml" };

    public object Import(string fullPath, string contentPath, AssetDatabase assets) =>
        new SkeletonDataReader(YamlFile.Load(fullPath, contentPath), assets).Read();
}
