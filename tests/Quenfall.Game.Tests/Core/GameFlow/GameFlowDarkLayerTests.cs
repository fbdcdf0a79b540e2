/*
 * Tests the black layer that GameManager fades over the screen, together with the back key and the
 * way out of the survey. The fade tests start a fade, run a stretch of frames and read the alpha
 * of darkScreen, where 1 is fully dark and 0 is clear.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowDarkLayerTests
{
    [Fact]
    public void The_dark_layer_fades_in_and_out_over_half_a_second()
    {
        using var f = new GameFlowFixture();
        var dark = f.Manager.darkScreen;
        GameManager.GoingDark(true);
        f.Seconds(0.25);
        // A quarter of a second is about halfway, and the wide range leaves the shape of the fade
        // open.
        Assert.InRange(dark.color.a, 0.3f, 0.7f);
        f.Seconds(0.3);
        Assert.Equal(1f, dark.color.a);

        GameManager.GoingDark(false);
        f.Seconds(0.55);
        Assert.Equal(0f, dark.color.a);
    }

    [Fact]
    public void Instant_dark_is_opaque_black_at_once_and_stops_a_running_fade()
    {
        using var f = new GameFlowFixture();
        GameManager.GoingDark(false);
        GameManager.InstantDark();
        Assert.Equal(Color.black, f.Manager.darkScreen.color);
        // Waits longer than the half-second fade. Had the earlier fade survived, the layer would
        // have turned clear by now.
        f.Seconds(0.6);
        Assert.Equal(Color.black, f.Manager.darkScreen.color);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one()
    {
        using var f = new GameFlowFixture();
        GameManager.GoingDark(true);
        f.Seconds(0.2);
        GameManager.GoingDark(false);
        // If the interrupted fade to dark kept running, it could still be writing its own alpha to
        // the layer.
        f.Seconds(0.6);
        Assert.Equal(0f, f.Manager.darkScreen.color.a);
    }

    [Fact]
    public void The_back_key_reaches_the_attached_handlers()
    {
        using var f = new GameFlowFixture();
        int backs = 0;
        Action back = () => backs++;
        GameManager.pressedESC += back;
        f.Host.Key(KeyCode.Escape);
        // The event is static, so detaching also keeps this handler out of later tests.
        GameManager.pressedESC -= back;
        f.Host.Key(KeyCode.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_survey_closes_to_the_menu()
    {
        using var f = new GameFlowFixture();
        GameManager.LoadGameScene(3);
        f.Host.Frames(5);
        new GameObject("Survey").AddComponent<Survey>().Quit();
        f.Seconds(0.7);
        Assert.Equal(GameFlowFixture.MenuScene, f.ActiveScene);
    }
}
