/*
 * Steps a menu light through its swell and its breathing loop, and checks when it raises its
 * event. AddLight configures the object while it is inactive and wakes it last, so the first frame
 * stepped afterwards is the light's first. Frames last 0.125 s, which makes the fade of 2 s
 * sixteen frames long.
 */
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class TestMenuLightTests
{
    static HeadlessHost NewHost()
    {
        var host = new HeadlessHost { FrameSeconds = 0.125 };
        host.AddScene("Menu", _ => { });
        host.LoadScene("Menu");
        host.Frames(1);
        return host;
    }

    static TestMenuLight AddLight(out int[] calls)
    {
        var go = new GameObject("Menu Light");
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        var light = go.AddComponent<Light>();
        light.fullIntensity = TestMenuLight.PeakIntensity;
        var menuLight = go.AddComponent<TestMenuLight>();
        menuLight.FadeDuration = 2f;
        menuLight.LoopDuration = 4f;
        // A lambda cannot capture an out parameter, and an int handed out would be a copy. The
        // shared array lets the test see later calls.
        var counter = new int[1];
        menuLight.Event.AddListener(() => counter[0]++);
        calls = counter;
        go.SetActive(true);
        return menuLight;
    }

    /// <summary>
    /// Half the fade gives 3.75, half of 7.5. From frame 17 the 4 s loop takes sixteen frames down
    /// to 2.5 and sixteen back up.
    /// </summary>
    [Theory]
    [InlineData(8, 3.75f)]
    [InlineData(16, 7.5f)]
    [InlineData(17, 7.5f)]
    [InlineData(17 + 8, 5f)]
    [InlineData(17 + 16, 2.5f)]
    [InlineData(17 + 24, 5f)]
    [InlineData(17 + 32, 7.5f)]
    public void The_light_swells_to_full_and_then_breathes_between_2_5_and_7_5(int frames, float intensity)
    {
        using var host = NewHost();
        var menuLight = AddLight(out _);
        host.Frames(frames);
        Assert.Equal(intensity, menuLight.Light.intensity, 3);
        Assert.Equal(intensity / TestMenuLight.PeakIntensity, menuLight.GetComponent<SpriteRenderer>().color.a, 3);
    }

    [Fact]
    public void The_light_starts_dark_and_calls_its_event_after_a_second_and_a_half_even_while_paused()
    {
        using var host = NewHost();
        Time.timeScale = 0f;
        var menuLight = AddLight(out var calls);
        host.Frames(1);
        Assert.Equal(0f, menuLight.Light.intensity);
        // Together with the frame before, this makes 1.5 s, and the event has not come yet; it has
        // by 1.75 s. The intensity stays at 0 because the swell follows scaled time.
        host.Seconds(1.375);
        Assert.Equal(0, calls[0]);
        host.Seconds(0.25);
        Assert.Equal(1, calls[0]);
        host.Seconds(3);
        Assert.Equal(1, calls[0]);
        Assert.Equal(0f, menuLight.Light.intensity);
    }
}
