namespace Quenfall.Engine;

/// <summary>An importer whose assets have a stand-in: a missing file loads as that stand-in (and says so in the
/// log) instead of failing, so the game keeps running with a visible gap.</summary>
public interface IMissingAssetImporter : IAssetImporter
{
    object ImportMissing(string contentPath, AssetDatabase assets);
}
