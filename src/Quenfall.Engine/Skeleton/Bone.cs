using System.Numerics;

namespace Quenfall.Engine;

/// <summary>A bone of a live skeleton: its local pose (world units, degrees) and, after each update, its transform
/// in the skeleton's space (the owning object's local space).</summary>
public sealed class Bone
{
    internal float _a = 1f, _b, _c, _d = 1f, _worldX, _worldY;
    bool _overridden;

    internal Bone(BoneData data, Bone parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone Parent { get; }
    public string name => Data.Name;

    public float x { get; set; }
    public float y { get; set; }
    public float rotation { get; set; }
    public float scaleX { get; set; }
    public float scaleY { get; set; }

    public float worldX => _worldX;
    public float worldY => _worldY;

    /// <summary>Degrees counter-clockwise of the bone's x axis in skeleton space.</summary>
    public float worldRotation => MathF.Atan2(_c, _a) * (180f / MathF.PI);

    public float worldScaleX => MathF.Sqrt(_a * _a + _c * _c);
    public float worldScaleY => MathF.Sqrt(_b * _b + _d * _d);

    /// <summary>Whether code owns the local transform (see <see cref="OverrideLocal"/>).</summary>
    public bool IsOverridden => _overridden;

    /// <summary>Sets the local position (world units) and rotation (degrees) from code; animations leave the bone
    /// alone until <see cref="ClearOverride"/>.</summary>
    public void OverrideLocal(float localX, float localY, float localRotation)
    {
        _overridden = true;
        x = localX;
        y = localY;
        rotation = localRotation;
    }

    /// <summary>Hands the bone back to the animations, from its setup pose.</summary>
    public void ClearOverride()
    {
        _overridden = false;
        SetToSetupPose();
    }

    public void SetToSetupPose()
    {
        x = Data.X;
        y = Data.Y;
        rotation = Data.Rotation;
        scaleX = Data.ScaleX;
        scaleY = Data.ScaleY;
    }

    /// <summary>A point in the bone's space to skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => new(_a * local.X + _b * local.Y + _worldX, _c * local.X + _d * local.Y + _worldY);

    /// <summary>A point in skeleton space to the bone's space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        float det = _a * _d - _b * _c;
        if (det == 0f) return Vector2.Zero;
        float dx = world.X - _worldX, dy = world.Y - _worldY;
        return new Vector2((_d * dx - _b * dy) / det, (_a * dy - _c * dx) / det);
    }

    /// <summary>The bone's origin in the scene, through the transform of the object that owns the skeleton.</summary>
    public Vector3 GetWorldPosition(Transform owner) => owner.TransformPoint(new Vector3(_worldX, _worldY, 0f));

    /// <summary>Bone space to skeleton space as a matrix.</summary>
    public Matrix3x2 Matrix => new(_a, _c, _b, _d, _worldX, _worldY);

    /// <summary>Computes the skeleton-space transform from the local pose and the parent's (already updated) one.</summary>
    internal void UpdateWorldTransform()
    {
        float r = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * scaleX, lb = -sin * scaleY, lc = sin * scaleX, ld = cos * scaleY;
        var p = Parent;
        if (p == null)
        {
            _a = la; _b = lb; _c = lc; _d = ld;
            _worldX = x; _worldY = y;
            return;
        }
        _a = p._a * la + p._b * lc;
        _b = p._a * lb + p._b * ld;
        _c = p._c * la + p._d * lc;
        _d = p._c * lb + p._d * ld;
        _worldX = p._a * x + p._b * y + p._worldX;
        _worldY = p._c * x + p._d * y + p._worldY;
    }
}
