namespace Quenfall.Engine;

/// <summary>A slot of a live skeleton: its colour and the attachment it shows now.</summary>
public sealed class Slot
{
    readonly Skeleton _skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
        color = data.Color;
        attachment = data.Attachment;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string name => Data.Name;

    /// <summary>Multiplies the attachment's pixels (and the skeleton's colour); its alpha fades this part alone.</summary>
    public Color color { get; set; }

    /// <summary>The attachment shown now, or null.</summary>
    public SkeletonAttachment attachment { get; set; }

    public string attachmentName => attachment?.Name;

    /// <summary>Shows the slot's attachment of that name; null hides the slot, an unknown name warns and hides it.</summary>
    public void SetAttachment(string attachmentName)
    {
        attachment = Data.FindAttachment(attachmentName);
        if (attachment == null && attachmentName != null)
            _skeleton.Warn($"Skeleton {_skeleton.Data.Path}: slot '{name}' has no attachment '{attachmentName}'");
    }
}
