using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Quenfall.Engine;

/// <summary>A 2D shape in the physics world: solid or a trigger, static or carried by the nearest rigid body above it.</summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] bool m_IsTrigger;
    [SerializeField] Vector2 m_Offset;
    [SerializeField] PhysicsMaterial2D m_Material;
    [SerializeField] bool m_PickOnly;

    internal readonly List<Fixture> _fixtures = new(1);
    internal Rigidbody2D _attached;
    internal int _slot = -1;
    Body _ownBody;
    bool _shapeDirty = true;
    int _syncedVersion = -1, _syncedStructure = -1, _syncedLayer = -1;
    Matrix3x2 _toBody;

    public bool isTrigger
    {
        get => m_IsTrigger;
        set { if (m_IsTrigger != value) { m_IsTrigger = value; MarkShapeDirty(); } }
    }

    /// <summary>Answers pointer picking and queries but meets no other collider: no contacts, no trigger or
    /// collision messages, no push. For click areas that bodies move across.</summary>
    public bool pickOnly
    {
        get => m_PickOnly;
        set { if (m_PickOnly != value) { m_PickOnly = value; MarkShapeDirty(); } }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => m_Offset;
        set { if (m_Offset != value) { m_Offset = value; MarkShapeDirty(); } }
    }

    public PhysicsMaterial2D sharedMaterial
    {
        get => m_Material;
        set { m_Material = value; MarkShapeDirty(); }
    }

    /// <summary>The nearest running rigid body on this object or above it; null for a static collider.</summary>
    public Rigidbody2D attachedRigidbody => FindRigidbody();

    /// <summary>World-space bounds of the shape; empty while the collider is not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (_running) EngineRuntime.Current.Physics.SyncTransforms();
            bool any = false;
            var box = new Bounds(transform.position, Vector3.Zero);
            foreach (var f in _fixtures)
            {
                // The fixture's own stored box can lag behind a body that was placed rather than simulated.
                f.Body.GetTransform(out nkast.Aether.Physics2D.Common.Transform xf);
                for (int c = 0; c < f.Shape.ChildCount; c++)
                {
                    f.Shape.ComputeAABB(out AABB aabb, ref xf, c);
                    // Polygons and edges carry a thin collision skin that is not part of the shape.
                    float skin = f.Shape.ShapeType == ShapeType.Circle ? 0f : f.Shape.Radius;
                    var min = new Vector3(aabb.LowerBound.X + skin, aabb.LowerBound.Y + skin, box.center.Z);
                    var max = new Vector3(aabb.UpperBound.X - skin, aabb.UpperBound.Y - skin, box.center.Z);
                    if (!any) { box = new Bounds((min + max) * 0.5f, max - min); any = true; }
                    else { box.Encapsulate(min); box.Encapsulate(max); }
                }
            }
            return box;
        }
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!_running) return false;
        EngineRuntime.Current.Physics.SyncTransforms();
        var p = PhysicsMath.ToAether(point);
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Asks for the shape to be built again at the next sync.</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Adds the shapes of this collider, mapped by <paramref name="toBody"/> from local space (offset not applied) into the body's frame.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    internal override void EngineEnable()
    {
        var physics = EngineRuntime.Current.Physics;
        physics.Register(this);
        _shapeDirty = true;
        Sync(physics);
    }

    internal override void EngineDisable()
    {
        var physics = EngineRuntime.Current.Physics;
        DestroyFixtures();
        if (_ownBody != null)
        {
            physics.World.Remove(_ownBody);
            _ownBody = null;
        }
        physics.Unregister(this);
    }

    internal Rigidbody2D FindRigidbody()
    {
        for (var t = transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb._running && rb.Body != null) return rb;
        }
        return null;
    }

    /// <summary>Brings the fixtures in line with the transform, the fields and the rigid body above.</summary>
    internal void Sync(PhysicsSystem physics)
    {
        var t = transform;
        int layer = gameObject.layer;
        if (!_shapeDirty && t.version == _syncedVersion && physics.StructureVersion == _syncedStructure && layer == _syncedLayer)
            return;

        var rb = FindRigidbody();
        var world = t.localToWorldMatrix;
        Body body;
        Matrix3x2 toBody;
        if (rb != null)
        {
            if (_ownBody != null)
            {
                DestroyFixtures();
                physics.World.Remove(_ownBody);
                _ownBody = null;
            }
            body = rb.Body;
            toBody = PhysicsMath.To2D(world) * PhysicsMath.WorldToBody(PhysicsMath.ToEngine(body.Position), body.Rotation);
        }
        else
        {
            if (_attached != null) DestroyFixtures();
            var pos = new Vector2(world.M41, world.M42);
            float angle = PhysicsMath.ZAngle(t.rotation);
            if (_ownBody == null)
            {
                _ownBody = physics.World.CreateBody(PhysicsMath.ToAether(pos), angle, BodyType.Static);
                _ownBody.Tag = this;
            }
            else if (PhysicsMath.ToEngine(_ownBody.Position) != pos || _ownBody.Rotation != angle)
                _ownBody.SetTransform(PhysicsMath.ToAether(pos), angle);
            body = _ownBody;
            toBody = PhysicsMath.To2D(world) * PhysicsMath.WorldToBody(pos, angle);
        }

        bool rebuild = _shapeDirty || rb != _attached || layer != _syncedLayer ||
                       !PhysicsMath.NearlyEqual(toBody, _toBody);
        _syncedVersion = t.version;
        _syncedStructure = physics.StructureVersion;
        _syncedLayer = layer;
        if (!rebuild) return;

        DestroyFixtures();
        _shapeDirty = false;
        _toBody = toBody;
        _attached = rb;
        var shapes = physics.ShapeBuffer;
        shapes.Clear();
        BuildShapes(Matrix3x2.CreateTranslation(m_Offset) * toBody, shapes);
        foreach (var shape in shapes)
        {
            var f = body.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = m_IsTrigger;
            if (m_PickOnly) f.CollisionCategories = Category.None;
            f.Friction = m_Material != null ? m_Material.friction : PhysicsMaterial2D.DefaultFriction;
            f.Restitution = m_Material != null ? m_Material.bounciness : 0f;
            _fixtures.Add(f);
        }
        shapes.Clear();
        rb?.MarkMassDirty();
    }

    /// <summary>Takes the fixtures out of the world, as when the rigid body carrying them goes away.</summary>
    internal void DestroyFixtures()
    {
        foreach (var f in _fixtures)
            f.Body?.Remove(f);
        _fixtures.Clear();
        _attached?.MarkMassDirty();
        _attached = null;
        _shapeDirty = true;
    }

    /// <summary>The z at which pointer picking ranks this collider: smaller is nearer the camera.</summary>
    internal float Depth => transform.position.Z;
}
