/*
 * Checks a dropdown through its whole cycle: caption, opening, choosing a row, and closing by a
 * row, a second click or a click outside. NewDropdown builds one with three options on a canvas,
 * and the tests then compare the value, the reported changes, the row geometry and what a raycast
 * finds. Opening fills the template with rows and puts a blocker behind the list; both are
 * expected to be gone a frame after closing.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class DropdownTests
{
    /// <summary>
    /// The caption text is attached before the options are added, and it already shows the first
    /// option when this returns. The caller must have created the host beforehand.
    /// </summary>
    static Dropdown NewDropdown(out Text caption)
    {
        var canvas = UiFixture.Canvas();
        var dropdown = UiFixture.Add<Image>(canvas, "dropdown", new(100, 800), new(300, 40)).gameObject.AddComponent<Dropdown>();
        caption = UiFixture.Add<Text>(dropdown, "label", Vector2.Zero, new(300, 40));
        // The list hangs from the dropdown's lower edge.
        var template = UiFixture.Rect(dropdown, "template", Vector2.Zero, new(300, 200));
        template.pivot = new Vector2(0, 1);
        template.gameObject.SetActive(false);
        dropdown.template = template;
        dropdown.captionText = caption;
        dropdown.AddOptions(new List<string> { "English", "Русский", "中文" });
        return dropdown;
    }

    [Fact]
    public void The_caption_shows_the_chosen_option()
    {
        using var host = UiFixture.Host();
        var dropdown = NewDropdown(out var caption);
        Assert.Equal("English", caption.text);
        dropdown.value = 2;
        Assert.Equal("中文", caption.text);
        // With three options the last index is 2, so 9 is out of range and must not become the
        // value.
        dropdown.value = 9;
        Assert.Equal(2, dropdown.value);
    }

    [Fact]
    public void Clicking_opens_the_list_and_choosing_a_row_sets_the_value_and_closes_it()
    {
        using var host = UiFixture.Host();
        var dropdown = NewDropdown(out var caption);
        var seen = new List<int>();
        dropdown.onValueChanged.AddListener(seen.Add);
        UiFixture.Click(dropdown.gameObject, new Vector2(150, 820));
        Assert.True(dropdown.IsExpanded);
        Assert.True(dropdown.template.gameObject.activeSelf);
        Assert.Equal(3, dropdown.Rows.Count);
        Assert.True(dropdown.Rows[0].GetComponent<Toggle>().isOn);
        Assert.False(dropdown.Rows[1].GetComponent<Toggle>().isOn);
        Assert.Equal("Русский", dropdown.Rows[1].GetComponentInChildren<Text>().text);

        // The template fits the rows, which stack down from its top one item height each.
        Assert.Equal(3 * dropdown.itemHeight, dropdown.template.rect.height);
        // The list's top is at y 800, the dropdown's lower edge, so the second row lies between
        // one and two item heights below it.
        var second = dropdown.Rows[1];
        var (min, max) = UiFixture.Corners((RectTransform)second.transform);
        Assert.Equal(new Vector2(100, 800 - 2 * dropdown.itemHeight), min);
        Assert.Equal(new Vector2(400, 800 - dropdown.itemHeight), max);
        // The hit must be the row itself and not the text inside it, because the row is what takes
        // the click.
        Assert.Same(second, host.Runtime.Ui.Raycast(new Vector2(150, (min.Y + max.Y) / 2)));

        UiFixture.Click(second, new Vector2(150, (min.Y + max.Y) / 2));
        Assert.Equal(1, dropdown.value);
        Assert.Equal("Русский", caption.text);
        Assert.Equal(new[] { 1 }, seen);
        Assert.False(dropdown.IsExpanded);
        Assert.False(dropdown.template.gameObject.activeSelf);
        // Closing hides the template at once, but its rows are only required to be gone after a
        // frame has run.
        host.Frames();
        Assert.Equal(0, dropdown.template.childCount);
    }

    [Fact]
    public void Choosing_the_current_option_closes_the_list_without_a_change()
    {
        using var host = UiFixture.Host();
        var dropdown = NewDropdown(out _);
        int changes = 0;
        dropdown.onValueChanged.AddListener(_ => changes++);
        dropdown.Show();
        // The click is sent straight to the given object, so its position does not matter here.
        // Row 0 is already chosen, so the list closes but no change is reported.
        UiFixture.Click(dropdown.Rows[0], Vector2.Zero);
        Assert.Equal(0, changes);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void A_second_click_closes_the_open_list()
    {
        using var host = UiFixture.Host();
        var dropdown = NewDropdown(out _);
        UiFixture.Click(dropdown.gameObject, Vector2.Zero);
        UiFixture.Click(dropdown.gameObject, Vector2.Zero);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
    }

    [Fact]
    public void The_open_list_covers_later_controls_and_a_click_outside_closes_it()
    {
        using var host = UiFixture.Host();
        var dropdown = NewDropdown(out _);
        var canvas = dropdown.GetComponentInParent<Canvas>();
        // Two rivals cover the space where the list will open, y 600 to 800: a later sibling on
        // the same canvas and an image on a canvas with a higher sorting order. The open list has
        // to win over both.
        var later = UiFixture.Add<Image>(canvas, "later", new(100, 600), new(300, 200));
        var other = UiFixture.Canvas("other", 5);
        UiFixture.Add<Image>(other, "other", new(100, 600), new(300, 200));
        Assert.Equal("other", host.Runtime.Ui.Raycast(new Vector2(150, 785)).name);

        dropdown.Show();
        Assert.Same(dropdown.Rows[0], host.Runtime.Ui.Raycast(new Vector2(150, 785)));
        // Nothing else lies at (1500, 100), as the null raycast at the end confirms, so a hit here
        // can only be the blocker that catches clicks outside the list.
        var blocker = host.Runtime.Ui.Raycast(new Vector2(1500, 100));
        Assert.Equal("Blocker", blocker.name);

        UiFixture.Click(blocker, new Vector2(1500, 100));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
        // The blocker must be gone after this frame, or it would go on swallowing clicks across
        // the screen.
        host.Frames();
        Assert.Equal("other", host.Runtime.Ui.Raycast(new Vector2(150, 785)).name);
        Assert.Null(host.Runtime.Ui.Raycast(new Vector2(1500, 100)));
        Assert.True(later.isActiveAndEnabled);
    }
}
