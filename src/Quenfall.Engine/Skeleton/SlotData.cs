namespace Quenfall.Engine;

/// <summary>A slot's setup: the bone it follows, its colour and the attachment it shows at first.</summary>
public sealed class SlotData
{
    readonly Dictionary<string, SkeletonAttachment> _attachments = new(StringComparer.Ordinal);

    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; internal set; } = Color.white;

    /// <summary>The attachment shown in the setup pose, or null.</summary>
    public SkeletonAttachment Attachment { get; internal set; }

    public IReadOnlyCollection<string> AttachmentNames => _attachments.Keys;

    public SkeletonAttachment FindAttachment(string name) =>
        name != null && _attachments.TryGetValue(name, out var a) ? a : null;

    internal bool AddAttachment(SkeletonAttachment attachment) => _attachments.TryAdd(attachment.Name, attachment);
}
