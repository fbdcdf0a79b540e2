/*
 * PlayerPrefsStore keeps its values in three dictionaries, one for each kind, which the
 * constructor fills from a JSON file. Setters and deletions change only memory and mark the store
 * dirty; nothing reaches the disk until Save is called. Setting a key removes it from the other
 * two kinds, so its latest value is the one that counts. PlayerPrefs is a static front that
 * forwards to the store of the current engine.
 */
using System.Text.Json;

namespace Quenfall.Engine;

/// <summary>Stored preferences: ints, floats and strings by key, in one file written atomically.</summary>
public sealed class PlayerPrefsStore
{
    public const string FileName = "prefs.json";

    readonly string _path;
    readonly Dictionary<string, int> _ints = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, string> _strings = new();

    public PlayerPrefsStore(string configDir)
    {
        // A null folder makes a store that lives in memory only: Load and Save both skip the disk
        // when the path is null.
        _path = configDir == null ? null : Path.Combine(configDir, FileName);
        Load();
    }

    public string FilePath => _path;

    public bool IsDirty { get; private set; }

    void Load()
    {
        // A missing file is normal, as on a first run: the store starts empty and not dirty.
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = doc.RootElement;
            // Each section may be absent, which leaves its dictionary empty.
            if (root.TryGetProperty("ints", out var ints))
                foreach (var p in ints.EnumerateObject()) _ints[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("floats", out var floats))
                foreach (var p in floats.EnumerateObject()) _floats[p.Name] = p.Value.GetSingle();
            if (root.TryGetProperty("strings", out var strings))
                foreach (var p in strings.EnumerateObject()) _strings[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            // Reading can fail halfway, for example when the ints are in but a float turns out to
            // be text. Clearing all three avoids a mix of stored values and defaults.
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            Debug.LogWarning($"The preferences file {_path} is damaged ({e.Message}); using the defaults. It will be rewritten at the next save.");
            // Marked dirty although nothing was set, so a caller that checks IsDirty before saving
            // still replaces the damaged file.
            IsDirty = true;
        }
    }

    /// <summary>
    /// After SetInt("volume", 3) and SetFloat("volume", 0.5f) only the float remains. Without the
    /// removals the key would have two values, and GetAsText would return the old int.
    /// </summary>
    public void SetInt(string key, int value) { _ints[key] = value; _floats.Remove(key); _strings.Remove(key); IsDirty = true; }
    public void SetFloat(string key, float value) { _floats[key] = value; _ints.Remove(key); _strings.Remove(key); IsDirty = true; }
    public void SetString(string key, string value) { _strings[key] = value ?? ""; _ints.Remove(key); _floats.Remove(key); IsDirty = true; }

    /// <summary>
    /// The getters look only at their own kind and do not convert: an int 3 read through GetFloat
    /// gives the default value.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>The stored value as text, whatever its kind; null when absent.</summary>
    public string GetAsText(string key) =>
        _ints.TryGetValue(key, out var i) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : _floats.TryGetValue(key, out var f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : _strings.TryGetValue(key, out var s) ? s : null;

    public void DeleteKey(string key)
    {
        // The single | runs all three removals; with || the first success would skip the rest.
        // Deleting an absent key does not make the store dirty.
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        IsDirty = true;
    }

    public void Save()
    {
        if (_path == null) { IsDirty = false; return; }
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because that flushes the end of
        // the JSON into it.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            // Sorting by ordinal key makes the file independent of insertion order and culture, so
            // equal preferences give equal files.
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        try
        {
            // GetBuffer returns the whole backing array, which can be longer than the content, so
            // it is cut to Length to keep spare bytes out of the file.
            AtomicFile.WriteAllBytes(_path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            // Cleared only after the write went through. A failed save is logged, not thrown, and
            // the store stays dirty so that a later Save can try again.
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The preferences could not be saved to {_path}: {e.Message}");
        }
    }
}

/// <summary>Stored preferences by key.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Fetched on each call, so preferences follow the current engine; one must exist before any
    /// member here is used.
    /// </summary>
    static PlayerPrefsStore S => EngineRuntime.Current.Prefs;

    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
