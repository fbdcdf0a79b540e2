/*
 * Parses YAML content into a node tree and converts its nodes to the values loaders need.
 * Instances come from Load or Parse and keep the root of the first document. Each reader takes a
 * node and a phrase for what is being read; a wrong shape or unreadable value throws the
 * ContentException that Error builds from the file's path and the node's line. Callers therefore
 * use the results without checking for failure.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>A parsed content file and the reading helpers that report problems with its name and line.</summary>
internal sealed class YamlFile
{
    YamlFile(string contentPath, YamlNode root)
    {
        Path = contentPath;
        Root = root;
    }

    /// <summary>The path under the content folder, as errors name it.</summary>
    public string Path { get; }

    public YamlNode Root { get; }

    public static YamlFile Load(string fullPath, string contentPath)
    {
        string text;
        try { text = File.ReadAllText(fullPath); }
        catch (IOException e) { throw new ContentException(contentPath, 0, "cannot be read: " + e.Message); }
        return Parse(text, contentPath);
    }

    public static YamlFile Parse(string text, string contentPath)
    {
        var stream = new YamlStream();
        try { stream.Load(new StringReader(text)); }
        catch (YamlException e)
        {
            var inner = e.InnerException?.Message;
            throw new ContentException(contentPath, (int)e.Start.Line, "is not valid YAML: " + (inner ?? e.Message));
        }
        catch (InvalidOperationException)
        {
            // The YAML parser fails this way, without a position, on some unterminated flow collections.
            throw new ContentException(contentPath, 0, "is not valid YAML: an unterminated { } or [ ] collection");
        }
        // Blank or comment-only text holds no document and stops here. Documents after the first
        // are ignored.
        if (stream.Documents.Count == 0) throw new ContentException(contentPath, 0, "is empty");
        return new YamlFile(contentPath, stream.Documents[0].RootNode);
    }

    public static int Line(YamlNode node) => node == null ? 0 : (int)node.Start.Line;

    public ContentException Error(YamlNode node, string problem, string unresolved = null, string nearest = null) =>
        new(Path, Line(node), problem, unresolved, nearest);

    /// <summary>
    /// Returns the exception with the closest known key as a suggestion; the caller has to throw
    /// it.
    /// </summary>
    public ContentException UnknownKey(YamlNode key, string where, IEnumerable<string> known)
    {
        var name = KeyName(key);
        return Error(key, $"has an unknown key in {where}", name, NearestName.Find(name, known));
    }

    public static string KeyName(YamlNode key) => key is YamlScalarNode s ? s.Value ?? "" : key.ToString();

    /// <summary>
    /// Quoting decides: a plain null, or nothing after the colon, counts as null, while "null" in
    /// quotes is ordinary text.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && (s.Value is null or "" or "~" or "null" or "Null" or "NULL");

    public YamlMappingNode Mapping(YamlNode node, string what) =>
        node as YamlMappingNode ?? throw Error(node, $"needs a map for {what}");

    /// <summary>A map, or null for an empty value (a key with nothing after it).</summary>
    public YamlMappingNode OptionalMapping(YamlNode node, string what) => IsNull(node) ? null : Mapping(node, what);

    public YamlSequenceNode Sequence(YamlNode node, string what) =>
        node as YamlSequenceNode ?? throw Error(node, $"needs a list for {what}");

    /// <summary>
    /// An empty value reads as "" instead of failing, and quotes make no difference, so Bool
    /// accepts a quoted "true" but rejects an empty value.
    /// </summary>
    public string Scalar(YamlNode node, string what) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw Error(node, $"needs a single value for {what}");

    public bool Bool(YamlNode node, string what)
    {
        var s = Scalar(node, what);
        if (s is "true" or "True" or "TRUE") return true;
        if (s is "false" or "False" or "FALSE") return false;
        throw Error(node, $"needs true or false for {what}, not", s);
    }

    /// <summary>
    /// Decimal is tried first, then hexadecimal: "0x1F" fails the first parse and gives 31. Hex
    /// digits fill the 64 bits directly, so sixteen F digits give -1. A decimal outside the range
    /// of long is an error.
    /// </summary>
    public long Integer(YamlNode node, string what)
    {
        var s = Scalar(node, what);
        if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
        if (s.StartsWith("0x", StringComparison.OrdinalIgnoreCase) &&
            long.TryParse(s.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out v)) return v;
        throw Error(node, $"needs a whole number for {what}, not", s);
    }

    /// <summary>
    /// The invariant culture makes the result independent of the machine's locale: "1.5" and "2e3"
    /// are read, "1,5" is an error.
    /// </summary>
    public double Number(YamlNode node, string what)
    {
        var s = Scalar(node, what);
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return v;
        throw Error(node, $"needs a number for {what}, not", s);
    }

    public float Float(YamlNode node, string what) => (float)Number(node, what);

    /// <summary>A colour: "#RRGGBBAA", "#RRGGBB", a colour name, or [r, g, b(, a)].</summary>
    public Color Colour(YamlNode node)
    {
        if (node is YamlScalarNode)
        {
            var text = Scalar(node, "a colour");
            // A "#" colour has to be quoted in the file, since YAML takes an unquoted one as the
            // start of a comment and the value arrives empty.
            return Color.TryParseHtmlString(text, out var c) ? c : throw Error(node, "is not a colour (\"#RRGGBBAA\", \"#RRGGBB\" or a name)", text);
        }
        Span<float> v = stackalloc float[4];
        // A minimum of 3 in a span of 4 makes alpha optional: [1, 0.5, 0] becomes 1, 0.5, 0, 1.
        Floats(node, "a colour [r, g, b] or [r, g, b, a]", v, 3, 1f);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A list of 2 to 4 numbers; missing trailing components take <paramref name="fill"/>.</summary>
    public void Floats(YamlNode node, string what, Span<float> into, int min, float fill = 0f)
    {
        var seq = node as YamlSequenceNode;
        // The span's length is the upper limit, so the caller sets both bounds; a longer list is
        // an error, not cut short.
        if (seq == null || seq.Children.Count < min || seq.Children.Count > into.Length)
            throw Error(node, min == into.Length ? $"needs a list of {min} numbers for {what}" : $"needs a list of {min} to {into.Length} numbers for {what}");
        // Each slot is written, so the caller's span needs no clearing first.
        for (int i = 0; i < into.Length; i++) into[i] = i < seq.Children.Count ? Float(seq.Children[i], what) : fill;
    }
}
