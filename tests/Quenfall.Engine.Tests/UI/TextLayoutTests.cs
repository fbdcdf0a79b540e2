/*
 * Checks TextLayout on its own, without a host: choice of font face, wrapping, rich text tags,
 * alignment, line spacing, caret positions and output to a DrawList. The tests set properties on a
 * new layout and read results such as Runs, Size and LineCount. Expected widths come from Measure,
 * which asks SkiaSharp directly and so does not depend on the layout code, and RunTexts reduces
 * the runs to their strings for comparison.
 */
using System.Numerics;
using SkiaSharp;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// The layouts and the expected values both take their faces from here, so they are measured
    /// with the same fonts.
    /// </summary>
    static FontLibrary Fonts => FontLibrary.For(TestPaths.ContentRoot);

    static float Measure(SKTypeface face, string s, float size)
    {
        using var font = new SKFont(face, size);
        return font.MeasureText(s);
    }

    static string[] RunTexts(TextLayout layout)
    {
        var texts = new string[layout.Runs.Count];
        for (int i = 0; i < texts.Length; i++) texts[i] = layout.Runs[i].Text;
        return texts;
    }

    [Fact]
    public void Cyrillic_and_Chinese_in_one_line_are_measured_with_the_face_that_has_them()
    {
        var layout = new TextLayout(Fonts) { Text = "Привет 你好", PixelSize = 32 };
        Assert.Same(Fonts.Primary(FontStyle.Regular), Fonts.FaceFor(FontStyle.Regular, 'П'));
        Assert.Same(Fonts.Fallback, Fonts.FaceFor(FontStyle.Regular, '你'));
        // The space belongs to the primary face's stretch, and the two Chinese characters are
        // measured one by one and added, which is the sum the layout must match.
        float expected = Measure(Fonts.Primary(FontStyle.Regular), "Привет ", 32) + Measure(Fonts.Fallback, "你", 32) +
                         Measure(Fonts.Fallback, "好", 32);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(expected, layout.Size.X, 2);
        Assert.True(Measure(Fonts.Fallback, "你", 32) > 20);
    }

    [Fact]
    public void Words_wrap_at_spaces_and_trailing_spaces_do_not_count()
    {
        float space = Measure(Fonts.Primary(FontStyle.Regular), " ", 20);
        float word = Measure(Fonts.Primary(FontStyle.Regular), "abcd", 20);
        // Room for two words, the space between them and 1 unit more. The space after the second
        // word does not fit, yet it stays in the first run's text and is left out of Size.
        var layout = new TextLayout(Fonts) { Text = "abcd abcd abcd", PixelSize = 20, MaxWidth = word * 2 + space + 1 };
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(new[] { "abcd abcd ", "abcd" }, RunTexts(layout));
        Assert.Equal(word * 2 + space, layout.Size.X, 2);
        Assert.Equal(1, layout.Runs[1].Line);
        Assert.Equal(layout.Runs[0].Baseline + layout.LineHeight, layout.Runs[1].Baseline, 3);
    }

    [Fact]
    public void Chinese_wraps_between_characters_and_keeps_closing_punctuation_on_the_line()
    {
        float ch = Measure(Fonts.Fallback, "你", 20);
        // Four characters fit in 4.5 widths, but a break after them would start the next line with
        // the full stop. The break therefore moves one character back, and 好 goes down together
        // with the mark.
        var layout = new TextLayout(Fonts) { Text = "你好你好。你", PixelSize = 20, MaxWidth = ch * 4.5f };
        Assert.Equal(new[] { "你好你", "好。你" }, RunTexts(layout));
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut()
    {
        float w = Measure(Fonts.Primary(FontStyle.Regular), "mmm", 20);
        // Three letters fit and there is no space to break at, so the word itself is split after
        // the third.
        var layout = new TextLayout(Fonts) { Text = "mmmmmm", PixelSize = 20, MaxWidth = w + 1 };
        Assert.Equal(new[] { "mmm", "mmm" }, RunTexts(layout));
    }

    /// <summary>
    /// Each case holds the input, the expected run texts and their colours as RRGGBBAA. A closing
    /// tag brings back the colour that was in force before its opening tag, as z shows by returning
    /// to blue. An unknown colour name, a closing tag without an opening one and a bare &lt; all
    /// stay in the text as written.
    /// </summary>
    public static TheoryData<string, string[], string[]> ColourCases => new()
    {
        { "a <color=#ff0000>red</color> b", new[] { "a ", "red", " b" }, new[] { "FFFFFFFF", "FF0000FF", "FFFFFFFF" } },
        { "<color=green>go</color>", new[] { "go" }, new[] { "00FF00FF" } },
        { "<color=#0000ff>x<color=red>y</color>z</color>", new[] { "x", "y", "z" }, new[] { "0000FFFF", "FF0000FF", "0000FFFF" } },
        { "<color=nonsense>x</color>", new[] { "<color=nonsense>x</color>" }, new[] { "FFFFFFFF" } },
        { "a</color>b", new[] { "a</color>b" }, new[] { "FFFFFFFF" } },
        { "1 < 2", new[] { "1 < 2" }, new[] { "FFFFFFFF" } },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Colour_tags_split_the_text_into_coloured_runs(string text, string[] runs, string[] colours)
    {
        var layout = new TextLayout(Fonts) { Text = text, PixelSize = 16 };
        Assert.Equal(runs, RunTexts(layout));
        var seen = new string[layout.Runs.Count];
        for (int i = 0; i < seen.Length; i++) seen[i] = layout.Runs[i].Color.ToRgba32().ToString("X8");
        Assert.Equal(colours, seen);
    }

    [Fact]
    public void Runs_continue_where_the_previous_run_ended()
    {
        // The style change splits one word into three runs; each must start exactly where the one
        // before ended, and the middle one must be measured with the bold face.
        var layout = new TextLayout(Fonts) { Text = "ab<b>cd</b>ef", PixelSize = 16 };
        var runs = layout.Runs;
        Assert.Equal(new[] { FontStyle.Regular, FontStyle.Bold, FontStyle.Regular }, new[] { runs[0].Style, runs[1].Style, runs[2].Style });
        Assert.Equal(runs[0].X + runs[0].Width, runs[1].X, 3);
        Assert.Equal(runs[1].X + runs[1].Width, runs[2].X, 3);
        Assert.Equal(Measure(Fonts.Primary(FontStyle.Bold), "cd", 16), runs[1].Width, 2);
    }

    [Fact]
    public void Rich_text_off_keeps_the_tags_as_text()
    {
        var layout = new TextLayout(Fonts) { Text = "<b>x</b>", RichText = false };
        Assert.Equal(new[] { "<b>x</b>" }, RunTexts(layout));
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    [InlineData(TextAlignment.Right, 1f)]
    public void Shorter_lines_line_up_by_the_alignment(TextAlignment alignment, float share)
    {
        // The longest line sets the width and starts at 0 under every alignment. The shorter one
        // moves by a share of the difference: none for left, half for centre, all of it for right.
        var layout = new TextLayout(Fonts) { Text = "wide line\nab", PixelSize = 20, Alignment = alignment };
        float wide = Measure(Fonts.Primary(FontStyle.Regular), "wide line", 20);
        float narrow = Measure(Fonts.Primary(FontStyle.Regular), "ab", 20);
        Assert.Equal(0f, layout.Runs[0].X);
        Assert.Equal((wide - narrow) * share, layout.Runs[1].X, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Line_spacing_multiplies_the_distance_between_baselines(float spacing)
    {
        var single = new TextLayout(Fonts) { Text = "a\nb", PixelSize = 20 };
        var spaced = new TextLayout(Fonts) { Text = "a\nb", PixelSize = 20, LineSpacing = spacing };
        // The unspaced layout supplies the line height, so the expected distance does not rest on
        // the layout under test.
        Assert.Equal(single.LineHeight * spacing, spaced.Runs[1].Baseline - spaced.Runs[0].Baseline, 3);
    }

    [Fact]
    public void The_caret_stands_after_the_characters_before_it_on_their_line()
    {
        var layout = new TextLayout(Fonts) { Text = "ab\ncd", PixelSize = 20 };
        float a = Measure(Fonts.Primary(FontStyle.Regular), "a", 20);
        // Caret indexes count the line break as a character: in ab\ncd, 1 is after a, 3 is before
        // c at the start of the second line, and 5 is the end of the text.
        Assert.Equal(new Vector2(a, layout.Ascent), layout.CaretPosition(1));
        Assert.Equal(new Vector2(0, layout.Ascent + layout.LineHeight), layout.CaretPosition(3));
        Assert.Equal(layout.EndOfText, layout.CaretPosition(5));
    }

    [Fact]
    public void Emitted_runs_carry_font_size_colour_and_baseline_through_the_mapping()
    {
        var layout = new TextLayout(Fonts) { Text = "x <color=#00ff00>y</color>", PixelSize = 10, Color = new Color(1, 1, 1, 0.5f) };
        var list = new DrawList();
        list.Reset(100, 100);
        // The scale applies before the translation, so a point p lands at 2p + (5, 7).
        layout.Emit(list, Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(5, 7), new Color(1, 0, 1, 1));
        Assert.Equal(2, list.Count);
        var green = list.Commands[1];
        Assert.Equal(DrawKind.Text, green.Kind);
        Assert.Equal("y", green.Text);
        // The mapping's scale goes into the font size, 10 × 2 = 20, and the offset into P0, which
        // leaves TextTransform as the identity.
        Assert.Equal(20f, green.FontPixelSize, 3);
        // The run colour is multiplied by the tint: green (0, 1, 0) times (1, 0, 1) gives black,
        // and the alpha of 0.5 comes from the layout's Color.
        Assert.Equal(new Color(0, 0, 0, 0.5f), green.Color);
        Assert.Equal(new Vector2(5 + 2 * layout.Runs[1].X, 7 + 2 * layout.Ascent), green.P0);
        Assert.Equal(Matrix3x2.Identity, green.TextTransform);
    }
}
