/*
 * Keeps the window's placement in a small JSON file, which Load reads and Save writes under the
 * same property names, so a renamed property must change in both. Load starts from the defaults
 * and overwrites them group by group: size, position and full-screen state are checked separately,
 * so one unusable group leaves the others intact. File errors on either side end in a logged
 * warning.
 */
using System.Text.Json;

namespace Quenfall.Engine.MonoGame;

/// <summary>The window's size, position and full-screen state, remembered between runs in the config folder.</summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    /// <summary>
    /// MaxSize also bounds how far the stored corner may lie from the origin, in either direction.
    /// </summary>
    public const int MinSize = 64, MaxSize = 16384;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public bool FullScreen { get; set; }

    /// <summary>The window's top-left corner on the desktop; unset until a window has been placed.</summary>
    public bool HasPosition { get; set; }
    public int X { get; set; }
    public int Y { get; set; }

    public static string PathIn(string configDir) => Path.Combine(configDir, FileName);

    /// <summary>The stored settings; the defaults when the file is missing or unreadable.</summary>
    public static WindowSettings Load(string configDir)
    {
        var settings = new WindowSettings();
        var path = PathIn(configDir);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // A root that is not an object, or a value of the wrong JSON type such as a string for
            // the width, throws InvalidOperationException in the reads below, hence its place in
            // the catch filter.
            var root = doc.RootElement;
            // Width and height are taken only as a pair: 50 x 720 fails the minimum of 64, so both
            // stay at 1280 x 720.
            if (root.TryGetProperty("width", out var w) && root.TryGetProperty("height", out var h) &&
                w.TryGetInt32(out int width) && h.TryGetInt32(out int height) && Valid(width) && Valid(height))
            {
                settings.Width = width;
                settings.Height = height;
            }
            // Negative corners are valid, for instance -1920 on a desktop that extends to the
            // left.
            if (root.TryGetProperty("x", out var x) && root.TryGetProperty("y", out var y) &&
                x.TryGetInt32(out int left) && y.TryGetInt32(out int top) && Math.Abs(left) <= MaxSize && Math.Abs(top) <= MaxSize)
            {
                settings.HasPosition = true;
                settings.X = left;
                settings.Y = top;
            }
            if (root.TryGetProperty("fullScreen", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False)
                settings.FullScreen = f.GetBoolean();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"The window settings {path} could not be read ({e.Message}); using the defaults.");
        }
        return settings;
    }

    static bool Valid(int size) => size is >= MinSize and <= MaxSize;

    public void Save(string configDir)
    {
        // The writer must be disposed before the buffer is read, because disposing flushes its
        // pending bytes into the stream.
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteBoolean("fullScreen", FullScreen);
            // Leaving x and y out is what makes the next Load report no position.
            if (HasPosition)
            {
                w.WriteNumber("x", X);
                w.WriteNumber("y", Y);
            }
            w.WriteEndObject();
        }
        var path = PathIn(configDir);
        try
        {
            // GetBuffer returns the stream's whole backing array, which can be longer than the
            // JSON, so only the first Length bytes are written.
            AtomicFile.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window settings could not be saved to {path}: {e.Message}");
        }
    }
}
