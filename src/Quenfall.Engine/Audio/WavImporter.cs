/*
 * Passes .wav files to WavFile.Read, naming each clip after its file: door.wav becomes 'door'.
 */
namespace Quenfall.Engine;

/// <summary>Loads .wav files as clips.</summary>
internal sealed class WavImporter : IAssetImporter
{
    public IReadOnlyList<string> Extensions { get; } = new[] { ".wav" };

    public object Import(string fullPath, string contentPath, AssetDatabase assets) =>
        WavFile.Read(fullPath, contentPath, Path.GetFileNameWithoutExtension(fullPath));
}
