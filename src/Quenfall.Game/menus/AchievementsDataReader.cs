/*
 * Turns the YAML text of an achievement list into an AchievementsData object, stopping with a
 * ContentException at the first mistake. Read finds the list and passes each node to Entry, which
 * fills one record through TextId and the caller's loadSprite. Scalar guards every key and value
 * against nested nodes, and Error ties each problem to the line of its node.
 */
using System.Globalization;
using Quenfall.Engine;
using YamlDotNet.RepresentationModel;

namespace GameSettings;

/// <summary>
/// Reads an achievement list: the key <c>achievements</c> holds one map per achievement, in index order, with
/// <c>activeImage</c> and <c>inactiveImage</c> (content paths of pictures) and <c>titleId</c> and
/// <c>descriptionId</c> (text ids).
/// </summary>
public static class AchievementsDataReader
{
    const string ListKey = "achievements";

    static readonly string[] EntryKeys = { "activeImage", "inactiveImage", "titleId", "descriptionId" };

    /// <summary>Reads <paramref name="text"/>; <paramref name="loadSprite"/> turns a content path into its picture.</summary>
    public static AchievementsData Read(string text, string contentPath, Func<string, Sprite> loadSprite)
    {
        var root = ContentYaml.RootMap(text, contentPath, "a map with the key '" + ListKey + "'");
        var data = ScriptableObject.CreateInstance<AchievementsData>();
        // Stays null until the key is met, which is how an absent list is told from an empty one:
        // an empty list gives an object with no achievements.
        YamlSequenceNode list = null;
        foreach (var (keyNode, value) in root.Children)
        {
            var key = Scalar(contentPath, keyNode, "key");
            if (key != ListKey) throw Error(contentPath, keyNode, "has an unknown key", key, NearestName.Find(key, new[] { ListKey }));
            list = value as YamlSequenceNode ?? throw Error(contentPath, value, "needs a list of achievements");
        }
        if (list == null) throw Error(contentPath, root, "lacks the key '" + ListKey + "'");
        // A record's position becomes its achievement index, so reordering the list in the text
        // changes which achievement an index means.
        foreach (var node in list.Children) data.achievements.Add(Entry(contentPath, node, loadSprite));
        return data;
    }

    static AchievementData Entry(string path, YamlNode node, Func<string, Sprite> loadSprite)
    {
        if (node is not YamlMappingNode map) throw Error(path, node, "needs a map with " + string.Join(", ", EntryKeys));
        var entry = new AchievementData();
        // Only the keys present are visited, so one left out raises no error and its field keeps
        // its default: null for a picture, 0 for a text id.
        foreach (var (keyNode, value) in map.Children)
        {
            var key = Scalar(path, keyNode, "key");
            switch (key)
            {
                case "activeImage": entry.activeImage = loadSprite(Scalar(path, value, "picture path")); break;
                case "inactiveImage": entry.inactiveImage = loadSprite(Scalar(path, value, "picture path")); break;
                case "titleId": entry.titleId = TextId(path, value); break;
                case "descriptionId": entry.descriptionId = TextId(path, value); break;
                default: throw Error(path, keyNode, "has an unknown key", key, NearestName.Find(key, EntryKeys));
            }
        }
        return entry;
    }

    static short TextId(string path, YamlNode node)
    {
        var text = Scalar(path, node, "text id");
        // Invariant culture makes the result independent of the player's system settings. "120"
        // gives 120, while "40000" overflows a short and "1,000" has a separator, so both end in
        // the error below.
        if (short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return id;
        throw Error(path, node, "needs a text id from -32768 to 32767", text);
    }

    static string Scalar(string path, YamlNode node, string what) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw Error(path, node, $"needs a single value for the {what}");

    static ContentException Error(string path, YamlNode node, string problem, string unresolved = null, string nearest = null) =>
        new(path, node == null ? 0 : (int)node.Start.Line, problem, unresolved, nearest);
}
