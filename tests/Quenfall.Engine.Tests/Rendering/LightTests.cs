/*
 * Checks how a Light drives the colour of the SpriteRenderer on its own object. The light finds
 * that sprite when it wakes, then writes its colour with alpha scaled by intensity, and a fully
 * dark glow yields no draw command.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class LightTests
{
    static Light AddLight(Color color, float fullIntensity)
    {
        var glow = RenderFixture.AddSprite("Glow", Vector3.Zero, Color.white);
        // The object is inactive while the light is added and set up, so the light first wakes
        // with its colour and full intensity already in place.
        glow.gameObject.SetActive(false);
        var light = glow.gameObject.AddComponent<Light>();
        light.color = color;
        light.fullIntensity = fullIntensity;
        glow.gameObject.SetActive(true);
        return light;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0.25f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(-3f, 0f)]
    public void Intensity_sets_how_much_of_the_light_colour_the_glow_shows(float intensity, float share)
    {
        using var host = RenderFixture.NewHost();
        var light = AddLight(new Color(1f, 0.8f, 0.5f, 0.8f), 8f);
        light.intensity = intensity;
        var glow = light.GetComponent<SpriteRenderer>();
        // The share is intensity divided by full intensity, held between 0 and 1: 2 / 8 gives 0.25
        // and alpha 0.8 * 0.25 = 0.2, while 12 counts as 1 and -3 as 0.
        Assert.Equal(new Color(1f, 0.8f, 0.5f, 0.8f * share), glow.color);
        Assert.Equal(share, light.brightness);
    }

    [Fact]
    public void A_light_takes_its_own_sprite_when_it_wakes_and_shows_the_intensity_it_was_given()
    {
        using var host = RenderFixture.NewHost();
        var go = new GameObject("Lamp");
        go.SetActive(false);
        var glow = go.AddComponent<SpriteRenderer>();
        glow.sprite = RenderFixture.UnitSprite();
        var light = go.AddComponent<Light>();
        light.intensity = 0f;
        // Before waking, the light has no glow, so setting its intensity leaves the sprite white;
        // the value is applied on activation.
        Assert.Null(light.glow);
        Assert.Equal(Color.white, glow.color);

        go.SetActive(true);
        Assert.Same(glow, light.glow);
        Assert.Equal(0f, glow.color.a);
    }

    [Fact]
    public void A_dark_light_draws_nothing_and_a_bright_one_draws_its_glow()
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var light = AddLight(Color.white, 1f);
        light.intensity = 0f;
        Assert.Empty(Quads(host.Draw()));
        light.intensity = 1f;
        Assert.Single(Quads(host.Draw()));
    }

    static List<DrawCommand> Quads(DrawList list)
    {
        var quads = new List<DrawCommand>();
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Quad) quads.Add(c);
        return quads;
    }
}
