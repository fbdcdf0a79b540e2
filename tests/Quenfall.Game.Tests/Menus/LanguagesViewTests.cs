/*
 * Tests the language menu: which item wears the tick, what choosing an item does, and how the view
 * closes. AddView builds a panel with one item per language, and GameFlowFixture supplies the
 * manager, the clock and the list of loaded scenes. A frame must run after AddView before a test
 * relies on the items, since start-up sets the ticks, corrects bad language numbers and connects
 * the buttons.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.GameFlow;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class LanguagesViewTests
{
    /// <summary>
    /// Makes the items in the order of the arguments, so items[1] in a test is the second language
    /// passed. The view starts hidden and takes no input.
    /// </summary>
    static LanguagesView AddView(params Languages[] languages)
    {
        var go = new GameObject("LanguagesPanel", true);
        var view = go.AddComponent<LanguagesView>();
        view.canvasGroup = go.AddComponent<CanvasGroup>();
        view.canvasGroup.alpha = 0f;
        view.canvasGroup.blocksRaycasts = false;
        foreach (var language in languages)
        {
            var itemObject = new GameObject(language.ToString(), true);
            itemObject.transform.SetParent(go.transform, false);
            var item = itemObject.AddComponent<LanguagesViewItem>();
            item.language = language;
            itemObject.AddComponent<Image>();
            item.button = itemObject.AddComponent<Button>();
            var tick = new GameObject("Tick", true);
            tick.transform.SetParent(itemObject.transform, false);
            item.selectImage = tick;
            view.items.Add(item);
        }
        return view;
    }

    [Fact]
    public void Only_the_current_language_shows_its_tick()
    {
        using var f = new GameFlowFixture();
        // Set before the view's first frame, which is when the ticks are chosen.
        DataManager.SetLanguage(Languages.German);
        var view = AddView(Languages.English, Languages.German, Languages.Chinese);
        f.Host.Frames(1);

        Assert.False(view.items[0].selectImage.activeSelf);
        Assert.True(view.items[1].selectImage.activeSelf);
        Assert.False(view.items[2].selectImage.activeSelf);
    }

    [Fact]
    public void Choosing_a_language_stores_it_darkens_the_screen_and_reloads_the_first_scene_half_a_second_later()
    {
        using var f = new GameFlowFixture();
        // The reload needs a scene to go to; this one holds nothing but a marker object.
        f.Host.AddScene("Splash", _ => new GameObject("SplashMarker"));
        var view = AddView(Languages.English, Languages.Dutch);
        f.Host.Frames(1);
        view.OpenView();
        f.Host.Frames(10);

        view.items[1].button.onClick.Invoke();

        Assert.Equal(Languages.Dutch, DataManager.GetLanguage);
        // The stored value is the language's number, which lets the choice outlive the scene
        // reload.
        Assert.Equal((int)Languages.Dutch, PlayerPrefs.GetInt(DataManager.LanguageOverrideKey));
        // Input is cut off in the same call, so a second choice cannot be clicked while the screen
        // darkens.
        Assert.False(view.canvasGroup.blocksRaycasts);
        f.Seconds(0.4);
        // The two waits bracket the half second: nothing is loaded after 0.4 seconds and the scene
        // is there after 0.6.
        Assert.DoesNotContain("Splash", f.Loaded);
        Assert.True(f.Manager.darkScreen.color.a > 0.5f);
        f.Seconds(0.2);
        Assert.Equal(new[] { "Splash" }, f.Loaded);
    }

    /// <summary>
    /// Covers numbers outside the defined languages, including a negative one; the cast to the enum
    /// accepts them without complaint, so the view has to deal with them.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(200)]
    public void An_item_whose_number_names_no_language_offers_English_and_is_corrected(int number)
    {
        using var f = new GameFlowFixture();
        // Italian is current at first, so finding English afterwards proves that the click changed
        // the language.
        DataManager.SetLanguage(Languages.Italian);
        var view = AddView(Languages.Italian, (Languages)number);
        f.Host.Frames(1);

        Assert.Equal(Languages.English, view.items[1].language);
        // The log must name both the bad number and its replacement, which lets someone find the
        // faulty item.
        Assert.Contains(f.Log, l => l.Contains(number.ToString()) && l.Contains("English"));
        view.items[1].button.onClick.Invoke();

        Assert.Equal(Languages.English, DataManager.GetLanguage);
        Assert.Equal((int)Languages.English, PlayerPrefs.GetInt(DataManager.LanguageOverrideKey));
    }

    [Fact]
    public void The_back_key_closes_the_open_view()
    {
        using var f = new GameFlowFixture();
        var view = AddView(Languages.English);
        f.Host.Frames(1);
        view.OpenView();
        Assert.True(view.IsOpen);

        f.Host.Key(KeyCode.Escape);
        Assert.False(view.IsOpen);
        // A second press on the closed view must leave it closed rather than toggle it open.
        f.Host.Key(KeyCode.Escape);
        Assert.False(view.IsOpen);
    }
}
