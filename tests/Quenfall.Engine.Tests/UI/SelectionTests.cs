/*
 * Checks which control the EventSystem holds as selected and how calls, clicks and keys change it.
 * Each test opens a host, creates an EventSystem and then buttons on a canvas, and drives the
 * selection through SetSelectedGameObject, through UiFixture.Click or through keys sent to the
 * host. Results are read from currentSelectedGameObject, from a click counter or from the journals
 * that SelectionProbe keeps. The directional tests depend on the button positions, which are lower
 * left corners with y pointing up.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class SelectionTests
{
    /// <summary>
    /// Sits on the same object as a Button and writes down its select and deselect calls in order,
    /// so a test can compare who was told what.
    /// </summary>
    public class SelectionProbe : MonoBehaviour, ISelectHandler, IDeselectHandler
    {
        public readonly List<string> Journal = new();
        public void OnSelect(BaseEventData eventData) => Journal.Add("select " + eventData.selectedObject?.name);
        public void OnDeselect(BaseEventData eventData) => Journal.Add("deselect");
    }

    /// <summary>
    /// Gives every button the same 100 × 40 size, so in the navigation tests only the positions
    /// differ.
    /// </summary>
    static Button NewButton(Component parent, string name, Vector2 position)
    {
        var image = UiFixture.Add<Image>(parent, name, position, new(100, 40));
        return image.gameObject.AddComponent<Button>();
    }

    [Fact]
    public void Setting_the_selected_object_tells_the_old_and_the_new_one()
    {
        using var host = UiFixture.Host();
        var events = new GameObject("events").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        var a = NewButton(canvas, "a", new(0, 0)).gameObject;
        var b = NewButton(canvas, "b", new(0, 100)).gameObject;
        var pa = a.AddComponent<SelectionProbe>();
        var pb = b.AddComponent<SelectionProbe>();
        Assert.Same(events, EventSystem.current);
        events.SetSelectedGameObject(a);
        // One call has to notify both sides: a's journal gains a deselect, and b's holds its own
        // select and nothing else.
        events.SetSelectedGameObject(b);
        Assert.Same(b, events.currentSelectedGameObject);
        Assert.Equal(new[] { "select a", "deselect" }, pa.Journal);
        Assert.Equal(new[] { "select b" }, pb.Journal);
    }

    [Fact]
    public void Pressing_a_control_selects_it_and_a_destroyed_selection_is_gone()
    {
        using var host = UiFixture.Host();
        var events = new GameObject("events").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        var button = NewButton(canvas, "a", new(0, 0));
        // Nothing here calls SetSelectedGameObject, so the selection has to come from the pointer
        // handlers that Click invokes on the button.
        UiFixture.Click(button.gameObject, new Vector2(10, 10));
        Assert.Same(button.gameObject, events.currentSelectedGameObject);
        // Deactivating the selected object is enough to make the selection read as null, without a
        // frame in between.
        button.gameObject.SetActive(false);
        Assert.Null(events.currentSelectedGameObject);
        button.gameObject.SetActive(true);
        EngineObject.Destroy(button.gameObject);
        // Runs the host after Destroy, so the check sees the state once the destruction has been
        // processed.
        host.Frames();
        Assert.Null(events.currentSelectedGameObject);
    }

    [Fact]
    public void Return_submits_the_selected_button()
    {
        using var host = UiFixture.Host();
        var events = new GameObject("events").AddComponent<EventSystem>();
        var button = NewButton(UiFixture.Canvas(), "ok", new(0, 0));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // With no selection, Return must reach no button, although one exists; the same key counts
        // as a click once the button is selected.
        host.Key(KeyCode.Return);
        Assert.Equal(0, clicks);
        events.SetSelectedGameObject(button.gameObject);
        host.Key(KeyCode.Return);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_to_the_nearest_control_in_that_direction()
    {
        using var host = UiFixture.Host();
        var events = new GameObject("events").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        // The buttons form a column at x = 500 and a row at y = 500. Down from top, middle is 300
        // away and bottom 700; right from middle, right is 400 away and far 1000, so the nearer
        // one must win each time.
        var top = NewButton(canvas, "top", new(500, 800));
        var middle = NewButton(canvas, "middle", new(500, 500));
        var right = NewButton(canvas, "right", new(900, 500));
        NewButton(canvas, "bottom", new(500, 100));
        var far = NewButton(canvas, "far", new(1500, 500));
        events.firstSelectedGameObject = top.gameObject;
        // firstSelectedGameObject takes effect when the host runs, not through a direct selection
        // call.
        host.Frames();
        Assert.Same(top.gameObject, events.currentSelectedGameObject);
        // With nothing selected, an arrow selects the first control again.
        events.SetSelectedGameObject(null);
        host.Key(KeyCode.DownArrow);
        Assert.Same(top.gameObject, events.currentSelectedGameObject);
        host.Key(KeyCode.DownArrow);
        Assert.Same(middle.gameObject, events.currentSelectedGameObject);
        host.Key(KeyCode.RightArrow);
        Assert.Same(right.gameObject, events.currentSelectedGameObject);
        host.Key(KeyCode.RightArrow);
        Assert.Same(far.gameObject, events.currentSelectedGameObject);
        // Nothing lies to the right of far, so the selection stays there: it neither wraps round
        // nor clears.
        host.Key(KeyCode.RightArrow);
        Assert.Same(far.gameObject, events.currentSelectedGameObject);
    }

    [Theory]
    [InlineData(Navigation.Mode.Explicit, "bottom")]
    [InlineData(Navigation.Mode.Vertical, "middle")]
    [InlineData(Navigation.Mode.Horizontal, "top")]
    [InlineData(Navigation.Mode.None, "top")]
    public void The_navigation_mode_decides_where_down_goes(Navigation.Mode mode, string expected)
    {
        using var host = UiFixture.Host();
        var events = new GameObject("events").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        var top = NewButton(canvas, "top", new(500, 800));
        NewButton(canvas, "middle", new(500, 500));
        var bottom = NewButton(canvas, "bottom", new(500, 100));
        // selectOnDown is set in all four cases, but only Explicit follows it to bottom. Vertical
        // searches by position and finds the nearer middle, while Horizontal and None have no way
        // down and stay on top.
        top.navigation = new Navigation { mode = mode, selectOnDown = bottom };
        events.SetSelectedGameObject(top.gameObject);
        host.Key(KeyCode.DownArrow);
        Assert.Equal(expected, events.currentSelectedGameObject.name);
    }

    [Fact]
    public void Navigation_skips_controls_that_cannot_be_used()
    {
        using var host = UiFixture.Host();
        var events = new GameObject("events").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        var top = NewButton(canvas, "top", new(500, 800));
        // The nearest button below is switched off, so the search has to go on to bottom, 700
        // units below top.
        NewButton(canvas, "middle", new(500, 500)).interactable = false;
        var bottom = NewButton(canvas, "bottom", new(500, 100));
        events.SetSelectedGameObject(top.gameObject);
        host.Key(KeyCode.DownArrow);
        Assert.Same(bottom.gameObject, events.currentSelectedGameObject);
    }
}
