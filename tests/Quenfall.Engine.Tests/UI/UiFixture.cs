using System.Numerics;

namespace Quenfall.Engine.Tests.UI;

/// <summary>Builds small UI trees in code on a headless host with the shipped fonts.</summary>
public static class UiFixture
{
    public static HeadlessHost Host(int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost(TestPaths.ContentRoot, width: width, height: height);
        host.AddScene("UiFixture", _ => { });
        host.LoadScene("UiFixture");
        return host;
    }

    /// <summary>A screen-space canvas scaled from the reference 1920 × 1080.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name, true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rectangle anchored at its parent's lower left with its pivot there: position is its lower left corner.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static T Add<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Component =>
        Rect(parent, name, position, size).gameObject.AddComponent<T>();

    /// <summary>World corners min and max (screen pixels, y up, under a root canvas).</summary>
    public static (Vector2 min, Vector2 max) Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    public static PointerEventData Pointer(Vector2 screen) => new() { position = screen, pressPosition = screen, pointerId = -1 };

    /// <summary>Presses and releases over a control as the pointer system would.</summary>
    public static void Click(GameObject go, Vector2 screen)
    {
        var e = Pointer(screen);
        foreach (var h in go.GetComponents<IPointerEnterHandler>()) h.OnPointerEnter(e);
        foreach (var h in go.GetComponents<IPointerDownHandler>()) h.OnPointerDown(e);
        foreach (var h in go.GetComponents<IPointerUpHandler>()) h.OnPointerUp(e);
        foreach (var h in go.GetComponents<IPointerClickHandler>()) h.OnPointerClick(e);
    }
}
