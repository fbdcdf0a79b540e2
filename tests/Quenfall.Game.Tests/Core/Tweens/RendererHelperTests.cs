/*
 * Checks the Utils helpers that show and hide a renderer in two different ways: through the alpha
 * of its colour, or through its enabled flag. The colour helpers also overwrite the tint with
 * white, and both flip helpers must ignore a renderer that is null or destroyed.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public class RendererHelperTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.01f, 0f)]
    [InlineData(1f, 0f)]
    public void Flipping_visibility_hides_what_shows_at_all_and_shows_what_is_transparent(float alpha, float expected)
    {
        // Only an alpha of exactly 0 flips to 1; even 0.01 counts as showing and becomes 0. The
        // expected colour is white, so the original tint is not kept.
        using var f = new TweenFixture();
        var sprite = TweenFixture.Add<SpriteRenderer>("Glow");
        sprite.color = new Color(0.2f, 0.5f, 0.1f, alpha);
        Utils.FlipVisibility(sprite);
        Assert.Equal(Color.white.WithAlpha(expected), sprite.color);
    }

    [Fact]
    public void Visible_and_invisible_replace_the_tint_with_white()
    {
        using var f = new TweenFixture();
        var sprite = TweenFixture.Add<SpriteRenderer>("Door");
        sprite.color = new Color(0.3f, 0.3f, 0.9f, 0.5f);
        Utils.Visible(sprite);
        Assert.Equal(Color.white, sprite.color);
        // The tint is set again so that Invisible starts from a colour of its own, not from the
        // white that Visible left.
        sprite.color = new Color(0.3f, 0.3f, 0.9f, 0.5f);
        Utils.Invisible(sprite);
        Assert.Equal(new Color(1, 1, 1, 0), sprite.color);
    }

    [Fact]
    public void Flipping_a_renderer_toggles_whether_it_is_drawn()
    {
        using var f = new TweenFixture();
        var sprite = TweenFixture.Add<SpriteRenderer>("Marker");
        Utils.FlipRenderer(sprite);
        Assert.False(sprite.enabled);
        Utils.FlipRenderer(sprite);
        Assert.True(sprite.enabled);
    }

    [Fact]
    public void Absent_or_destroyed_renderers_are_left_alone()
    {
        using var f = new TweenFixture();
        var sprite = TweenFixture.Add<SpriteRenderer>("Gone");
        EngineObject.DestroyImmediate(sprite.gameObject);
        Utils.FlipVisibility(null);
        Utils.FlipRenderer(null);
        Utils.FlipVisibility(sprite);
        Utils.FlipRenderer(sprite);
        // The C# reference outlives the destroyed object, so its fields can still be read. They
        // hold the values from before the calls, which shows neither flip wrote to it.
        Assert.Equal(Color.white, sprite.color);
        Assert.True(sprite.enabled);
    }
}
