namespace Quenfall.Engine;

/// <summary>A bone's setup pose: local to its parent, positions in world units, angles in degrees.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Parent { get; }
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;
    public float Length { get; internal set; }
}
