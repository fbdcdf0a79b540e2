/*
 * Turns the text of a sound table into a filled ScriptableObject, or throws a ContentException
 * that carries the file path and the line of the bad node. Read picks the table class from the
 * 'table' key, then matches each remaining key to a public field of that class by reflection.
 * ReadField converts each value by the field's type and hands clips to Clip and map entries to
 * Entry, which in turn uses Clip and Seconds. No state is kept between calls: the path and the
 * clip loader are passed down through the helpers, and the first error ends the read.
 */
using System.Globalization;
using System.Reflection;
using Quenfall.Engine;
using YamlDotNet.RepresentationModel;

namespace GameSettings;

/// <summary>
/// Reads a sound table file (content/audio/tables/*.sounds.yaml): <c>table</c> names one of the six table kinds,
/// every other key one of its fields. Clip fields take a content path, theme lists a list of them, and sound maps
/// take enumeration member names, each with <c>clip</c>, <c>delay</c>, <c>clip2</c> and <c>delay2</c>.
/// </summary>
public static class SoundTableReader
{
    /// <summary>
    /// Holds factories, so a table is made only after its kind is known. The keys are the class
    /// names and match case exactly, so renaming a class changes what files must say.
    /// </summary>
    static readonly Dictionary<string, Func<ScriptableObject>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(UIAudioData)] = ScriptableObject.CreateInstance<UIAudioData>,
        [nameof(ChapterOneAudioData)] = ScriptableObject.CreateInstance<ChapterOneAudioData>,
        [nameof(ChapterTwoAudioData)] = ScriptableObject.CreateInstance<ChapterTwoAudioData>,
        [nameof(ChapterThreeAudioData)] = ScriptableObject.CreateInstance<ChapterThreeAudioData>,
        [nameof(ChapterFourAudioData)] = ScriptableObject.CreateInstance<ChapterFourAudioData>,
        [nameof(ChapterFiveAudioData)] = ScriptableObject.CreateInstance<ChapterFiveAudioData>,
    };

    const string SilenceName = "None";

    /// <summary>
    /// Serves only the nearest-name hint; the switch in Entry decides which keys are accepted, so
    /// change both together.
    /// </summary>
    static readonly string[] EntryKeys = { "clip", "delay", "clip2", "delay2" };

    /// <summary>Reads <paramref name="text"/>; <paramref name="loadClip"/> turns a content path into its clip.</summary>
    public static ScriptableObject Read(string text, string contentPath, Func<string, AudioClip> loadClip)
    {
        var root = ContentYaml.RootMap(text, contentPath, "a map of table fields");
        // Looked up before the loop because the kind decides which fields exist; 'table' may
        // therefore stand anywhere in the file.
        var kindNode = Find(root, "table") ?? throw Error(contentPath, root, "lacks the key 'table'");
        var kind = Scalar(contentPath, kindNode, "table");
        if (!Kinds.TryGetValue(kind, out var make))
            throw Error(contentPath, kindNode, "names an unknown table kind", kind, NearestName.Find(kind, Kinds.Keys));
        var table = make();
        // DeclaredOnly leaves out inherited fields, so a key naming one is reported as unknown.
        var fields = table.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        foreach (var (keyNode, value) in root.Children)
        {
            var key = Scalar(contentPath, keyNode, "key");
            if (key == "table") continue;
            var field = Array.Find(fields, f => f.Name == key)
                ?? throw Error(contentPath, keyNode, $"has an unknown key for {kind}", key,
                    NearestName.Find(key, Array.ConvertAll(fields, f => f.Name)));
            field.SetValue(table, ReadField(contentPath, field.FieldType, value, loadClip));
        }
        return table;
    }

    /// <summary>
    /// Any type other than a clip or a clip array must be an ISoundMap with a parameterless
    /// constructor, or the cast or the creation throws.
    /// </summary>
    static object ReadField(string path, Type type, YamlNode node, Func<string, AudioClip> loadClip)
    {
        if (type == typeof(AudioClip)) return Clip(path, node, loadClip);
        if (type == typeof(AudioClip[]))
        {
            if (node is not YamlSequenceNode list) throw Error(path, node, "needs a list of clip paths");
            var clips = new AudioClip[list.Children.Count];
            for (int i = 0; i < clips.Length; i++) clips[i] = Clip(path, list.Children[i], loadClip);
            return clips;
        }
        // The new map starts empty and replaces the field's previous one, so it has only the
        // sounds listed, in file order, which is also the order SoundMap.At counts in.
        var map = (ISoundMap)Activator.CreateInstance(type);
        if (node is not YamlMappingNode entries) throw Error(path, node, "needs a map of sound names to entries");
        var names = Array.FindAll(Enum.GetNames(map.SoundType), n => n != SilenceName);
        foreach (var (nameNode, entryNode) in entries.Children)
        {
            var name = Scalar(path, nameNode, "sound name");
            if (name == SilenceName) throw Error(path, nameNode, "names the silence, which has no entry", name);
            // TryParse also accepts numbers, so "999" would parse without a matching member;
            // IsDefined rejects it.
            if (!Enum.TryParse(map.SoundType, name, false, out var sound) || !Enum.IsDefined(map.SoundType, sound))
                throw Error(path, nameNode, $"names no sound of {map.SoundType.Name}", name, NearestName.Find(name, names));
            map.Set(Convert.ToInt32(sound, CultureInfo.InvariantCulture), Entry(path, entryNode, loadClip));
        }
        return map;
    }

    static ChapterSoundStruct Entry(string path, YamlNode node, Func<string, AudioClip> loadClip)
    {
        if (node is not YamlMappingNode map) throw Error(path, node, "needs a map with clip, delay, clip2 and delay2");
        // Keys left out keep the struct's defaults: no clip and a delay of 0.
        var entry = new ChapterSoundStruct();
        foreach (var (keyNode, value) in map.Children)
        {
            var key = Scalar(path, keyNode, "key");
            switch (key)
            {
                case "clip": entry.clip = Clip(path, value, loadClip); break;
                case "clip2": entry.clip2 = Clip(path, value, loadClip); break;
                case "delay": entry.delay = Seconds(path, value); break;
                case "delay2": entry.delay2 = Seconds(path, value); break;
                default: throw Error(path, keyNode, "has an unknown key", key, NearestName.Find(key, EntryKeys));
            }
        }
        return entry;
    }

    static AudioClip Clip(string path, YamlNode node, Func<string, AudioClip> loadClip)
    {
        var clipPath = Scalar(path, node, "clip path");
        // An empty value or "~" means no clip and never reaches the loader.
        return clipPath.Length == 0 || clipPath == "~" ? null : loadClip(clipPath);
    }

    static float Seconds(string path, YamlNode node)
    {
        var text = Scalar(path, node, "delay");
        // The invariant culture reads "0.5" alike on every machine; "Infinity" parses and passes
        // the zero check, so only IsFinite stops it.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && float.IsFinite(seconds) && seconds >= 0f)
            return seconds;
        throw Error(path, node, "needs a delay of zero or more seconds", text);
    }

    static YamlNode Find(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode s && s.Value == key) return v;
        return null;
    }

    static string Scalar(string path, YamlNode node, string what) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw Error(path, node, $"needs a single value for the {what}");

    static ContentException Error(string path, YamlNode node, string problem, string unresolved = null, string nearest = null) =>
        new(path, node == null ? 0 : (int)node.Start.Line, problem, unresolved, nearest);
}
