/*
 * Builds a Sequence from the YAML tree of a file, going down from the root mapping to tracks and
 * then to the keys, ranges, calls or times of each track. Read gathers the top-level fields and
 * hands each track node to ReadTrack, which picks the track class by its type and one of the list
 * readers for its content. A problem throws an error tied to the node at fault, so a sequence is
 * returned only when the whole file was read. Objects are not looked up here; paths are resolved
 * when a player binds the sequence.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reads a sequence file (.seq.yaml); every problem is reported with the file and line.</summary>
internal static class SequenceReader
{
    /// <summary>
    /// Candidates for the suggestion when a type is misspelled. A new type belongs here and in both
    /// type switches of ReadTrack.
    /// </summary>
    static readonly string[] TrackTypes = { "activation", "clip", "move", "signal", "audio" };

    /// <summary>
    /// The given name is a fallback that a 'name:' key in the file replaces.
    /// </summary>
    public static Sequence Read(YamlFile file, string name)
    {
        var root = file.Mapping(file.Root, "a sequence");
        // -1 means that no duration was given; a duration of 0 is accepted.
        float duration = -1;
        YamlSequenceNode trackList = null;
        foreach (var (key, value) in root.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "name": name = file.Scalar(value, "the sequence name"); break;
                case "duration": duration = AnimationClipReader.NonNegative(file, value, "the duration"); break;
                case "tracks": trackList = file.Sequence(value, "the tracks"); break;
                default: throw file.UnknownKey(key, "a sequence", new[] { "name", "duration", "tracks" });
            }
        }
        if (duration < 0) throw file.Error(root, "needs 'duration:' (seconds) in a sequence");
        var tracks = new List<SequenceTrack>();
        // Tracks are optional: without the key the sequence has an empty track array.
        if (trackList != null)
            foreach (var t in trackList.Children) tracks.Add(ReadTrack(file, t));
        return new Sequence(name, duration, tracks.ToArray());
    }

    /// <summary>
    /// Works in two passes, because 'type:' may come after the fields that depend on it: the first
    /// collects the nodes unread, the second checks them against the type.
    /// </summary>
    static SequenceTrack ReadTrack(YamlFile file, YamlNode node)
    {
        var map = file.Mapping(node, "a track");
        YamlNode typeNode = null;
        // Without 'object:' the path stays empty, which the player takes as its own object.
        string path = "";
        var fields = new Dictionary<string, YamlNode>();
        foreach (var (key, value) in map.Children)
        {
            var k = YamlFile.KeyName(key);
            if (k == "type") typeNode = value;
            else if (k == "object") path = file.Scalar(value, "the object path");
            else fields[k] = value;
        }
        if (typeNode == null) throw file.Error(map, "needs 'type:' in a track (activation, clip, move, signal or audio)");
        var type = file.Scalar(typeNode, "the track type");
        // The fields a track of this type may have, besides 'type' and 'object'. An unknown type
        // throws here, so the code below sees known types only.
        string[] allowed = type switch
        {
            "activation" => new[] { "ranges" },
            "clip" => new[] { "clip", "start" },
            "move" => new[] { "keys" },
            "signal" => new[] { "calls" },
            "audio" => new[] { "times" },
            _ => throw file.Error(typeNode, "names an unknown track type", type, NearestName.Find(type, TrackTypes)),
        };
        // Runs before any field is required, so a misspelled 'clp:' in a clip track is reported as
        // an unknown key and not as a missing 'clip:'. It walks the map again because the error
        // needs the key node, which fields does not keep.
        foreach (var key in map.Children.Keys)
        {
            var k = YamlFile.KeyName(key);
            if (k != "type" && k != "object" && Array.IndexOf(allowed, k) < 0)
                throw file.UnknownKey(key, $"a {type} track", [.. allowed, "type", "object"]);
        }
        // Fetches a required field or throws at the track's mapping, since a missing field has no
        // node of its own to point at.
        YamlNode Need(string field) => fields.TryGetValue(field, out var v) ? v : throw file.Error(map, $"needs '{field}:' in a {type} track");
        // The last arm can only be audio, as the switch above has rejected unknown types. A clip's
        // start is the one optional field and defaults to 0.
        return type switch
        {
            "activation" => new ActivationTrack(path, ReadRanges(file, Need("ranges"))),
            "clip" => new ClipTrack(path, file.Scalar(Need("clip"), "the clip name"),
                fields.TryGetValue("start", out var start) ? AnimationClipReader.NonNegative(file, start, "the start time") : 0f),
            "move" => new MoveTrack(path, ReadMoveKeys(file, Need("keys"))),
            "signal" => new SignalTrack(path, ReadSignals(file, Need("calls"))),
            _ => new AudioTrack(path, ReadTimes(file, Need("times"))),
        };
    }

    static (float, float)[] ReadRanges(YamlFile file, YamlNode node)
    {
        var list = file.Sequence(node, "the ranges ([from, to] each)");
        var ranges = new (float, float)[list.Children.Count];
        // Allocated once outside the loop, as stack memory is freed only when the method returns.
        Span<float> pair = stackalloc float[2];
        for (int i = 0; i < ranges.Length; i++)
        {
            file.Floats(list.Children[i], "a range [from, to]", pair, 2);
            // Equal ends pass: [2, 2] is accepted and [3, 2] is rejected.
            if (pair[1] < pair[0]) throw file.Error(list.Children[i], "has a range that ends before it starts");
            ranges[i] = (pair[0], pair[1]);
        }
        return ranges;
    }

    static MoveKey[] ReadMoveKeys(YamlFile file, YamlNode node)
    {
        var list = file.Sequence(node, "the move keys");
        // An empty list of move keys is an error, whereas empty lists of ranges, calls or times
        // give empty arrays.
        if (list.Children.Count == 0) throw file.Error(node, "needs at least one move key");
        var keys = new MoveKey[list.Children.Count];
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < keys.Length; i++)
        {
            var map = file.Mapping(list.Children[i], "a move key");
            float time = -1;
            // Nullable, so that a missing position can be told from one given as the origin.
            Vector3? position = null;
            var ease = Ease.Linear;
            foreach (var (key, value) in map.Children)
            {
                switch (YamlFile.KeyName(key))
                {
                    case "time": time = AnimationClipReader.NonNegative(file, value, "the key time"); break;
                    case "position":
                        file.Floats(value, "a position [x, y] or [x, y, z]", v, 2);
                        position = new Vector3(v[0], v[1], v[2]);
                        break;
                    case "ease": ease = AnimationClipReader.ReadEase(file, value); break;
                    default: throw file.UnknownKey(key, "a move key", new[] { "time", "position", "ease" });
                }
            }
            if (time < 0 || position == null) throw file.Error(map, "needs 'time:' and 'position:' in a move key");
            // Keys stay in file order here; the MoveTrack constructor sorts them by time.
            keys[i] = new MoveKey(time, position.Value, ease);
        }
        return keys;
    }

    /// <summary>
    /// Leaves the parsing and checking of each entry to CallArgument and only copies the result
    /// across; the argument kind must go along, as it tells which of the three values was given.
    /// </summary>
    static SequenceSignal[] ReadSignals(YamlFile file, YamlNode node)
    {
        var list = file.Sequence(node, "the calls");
        var signals = new SequenceSignal[list.Children.Count];
        for (int i = 0; i < signals.Length; i++)
        {
            var c = CallArgument.Read(file, list.Children[i], "a call");
            signals[i] = new SequenceSignal
            {
                time = c.Time, method = c.Method, argument = c.Argument,
                intArgument = c.Int, floatArgument = c.Float, stringArgument = c.String,
            };
        }
        return signals;
    }

    static float[] ReadTimes(YamlFile file, YamlNode node)
    {
        var list = file.Sequence(node, "the times");
        var times = new float[list.Children.Count];
        // Order and duplicates are kept: [0.5, 0.5] becomes two cues at the same time, and the
        // player sorts the cues of its tracks when it binds them.
        for (int i = 0; i < times.Length; i++) times[i] = AnimationClipReader.NonNegative(file, list.Children[i], "a time");
        return times;
    }
}
