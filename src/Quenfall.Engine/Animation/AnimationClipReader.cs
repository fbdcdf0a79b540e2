/*
 * Turns the YAML of a clip file into an AnimationClip. Read first collects the top-level keys,
 * then builds the clip and passes it to ReadCurve and ReadSprites, which add to it, while
 * ReadEvent returns an event that Read adds. Property and ease names are looked up by exact
 * spelling in the two tables, which are shared by all calls and only read. The first problem
 * throws and ends the read, so a caller gets a whole clip or none.
 */
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reads a clip file (.anim.yaml); every problem is reported with the file and line.</summary>
internal static class AnimationClipReader
{
    /// <summary>
    /// Case counts in these names. 'color.a' and 'alpha' are two spellings of one channel. The keys
    /// also feed the nearest-name hint in ReadCurve, so an entry added here is suggested there too.
    /// </summary>
    static readonly Dictionary<string, AnimatedProperty> Properties = new()
    {
        ["position.x"] = AnimatedProperty.PositionX,
        ["position.y"] = AnimatedProperty.PositionY,
        ["position.z"] = AnimatedProperty.PositionZ,
        ["rotation.z"] = AnimatedProperty.RotationZ,
        ["scale.x"] = AnimatedProperty.ScaleX,
        ["scale.y"] = AnimatedProperty.ScaleY,
        ["color.r"] = AnimatedProperty.ColorR,
        ["color.g"] = AnimatedProperty.ColorG,
        ["color.b"] = AnimatedProperty.ColorB,
        ["color.a"] = AnimatedProperty.ColorA,
        ["alpha"] = AnimatedProperty.ColorA,
        ["active"] = AnimatedProperty.Active,
    };

    /// <summary>
    /// Ease.Tangents has no name here: a key gets it by giving 'in' or 'out' (see ReadKey), and
    /// asking for it by name is refused as unknown.
    /// </summary>
    static readonly Dictionary<string, Ease> Eases = new()
    {
        ["linear"] = Ease.Linear,
        ["easeIn"] = Ease.EaseIn,
        ["easeOut"] = Ease.EaseOut,
        ["easeInOut"] = Ease.EaseInOut,
        ["constant"] = Ease.Constant,
    };

