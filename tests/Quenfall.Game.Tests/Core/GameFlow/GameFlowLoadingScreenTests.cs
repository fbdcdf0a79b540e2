/*
 * Checks the standard loading screen, the custom screens and the progress bar that GameManager
 * drives. Each test raises or lowers a screen through the static methods, steps time with
 * f.Seconds and reads the panels of f.Manager. Raising blocks raycasts at once and fades in
 * afterwards, while lowering first waits and then fades out.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowLoadingScreenTests
{
    [Fact]
    public void The_loading_screen_shows_one_of_the_five_tips_and_fades_in()
    {
        using var f = new GameFlowFixture();
        var tips = new HashSet<string>();
        foreach (var id in GameManager.LoadingTipIds) tips.Add(DataManager.GetTranslate(id));
        // The set drops equal texts, so a count of five proves that the five translations differ.
        Assert.Equal(5, tips.Count);
        Assert.DoesNotContain("", tips);

        var shown = new HashSet<string>();
        // Fixed seeds make the sixty picks repeatable. For the sets to match, each tip must come
        // up at least once and no other text may appear.
        for (int seed = 0; seed < 60; seed++)
        {
            Quenfall.Engine.Random.InitState(seed);
            GameManager.ShowLoadScreen(true);
            shown.Add(f.Manager.loadingPanelText.text);
        }
        Assert.Equal(tips, shown);

        // No frame has passed since the last call, so the text is still transparent although the
        // panel already blocks input.
        Assert.Equal(0f, f.Manager.loadingPanelText.color.a);
        Assert.True(f.Manager.loadingPanel.blocksRaycasts);
        Assert.True(f.Manager.LoadingScreenOn);
        f.Seconds(0.6);
        Assert.Equal(1f, f.Manager.loadingPanelText.color.a);
        Assert.Equal(1f, f.Manager.loadingPanel.alpha);
    }

    [Fact]
    public void Lowering_waits_half_a_second_and_then_fades_the_standard_screen_out()
    {
        using var f = new GameFlowFixture();
        GameManager.ShowLoadScreen(true);
        GameManager.ShowCustomLoadScreen(1);
        f.Seconds(0.3);
        GameManager.ShowLoadScreen(false);
        // At 0.4 s the half-second wait is still running. At 0.8 s both the wait and the fade are
        // over.
        f.Seconds(0.4);
        Assert.True(f.Manager.loadingPanel.blocksRaycasts);
        Assert.True(f.Manager.LoadingScreenOn);

        f.Seconds(0.4);
        Assert.False(f.Manager.loadingPanel.blocksRaycasts);
        Assert.Equal(0f, f.Manager.loadingPanel.alpha);
        Assert.False(f.Manager.LoadingScreenOn);
        // With both screens up, lowering takes down the standard one and leaves the custom panel
        // blocking, even though LoadingScreenOn is already false.
        Assert.True(f.Manager.customLoadingPanels[1].blocksRaycasts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lowering_while_a_custom_screen_is_up_lowers_that_custom_screen(int index)
    {
        using var f = new GameFlowFixture();
        GameManager.ShowCustomLoadScreen(index);
        f.Seconds(0.3);
        Assert.Equal(1f, f.Manager.customLoadingPanels[index].alpha);
        // The standard screen was not raised here, so the same call has to act on the custom panel
        // instead.
        GameManager.ShowLoadScreen(false);
        f.Seconds(0.8);

        Assert.False(f.Manager.customLoadingPanels[index].blocksRaycasts);
        Assert.Equal(0f, f.Manager.customLoadingPanels[index].alpha);
        Assert.False(f.Manager.LoadingScreenOn);
        Assert.Equal(0f, f.Manager.loadingPanel.alpha);
    }

    [Fact]
    public void A_custom_screen_that_does_not_exist_is_refused()
    {
        using var f = new GameFlowFixture();
        // Indexes start at zero, so the number of custom screens is the first index out of range.
        GameManager.ShowCustomLoadScreen(GameFlowFixture.CustomScreens);
        Assert.False(f.Manager.LoadingScreenOn);
        Assert.Contains(f.Log, l => l.Contains($"There is no custom loading screen {GameFlowFixture.CustomScreens}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bar_shows_the_load_progress_plus_a_tenth()
    {
        using var f = new GameFlowFixture(withProject: true);
        f.Host.Runtime.Scenes.BuildList[3] = "Scene 2 - Misty Moor";
        // A zero budget stretches the scene build over many frames, which gives the hook enough
        // slider values to sample.
        f.Host.Runtime.Scenes.AsyncBudget = TimeSpan.Zero;
        var values = new List<float>();
        f.Host.AfterFrame = () => values.Add(f.Manager.loadingSlider.value);
        Utils.SceneNo = 2;
        GameManager.PlayGame();
        f.Seconds(0.6);
        // Drops the values sampled during the waits before the load. The hook keeps adding to this
        // same list.
        values.Clear();
        // The cap of 2000 frames turns a load that does not finish into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 2000 && f.ActiveScene != "Scene 2 - Misty Moor"; i++) f.Host.Frames(1);
        f.Host.AfterFrame = null;

        Assert.Equal("Scene 2 - Misty Moor", f.ActiveScene);
        Assert.True(values.Count > 5, "the load takes several frames");
        float last = 0f;
        var distinct = new HashSet<float>();
        foreach (var v in values)
        {
            Assert.InRange(v, 0f, 1f);
            Assert.True(v >= last, "the bar never goes back");
            last = v;
            if (v > 0f) distinct.Add(v);
        }
        Assert.True(distinct.Count >= 3, "the bar moves while the scene builds");
        // Progress 0 shows as 0.1, so no non-zero reading may be lower. The upper limit proves
        // that sampling caught the early part of the load.
        Assert.InRange(distinct.Min(), 0.1f, 0.5f);
    }
}
