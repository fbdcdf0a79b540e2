/*
 * Decodes an Ogg Vorbis file into one interleaved array that the new AudioClip owns, reporting the
 * listed decoding failures as a ContentException.
 */
using NVorbis;

namespace Quenfall.Engine;

/// <summary>Loads Ogg Vorbis files as clips, decoded whole at load.</summary>
internal sealed class OggImporter : IAssetImporter
{
    public IReadOnlyList<string> Extensions { get; } = new[] { ".ogg" };

    public object Import(string fullPath, string contentPath, AssetDatabase assets)
    {
        try
        {
            using var reader = new VorbisReader(fullPath);
            int channels = reader.Channels;
            if (channels is not (1 or 2)) throw new ContentException(contentPath, 0, $"has {channels} channels; mono and stereo are read");
            // The total counts frames, hence the factor of channels. It only sizes the list up
            // front; the read loop decides the real length.
            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue) : 0);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                samples.AddRange(buffer.AsSpan(0, read - read % channels));
            // Checked here because AudioClip.Create would reject an empty array with an
            // ArgumentException, which the last catch would report as an unreadable file.
            if (samples.Count == 0) throw new ContentException(contentPath, 0, "has no samples");
            return AudioClip.Create(Path.GetFileNameWithoutExtension(fullPath), samples.ToArray(), channels, reader.SampleRate);
        }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException or NotSupportedException or IndexOutOfRangeException)
        {
            // ContentExceptions thrown above are rethrown first, so they keep their own messages.
            throw new ContentException(contentPath, 0, "is not a readable Ogg Vorbis file: " + e.Message);
        }
    }
}