    public static AnimationClip Read(YamlFile file, string defaultName, AssetDatabase assets)
    {
        var root = file.Mapping(file.Root, "a clip");
        string name = defaultName;
        // -1 stands for "not given". NonNegative returns no negative number, so the check after
        // the loop cannot take a real length for a missing one; a length of 0 is accepted.
        float length = -1;
        var wrap = WrapMode.Once;
        // Only the nodes are kept during the loop. Curves, sprites and events go into the clip,
        // which needs its name, length and wrap first, so reading them at once would make the
        // order of keys in the file matter.
        YamlSequenceNode curves = null, sprites = null, events = null;
        foreach (var (key, value) in root.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "name": name = file.Scalar(value, "the clip name"); break;
                case "length": length = NonNegative(file, value, "the length"); break;
                case "wrap": wrap = ReadWrap(file, value); break;
                case "curves": curves = file.Sequence(value, "the curves"); break;
                case "sprites": sprites = file.Sequence(value, "the sprite swaps"); break;
                case "events": events = file.Sequence(value, "the events"); break;
                default: throw file.UnknownKey(key, "a clip", new[] { "name", "length", "wrap", "curves", "sprites", "events" });
            }
        }
        if (length < 0) throw file.Error(root, "needs 'length:' (seconds) in a clip");
        var clip = new AnimationClip(name, length, wrap);
        if (curves != null)
            foreach (var c in curves.Children) ReadCurve(file, c, clip);
        if (sprites != null)
            foreach (var s in sprites.Children) ReadSprites(file, s, clip, assets);
        if (events != null)
            foreach (var e in events.Children) clip.AddEvent(ReadEvent(file, e));
        return clip;
    }

    internal static float NonNegative(YamlFile file, YamlNode node, string what)
    {
        float v = file.Float(node, what);
        // NaN needs its own test because NaN < 0 is false; it would also slip past the callers'
        // checks for a negative time or length. So -0.5 and NaN throw, while 0 and 1.25 are
        // returned.
        if (v < 0 || float.IsNaN(v)) throw file.Error(node, $"needs a number of 0 or more for {what}, not", v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return v;
    }

    static WrapMode ReadWrap(YamlFile file, YamlNode node) => file.Scalar(node, "the wrap mode") switch
    {
        "once" => WrapMode.Once,
        "loop" => WrapMode.Loop,
        var other => throw file.Error(node, "needs 'once' or 'loop' for the wrap mode, not", other, NearestName.Find(other, new[] { "once", "loop" })),
    };

    static void ReadCurve(YamlFile file, YamlNode node, AnimationClip clip)
    {
        var map = file.Mapping(node, "a curve");
        string path = "", component = null;
        // Kept as a node so that an error about the property points at it and not at the whole
        // curve.
        YamlNode propertyNode = null;
        YamlSequenceNode keys = null;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "path": path = file.Scalar(value, "the object path"); break;
                case "property": propertyNode = value; break;
                case "component": component = ReadComponent(file, value); break;
                case "keys": keys = file.Sequence(value, "the keys"); break;
                default: throw file.UnknownKey(key, "a curve", new[] { "path", "property", "component", "keys" });
            }
        }
        if (propertyNode == null) throw file.Error(map, "needs 'property:' in a curve");
        var propertyName = file.Scalar(propertyNode, "the property");
        if (!Properties.TryGetValue(propertyName, out var property))
            throw file.Error(propertyNode, "names a property clips cannot animate", propertyName, NearestName.Find(propertyName, Properties.Keys));
        // This is a range test on enum order: it fits the colour channels only while ColorR to
        // ColorA are declared together with no other property between them. 'alpha' with a
        // component passes, 'position.x' with one throws.
        if (component != null && property is < AnimatedProperty.ColorR or > AnimatedProperty.ColorA)
            throw file.Error(map, "names a component, which only colour curves take");
        if (keys == null || keys.Children.Count == 0) throw file.Error(map, "needs 'keys:' with at least one key in a curve");
        var read = new Keyframe[keys.Children.Count];
        // Keys wait until the property is known, because an active curve takes true and false
        // where others take a number. They may stand in any order in the file, as the
        // AnimationCurve constructor sorts them by time.
        for (int i = 0; i < read.Length; i++) read[i] = ReadKey(file, keys.Children[i], property == AnimatedProperty.Active);
        clip.SetCurve(path, property, new AnimationCurve(read), component);
    }

    static string ReadComponent(YamlFile file, YamlNode node)
    {
        var kind = file.Scalar(node, "the component");
        if (!ColorAccessor.KnownKinds.Contains(kind))
            throw file.Error(node, "names a component clips cannot colour", kind, NearestName.Find(kind, ColorAccessor.KnownKinds));
        return kind;
    }

    /// <summary>A key as <c>[time, value]</c> or <c>{time, value, ease}</c> / <c>{time, value, in, out}</c>.</summary>
    static Keyframe ReadKey(YamlFile file, YamlNode node, bool onOff)
    {
        // The short form: [0.5, 2] is a key at 0.5 s with value 2 and a linear ease; on an active
        // curve [0.5, true] has value 1 and a constant ease.
        if (node is YamlSequenceNode pair)
        {
            if (pair.Children.Count != 2) throw file.Error(node, "needs [time, value] for a key");
            // Constant keeps an on/off value from being blended: with true at 0 and false at 1,
            // Evaluate(0.5) gives 1, where a linear ease would give 0.5.
            return new Keyframe(NonNegative(file, pair.Children[0], "the key time"), Value(file, pair.Children[1], onOff),
                onOff ? Ease.Constant : Ease.Linear);
        }
        var map = file.Mapping(node, "a key ([time, value] or a map)");
        var k = new Keyframe(-1, 0, onOff ? Ease.Constant : Ease.Linear);
        // A value may be negative, so -1 cannot mark it as missing the way it does for the time;
        // hence a flag.
        bool hasValue = false, hasTangent = false, hasEase = false;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "time": k.time = NonNegative(file, value, "the key time"); break;
                case "value": k.value = Value(file, value, onOff); hasValue = true; break;
                case "in": k.inTangent = file.Float(value, "the in-tangent"); hasTangent = true; break;
                case "out": k.outTangent = file.Float(value, "the out-tangent"); hasTangent = true; break;
                case "ease": k.ease = ReadEase(file, value); hasEase = true; break;
                default: throw file.UnknownKey(key, "a key", new[] { "time", "value", "ease", "in", "out" });
            }
        }
        if (k.time < 0 || !hasValue) throw file.Error(map, "needs 'time:' and 'value:' in a key");
        if (hasTangent && hasEase) throw file.Error(map, "has both tangents and an ease; a key takes one or the other");
        // AnimationCurve chooses the formula of a segment by the ease of the key that starts it.
        // Either tangent therefore switches the segment after this key, while this key's 'in'
        // counts only if the key before it uses tangents too.
        if (hasTangent) k.ease = Ease.Tangents;
        return k;
    }

    internal static Ease ReadEase(YamlFile file, YamlNode node)
    {
        var e = file.Scalar(node, "the ease");
        return Eases.TryGetValue(e, out var ease) ? ease : throw file.Error(node, "names an unknown ease", e, NearestName.Find(e, Eases.Keys));
    }

    static float Value(YamlFile file, YamlNode node, bool onOff)
    {
        // Only the exact texts true and false become 1 and 0 here; anything else on an active
        // curve is handed to Float as a number.
        if (onOff && node is YamlScalarNode { Value: "true" or "false" } s) return s.Value == "true" ? 1 : 0;
        return file.Float(node, onOff ? "an active key (true or false)" : "the key value");
    }

    static void ReadSprites(YamlFile file, YamlNode node, AnimationClip clip, AssetDatabase assets)
    {
        var map = file.Mapping(node, "a sprite swap");
        string path = "";
        YamlSequenceNode keys = null;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "path": path = file.Scalar(value, "the object path"); break;
                case "keys": keys = file.Sequence(value, "the sprite keys"); break;
                default: throw file.UnknownKey(key, "a sprite swap", new[] { "path", "keys" });
            }
        }
        if (keys == null || keys.Children.Count == 0) throw file.Error(map, "needs 'keys:' with at least one sprite key");
        var read = new SpriteKey[keys.Children.Count];
        for (int i = 0; i < read.Length; i++)
        {
            var k = file.Mapping(keys.Children[i], "a sprite key");
            // Both markers start afresh for each key, so a key that leaves out its time or sprite
            // cannot take over the one before.
            float time = -1;
            Sprite sprite = null;
            foreach (var (key, value) in k.Children)
            {
                switch (YamlFile.KeyName(key))
                {
                    case "time": time = NonNegative(file, value, "the key time"); break;
                    case "sprite": sprite = LoadSprite(file, value, assets); break;
                    default: throw file.UnknownKey(key, "a sprite key", new[] { "time", "sprite" });
                }
            }
            if (time < 0 || sprite == null) throw file.Error(k, "needs 'time:' and 'sprite:' in a sprite key");
            read[i] = new SpriteKey(time, sprite);
        }
        clip.SetSpriteCurve(path, read);
    }

    static Sprite LoadSprite(YamlFile file, YamlNode node, AssetDatabase assets)
    {
        var path = file.Scalar(node, "a sprite path");
        object asset;
        // Exists is asked only after a failed load, to tell a missing file, where a near path
        // helps, from one that is there but broken. Both errors point at the node in the clip that
        // names the sprite; exceptions of other types pass through.
        try { asset = assets.Load(path); }
        catch (ContentException e)
        {
            if (!assets.Exists(path)) throw file.Error(node, "refers to a sprite that does not exist", path, assets.NearestPath(path));
            throw file.Error(node, $"refers to a sprite that failed to load ({e.Message})", path);
        }
        // An image can stand in for a sprite: a Texture2D goes through Sprite.Create, once for
        // each key that names it.
        return asset switch
        {
            Sprite s => s,
            Texture2D t => Sprite.Create(t),
            _ => throw file.Error(node, $"refers to a {asset.GetType().Name} where a sprite is needed", path),
        };
    }

    static AnimationEvent ReadEvent(YamlFile file, YamlNode node)
    {
        var c = CallArgument.Read(file, node, "an event");
        return new AnimationEvent
        {
            time = c.Time, functionName = c.Method, argument = c.Argument,
            intParameter = c.Int, floatParameter = c.Float, stringParameter = c.String,
        };
    }
}
