/*
 * Checks that the text components, TextMesh in the world and Text on a canvas, turn their layout
 * into the right bounds, lines and positions. The tests set properties on a component, read its
 * Layout for the measured size, and compare that with the mesh bounds or with the commands the
 * runtime draws. Expected values are built from the measured size rather than fixed widths, so
 * they hold whatever the font's exact metrics are.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class TextComponentTests
{
    /// <summary>
    /// fx and fy are the shares of the text's width and height that lie left of and above the
    /// anchor point. For LowerRight both are 1, so the text ends at x = 2 and its top is at 3 plus
    /// its full height.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void World_text_bounds_cover_the_laid_out_glyphs_around_the_anchor(TextAnchor anchor, float fx, float fy)
    {
        using var host = UiFixture.Host();
        var go = new GameObject("label");
        go.transform.position = new Vector3(2, 3, 0);
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = "Hello\nworld";
        mesh.fontSize = 50;
        mesh.characterSize = 0.2f;
        mesh.anchor = anchor;
        // Turns the layout size into the world size expected for this characterSize of 0.2.
        var size = mesh.Layout.Size * 0.02f;
        Assert.True(size.X > 0.5f && size.Y > 1f);
        var b = mesh.bounds;
        Assert.Equal(2 - size.X * fx, b.min.X, 3);
        Assert.Equal(3 + size.Y * fy, b.max.Y, 3);
        Assert.Equal(size.X, b.size.X, 3);
        Assert.Equal(size.Y, b.size.Y, 3);
    }

    [Fact]
    public void World_text_bounds_follow_the_object_scale()
    {
        using var host = UiFixture.Host();
        var go = new GameObject("label");
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = "Scaled";
        // Has to be read before the scale changes, as it is the unscaled width to compare with.
        float width = mesh.bounds.size.X;
        go.transform.localScale = new Vector3(3, 3, 1);
        Assert.Equal(width * 3, mesh.bounds.size.X, 3);
    }

    [Fact]
    public void Ui_text_wraps_to_its_rectangle_and_drops_lines_below_it()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var text = UiFixture.Add<Text>(canvas, "label", new(0, 0), new(120, 40));
        text.fontSize = 16;
        text.text = "one two three four five six seven eight";
        Assert.True(text.Layout.LineCount >= 3);
        Assert.True(text.Layout.Size.X <= 120);
        var list = new DrawList();
        host.Runtime.Draw(list);
        int lines = text.Layout.LinesFitting(40);
        Assert.Equal(2, lines);
        // The text has one style and colour, so each visible line gives one draw command.
        Assert.Equal(lines, list.Count);

        text.verticalOverflow = VerticalWrapMode.Overflow;
        // The same list is passed again, and its count must be the new line count alone, not added
        // to the two earlier commands.
        host.Runtime.Draw(list);
        Assert.Equal(text.Layout.LineCount, list.Count);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var text = UiFixture.Add<Text>(canvas, "label", new(0, 0), new(300, 60));
        text.text = "A fairly long sentence that needs shrinking to fit";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 6;
        text.resizeTextMaxSize = 60;
        int chosen = text.fontSizeUsedForBestFit;
        // A size strictly between 6 and 60 shows that the fit decided it, not one of the limits.
        Assert.InRange(chosen, 7, 59);
        Assert.True(text.Layout.Size.Y <= 60);
        // Lays out the same text one size larger, which must break the height or the width;
        // otherwise the chosen size was not the largest.
        var bigger = new TextLayout { Text = text.text, PixelSize = chosen + 1, MaxWidth = 300 };
        Assert.True(bigger.Size.Y > 60 || bigger.Size.X > 300);
    }

    [Fact]
    public void A_larger_rectangle_lays_the_text_out_again()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var text = UiFixture.Add<Text>(canvas, "label", new(0, 0), new(100, 500));
        text.text = "alpha beta gamma delta";
        int narrow = text.Layout.LineCount;
        // The layout read above was for a width of 100; the next read of Layout has to notice the
        // new width with no other call.
        text.rectTransform.sizeDelta = new Vector2(1000, 500);
        Assert.True(narrow > 1);
        Assert.Equal(1, text.Layout.LineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Ui_text_is_placed_in_its_rectangle_by_its_alignment(TextAnchor anchor, float fx, float fy)
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        // With y up, the top edge is at 580 + 400 = 980, which is 1080 - 980 = 100 pixels below
        // the top of the screen.
        var text = UiFixture.Add<Text>(canvas, "label", new(100, 580), new(400, 400));
        text.alignment = anchor;
        text.text = "Hi";
        var size = text.Layout.Size;
        var list = new DrawList();
        host.Runtime.Draw(list);
        var run = list.Commands[0];
        // The rectangle's top left is at (100, 100) in screen pixels, y down.
        Assert.Equal(100 + (400 - size.X) * fx, run.P0.X, 2);
        // P0 is on the baseline, not at the top of the text, hence the added ascent.
        Assert.Equal(100 + (400 - size.Y) * fy + text.Layout.Ascent, run.P0.Y, 2);
    }
}
