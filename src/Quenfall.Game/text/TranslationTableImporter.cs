using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Loads translation tables (content/text/*.loc.tsv) for fields of type <see cref="AATranslate"/>.</summary>
[ContentImporter]
internal sealed class TranslationTableImporter : IAssetImporter
{
    public IReadOnlyList<string> Extensions { get; } = new[] { ".loc.tsv" };

    public object Import(string fullPath, string contentPath, AssetDatabase assets) =>
        TranslationTableReader.Read(File.ReadAllText(fullPath), contentPath);
}
