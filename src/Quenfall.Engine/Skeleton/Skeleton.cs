namespace Quenfall.Engine;

/// <summary>A posable instance of <see cref="SkeletonData"/>: bones, slots, the draw order and an overall colour.</summary>
public sealed class Skeleton
{
    readonly Bone[] _bones;
    readonly Slot[] _slots;
    readonly Slot[] _drawOrder;

    /// <param name="owner">Named in warnings about unknown names.</param>
    public Skeleton(SkeletonData data, EngineObject owner = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Owner = owner;
        _bones = new Bone[data.Bones.Count];
        for (int i = 0; i < _bones.Length; i++)
        {
            var bd = data.Bones[i];
            _bones[i] = new Bone(bd, bd.Parent == null ? null : _bones[bd.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        for (int i = 0; i < _slots.Length; i++)
        {
            var sd = data.Slots[i];
            _slots[i] = new Slot(sd, _bones[sd.Bone.Index], this);
        }
        _drawOrder = (Slot[])_slots.Clone();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public EngineObject Owner { get; }

    /// <summary>Multiplies every slot's colour: fades the whole skeleton.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Parents before their children.</summary>
    public IReadOnlyList<Bone> bones => _bones;

    /// <summary>In the setup order.</summary>
    public IReadOnlyList<Slot> slots => _slots;

    /// <summary>The slots as drawn now, back to front.</summary>
    public IReadOnlyList<Slot> drawOrder => _drawOrder;

    internal Bone BoneAt(int index) => _bones[index];
    internal Slot SlotAt(int index) => _slots[index];

    /// <summary>The bone of that name, or null with a warning naming it and the owner.</summary>
    public Bone FindBone(string name)
    {
        foreach (var b in _bones)
            if (b.name == name) return b;
        Warn($"Skeleton {Data.Path} has no bone '{name}'");
        return null;
    }

    /// <summary>The slot of that name, or null with a warning naming it and the owner.</summary>
    public Slot FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.name == name) return s;
        Warn($"Skeleton {Data.Path} has no slot '{name}'");
        return null;
    }

    /// <summary>Bones not overridden by code back to their setup pose.</summary>
    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones)
            if (!b.IsOverridden) b.SetToSetupPose();
    }

    /// <summary>Every bone, slot colour, attachment and the draw order back to the setup.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        foreach (var s in _slots)
        {
            s.color = s.Data.Color;
            s.attachment = s.Data.Attachment;
        }
        SetDrawOrder(null);
    }

    public void UpdateWorldTransform()
    {
        var bones = _bones;
        for (int i = 0; i < bones.Length; i++) bones[i].UpdateWorldTransform();
    }

    /// <summary>Slot indices back to front; null for the setup order.</summary>
    internal void SetDrawOrder(int[] order)
    {
        var slots = _slots;
        for (int i = 0; i < slots.Length; i++) _drawOrder[i] = order == null ? slots[i] : slots[order[i]];
    }

    /// <summary>As an animation starts: the slots it does not switch show their setup attachment, the draw order is
    /// the setup one. Colours stay as code or earlier keys left them.</summary>
    internal void PrepareFor(SkeletonClip animation)
    {
        var slots = _slots;
        for (int i = 0; i < slots.Length; i++)
            if (!animation.KeysAttachmentOf(i)) slots[i].attachment = slots[i].Data.Attachment;
        SetDrawOrder(null);
    }

    internal void Warn(string message)
    {
        if (Owner is null) Debug.LogWarning(message);
        else Debug.LogWarning(message, Owner);
    }
}
