namespace Quenfall.Engine;

/// <summary>Delivers a pointer event to the handler components of an object, or of its nearest ancestor that has one.</summary>
internal static class PointerDispatch
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);

    /// <summary>Calls every running handler of <typeparamref name="T"/> on <paramref name="go"/> itself.</summary>
    public static void To<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go == null) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !IsLive(c)) continue;
            try { call(handler, data); }
            catch (Exception e) { Debug.LogException(e, c); }
        }
    }

    /// <summary>Delivers to the nearest of <paramref name="go"/> and its ancestors that handles <typeparamref name="T"/>; returns that object.</summary>
    public static GameObject Bubble<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = Handler<T>(go);
        To(target, data, call);
        return target;
    }

    /// <summary>The nearest of <paramref name="go"/> and its ancestors with a running handler of <typeparamref name="T"/>, or null.</summary>
    public static GameObject Handler<T>(GameObject go) where T : class
    {
        if (go == null) return null;
        for (var t = go.transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.gameObject;
        }
        return null;
    }

    /// <summary>Sends a classic mouse message to the running behaviours of a collider's object.</summary>
    public static void Mouse(GameObject go, MouseMessage message)
    {
        if (go == null) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MonoBehaviour mb && mb._running) mb.CallMouse(message);
    }

    static bool IsLive(Component c) => c is Behaviour b ? b._running : !c._destroyed && c._gameObject._live;
}
