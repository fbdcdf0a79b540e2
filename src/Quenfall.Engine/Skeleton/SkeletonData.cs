namespace Quenfall.Engine;

/// <summary>A skeleton's bones, slots, attachments and animations, read from a .skel.yaml file and shared by
/// every skeleton made from it.</summary>
public sealed class SkeletonData
{
    readonly BoneData[] _bones;
    readonly SlotData[] _slots;
    readonly SkeletonClip[] _animations;

    internal SkeletonData(string path, BoneData[] bones, SlotData[] slots, SkeletonClip[] animations)
    {
        Path = path;
        _bones = bones;
        _slots = slots;
        _animations = animations;
    }

    /// <summary>Reads skeleton data from the text of a .skel.yaml file; pictures load through <paramref name="assets"/>.</summary>
    public static SkeletonData FromYaml(string text, string contentPath, AssetDatabase assets) =>
        new SkeletonDataReader(YamlFile.Parse(text, contentPath), assets).Read();

    /// <summary>The content path it was read from.</summary>
    public string Path { get; }

    /// <summary>Parents before their children.</summary>
    public IReadOnlyList<BoneData> Bones => _bones;

    /// <summary>In the setup draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots => _slots;

    public IReadOnlyList<SkeletonClip> Animations => _animations;

    public SkeletonClip FindAnimation(string name)
    {
        foreach (var a in _animations)
            if (a.Name == name) return a;
        return null;
    }

    public BoneData FindBone(string name)
    {
        foreach (var b in _bones)
            if (b.Name == name) return b;
        return null;
    }

    public SlotData FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.Name == name) return s;
        return null;
    }
}
