/*
 * Turns the YAML text of a sound recipe into a SoundRecipe, or throws a ContentException naming
 * the file and line at the first mistake. Read makes a reader that holds only the file name, and
 * ReadText walks the root map, handing each layer to ReadLayer and its nested maps to the smaller
 * readers. Every map goes through Entries, which refuses unknown keys, and every value through a
 * converter that checks its range. Rules that join several keys are tested after the loops,
 * because keys may come in any order.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reads a .sfx.yaml sound recipe, reporting every mistake with its line and the nearest valid name.</summary>
internal sealed class SoundRecipeReader
{
    /// <summary>
    /// Each key list serves twice: Entries accepts only these names and offers the nearest one for
    /// a misspelling. The switches that consume the keys have no default case, so a key added here
    /// without a matching case would be accepted and silently do nothing.
    /// </summary>
    static readonly string[] RecipeKeys = { "duration", "gain", "fadeOut", "loop", "seed", "layers" };
    static readonly string[] LayerKeys =
        { "wave", "duty", "frequency", "sweep", "envelope", "filter", "vibrato", "gain", "start", "length", "tempo", "notes", "gate" };
    static readonly string[] SweepKeys = { "to", "curve" };
    static readonly string[] EnvelopeKeys = { "attack", "decay", "sustain", "release" };
    static readonly string[] FilterKeys = { "type", "cutoff", "to", "q" };
    static readonly string[] VibratoKeys = { "rate", "depth" };
    /// <summary>
    /// ReadNotes lowercases a name before looking it up here, so entries must be lowercase. The
    /// list also supplies the suggestions for an unknown note.
    /// </summary>
    static readonly string[] RestNames = { "rest", "-" };

    /// <summary>Longest sound a recipe may describe, so a slip of the keyboard cannot ask for hours of PCM.</summary>
    const double MaxSeconds = 600;

    readonly string _file;

    SoundRecipeReader(string file) => _file = file;

    public static SoundRecipe Read(string text, string contentPath) => new SoundRecipeReader(contentPath).ReadText(text);

    SoundRecipe ReadText(string text)
    {
        var stream = new YamlStream();
        try { stream.Load(new StringReader(text)); }
        catch (YamlException e) { throw new ContentException(_file, (int)e.Start.Line, "is not valid YAML: " + e.Message); }
        // The scanner gives up this way on some unclosed flow collections, with no position.
        catch (InvalidOperationException) { throw new ContentException(_file, 0, "is not valid YAML (an unclosed '[', '{' or quote?)"); }
        // Text that parses but holds no document, such as one made only of comments, ends here
        // rather than at the index below.
        if (stream.Documents.Count == 0) throw new ContentException(_file, 0, "is empty");
        var root = Map(stream.Documents[0].RootNode, "a sound recipe");
        var recipe = new SoundRecipe();
        // Kept aside until the loop ends, so one check covers a missing, empty or wrongly typed
        // list.
        YamlNode layers = null;
        foreach (var (key, value) in Entries(root, RecipeKeys))
            switch (key)
            {
                case "duration": recipe.Duration = Positive(value); break;
                case "gain": recipe.Gain = (float)NonNegative(value); break;
                case "fadeOut": recipe.FadeOut = NonNegative(value); break;
                case "loop": recipe.Loop = Bool(value); break;
                // The seed is read as any finite number and the cast drops its fraction, so 3.9
                // gives 3.
                case "seed": recipe.Seed = (int)Number(value); break;
                case "layers": layers = value; break;
            }
        // The error points at the 'layers' value when there is one, and at the start of the recipe
        // when the key is absent.
        if (layers is not YamlSequenceNode list || list.Children.Count == 0)
            throw new ContentException(_file, Line(layers ?? root), "needs 'layers': a list of at least one layer");
        foreach (var item in list) recipe.Layers.Add(ReadLayer(Map(item, "a layer")));
        // An absent duration is null, and null > MaxSeconds is false, so this tests only a
        // duration that was given.
        if (recipe.Duration > MaxSeconds)
            throw new ContentException(_file, Line(root), $"has a 'duration' over the {MaxSeconds} seconds a recipe may last");
        // These checks wait for the whole root map, since 'duration' may be written below
        // 'layers'.
        foreach (var layer in recipe.Layers)
        {
            // A tone without a length lasts until the recipe ends, and a recipe without a duration
            // ends with its layers. With neither there is nothing to measure from.
            if (layer.Notes == null && layer.Length == null && recipe.Duration == null)
                throw new ContentException(_file, layer.Line, "has a tone with no 'length' in a recipe with no 'duration'");
            // The limit covers the release tail and holds even if a short duration would cut the
            // layer off: start 590, length 8 and release 3 end at 601 and are refused. The 0 for a
            // missing duration has no effect, because the check above leaves only layers with
            // notes or a length in that case.
            if (SoundSynth.LayerEnd(layer, recipe.Duration ?? 0) > MaxSeconds)
                throw new ContentException(_file, layer.Line, $"has a layer that ends after the {MaxSeconds} seconds a recipe may last");
        }
        return recipe;
    }

    SoundLayer ReadLayer(YamlMappingNode map)
    {
        // The line is stored in the layer so that ReadText can still point at it once the YAML
        // node is out of reach.
        var layer = new SoundLayer { Line = Line(map) };
        bool haveWave = false;
        YamlNode sweep = null;
        // A key left out keeps the value the new SoundLayer started with; only 'wave' is demanded.
        foreach (var (key, value) in Entries(map, LayerKeys))
            switch (key)
            {
                case "wave": layer.Wave = Choice<Waveform>(value, "wave"); haveWave = true; break;
                case "duty": layer.Duty = Range(value, 0.01, 0.99); break;
                case "frequency": layer.Frequency = Frequency(value); break;
                // The node is remembered as well as read, so that the clash with 'notes' can be
                // reported at the sweep's own line whichever key came first.
                case "sweep": sweep = value; ReadSweep(Map(value, "a sweep"), layer); break;
                case "envelope": layer.Envelope = ReadEnvelope(Map(value, "an envelope")); break;
                case "filter": layer.Filter = ReadFilter(Map(value, "a filter")); break;
                case "vibrato": ReadVibrato(Map(value, "a vibrato"), layer); break;
                case "gain": layer.Gain = (float)NonNegative(value); break;
                case "start": layer.Start = NonNegative(value); break;
                case "length": layer.Length = Positive(value); break;
                case "tempo": layer.Tempo = Positive(value); break;
                case "notes": layer.Notes = ReadNotes(value); break;
                case "gate": layer.Gate = Range(value, 0.01, 1); break;
            }
        // A flag is needed because an enum always has some value, so an unset wave could not be
        // told from a chosen one.
        if (!haveWave) throw new ContentException(_file, layer.Line, "has a layer with no 'wave'", null, null);
        if (sweep != null && layer.Notes != null)
            throw new ContentException(_file, Line(sweep), "has a 'sweep' in a layer of notes; sweeps shape single tones");
        return layer;
    }

    void ReadSweep(YamlMappingNode map, SoundLayer layer)
    {
        // Entries lets only 'to' and 'curve' through, so the else branch is 'curve'. A third sweep
        // key would need its own branch here, and the same holds for ReadVibrato.
        foreach (var (key, value) in Entries(map, SweepKeys))
            if (key == "to") layer.SweepTo = Frequency(value);
            else layer.SweepCurve = Choice<SweepCurve>(value, "sweep curve");
        if (layer.SweepTo == null) throw new ContentException(_file, Line(map), "has a sweep with no 'to' frequency");
    }

    Envelope ReadEnvelope(YamlMappingNode map)
    {
        var e = new Envelope();
        foreach (var (key, value) in Entries(map, EnvelopeKeys))
            switch (key)
            {
                case "attack": e.Attack = NonNegative(value); break;
                case "decay": e.Decay = NonNegative(value); break;
                // Sustain is a level from 0 to 1, unlike its neighbours, which have no upper bound
                // here.
                case "sustain": e.Sustain = Range(value, 0, 1); break;
                case "release": e.Release = NonNegative(value); break;
            }
        return e;
    }

    FilterSpec ReadFilter(YamlMappingNode map)
    {
        var f = new FilterSpec();
        bool haveType = false;
        foreach (var (key, value) in Entries(map, FilterKeys))
            switch (key)
            {
                case "type": f.Kind = Choice<FilterKind>(value, "filter type"); haveType = true; break;
                case "cutoff": f.Cutoff = Positive(value); break;
                case "to": f.CutoffTo = Positive(value); break;
                case "q": f.Q = Range(value, 0.1, 20); break;
            }
        // A cutoff that was given has already passed Positive, so a value of 0 or below here can
        // only mean the key was absent.
        if (!haveType || f.Cutoff <= 0) throw new ContentException(_file, Line(map), "has a filter that needs a 'type' and a 'cutoff'");
        return f;
    }

    void ReadVibrato(YamlMappingNode map, SoundLayer layer)
    {
        foreach (var (key, value) in Entries(map, VibratoKeys))
            if (key == "rate") layer.VibratoRate = Positive(value);
            else layer.VibratoDepth = NonNegative(value);
    }

    /// <summary>
    /// Turns each list item into a note: 'E4 0.5' splits into a name and half a beat, while 'C4'
    /// alone lasts one beat. Items stay in order, because SoundSynth places each note after the sum
    /// of those before it.
    /// </summary>
    List<Note> ReadNotes(YamlNode node)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count == 0)
            throw new ContentException(_file, Line(node), "needs 'notes' as a list such as [C4, E4 0.5, rest 1]");
        var notes = new List<Note>(seq.Children.Count);
        foreach (var item in seq)
        {
            var text = Scalar(item).Trim();
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A blank item splits into no parts and is refused here, so parts[0] exists below.
            if (parts.Length is 0 or > 2)
                throw new ContentException(_file, Line(item), "has a note that is not 'NAME' or 'NAME BEATS'", text);
            double beats = 1;
            if (parts.Length == 2 && (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0))
                throw new ContentException(_file, Line(item), "has a note length that is not a positive number of beats", parts[1]);
            // A frequency of 0 marks a rest. Rest names are tested first and skip the note parser,
            // so the 0 survives for them and SoundSynth advances time without sounding anything.
            double frequency = 0;
            if (Array.IndexOf(RestNames, parts[0].ToLowerInvariant()) < 0 && !NoteName.TryParse(parts[0], out frequency))
                throw new ContentException(_file, Line(item), "has an unknown note (use C4, D#5, Eb3 or rest)", parts[0],
                    NearestName.Find(parts[0], RestNames));
            notes.Add(new Note(frequency, beats));
        }
        return notes;
    }

    /// <summary>
    /// Yields the map's pairs lazily, checking each key as it is reached. Keys before a bad one
    /// have therefore already been applied, which does no harm as the exception discards the
    /// half-built recipe. Matching is case-sensitive: 'Gain' is unknown.
    /// </summary>
    IEnumerable<(string Key, YamlNode Value)> Entries(YamlMappingNode map, string[] allowed)
    {
        foreach (var (k, v) in map.Children)
        {
            var key = Scalar(k);
            if (Array.IndexOf(allowed, key) < 0)
                throw new ContentException(_file, Line(k), "has an unknown key", key, NearestName.Find(key, allowed));
            yield return (key, v);
        }
    }

    T Choice<T>(YamlNode node, string what) where T : struct, Enum
    {
        var text = Scalar(node);
        // Enum.TryParse ignores case here but also accepts digits, so '1' would pick a member by
        // its number; the int test sends such text to the error instead.
        if (Enum.TryParse<T>(text, true, out var value) && !int.TryParse(text, out _)) return value;
        var names = Enum.GetNames<T>().Select(n => n.ToLowerInvariant()).ToArray();
        throw new ContentException(_file, Line(node), $"has an unknown {what}", text, NearestName.Find(text, names));
    }

    /// <summary>
    /// Accepts a note name or a plain number: 'A4' is resolved by NoteName, while '440' falls
    /// through to Positive. Text that is neither is reported as needing a number.
    /// </summary>
    double Frequency(YamlNode node)
    {
        var text = Scalar(node);
        if (NoteName.TryParse(text, out var f)) return f;
        return Positive(node);
    }

    double Number(YamlNode node)
    {
        var text = Scalar(node);
        // The invariant culture makes '0.5' read alike on machines that write decimals with a
        // comma. NaN and infinity parse as doubles, so IsFinite keeps them from every converter
        // built on this one.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)) return v;
        throw new ContentException(_file, Line(node), "needs a number here", text);
    }

    double Positive(YamlNode node)
    {
        var v = Number(node);
        return v > 0 ? v : throw new ContentException(_file, Line(node), $"needs a positive number here, got {v}");
    }

    double NonNegative(YamlNode node)
    {
        var v = Number(node);
        return v >= 0 ? v : throw new ContentException(_file, Line(node), $"needs a number of at least 0 here, got {v}");
    }

    double Range(YamlNode node, double min, double max)
    {
        var v = Number(node);
        // Both ends are allowed, so a sustain of exactly 0 or 1 passes.
        return v >= min && v <= max ? v : throw new ContentException(_file, Line(node), $"needs a number from {min} to {max} here, got {v}");
    }

    bool Bool(YamlNode node)
    {
        var text = Scalar(node);
        if (bool.TryParse(text, out var b)) return b;
        throw new ContentException(_file, Line(node), "needs true or false here", text);
    }

    /// <summary>
    /// A null value becomes an empty string, so callers such as ReadNotes can use the text without
    /// a null check.
    /// </summary>
    string Scalar(YamlNode node) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw new ContentException(_file, Line(node), "needs a single value here, not a list or map");

    YamlMappingNode Map(YamlNode node, string what) =>
        node as YamlMappingNode ?? throw new ContentException(_file, Line(node), $"needs {what} as a map of keys");

    static int Line(YamlNode node) => (int)node.Start.Line;
}
