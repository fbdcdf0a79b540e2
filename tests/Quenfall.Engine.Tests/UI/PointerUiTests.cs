/*
 * Runs the controls through the host's simulated pointer, wheel and text input, so hit testing and
 * event routing are covered along with the controls themselves. Input is queued on the host and
 * takes effect when a frame runs, so the tests step frames between pointer moves, presses and
 * checks.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

/// <summary>The controls driven by the engine's pointer system, as a player would use them.</summary>
public class PointerUiTests
{
    [Fact]
    public void A_click_on_a_button_label_clicks_the_button()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Add<Image>(canvas, "ok", new(100, 100), new(200, 60)).gameObject.AddComponent<Button>();
        // The label covers the whole button and lies on top of it, so the label is what the
        // pointer hits. The click must be passed up to the button on its parent.
        UiFixture.Add<Text>(button, "label", Vector2.Zero, new(200, 60)).text = "OK";
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.ClickScreen(new Vector2(150, 120));
        Assert.Equal(1, clicks);
        // The button's right edge is at x 300, so this click misses and the count stays at 1.
        host.ClickScreen(new Vector2(350, 120));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_ui_panel_in_front_takes_the_click_from_the_world_behind()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Add<Image>(canvas, "panel", Vector2.Zero, new(1920, 1080));
        var button = UiFixture.Add<Image>(panel, "ok", new(100, 100), new(200, 60)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The group covers the panel and the button inside it, so with blocking off neither can be
        // hit. The click reaches no control and the raycast finds nothing.
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.ClickScreen(new Vector2(150, 120));
        Assert.Equal(0, clicks);
        Assert.Null(host.Runtime.Ui.Raycast(new Vector2(150, 120)));
    }

    [Fact]
    public void Dragging_a_slider_handle_moves_its_value_with_the_pointer()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var slider = UiFixture.Add<Slider>(canvas, "slider", new(100, 100), new(400, 40));
        var area = UiFixture.Rect(slider, "area", Vector2.Zero, new(400, 40));
        var handle = UiFixture.Add<Image>(area, "handle", Vector2.Zero, new(20, 40));
        slider.handleRect = handle.rectTransform;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The area spans x 100 to 500, so a press at 100 gives 0, x 200 gives 100 / 400 = 0.25 and
        // x 400 gives 0.75. A frame runs after each step so that moves are not merged into one.
        host.PointerTo(new Vector2(100, 120));
        host.Frames();
        host.PointerDown();
        host.Frames();
        Assert.Equal(0f, slider.value);
        host.PointerTo(new Vector2(200, 130));
        host.Frames();
        Assert.Equal(0.25f, slider.value, 3);
        // At y 300 the pointer is well above the slider, which ends at y 140. The drag must keep
        // following it, using only the x position.
        host.PointerTo(new Vector2(400, 300));
        host.Frames();
        host.PointerUp();
        host.Frames();
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.75f, seen[^1], 3);
    }

    [Fact]
    public void The_wheel_over_a_scroll_view_scrolls_it()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Add<Image>(canvas, "view", new(100, 100), new(200, 200));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect(view, "content", Vector2.Zero, new(200, 1000));
        // Anchored and pivoted at the top left, the content starts at y 0 and a growing y moves it
        // up to reveal what lies below.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        // The row fills the top 100 pixels of the content, so it is what lies under the pointer at
        // (150, 250). The wheel event has to climb from it to the scroll view.
        UiFixture.Add<Image>(content, "row", new(0, 900), new(200, 100));
        scroll.content = content;
        host.PointerTo(new Vector2(150, 250));
        host.Frames();
        host.Runtime.Input.AddWheel(-3);
        host.Frames();
        // Scrolling down is a negative wheel step but a positive content offset. The content is
        // 800 taller than the view, so the exact match needs three steps to stay within that
        // range.
        Assert.Equal(3 * scroll.scrollSensitivity, content.anchoredPosition.Y);
    }

    [Fact]
    public void Clicking_an_input_field_and_typing_fills_it_and_a_click_elsewhere_ends_editing()
    {
        using var host = UiFixture.Host();
        new GameObject("events").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Add<Image>(canvas, "field", new(100, 100), new(400, 40));
        var label = UiFixture.Add<Text>(box, "text", Vector2.Zero, new(400, 40));
        // With the label out of hit testing, the click lands on the box, which holds the input
        // field.
        label.raycastTarget = false;
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        host.ClickScreen(new Vector2(150, 120));
        Assert.True(field.isFocused);
        host.Runtime.Input.AddText("Квест");
        host.Frames();
        Assert.Equal("Квест", field.text);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        // Nothing lies at this point, so the click clears the selection, and that in turn ends the
        // edit and reports the text once.
        host.ClickScreen(new Vector2(1500, 900));
        Assert.False(field.isFocused);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        Assert.Equal(new[] { "Квест" }, ended);
    }
}
