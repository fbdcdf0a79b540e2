using System.Numerics;

namespace Quenfall.Engine;

/// <summary>The screen-space canvases: layout, raycasting, drawing and the selected control.</summary>
/// <remarks>Canvases go by sorting order (equal orders in the order they started); within a canvas, objects go in
/// hierarchy order, later siblings on top.</remarks>
public sealed class UiSystem
{
    readonly EngineRuntime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<Selectable> _selectables = new();
    readonly UiDrawContext _draw = new();
    Texture2D _white;

    internal UiSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The running canvases, root and nested, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The running selectables, in the order they started.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    GameObject _selected;
    readonly BaseEventData _selectEvent = new();

    /// <summary>The selected control; null once it is destroyed or deactivated.</summary>
    internal GameObject Selected => _selected != null && _selected.activeInHierarchy ? _selected : null;

    internal EventSystem ActiveEvents { get; set; }

    /// <summary>A 1×1 white texture for solid rectangles.</summary>
    public Texture2D WhiteTexture => _white ??= new Texture2D(1, 1, new byte[] { 255, 255, 255, 255 }, "UI White");

    /// <summary>Moves the selection, telling the old object it was deselected and the new one it was selected.</summary>
    internal void SetSelected(GameObject go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        _selectEvent.eventSystem = ActiveEvents;
        _selectEvent.selectedObject = go;
        if (old != null)
        {
            var comps = old._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDeselectHandler h) h.OnDeselect(_selectEvent);
        }
        if (go != null)
        {
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ISelectHandler h && comps[i]._running) h.OnSelect(_selectEvent);
        }
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void Unregister(Selectable s) => _selectables.Remove(s);

    internal void RefreshCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Refresh(false);
    }

    void SortCanvases()
    {
        // Insertion sort: stable and allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>The topmost UI element under a screen point that takes pointer events, or null.</summary>
    public GameObject Raycast(Vector2 screenPoint) => RaycastGraphic(screenPoint)?.gameObject;

    /// <summary>The topmost raycast target under a screen point (pixels, y up) whose canvas groups block
    /// raycasts and whose masks contain the point, or null.</summary>
    public Graphic RaycastGraphic(Vector2 screenPoint)
    {
        RefreshCanvases();
        SortCanvases();
        Graphic best = null;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.isRootCanvas) Hit(c.transform, screenPoint, true, ref best);
            else if (c.overrideSorting) Hit(c.transform, screenPoint, BlocksAbove(c.transform), ref best);
        }
        return best;
    }

    static void Hit(Transform t, Vector2 p, bool blocks, ref Graphic best)
    {
        var go = t.gameObject;
        if (!go._live) return;
        var comps = go._components;
        bool clipsOut = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g._running)
                blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            else if (comps[i] is Mask m && m._running && !ContainsScreenPoint(m.rectTransform, p))
                clipsOut = true;
        }
        if (blocks)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr._running && gr.raycastTarget && gr.ContainsScreenPoint(p)) best = gr;
        if (clipsOut) return;
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
            if (!StartsLayer(children[i])) Hit(children[i], p, blocks, ref best);
    }

    static bool BlocksAbove(Transform t) => CanvasGroup.BlocksRaycasts(t._parent.gameObject);

    /// <summary>Whether an object holds a nested canvas that is drawn in its own sorting slot.</summary>
    static bool StartsLayer(Transform t)
    {
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c._running && c.overrideSorting) return true;
        return false;
    }

    static bool ContainsScreenPoint(RectTransform rt, Vector2 screen)
    {
        if (rt == null) return true;
        var local = Vector3.Transform(new Vector3(screen, 0), rt.worldToLocalMatrix);
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Draws the canvases in order on top of whatever the list holds.</summary>
    internal void Draw(DrawList list)
    {
        RefreshCanvases();
        SortCanvases();
        _draw.List = list;
        _draw.ScreenHeight = _runtime.Screen.Height;
        _draw.White = WhiteTexture;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.isRootCanvas) DrawNode(c.transform, 1f, default, false);
            else if (c.overrideSorting) DrawNode(c.transform, CanvasGroup.AlphaOf(c.transform._parent.gameObject), default, false);
        }
        _draw.List = null;
    }

    void DrawNode(Transform t, float alpha, Rect clip, bool clipped)
    {
        var go = t.gameObject;
        if (!go._live) return;
        var comps = go._components;
        Mask mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g._running) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (comps[i] is Mask m && m._running) mask = m;
        }
        if (alpha > 0 && (mask == null || mask.showMaskGraphic))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr._running) gr.Populate(_draw, alpha);
        if (mask != null && mask.rectTransform != null)
        {
            var box = _draw.ScreenBox(mask.rectTransform);
            clip = clipped ? Intersect(clip, box) : box;
            clipped = true;
            _draw.List.PushScissor(clip);
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
            if (!StartsLayer(children[i])) DrawNode(children[i], alpha, clip, clipped);
        if (mask != null && mask.rectTransform != null) _draw.List.PopScissor();
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin), y0 = Math.Max(a.yMin, b.yMin);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }
}
