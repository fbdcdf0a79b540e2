/*
 * Checks line wrapping of text meshes through their bounds alone. Each test measures the text on
 * one line, sets a fraction of that width as the limit and measures again: the result must fit the
 * limit and be taller by the expected lines. The host gets the content root and must exist before
 * Mesh is called.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class TextMeshWrapTests
{
    const string Sentence = "The cellar is pitch-dark and I must light the candles down here first.";

    /// <summary>
    /// A maxWidth of 0 leaves the text on one line, which gives the reference size.
    /// </summary>
    static TextMesh Mesh(string text, float maxWidth, float characterSize = 0.1f)
    {
        var mesh = new GameObject("Text").AddComponent<TextMesh>();
        mesh.fontSize = 40;
        mesh.characterSize = characterSize;
        mesh.text = text;
        mesh.maxWidth = maxWidth;
        return mesh;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    public void A_set_width_wraps_the_lines_within_it_in_local_units(float characterSize)
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        var single = Mesh(Sentence, 0f, characterSize).bounds.size;
        // At 1 / 2.5 of the full width the text needs at least three lines, hence more than 2.5
        // line heights below.
        float width = single.X / 2.5f;

        var wrapped = Mesh(Sentence, width, characterSize).bounds.size;

        Assert.True(wrapped.X <= width + 1e-4f, $"{wrapped.X} over {width}");
        Assert.True(wrapped.Y > 2.5f * single.Y, $"{wrapped.Y} against one line of {single.Y}");
    }

    [Fact]
    public void Chinese_text_wraps_between_characters()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        // There are no spaces here, so a wrap that breaks only at spaces would leave one line too
        // wide.
        const string text = "地窖里漆黑一片我得先把这里的蜡烛点亮";
        var single = Mesh(text, 0f).bounds.size;

        var wrapped = Mesh(text, single.X / 2f).bounds.size;

        Assert.True(wrapped.X <= single.X / 2f + 1e-4f);
        Assert.True(wrapped.Y > 1.5f * single.Y);
    }
}
