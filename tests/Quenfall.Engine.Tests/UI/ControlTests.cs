/*
 * Drives Button, Toggle, ToggleGroup and Slider inside a headless host and checks values,
 * callbacks and drawn colours. A test creates the host first, builds a canvas and control through
 * UiFixture and the local helpers, then acts on it by a click, a direct pointer handler call or a
 * key press. Handlers called directly skip hit testing, so these tests cover the controls' own
 * logic rather than pointer routing. Colours are read by drawing the whole interface into a new
 * list.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class ControlTests
{
    static Button NewButton(Component parent, string name, Vector2 position)
    {
        // The button goes on the image's own game object, which gives it a graphic to tint. At
        // (100, 100) the 100 by 40 rectangle spans x 100 to 200 and y 100 to 140, so the tests'
        // pointer at (150, 120) is its centre.
        var image = UiFixture.Add<Image>(parent, name, position, new(100, 40));
        return image.gameObject.AddComponent<Button>();
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_while_it_and_its_groups_are_interactable(bool interactable, bool groupInteractable, int clicks)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        // The group sits on the canvas, an ancestor of the button, so its flag has to reach the
        // button through the hierarchy. One false among the two flags is enough to stop the click.
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        var button = NewButton(canvas, "ok", new(100, 100));
        button.interactable = interactable;
        int count = 0;
        button.onClick.AddListener(() => count++);
        UiFixture.Click(button.gameObject, new Vector2(150, 120));
        Assert.Equal(clicks, count);
    }

    static Color DrawnColor(HeadlessHost host)
    {
        var list = new DrawList();
        host.Runtime.Draw(list);
        // Index 0 is the button's image only because the callers draw a canvas with no other
        // graphic. Another graphic placed before it would make this return the wrong colour.
        return list.Commands[0].Color;
    }

    [Fact]
    public void A_button_tints_its_graphic_by_state()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var button = NewButton(canvas, "ok", new(100, 100));
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = Color.yellow;
        colors.pressedColor = Color.red;
        colors.disabledColor = Color.gray;
        // With no fade, a state change shows its full colour at once, so the pointer steps below
        // can be drawn without running frames between them.
        colors.fadeDuration = 0;
        button.colors = colors;
        var e = UiFixture.Pointer(new Vector2(150, 120));
        button.OnPointerEnter(e);
        Assert.Equal(Color.yellow, DrawnColor(host));
        button.OnPointerDown(e);
        Assert.Equal(Color.red, DrawnColor(host));
        button.OnPointerUp(e);
        button.OnPointerExit(e);
        // After a press and release the expected resting colour is the selected one, even though
        // the pointer has left the button.
        Assert.Equal(colors.selectedColor, DrawnColor(host));
        button.interactable = false;
        host.Frames();
        Assert.Equal(Color.gray, DrawnColor(host));
    }

    [Fact]
    public void A_tint_change_fades_over_the_fade_duration()
    {
        using var host = UiFixture.Host();
        // At 0.025 s a frame, the 0.1 s fade takes exactly four frames, so two frames land on its
        // midpoint.
        host.FrameSeconds = 0.025;
        var button = NewButton(UiFixture.Canvas(), "ok", new(100, 100));
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = Color.black;
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        // A frame runs before the pointer enters so that the fade has a known start, plain white.
        host.Frames();
        Assert.Equal(Color.white, DrawnColor(host));
        button.OnPointerEnter(UiFixture.Pointer(new Vector2(150, 120)));
        host.Frames(2);
        var halfway = DrawnColor(host);
        // Halfway from white to black each colour channel is 0.5, while alpha is 1 at both ends
        // and must not dip on the way.
        Assert.Equal(0.5f, halfway.r, 3);
        Assert.Equal(1f, halfway.a, 3);
        host.Frames(2);
        Assert.Equal(Color.black, DrawnColor(host));
        // Two frames beyond the end of the fade check that the colour stays at its target and does
        // not overshoot.
        host.Frames(2);
        Assert.Equal(Color.black, DrawnColor(host));
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_and_reports_the_value()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var toggle = UiFixture.Add<Image>(canvas, "t", new(0, 0), new(40, 40)).gameObject.AddComponent<Toggle>();
        var check = UiFixture.Add<Image>(toggle, "check", Vector2.Zero, new(40, 40));
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        // The toggle starts on, so the first click turns it off and the first value reported is
        // false.
        UiFixture.Click(toggle.gameObject, new Vector2(20, 20));
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
        UiFixture.Click(toggle.gameObject, new Vector2(20, 20));
        Assert.True(check.enabled);
        // This changes the value after two clicks without a callback, so the list of seen values
        // must still hold only two entries.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { false, true }, seen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Toggles_in_a_group_are_exclusive(bool allowSwitchOff, bool stillOnAfterSecondClick)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = UiFixture.Add<Image>(canvas, "t" + i, new(i * 50, 0), new(40, 40)).gameObject.AddComponent<Toggle>();
            toggles[i].group = group;
        }
        // A new toggle is already on, so joining the group switches off the one that joined before
        // it. After three joins only the last remains on.
        Assert.Equal(new[] { false, false, true }, new[] { toggles[0].isOn, toggles[1].isOn, toggles[2].isOn });
        UiFixture.Click(toggles[1].gameObject, new Vector2(70, 20));
        Assert.Equal(new[] { false, true, false }, new[] { toggles[0].isOn, toggles[1].isOn, toggles[2].isOn });
        Assert.Same(toggles[1], group.GetFirstActiveToggle());
        // Clicking the toggle that is already on tells the two modes apart: without allowSwitchOff
        // it stays on, and with it the group is left with none on.
        UiFixture.Click(toggles[1].gameObject, new Vector2(70, 20));
        Assert.Equal(stillOnAfterSecondClick, toggles[1].isOn);
        Assert.Equal(stillOnAfterSecondClick, group.AnyTogglesOn());
    }

    static Slider NewSlider(Canvas canvas, Slider.Direction direction, float min, float max, bool whole)
    {
        // The slider and its area are square, spanning 100 to 300 on both axes, so one layout
        // serves horizontal and vertical directions alike.
        var slider = UiFixture.Add<Slider>(canvas, "slider", new(100, 100), new(200, 200));
        var area = UiFixture.Rect(slider, "area", Vector2.Zero, new(200, 200));
        var handle = UiFixture.Add<Image>(area, "handle", Vector2.Zero, new(20, 20));
        // The fill has no size of its own. It gets its extent from its anchors, which lets a test
        // read the slider's effect straight from them.
        var fill = UiFixture.Add<Image>(area, "fill", Vector2.Zero, Vector2.Zero);
        fill.rectTransform.anchorMax = Vector2.One;
        slider.direction = direction;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.handleRect = handle.rectTransform;
        slider.fillRect = fill.rectTransform;
        return slider;
    }

    /// <summary>
    /// The area spans 100 to 300 on both axes, so x 150 is a quarter along: 2.5 of 10, or 7.5 from
    /// the right. At y 250 the pointer is three quarters up, giving -1 + 0.75 × 2 = 0.5, or 0.25
    /// counted from the top. In whole numbers x 161 gives 3.05, rounded to 3, and x 900 is held at
    /// the maximum.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 0f, 10f, false, 150f, 150f, 2.5f)]
    [InlineData(Slider.Direction.RightToLeft, 0f, 10f, false, 150f, 150f, 7.5f)]
    [InlineData(Slider.Direction.BottomToTop, -1f, 1f, false, 0f, 250f, 0.5f)]
    [InlineData(Slider.Direction.TopToBottom, 0f, 1f, false, 0f, 250f, 0.25f)]
    [InlineData(Slider.Direction.LeftToRight, 0f, 10f, true, 161f, 0f, 3f)]
    [InlineData(Slider.Direction.LeftToRight, 0f, 10f, false, 900f, 0f, 10f)]
    public void Pressing_and_dragging_set_the_value_from_the_pointer(Slider.Direction direction, float min, float max,
        bool whole, float dragX, float dragY, float expected)
    {
        using var host = UiFixture.Host();
        var slider = NewSlider(UiFixture.Canvas(), direction, min, max, whole);
        // Starting at the minimum without a callback makes the press at the centre a real change,
        // so exactly two values are reported: one for the press and one for the drag.
        slider.SetValueWithoutNotify(min);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        slider.OnPointerDown(UiFixture.Pointer(new Vector2(200, 200)));
        Assert.Equal((min + max) / 2, slider.value, 4);
        slider.OnDrag(UiFixture.Pointer(new Vector2(dragX, dragY)));
        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(expected, seen[^1], 4);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        using var host = UiFixture.Host();
        var slider = NewSlider(UiFixture.Canvas(), Slider.Direction.LeftToRight, 0, 4, false);
        slider.value = 1;
        Assert.Equal(0.25f, slider.handleRect.anchorMin.X);
        Assert.Equal(0.25f, slider.fillRect.anchorMax.X);
        Assert.Equal(0f, slider.fillRect.anchorMin.X);
        // A value of 1 in the range 0 to 4 is a quarter, so the fill's right edge is at 100 + 0.25
        // × 200 = 150.
        Assert.Equal(150f, UiFixture.Corners(slider.fillRect).max.X, 3);
    }

    [Fact]
    public void Arrow_keys_along_a_selected_slider_step_its_value()
    {
        using var host = UiFixture.Host();
        // The event system holds the selection, which decides the control that receives the arrow
        // keys.
        new GameObject("events").AddComponent<EventSystem>();
        var slider = NewSlider(UiFixture.Canvas(), Slider.Direction.LeftToRight, 0, 10, true);
        slider.value = 5;
        EventSystem.current.SetSelectedGameObject(slider.gameObject);
        // With whole numbers a key press moves the value by one, so two steps right and one left
        // take 5 to 6.
        host.Key(KeyCode.RightArrow);
        host.Key(KeyCode.RightArrow);
        host.Key(KeyCode.LeftArrow);
        Assert.Equal(6f, slider.value);
    }
}
