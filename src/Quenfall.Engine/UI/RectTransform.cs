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

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Relayout();
        }
    }

    /// <summary>Makes this the root of a screen-space canvas: centred on the screen, sized in canvas pixels and
    /// scaled to screen pixels, so world space below it is screen pixels (y up).</summary>
    internal void PlaceAsCanvasRoot(Vector2 canvasSize, Vector2 screenCentre, float scale)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = canvasSize;
        _anchoredPosition = screenCentre;
        localRotation = Quaternion.Identity;
        localScale = new Vector3(scale, scale, 1);
        Relayout();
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
