/*
 * Checks which language the game starts in and how that choice is kept. The order tested is a
 * language fixed for the run, then the number stored under LanguageOverride, then the device
 * language, with English for devices whose language the game lacks. TextFixture builds a host with
 * a given device language, and the choice is made when ManagerScene brings up a DataManager, so
 * preferences and run options must be set before that call. The last tests cover a restart and a
 * second manager.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Text;

public class LanguageChoiceTests
{
    [Theory]
    [InlineData(SystemLanguage.English, Languages.English)]
    [InlineData(SystemLanguage.Russian, Languages.Russian)]
    [InlineData(SystemLanguage.German, Languages.German)]
    [InlineData(SystemLanguage.Chinese, Languages.Chinese)]
    [InlineData(SystemLanguage.ChineseSimplified, Languages.Chinese)]
    [InlineData(SystemLanguage.ChineseTraditional, Languages.Chinese)]
    [InlineData(SystemLanguage.Spanish, Languages.Spanish)]
    [InlineData(SystemLanguage.French, Languages.French)]
    [InlineData(SystemLanguage.Italian, Languages.Italian)]
    [InlineData(SystemLanguage.Dutch, Languages.Dutch)]
    [InlineData(SystemLanguage.Portuguese, Languages.Portuguese)]
    [InlineData(SystemLanguage.Polish, Languages.English)]
    [InlineData(SystemLanguage.Japanese, Languages.English)]
    [InlineData(SystemLanguage.Ukrainian, Languages.English)]
    [InlineData(SystemLanguage.Unknown, Languages.English)]
    public void The_first_launch_takes_the_device_language_and_stores_its_number(SystemLanguage device, Languages expected)
    {
        using var host = TextFixture.Host(device);
        Assert.Equal(expected, Utils.GetSystemLanguage());

        var manager = TextFixture.ManagerScene(host, TextFixture.Table());

        Assert.Equal(expected, manager.language);
        Assert.Equal(expected, DataManager.GetLanguage);
        // The default of -1 names no language, so the check fails if nothing was stored.
        Assert.Equal((int)expected, PlayerPrefs.GetInt("LanguageOverride", -1));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_device_language()
    {
        using var host = TextFixture.Host(SystemLanguage.German);
        // The number 1 stands for Russian and differs from the German device, so the result shows
        // which source was used.
        PlayerPrefs.SetInt("LanguageOverride", 1);

        TextFixture.ManagerScene(host, TextFixture.Table());

        Assert.Equal(Languages.Russian, DataManager.GetLanguage);
        Assert.Equal(1, PlayerPrefs.GetInt("LanguageOverride"));
    }

    [Fact]
    public void A_language_given_for_the_run_wins_over_the_stored_choice_and_is_not_stored()
    {
        using var host = TextFixture.Host(SystemLanguage.ChineseSimplified);
        host.Runtime.App.LanguageFixedForRun = true;
        PlayerPrefs.SetInt("LanguageOverride", 1);

        TextFixture.ManagerScene(host, TextFixture.Table());

        // Chinese comes from the device language of the run. The stored 1 must still be there
        // afterwards, so that a later run without the fixed language returns to the player's
        // choice.
        Assert.Equal(Languages.Chinese, DataManager.GetLanguage);
        Assert.Equal(1, PlayerPrefs.GetInt("LanguageOverride"));
    }

    [Theory]
    [InlineData("9")]
    [InlineData("-1")]
    [InlineData("text")]
    public void A_stored_value_that_names_no_language_falls_back_to_the_device_and_is_rewritten(string stored)
    {
        using var host = TextFixture.Host(SystemLanguage.Italian);
        // The value "text" is stored as a string under a key that is read as a number, which
        // covers a wrong type as well as the numbers out of range.
        if (int.TryParse(stored, out int number)) PlayerPrefs.SetInt("LanguageOverride", number);
        else PlayerPrefs.SetString("LanguageOverride", stored);

        TextFixture.ManagerScene(host, TextFixture.Table());

        Assert.Equal(Languages.Italian, DataManager.GetLanguage);
        Assert.Equal((int)Languages.Italian, PlayerPrefs.GetInt("LanguageOverride"));
    }

    [Fact]
    public void Setting_the_language_stores_it_and_survives_a_restart()
    {
        var config = Path.Combine(Path.GetTempPath(), "quenfall-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both hosts get the same paths, so the second finds the preferences that the first
            // one saved. The first is disposed before the second is made, which stands for closing
            // the game and starting it again.
            var paths = PlatformPaths.UnderRoot(config, TestPaths.ContentRoot);
            using (var host = new HeadlessHost(TestPaths.ContentRoot, paths, language: SystemLanguage.English))
            {
                TextFixture.ManagerScene(host, TextFixture.Table(TextFixture.Row(7, "Seven")));
                DataManager.SetLanguage(Languages.Dutch);
                Assert.Equal(Languages.Dutch, DataManager.GetLanguage);
                // The fixture's rows put the language name before the text, so this one string
                // shows both the row and the language it was read in.
                Assert.Equal("Dutch: Seven", DataManager.GetTranslate(7));
                host.Frames();
            }
            using (var host = new HeadlessHost(TestPaths.ContentRoot, paths, language: SystemLanguage.English))
            {
                TextFixture.ManagerScene(host, TextFixture.Table());
                // The second host also reports an English device, so Dutch can only come from the
                // stored choice.
                Assert.Equal(Languages.Dutch, DataManager.GetLanguage);
            }
        }
        finally
        {
            Directory.Delete(config, true);
        }
    }

    [Fact]
    public void A_second_data_manager_logs_and_stays_inert()
    {
        using var host = TextFixture.Host();
        var first = TextFixture.ManagerScene(host, TextFixture.Table(TextFixture.Row(5, "First")));
        // Without this the first manager would go away with its scene when Menu loads, and there
        // would be no second instance to refuse.
        EngineObject.DontDestroyOnLoad(first.gameObject);
        DataManager.SetLanguage(Languages.French);

        DataManager second = null;
        host.AddScene("Menu", _ => second = TextFixture.AddManager(TextFixture.Table(TextFixture.Row(5, "Second"))));
        host.LoadScene("Menu");

        Assert.True(host.Runtime.Log.Contains("There is more than one instance of DataManager class!"));
        Assert.Equal("French: First", DataManager.GetTranslate(5));
        // The second manager has not taken over the stored French, and the lookup above still uses
        // the first one's table.
        Assert.Equal(Languages.English, second.language);
    }

    [Fact]
    public void A_fresh_manager_after_the_old_one_was_removed_takes_over_and_reads_the_stored_choice()
    {
        using var host = TextFixture.Host();
        var first = TextFixture.ManagerScene(host, TextFixture.Table(TextFixture.Row(5, "Old")));
        DataManager.SetLanguage(Languages.Spanish);
        // Removed at once and not at the end of the frame, so that the old manager is gone before
        // the next scene creates its own.
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Equal("", DataManager.GetTranslate(5));

        host.AddScene("Menu", _ => TextFixture.AddManager(TextFixture.Table(TextFixture.Row(5, "New"))));
        host.LoadScene("Menu");

        Assert.False(host.Runtime.Log.Contains("There is more than one instance of DataManager class!"));
        // "New" shows that the fresh manager's table is in use, and "Spanish" that it read the
        // choice stored under the old one.
        Assert.Equal("Spanish: New", DataManager.GetTranslate(5));
    }
}
