using System.Numerics;

namespace Quenfall.Engine;

/// <summary>What lies under a screen point: a UI element, a world collider seen by a camera, or nothing.</summary>
public struct PointerPick
{
    public GameObject target;
    /// <summary>The world collider picked; null for UI and for nothing.</summary>
    public Collider2D collider;
    /// <summary>The camera that saw the collider, or the topmost camera under the point when nothing was hit.</summary>
    public Camera camera;
    public Vector3 worldPosition;
    public bool overUi;
}
