/*
 * Turns the parsed YAML tree of one skeleton into SkeletonData, with Read driving the whole pass.
 * Sections may stand in any order in the file, but they are processed as bones, slots,
 * attachments, slot defaults, then animations, because each stage looks names up in what the
 * earlier ones stored. The bone and slot lists, the setup-pose bones and the origin are shared by
 * the helpers and are not reset, so an instance reads one file. Pixel measures become world units
 * here, with y flipped for points of the reference drawing. The first problem throws and ends the
 * read.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reads a .skel.yaml file (format in docs/skeleton.md); every problem is a content error with its line.</summary>
internal sealed class SkeletonDataReader
{
    /// <summary>Reference pixels per world unit.</summary>
    const float PixelsPerUnit = 100f;

    /// <summary>
    /// These lists only feed the unknown-key errors; the switches decide what is accepted, so a new
    /// key has to go in both places.
    /// </summary>
    static readonly string[] TopKeys = { "origin", "bones", "slots", "attachments", "animations" };
    static readonly string[] BoneKeys = { "name", "parent", "x", "y", "at", "rotation", "scaleX", "scaleY", "length" };
    static readonly string[] SlotKeys = { "name", "bone", "color", "attachment" };
    static readonly string[] AttachmentKeys = { "image", "pivot", "x", "y", "rotation", "scale", "at" };
    static readonly string[] AnimationKeys = { "bones", "slots", "drawOrder" };
    static readonly string[] BoneTimelineKeys = { "rotate", "translate", "scale" };
    static readonly string[] SlotTimelineKeys = { "color", "attachment" };
    static readonly string[] CurveNames = { "linear", "stepped", "ease", "easeIn", "easeOut" };

    readonly YamlFile _file;
    readonly AssetDatabase _assets;
    readonly List<BoneData> _bones = new();
    /// <summary>
    /// Runs parallel to _bones: entry i is bone i posed as in the setup, which lets "at" points be
    /// converted into a bone's own space.
    /// </summary>
    readonly List<Bone> _setupBones = new();
    readonly List<SlotData> _slots = new();
    /// <summary>
    /// The pixel of the reference drawing that becomes (0, 0) in skeleton space; without an origin
    /// key it stays at pixel (0, 0).
    /// </summary>
    Vector2 _origin;

    public SkeletonDataReader(YamlFile file, AssetDatabase assets)
    {
        _file = file;
        _assets = assets;
    }

    public SkeletonData Read()
    {
        var root = _file.Mapping(_file.Root, "the skeleton");
        YamlNode bones = null, slots = null, attachments = null, animations = null;
        // Sections are only collected here, apart from the origin, which is read at once because
        // bones and attachments with "at" measure from it.
        foreach (var (key, value) in root.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "origin": _origin = Pixels(value, "origin"); break;
                case "bones": bones = value; break;
                case "slots": slots = value; break;
                case "attachments": attachments = value; break;
                case "animations": animations = value; break;
                default: throw _file.UnknownKey(key, "a skeleton", TopKeys);
            }
        }
        // Bones are the one required section; each of the others may be missing and then adds
        // nothing.
        if (bones == null) throw _file.Error(root, "needs a list of bones");
        foreach (var b in _file.Sequence(bones, "bones")) ReadBone(b);
        // Default attachment names wait here beside their slots, since the attachments they name
        // have not been read yet.
        var slotDefaults = new List<(SlotData slot, YamlNode node)>();
        if (slots != null)
            foreach (var s in _file.Sequence(slots, "slots")) slotDefaults.Add(ReadSlot(s));
        if (attachments != null) ReadAttachments(_file.Mapping(attachments, "attachments"));
        // A missing or null default leaves the slot's Attachment as it was built.
        foreach (var (slot, node) in slotDefaults)
            if (node != null && !YamlFile.IsNull(node)) slot.Attachment = Attachment(slot, node);
        var anims = new List<SkeletonClip>();
        if (animations != null)
            foreach (var (key, value) in _file.Mapping(animations, "animations"))
            {
                var name = YamlFile.KeyName(key);
                // Lookup by name returns the first match, so a second animation of the same name
                // could not be found.
                foreach (var a in anims)
                    if (a.Name == name) throw _file.Error(key, "names an animation twice", name);
                anims.Add(ReadAnimation(name, value));
            }
        return new SkeletonData(_file.Path, _bones.ToArray(), _slots.ToArray(), anims.ToArray());
    }

    /// <summary>
    /// Builds the bone and its setup pose together. The parent is looked up among the bones read so
    /// far, which enforces the parents-first order that SkeletonData.Bones promises.
    /// </summary>
    void ReadBone(YamlNode node)
    {
        var map = _file.Mapping(node, "a bone");
        string name = null;
        YamlNode parentNode = null, atNode = null;
        float x = 0, y = 0, rotation = 0, scaleX = 1, scaleY = 1, length = 0;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "name": name = _file.Scalar(value, "a bone name"); break;
                case "parent": parentNode = value; break;
                case "x": x = _file.Float(value, "x") / PixelsPerUnit; break;
                case "y": y = _file.Float(value, "y") / PixelsPerUnit; break;
                case "at": atNode = value; break;
                case "rotation": rotation = _file.Float(value, "rotation"); break;
                case "scaleX": scaleX = _file.Float(value, "scaleX"); break;
                case "scaleY": scaleY = _file.Float(value, "scaleY"); break;
                case "length": length = _file.Float(value, "length") / PixelsPerUnit; break;
                default: throw _file.UnknownKey(key, "a bone", BoneKeys);
            }
        }
        if (string.IsNullOrEmpty(name)) throw _file.Error(map, "needs a name for the bone");
        if (FindBone(name) != null) throw _file.Error(map, "names a bone twice", name);
        BoneData parent = null;
        // A missing or null parent makes a root bone.
        if (parentNode != null && !YamlFile.IsNull(parentNode))
            parent = Bone(parentNode, "a bone named earlier as the parent");
        // Resolved after the loop because it needs the parent, whatever the key order. It replaces
        // x and y; rotation and scale still apply. For a root, skeleton space already is the local
        // space.
        if (atNode != null)
        {
            var p = Point(atNode, "at");
            var local = parent == null ? p : _setupBones[parent.Index].WorldToLocal(p);
            x = local.X;
            y = local.Y;
        }
        // The index is the count before adding, so it equals the bone's position in both _bones
        // and _setupBones.
        var data = new BoneData(_bones.Count, name, parent)
        {
            X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Length = length,
        };
        _bones.Add(data);
        var setup = new Bone(data, parent == null ? null : _setupBones[parent.Index]);
        // Must happen before the next bone is read: children and attachments convert points
        // through this pose, and the parent's own pose was updated when it was read.
        setup.UpdateWorldTransform();
        _setupBones.Add(setup);
    }

    (SlotData, YamlNode) ReadSlot(YamlNode node)
    {
        var map = _file.Mapping(node, "a slot");
        string name = null;
        YamlNode boneNode = null, attachment = null;
        Color color = Color.white;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "name": name = _file.Scalar(value, "a slot name"); break;
                case "bone": boneNode = value; break;
                case "color": color = _file.Colour(value); break;
                case "attachment": attachment = value; break;
                default: throw _file.UnknownKey(key, "a slot", SlotKeys);
            }
        }
        if (string.IsNullOrEmpty(name)) throw _file.Error(map, "needs a name for the slot");
        if (FindSlot(name) != null) throw _file.Error(map, "names a slot twice", name);
        if (boneNode == null) throw _file.Error(map, "needs the bone of the slot", name);
        var slot = new SlotData(_slots.Count, name, Bone(boneNode, "a bone")) { Color = color };
        _slots.Add(slot);
        // The attachment node goes back unresolved; Read looks it up once the slot has its
        // attachments.
        return (slot, attachment);
    }

    /// <summary>
    /// The outer keys are slot names and must match slots already read; the inner keys name the
    /// attachments within that slot.
    /// </summary>
    void ReadAttachments(YamlMappingNode map)
    {
        foreach (var (slotKey, slotValue) in map.Children)
        {
            var slot = Slot(slotKey);
            foreach (var (key, value) in _file.Mapping(slotValue, "the attachments of a slot"))
            {
                var attachment = ReadAttachment(YamlFile.KeyName(key), slot, value);
                // AddAttachment reports a refused name by returning false, and the error then
                // points at the repeated key.
                if (!slot.AddAttachment(attachment)) throw _file.Error(key, "names an attachment twice", attachment.Name);
            }
        }
    }

    SkeletonAttachment ReadAttachment(string name, SlotData slot, YamlNode node)
    {
        // Short form: a bare value is the picture's path, drawn with the sprite's own pivot,
        // unscaled and unrotated on the bone's origin.
        if (node is YamlScalarNode) return MakeAttachment(name, slot, LoadSprite(node), null, Matrix3x2.Identity, null, Vector2.One);
        var map = _file.Mapping(node, "an attachment");
        YamlNode image = null, pivotNode = null, atNode = null;
        float x = 0, y = 0, rotation = 0;
        var scale = Vector2.One;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "image": image = value; break;
                case "pivot": pivotNode = value; break;
                case "x": x = _file.Float(value, "x") / PixelsPerUnit; break;
                case "y": y = _file.Float(value, "y") / PixelsPerUnit; break;
                case "rotation": rotation = _file.Float(value, "rotation"); break;
                case "scale": scale = Scale(value); break;
                case "at": atNode = value; break;
                default: throw _file.UnknownKey(key, "an attachment", AttachmentKeys);
            }
        }
        if (image == null) throw _file.Error(map, "needs the image of the attachment", name);
        // Null means no pivot was written, and MakeAttachment then falls back to the sprite's.
        Vector2? pivot = null;
        if (pivotNode != null) pivot = Pixels(pivotNode, "the pivot");
        // Vectors multiply from the left, so the quad turns first and then moves; swapped, the
        // offset itself would swing round the bone. With rotation 90 and x 100, the point (1, 0)
        // turns to (0, 1) and lands on (1, 1).
        var place = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(x, y);
        return MakeAttachment(name, slot, LoadSprite(image), pivot, place, atNode == null ? null : Point(atNode, "at"), scale);
    }

    /// <summary>The quad of a picture in bone space: pivot on the attachment point, scaled, then placed by
    /// <paramref name="place"/>; or, with <paramref name="at"/>, put where the reference drawing has it.</summary>
    SkeletonAttachment MakeAttachment(string name, SlotData slot, Sprite sprite, Vector2? pivotPixels, Matrix3x2 place, Vector2? at, Vector2 scale)
    {
        var rect = sprite.rect;
        // A written pivot counts pixels from the picture's top left, y down, and becomes a
        // fraction from the bottom left. On a 200 by 100 picture, [50, 25] gives (0.25, 0.75). An
        // empty rect would divide by zero, so it takes the sprite's pivot.
        var pivot = pivotPixels.HasValue && rect.width > 0 && rect.height > 0
            ? new Vector2(pivotPixels.Value.X / rect.width, 1f - pivotPixels.Value.Y / rect.height)
            : sprite.pivot;
        var size = sprite.size * scale;
        // Shifts the quad so the pivot falls on (0, 0). A size of (2, 1) with pivot (0.25, 0.75)
        // spans x from -0.5 to 1.5 and y from -0.75 to 0.25.
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        // Top left, then clockwise with y up, the order SkeletonAttachment.Corner promises.
        var corners = new[] { new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), new Vector2(x0, y0) };
        var bone = _setupBones[slot.Bone.Index];
        // With "at" the quad is laid out upright in skeleton space and each corner is taken back
        // through the bone's setup pose, so the bone's rotation and scale do not distort it in
        // that pose. The place matrix is then unused: x, y and rotation have no effect, while
        // pivot and scale still count.
        for (int i = 0; i < 4; i++)
            corners[i] = at.HasValue ? bone.WorldToLocal(at.Value + corners[i]) : Vector2.Transform(corners[i], place);
        return new SkeletonAttachment(name, sprite, corners);
    }

    Sprite LoadSprite(YamlNode node)
    {
        var path = _file.Scalar(node, "the content path of a picture");
        // A content error from loading is thrown again against this node, so the message leads to
        // the line in the skeleton that names the picture. Other exceptions pass through.
        try { return _assets.Load<Sprite>(path); }
        catch (ContentException e) { throw _file.Error(node, "names a picture that cannot be used: " + e.Message, path); }
    }

    SkeletonClip ReadAnimation(string name, YamlNode node)
    {
        var timelines = new List<SkeletonTimeline>();
        var map = _file.OptionalMapping(node, "an animation");
        // Without a mapping the clip is still made, with no timelines and a duration of 0.
        if (map != null)
            foreach (var (key, value) in map.Children)
            {
                switch (YamlFile.KeyName(key))
                {
                    case "bones":
                        // Bone and slot timelines join one list in file order, which is also the
                        // order SkeletonClip.Apply runs them in.
                        foreach (var (boneKey, boneValue) in _file.Mapping(value, "the bone timelines"))
                            ReadBoneTimelines(Bone(boneKey, "a bone"), boneValue, timelines);
                        break;
                    case "slots":
                        foreach (var (slotKey, slotValue) in _file.Mapping(value, "the slot timelines"))
                            ReadSlotTimelines(Slot(slotKey), slotValue, timelines);
                        break;
                    case "drawOrder": timelines.Add(ReadDrawOrder(value)); break;
                    default: throw _file.UnknownKey(key, "an animation", AnimationKeys);
                }
            }
        // The slot count sizes the clip's per-slot table, so the slots must be complete before any
        // animation is read.
        return new SkeletonClip(name, timelines.ToArray(), _slots.Count);
    }

    /// <summary>
    /// Adds one timeline per kind found. Its arrays run parallel: index i in times, curves and
    /// values belongs to the same key.
    /// </summary>
    void ReadBoneTimelines(BoneData bone, YamlNode node, List<SkeletonTimeline> into)
    {
        foreach (var (key, value) in _file.Mapping(node, "the timelines of a bone"))
        {
            var kind = YamlFile.KeyName(key) switch
            {
                "rotate" => BoneTimelineKind.Rotate,
                "translate" => BoneTimelineKind.Translate,
                "scale" => BoneTimelineKind.Scale,
                _ => throw _file.UnknownKey(key, "the timelines of a bone", BoneTimelineKeys),
            };
            var keys = Keys(value, "keys");
            int n = keys.Count;
            var times = new float[n];
            var curves = new KeyCurve[n];
            var xs = new float[n];
            // A rotation has a single value per key, so it carries no second array.
            var ys = kind == BoneTimelineKind.Rotate ? null : new float[n];
            // Only translations are lengths: a written x of 50 is stored as 0.5, while rotation
            // and scale values are kept as written.
            float unit = kind == BoneTimelineKind.Translate ? PixelsPerUnit : 1f;
            // An axis left out of a key means no change: factor 1 for scale, offset 0 for
            // translate. The division by unit below leaves both as they are.
            float fallback = kind == BoneTimelineKind.Scale ? 1f : 0f;
            for (int i = 0; i < n; i++)
            {
                var k = keys[i];
                // The first key has no predecessor, so it is only checked for being 0 or more.
                times[i] = KeyTime(k, i > 0 ? times[i - 1] : 0f, i > 0);
                curves[i] = KeyCurveOf(k);
                if (kind == BoneTimelineKind.Rotate) xs[i] = Required(k, "value");
                else
                {
                    xs[i] = Optional(k, "x", fallback) / unit;
                    ys[i] = Optional(k, "y", fallback) / unit;
                }
                // Besides time and curve, a rotate key may hold value, and a translate or scale
                // key x and y.
                CheckKeys(k, kind == BoneTimelineKind.Rotate ? "value" : "x", kind == BoneTimelineKind.Rotate ? null : "y");
            }
            into.Add(new BoneTimeline(bone.Index, kind, times, curves, xs, ys));
        }
    }

    void ReadSlotTimelines(SlotData slot, YamlNode node, List<SkeletonTimeline> into)
    {
        foreach (var (key, value) in _file.Mapping(node, "the timelines of a slot"))
        {
            var what = YamlFile.KeyName(key);
            // Checked before the keys are read, so the else branch further down can only mean
            // attachment.
            if (what != "color" && what != "attachment") throw _file.UnknownKey(key, "the timelines of a slot", SlotTimelineKeys);
            var keys = Keys(value, "keys");
            int n = keys.Count;
            var times = new float[n];
            // Both kinds need the times, so they are read and checked in a pass of their own
            // before the values.
            for (int i = 0; i < n; i++) times[i] = KeyTime(keys[i], i > 0 ? times[i - 1] : 0f, i > 0);
            if (what == "color")
            {
                var curves = new KeyCurve[n];
                var colors = new Color[n];
                for (int i = 0; i < n; i++)
                {
                    curves[i] = KeyCurveOf(keys[i]);
                    // The throw sits in the ?? so that a key without a color is reported at the
                    // key itself.
                    colors[i] = _file.Colour(Field(keys[i], "color") ?? throw _file.Error(keys[i], "needs a color for the key"));
                    CheckKeys(keys[i], "color", null);
                }
                into.Add(new SlotColorTimeline(slot.Index, times, curves, colors));
            }
            else
            {
                var attachments = new SkeletonAttachment[n];
                for (int i = 0; i < n; i++)
                {
                    var nameNode = Field(keys[i], "name") ?? throw _file.Error(keys[i], "needs the attachment name (or ~) for the key");
                    // A key must have a name field, but ~ is a valid value and is stored as a null
                    // attachment. Other names must belong to this slot.
                    attachments[i] = YamlFile.IsNull(nameNode) ? null : Attachment(slot, nameNode);
                    CheckKeys(keys[i], "name", null);
                }
                into.Add(new AttachmentTimeline(slot.Index, times, attachments));
            }
        }
    }

    /// <summary>
    /// Each key lists all slots by name, stored as slot indices, or holds ~, stored as a null
    /// order.
    /// </summary>
    DrawOrderTimeline ReadDrawOrder(YamlNode node)
    {
        var keys = Keys(node, "draw order keys");
        var times = new float[keys.Count];
        var orders = new int[keys.Count][];
        for (int i = 0; i < keys.Count; i++)
        {
            times[i] = KeyTime(keys[i], i > 0 ? times[i - 1] : 0f, i > 0);
            CheckKeys(keys[i], "order", null);
            var orderNode = Field(keys[i], "order") ?? throw _file.Error(keys[i], "needs the order (a list of every slot, or ~) for the key");
            // Leaves orders[i] null; the key's time still stands in the timeline.
            if (YamlFile.IsNull(orderNode)) continue;
            var list = _file.Sequence(orderNode, "the draw order");
            // The right length, known names and no repeats together make the list a permutation of
            // the slots. With three slots, [a, b, b] passes the length check and fails on the
            // repeat.
            if (list.Children.Count != _slots.Count)
                throw _file.Error(orderNode, $"needs every one of the {_slots.Count} slots once in the draw order");
            var order = new int[_slots.Count];
            var seen = new bool[_slots.Count];
            for (int j = 0; j < order.Length; j++)
            {
                var slot = Slot(list.Children[j]);
                if (seen[slot.Index]) throw _file.Error(list.Children[j], "names a slot twice in the draw order", slot.Name);
                seen[slot.Index] = true;
                // Position j in the drawing order holds a slot index: with slots a, b, c at 0, 1,
                // 2, the list [c, a, b] becomes 2, 0, 1.
                order[j] = slot.Index;
            }
            orders[i] = order;
        }
        return new DrawOrderTimeline(times, orders);
    }

    /// <summary>
    /// Returns at least one key, so the timelines built from the result are never empty.
    /// </summary>
    IReadOnlyList<YamlMappingNode> Keys(YamlNode node, string what)
    {
        var seq = _file.Sequence(node, what);
        if (seq.Children.Count == 0) throw _file.Error(seq, $"needs at least one key in the {what}");
        var keys = new List<YamlMappingNode>(seq.Children.Count);
        foreach (var k in seq.Children) keys.Add(_file.Mapping(k, "a key"));
        return keys;
    }

    /// <summary>
    /// Keeps times from going backwards, so the last key is also the latest. Equal times are
    /// allowed: 0, 0.5, 0.5 passes, while 0.4 after 0.5 throws.
    /// </summary>
    float KeyTime(YamlMappingNode key, float previous, bool hasPrevious)
    {
        var node = Field(key, "time") ?? throw _file.Error(key, "needs a time for the key");
        float t = _file.Float(node, "the time");
        // The invariant culture prints the number with a dot, as it is written in YAML, whatever
        // the machine's locale.
        if (t < 0f) throw _file.Error(node, "needs a time of 0 or more, not", t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (hasPrevious && t < previous) throw _file.Error(node, "has a key earlier than the key before it");
        return t;
    }

    /// <summary>
    /// A key without a curve is linear; a list holds the four numbers of a Bezier curve; any other
    /// value must be one of the known names.
    /// </summary>
    KeyCurve KeyCurveOf(YamlMappingNode key)
    {
        var node = Field(key, "curve");
        if (node == null) return KeyCurve.Linear;
        if (node is YamlSequenceNode)
        {
            Span<float> v = stackalloc float[4];
            _file.Floats(node, "a curve [x1, y1, x2, y2]", v, 4);
            return KeyCurve.Bezier(v[0], v[1], v[2], v[3]);
        }
        var name = _file.Scalar(node, "a curve");
        return name switch
        {
            "linear" => KeyCurve.Linear,
            "stepped" => KeyCurve.Stepped,
            "ease" => KeyCurve.Ease,
            "easeIn" => KeyCurve.EaseIn,
            "easeOut" => KeyCurve.EaseOut,
            _ => throw _file.Error(node, "names an unknown curve", name, NearestName.Find(name, CurveNames)),
        };
    }

    /// <summary>Rejects any key of a keyframe other than time, curve and the ones named.</summary>
    void CheckKeys(YamlMappingNode key, string a, string b)
    {
        foreach (var (k, _) in key.Children)
        {
            var name = YamlFile.KeyName(k);
            if (name == "time" || name == "curve" || name == a || name == b) continue;
            // Timelines with a single field pass null for b, which is left out of the names the
            // error offers.
            throw _file.UnknownKey(k, "a key", b == null ? new[] { "time", "curve", a } : new[] { "time", "curve", a, b });
        }
    }

    float Required(YamlMappingNode key, string name) =>
        _file.Float(Field(key, name) ?? throw _file.Error(key, $"needs a {name} for the key"), name);

    /// <summary>
    /// The fallback comes back untouched, so it must be in the same unit as the written values;
    /// callers convert afterwards.
    /// </summary>
    float Optional(YamlMappingNode key, string name, float fallback)
    {
        var node = Field(key, name);
        return node == null ? fallback : _file.Float(node, name);
    }

    /// <summary>
    /// Null means the key is absent. A key written as ~ still returns its node, which is why
    /// callers that accept ~ test IsNull as well.
    /// </summary>
    static YamlNode Field(YamlMappingNode map, string name)
    {
        foreach (var (k, v) in map.Children)
            if (YamlFile.KeyName(k) == name) return v;
        return null;
    }

    /// <summary>
    /// Gives the two numbers as written, without origin, flip or unit change, which suits the
    /// origin and pivots; Point adds the conversion.
    /// </summary>
    Vector2 Pixels(YamlNode node, string what)
    {
        Span<float> v = stackalloc float[2];
        _file.Floats(node, $"{what} [px, py]", v, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>A point of the reference drawing (pixels, y down) in skeleton space (world units, y up).</summary>
    Vector2 Point(YamlNode node, string what)
    {
        var p = Pixels(node, what);
        // The y subtraction is reversed to turn y down into y up. With origin [200, 400], the
        // pixel [250, 300] becomes (0.5, 1).
        return new Vector2((p.X - _origin.X) / PixelsPerUnit, (_origin.Y - p.Y) / PixelsPerUnit);
    }

    Vector2 Scale(YamlNode node)
    {
        // One number scales both axes alike; a list gives x and y separately.
        if (node is YamlScalarNode) return new Vector2(_file.Float(node, "scale"));
        Span<float> v = stackalloc float[2];
        _file.Floats(node, "scale [sx, sy]", v, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// Sees only the bones read so far and returns null when none matches; ReadBone relies on both
    /// for its duplicate check.
    /// </summary>
    BoneData FindBone(string name)
    {
        foreach (var b in _bones)
            if (b.Name == name) return b;
        return null;
    }

    SlotData FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Resolves a bone name or throws with the nearest known name as a hint, so callers can use the
    /// result without a null check.
    /// </summary>
    BoneData Bone(YamlNode node, string what)
    {
        var name = _file.Scalar(node, what);
        return FindBone(name) ?? throw _file.Error(node, "names an unknown bone", name, NearestName.Find(name, BoneNames()));
    }

    /// <summary>
    /// Works on mapping keys as well as values, since slots are named in both places.
    /// </summary>
    SlotData Slot(YamlNode node)
    {
        var name = _file.Scalar(node, "a slot");
        return FindSlot(name) ?? throw _file.Error(node, "names an unknown slot", name, NearestName.Find(name, SlotNames()));
    }

    /// <summary>
    /// Searches this slot alone: an attachment of another slot counts as unknown, and the hint is
    /// drawn from this slot's names.
    /// </summary>
    SkeletonAttachment Attachment(SlotData slot, YamlNode node)
    {
        var name = _file.Scalar(node, "an attachment name");
        return slot.FindAttachment(name) ?? throw _file.Error(node, $"names an attachment slot '{slot.Name}' does not have", name,
            NearestName.Find(name, slot.AttachmentNames));
    }

    /// <summary>
    /// Called only once a lookup has failed, to supply the candidates for the hint; while bones are
    /// being read, that means the earlier ones.
    /// </summary>
    IEnumerable<string> BoneNames()
    {
        foreach (var b in _bones) yield return b.Name;
    }

    IEnumerable<string> SlotNames()
    {
        foreach (var s in _slots) yield return s.Name;
    }
}
