using System.Numerics;

namespace Quenfall.Engine;

/// <summary>The transform of a UI object: a rectangle placed by anchors in its parent's rectangle.</summary>
/// <remarks>Units are canvas pixels. The local position's x and y follow from the anchors, the pivot and
/// <see cref="anchoredPosition"/>; z is kept.</remarks>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);
    Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Relayout(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Relayout(); } }

    /// <summary>The rectangle of the parent, in the parent's local space; the canvas size for a root.</summary>
    Rect ParentRect => _parent is RectTransform p ? p.rect : new Rect(0, 0, 0, 0);

    /// <summary>This rectangle in its own local space (pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    Vector2 Size
    {
        get
        {
            var pr = ParentRect;
            return new Vector2((_anchorMax.X - _anchorMin.X) * pr.width + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * pr.height + _sizeDelta.Y);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        var sd = _sizeDelta;
        if (axis == Axis.Horizontal) sd.X = size - (_anchorMax.X - _anchorMin.X) * pr.width;
        else sd.Y = size - (_anchorMax.Y - _anchorMin.Y) * pr.height;
        sizeDelta = sd;
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    internal override void OnParentChanged() => Relayout();

    /// <summary>Places this rectangle, then its children, whose placement depends on its size.</summary>
    internal void Relayout()
    {
        var pr = ParentRect;
        float refX = pr.x + pr.width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
        float refY = pr.y + pr.height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
        var lp = localPosition;
        var placed = new Vector3(refX + _anchoredPosition.X, refY + _anchoredPosition.Y, lp.Z);
        if (placed != lp) localPosition = placed;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i] is RectTransform c) c.Relayout();
    }
}
