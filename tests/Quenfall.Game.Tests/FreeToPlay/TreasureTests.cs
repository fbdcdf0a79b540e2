/*
 * Checks what a click on a treasure chest sets off and which of two chests a treasure panel shows
 * for a stored stage. EconomyHost builds each scene and records opened panels and sent events,
 * while the stage lives in PlayerPrefs under the panel's SaveKey.
 */
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.SceneLogic;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class TreasureTests
{
    /// <summary>
    /// Power and AD chests send the same event, so only the opened panel tells them apart.
    /// </summary>
    [Theory]
    [InlineData(TreasureStyle.Power, ClientEventType.PowerPanel2, "Tivra_Goldenbox")]
    [InlineData(TreasureStyle.Hint, ClientEventType.HintPanel2, "Tivra_Greenbox")]
    [InlineData(TreasureStyle.AD, ClientEventType.ADPanel, "Tivra_Goldenbox")]
    public void AClickOnAChestOpensThePanelOfItsStyleAndTheChestGoes(TreasureStyle style, ClientEventType panel, string analytics)
    {
        GameObject chest = null;
        using var game = new EconomyHost(build: _ =>
        {
            chest = ClickFixture.Clickable("Chest");
            chest.AddComponent<Treasure>().treasureStyle = style;
        });
        game.Host.Frames(1);
        game.Host.ClickScreen(ClickFixture.Centre);
        Assert.Equal(new[] { panel }, game.Panels);
        Assert.Equal(new[] { analytics }, game.Sent.Events);
        Assert.False(chest.activeSelf);
    }

    /// <summary>
    /// Stage 0 shows the video chest and stores 1; stage 1 shows the other chest and stores 2;
    /// stage 2 shows nothing. With the Scene5 number key, stage 1 shows nothing and stays 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Scene2_TreasureNumber", true, false, 1)]
    [InlineData(1, "Scene2_TreasureNumber", false, true, 2)]
    [InlineData(1, "Scene5_TreasureNumber", false, false, 1)]
    [InlineData(2, "Scene2_TreasureNumber", false, false, 2)]
    public void ThePanelShowsTheVideoChestFirstThenTheOtherOutsideTheLastChapter(
        int stored, string numberKey, bool adShown, bool otherShown, int storedAfter)
    {
        const string key = "Scene2_Treasure";
        TreasurePanel panel = null;
        using var game = new EconomyHost(before: () => PlayerPrefs.SetInt(key, stored), build: _ =>
        {
            var ad = new GameObject("AdTreasure");
            var other = new GameObject("OtherTreasure");
            // Both chests start hidden, so an active one was switched on by ShowTreasure.
            ad.SetActive(false);
            other.SetActive(false);
            panel = new GameObject("Treasures").AddComponent<TreasurePanel>();
            panel.SaveKey = key;
            panel.SaveNumberKey = numberKey;
            panel.AdTreasure = ad;
            panel.OtherTreasure = other;
        });
        panel.ShowTreasure();
        Assert.Equal(adShown, panel.AdTreasure.activeSelf);
        Assert.Equal(otherShown, panel.OtherTreasure.activeSelf);
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(key));
    }
}
