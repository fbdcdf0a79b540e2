/*
 * Checks the DailyRewards scene of the real project content: the calendar, the daily packs and the
 * gift code box must have their references set and their texts translated. The constructor loads
 * the project and the scene and runs two frames before a test looks at anything, and the panels
 * are then found by object name.
 */
using GameSettings.Localization;
using Gameplay.FreeToPlay;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public sealed class ShippedDailyPanelsTests : IDisposable
{
    readonly HeadlessHost _host = new(TestPaths.ContentRoot);

    public ShippedDailyPanelsTests()
    {
        _host.LoadProject();
        _host.LoadScene("DailyRewards");
        _host.Frames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Finds the object by name first, so a missing object fails here with a null reference, before
    /// an assertion is reached.
    /// </summary>
    static T Panel<T>(string name) where T : class => GameObject.Find(name).GetComponent<T>();

    [Fact]
    public void TheCalendarHasFifteenCardsEachWithItsReceivedMark()
    {
        var view = Panel<DailyrewardMenuView>("DailyrewardPanel");

        Assert.Equal(SignInRewards.Days, view.Dailyreward.Count);
        // The view addresses cards by day index, so a gap in the list or a card without its mark
        // child would only show up on that day.
        for (int day = 0; day < SignInRewards.Days; day++)
        {
            Assert.NotNull(view.Dailyreward[day]);
            Assert.NotNull(view.Dailyreward[day].transform.Find(DailyrewardMenuView.ReceivedImageName));
        }
        Assert.NotNull(view.scrollRect);
        Assert.NotNull(view.showImage);
        Assert.NotNull(view.Hintimage);
        Assert.NotNull(view.TipsPanel);
        Assert.True(view.scrollRect.horizontal);
        Assert.False(view.scrollRect.vertical);
    }

    [Fact]
    public void ThePacksAndTheGiftBoxAreWired()
    {
        var packs = Panel<DailyPanel>("DailyPanel");
        // The images are searched with inactive children included, so a picture that is hidden at
        // the start still counts.
        foreach (var button in new[] { packs.Gift1Button, packs.Gift2Button, packs.Gift3Button, packs.Gift4Button })
            Assert.NotEmpty(button.GetComponentsInChildren<Image>(true));
        foreach (var note in new[] { packs.tipText1, packs.tipText2, packs.tipText3, packs.tipText4 })
            Assert.False(note.activeSelf);

        var box = Panel<GiftPanelView>("GiftCodePanel");
        Assert.NotNull(box.Giftinput);
        Assert.Equal(32, box.Giftinput.characterLimit);
        // With no code entered yet, the confirm button must be off and the failure text hidden.
        Assert.False(box.ConfirmButton.interactable);
        Assert.False(box.failText.activeSelf);
    }

    [Theory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Russian)]
    [InlineData(Languages.German)]
    [InlineData(Languages.Chinese)]
    [InlineData(Languages.Spanish)]
    [InlineData(Languages.French)]
    [InlineData(Languages.Italian)]
    [InlineData(Languages.Dutch)]
    [InlineData(Languages.Portuguese)]
    public void EveryTextOfThePanelsIsTranslated(Languages language)
    {
        DataManager.SetLanguage(language);
        int texts = 0;
        foreach (var name in new[] { "DailyrewardPanel", "DailyPanel", "GiftCodePanel" })
            foreach (var label in GameObject.Find(name).GetComponentsInChildren<SetText>(true))
            {
                // The panel name and string id go into the message, because one run covers many
                // labels and the assertion alone would not tell which one failed.
                Assert.False(string.IsNullOrEmpty(DataManager.GetTranslate(label.stringId)), name + ": " + label.stringId);
                texts++;
            }
        // Guards the loop above: if the labels were not found, it would pass without checking
        // anything. Adding or removing a translated label in these panels means changing this
        // count.
        Assert.Equal(15, texts);
    }
}
