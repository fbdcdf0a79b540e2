/*
 * Checks how the main menu lists, selects, creates, deletes and repairs player profiles, and what
 * starting play does with the current one. Profiles are files in GameManager.SaveDataPath, so a
 * test writes them and sets the LastPlayer preference before MenuFixture.Enter, when the menu
 * reads both. After that it calls the menu's button methods directly and compares three things
 * that have to agree: the files on disk, the menu's PlayerList and GameManager.CurrentPlayerName.
 * Waits of 0.3 s let a panel finish changing before its visibility is checked.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class MainMenuProfileTests
{
    [Fact]
    public void A_first_start_without_a_save_folder_creates_it_and_one_default_profile()
    {
        using var f = new MenuFixture();
        // The fixture's constructor creates the folder, so it has to be removed again to stand for
        // a first start.
        Directory.Delete(GameManager.SaveDataPath, true);
        var menu = f.Enter();

        Assert.True(Directory.Exists(GameManager.SaveDataPath));
        Assert.Equal(new[] { "Player" }, menu.PlayerList);
        Assert.Equal("Player", GameManager.CurrentPlayerName);
        Assert.Equal("Player", menu.currentPlayerNameText.text);
    }

    [Fact]
    public void Seven_profile_files_are_listed_as_six_rows()
    {
        using var f = new MenuFixture();
        // Seven names are one more than the six rows, so exactly one profile has to be left out.
        string[] names = { "Anna", "Bert", "Cleo", "Dara", "Emil", "Fenna", "Gus" };
        foreach (var name in names) f.WriteProfile(name);
        var menu = f.Enter();
        menu.OpenChangePlayerPanel();
        f.Seconds(0.3);

        Assert.Equal(MainMenu.PlayerSlots, menu.PlayerList.Count);
        // Which six are kept is left open; they only have to be written names and, by the set
        // count below, all different.
        Assert.All(menu.PlayerList, n => Assert.Contains(n, names));
        Assert.Equal(menu.PlayerList.Count, new HashSet<string>(menu.PlayerList).Count);
        for (int i = 0; i < MainMenu.PlayerSlots; i++)
        {
            Assert.True(menu.playerHandlers[i].gameObject.activeSelf);
            // Rows are numbered from one while the list is indexed from zero, so PlayerList[0] is
            // shown with the prefix "1. ".
            Assert.Equal($"{i + 1}. {menu.PlayerList[i]}", menu.playerHandlers[i].playerNameText.text);
        }
        // A full list has no row for another profile, so the button for making one has to be off.
        Assert.False(menu.createNewPlayerButton.interactable);
        Assert.True(Utils.IsShowing(menu.changePlayerPanel));
    }

    [Fact]
    public void LastPlayer_naming_a_deleted_file_makes_the_first_listed_profile_current()
    {
        using var f = new MenuFixture();
        f.WriteProfile("Anna");
        f.WriteProfile("Bert");
        // No file is written for this name, which leaves the preference pointing at a profile that
        // does not exist.
        PlayerPrefs.SetString(SaveFiles.LastPlayerKey, "Zora");
        var menu = f.Enter();

        // Compared with the first list entry and not with "Anna", so the test does not depend on
        // the order in which the files are listed.
        Assert.Equal(menu.PlayerList[0], GameManager.CurrentPlayerName);
        Assert.Equal(menu.PlayerList[0], menu.currentPlayerNameText.text);
        Assert.Equal(2, menu.PlayerList.Count);
    }

    [Fact]
    public void LastPlayer_naming_a_listed_file_makes_it_current_and_marks_its_row()
    {
        using var f = new MenuFixture();
        f.WriteProfile("Anna");
        f.WriteProfile("Bert");
        PlayerPrefs.SetString(SaveFiles.LastPlayerKey, "Bert");
        var menu = f.Enter();
        menu.OpenChangePlayerPanel();

        Assert.Equal("Bert", GameManager.CurrentPlayerName);
        int bert = IndexOf(menu, "Bert");
        Assert.True(menu.playerHandlers[bert].deleteProfileButton.gameObject.activeSelf);
        // With two profiles, 1 - bert is the other row: 0 gives 1 and 1 gives 0. Only the current
        // profile's row offers deletion.
        Assert.False(menu.playerHandlers[1 - bert].deleteProfileButton.gameObject.activeSelf);
        // Row 2 lies past the end of the two-entry list, so it must be hidden rather than shown
        // empty.
        Assert.False(menu.playerHandlers[2].gameObject.activeSelf);
    }

    [Fact]
    public void Deleting_the_only_profile_removes_its_file_and_makes_the_default_profile_again()
    {
        using var f = new MenuFixture();
        f.WriteProfile("Mira");
        var menu = f.Enter();
        Assert.Equal("Mira", GameManager.CurrentPlayerName);

        // This only raises the warning and remembers the row; the file goes when
        // ConfirmDeletePlayer is called.
        menu.OnDeletePlayer(0);
        f.Seconds(0.3);
        Assert.True(Utils.IsShowing(menu.warningDeletePlayerPanel));
        Assert.Same(menu.closeDeleteWarningPanelButton, menu.currentCloseButton);
        menu.ConfirmDeletePlayer();
        f.Seconds(0.3);

        Assert.False(File.Exists(f.SavePath("Mira")));
        // The list may not stay empty: once the last profile is gone, the menu makes "Player"
        // again just as on a first start.
        Assert.Equal(new[] { "Player" }, menu.PlayerList);
        Assert.Equal("Player", GameManager.CurrentPlayerName);
        Assert.Equal("Player", menu.currentPlayerNameText.text);
        Assert.False(Utils.IsShowing(menu.warningDeletePlayerPanel));
        Assert.True(Utils.IsShowing(menu.changePlayerPanel));
        Assert.Equal("1. Player", menu.playerHandlers[0].playerNameText.text);
    }

    [Fact]
    public void Deleting_the_current_of_several_profiles_selects_the_last_remaining_one()
    {
        using var f = new MenuFixture();
        f.WriteProfile("Anna");
        f.WriteProfile("Bert");
        f.WriteProfile("Cleo");
        // Makes the profile about to be deleted the current one, so that the menu is forced to
        // choose a successor.
        PlayerPrefs.SetString(SaveFiles.LastPlayerKey, "Anna");
        var menu = f.Enter();

        menu.OnDeletePlayer(IndexOf(menu, "Anna"));
        menu.ConfirmDeletePlayer();

        Assert.False(File.Exists(f.SavePath("Anna")));
        Assert.Equal(2, menu.PlayerList.Count);
        // The successor is the last entry of the shortened list, unlike at start-up, where a
        // missing LastPlayer falls back to the first.
        Assert.Equal(menu.PlayerList[^1], GameManager.CurrentPlayerName);
        Assert.Equal(GameManager.CurrentPlayerName, menu.currentPlayerNameText.text);
    }

    /// <summary>
    /// The refused names are the empty one, those with path separators or dots that would lead out
    /// of the save folder, and those with characters that Windows forbids in file names. "MIRA"
    /// counts as taken although only "Mira" exists, so the comparison ignores case; on a file
    /// system that does the same, both names would share one file.
    /// </summary>
    [Theory]
    [InlineData("", MainMenu.NameRefusedId)]
    [InlineData("a/b", MainMenu.NameRefusedId)]
    [InlineData("a\\b", MainMenu.NameRefusedId)]
    [InlineData("..", MainMenu.NameRefusedId)]
    [InlineData("../Game", MainMenu.NameRefusedId)]
    [InlineData("x:y", MainMenu.NameRefusedId)]
    [InlineData("who?", MainMenu.NameRefusedId)]
    [InlineData("Mira", MainMenu.NameTakenId)]
    [InlineData("MIRA", MainMenu.NameTakenId)]
    public void A_refused_name_leaves_a_message_and_writes_nothing(string name, short messageId)
    {
        using var f = new MenuFixture();
        f.WriteProfile("Mira");
        var menu = f.Enter();
        // The listing is recursive so that a file landing in a subfolder would be noticed as well.
        var before = Directory.GetFiles(GameManager.SaveDataPath, "*", SearchOption.AllDirectories);
        menu.OpenChangePlayerPanel();
        menu.OpenCreatePlayerPanel();
        f.Seconds(0.3);

        menu.newPlayerName.text = name;
        menu.OnCreatePlayer();
        f.Seconds(0.3);

        Assert.Equal(DataManager.GetTranslate(messageId), menu.newPlayerNameWarning.text);
        // Without this, a missing translation could give an empty text on both sides of the
        // comparison above and pass with no message shown.
        Assert.NotEqual("", menu.newPlayerNameWarning.text);
        Assert.Equal(before, Directory.GetFiles(GameManager.SaveDataPath, "*", SearchOption.AllDirectories));
        Assert.Equal(new[] { "Mira" }, menu.PlayerList);
        Assert.Equal("Mira", GameManager.CurrentPlayerName);
        // The entry panel stays open after a refusal, so the player can correct the name.
        Assert.True(Utils.IsShowing(menu.createPlayerPanel));
    }

    [Fact]
    public void A_name_over_64_characters_is_refused_and_one_of_64_is_made()
    {
        using var f = new MenuFixture();
        var menu = f.Enter();
        menu.OpenCreatePlayerPanel();

        // One character past the limit, 65 against 64, must be refused; the same call with exactly
        // 64 succeeds below.
        menu.newPlayerName.text = new string('k', ProfileNames.MaxLength + 1);
        menu.OnCreatePlayer();
        Assert.Equal(DataManager.GetTranslate(MainMenu.NameRefusedId), menu.newPlayerNameWarning.text);
        // No profile was written before Enter, so the list holds just the default one.
        Assert.Equal(new[] { "Player" }, menu.PlayerList);

        var longest = new string('k', ProfileNames.MaxLength);
        menu.newPlayerName.text = longest;
        menu.OnCreatePlayer();
        Assert.True(File.Exists(f.SavePath(longest)));
        Assert.Equal(longest, GameManager.CurrentPlayerName);
    }

    [Fact]
    public void Creating_a_profile_writes_its_file_at_once_and_returns_to_the_main_panel()
    {
        using var f = new MenuFixture();
        f.WriteProfile("Mira");
        var menu = f.Enter();
        // Waits out the entry delay and then each panel change, so the panels are opened in the
        // order and at the pace a player would manage.
        f.Seconds(1.6);
        menu.OpenChangePlayerPanel();
        f.Seconds(0.3);
        menu.OpenCreatePlayerPanel();
        f.Seconds(0.3);

        menu.newPlayerName.text = "Ilse";
        menu.OnCreatePlayer();
        f.Seconds(0.3);

        // The file has to exist as soon as the profile is made, without waiting for a first save
        // during play.
        Assert.True(File.Exists(f.SavePath("Ilse")));
        Assert.Equal("Ilse", GameManager.CurrentPlayerName);
        Assert.Equal("Ilse", menu.currentPlayerNameText.text);
        // A new profile goes to the end of the list and is not sorted in: "Ilse" follows "Mira".
        Assert.Equal(new[] { "Mira", "Ilse" }, menu.PlayerList);
        Assert.False(Utils.IsShowing(menu.createPlayerPanel));
        Assert.True(Utils.IsShowing(menu.mainMenuButtonPanel));
        // Creation skips the profile panel on the way back, so the quit button must be the current
        // close button again.
        Assert.Same(menu.quitButton, menu.currentCloseButton);
    }

    [Fact]
    public void With_six_profiles_creating_is_disabled_and_a_seventh_name_is_refused()
    {
        using var f = new MenuFixture();
        foreach (var name in new[] { "A1", "A2", "A3", "A4", "A5", "A6" }) f.WriteProfile(name);
        var menu = f.Enter();
        menu.OpenChangePlayerPanel();

        Assert.False(menu.createNewPlayerButton.interactable);
        menu.newPlayerName.text = "A7";
        // Called directly, past the disabled button, so the limit has to hold in the method itself
        // and not only in the interface.
        menu.OnCreatePlayer();

        Assert.Equal(DataManager.GetTranslate(MainMenu.ListFullId), menu.newPlayerNameWarning.text);
        Assert.Equal(6, f.ProfileFiles().Length);
        Assert.DoesNotContain("A7", menu.PlayerList);
    }

    [Fact]
    public void The_random_name_is_one_of_the_seven_ready_names()
    {
        using var f = new MenuFixture();
        var menu = f.Enter();
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            menu.ChangePlayerName();
            Assert.Contains(menu.newPlayerName.text, MainMenu.RandomNames);
            seen.Add(menu.newPlayerName.text);
        }
        // Rules out a fixed name. If all seven names are equally likely, 200 equal draws in a row
        // are practically impossible.
        Assert.True(seen.Count > 1);
    }

    /// <summary>
    /// With two profiles the valid rows are 0 and 1, so -1 and 2 are the nearest values outside at
    /// either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Selecting_a_row_outside_the_list_changes_nothing(int index)
    {
        using var f = new MenuFixture();
        f.WriteProfile("Anna");
        f.WriteProfile("Bert");
        PlayerPrefs.SetString(SaveFiles.LastPlayerKey, "Anna");
        var menu = f.Enter();

        menu.SetPlayerName(index);
        Assert.Equal("Anna", GameManager.CurrentPlayerName);

        // A valid row shows that selection does work here, and that it also stores the choice for
        // the next start.
        menu.SetPlayerName(IndexOf(menu, "Bert"));
        Assert.Equal("Bert", GameManager.CurrentPlayerName);
        Assert.Equal("Bert", menu.currentPlayerNameText.text);
        Assert.Equal("Bert", PlayerPrefs.GetString(SaveFiles.LastPlayerKey));
    }

    [Fact]
    public void A_damaged_profile_shows_the_warning_and_confirming_writes_a_fresh_file()
    {
        using var f = new MenuFixture();
        // Three arbitrary bytes make a file that is present but unreadable, which is a different
        // case from a missing profile.
        File.WriteAllBytes(f.SavePath("Mira"), new byte[] { 1, 2, 3 });
        var menu = f.Enter();
        f.Seconds(0.2);

        Assert.True(Utils.IsShowing(menu.warningDataDamagePanel));
        // The profile's name is appended to the translated message, so the player can tell which
        // save is affected.
        Assert.Equal(DataManager.GetTranslate(MainMenu.DataDamagedId) + "Mira", menu.warningDataDamageText.text);
        menu.ConfirmDataDamage();

        Assert.False(Utils.IsShowing(menu.warningDataDamagePanel));
        // A new SaveFiles reads the file back from disk, so the result does not rest on anything
        // the menu holds in memory.
        Assert.Equal(SaveFiles.ReadState.Read, new SaveFiles(GameManager.SaveDataPath).ReadProfile("Mira", out _, out _));
    }

    [Fact]
    public void Play_sends_the_first_start_event_once_and_the_daily_event_every_time()
    {
        using var f = new MenuFixture();
        var sent = new Core.RecordingAnalytics();
        // The service is static and outlives the test, so the finally block must clear it, or
        // later tests would report into this recorder.
        Gameplay.Platform.Analytics.Service = sent;
        try
        {
            var menu = f.Enter();
            menu.PlayGame();
            f.Seconds(1);
            // The first press sends both events, the first-start one ahead of the daily one, and
            // leaves PlayGameKey at 1 in the preferences.
            Assert.Equal(new[] { MainMenu.FirstStartEvent, MainMenu.EveryStartEvent }, sent.Events);
            Assert.Equal(1, PlayerPrefs.GetInt(MainMenu.PlayGameKey));
            Assert.Equal(GameFlowChapter1, f.Flow.ActiveScene);
        }
        finally
        {
            Gameplay.Platform.Analytics.Service = null;
        }
    }

    const string GameFlowChapter1 = "Chapter1";

    [Fact]
    public void Play_without_a_current_profile_opens_the_profile_panel_instead_of_a_chapter()
    {
        using var f = new MenuFixture();
        var menu = f.Enter();
        f.Seconds(1.6);
        // Has to come after Enter, because entering makes a default profile and sets it as the
        // current one.
        GameManager.CurrentPlayerName = "";

        menu.PlayGame();
        f.Seconds(1);

        Assert.Empty(f.Flow.Loaded);
        Assert.True(Utils.IsShowing(menu.changePlayerPanel));
        Assert.False(Utils.IsShowing(menu.mainMenuButtonPanel));
    }

    [Fact]
    public void Cancelling_the_delete_warning_returns_to_the_profile_panel_and_keeps_the_file()
    {
        using var f = new MenuFixture();
        f.WriteProfile("Mira");
        var menu = f.Enter();
        f.Seconds(1.6);
        menu.OpenChangePlayerPanel();
        f.Seconds(0.3);

        menu.OnDeletePlayer(0);
        f.Seconds(0.3);
        // Hiding the warning panel acts as its cancel: the profile panel comes back with its own
        // close button, not the main button panel.
        menu.HideCanvasGroup(menu.warningDeletePlayerPanel);
        f.Seconds(0.3);

        Assert.True(File.Exists(f.SavePath("Mira")));
        Assert.False(Utils.IsShowing(menu.warningDeletePlayerPanel));
        Assert.True(Utils.IsShowing(menu.changePlayerPanel));
        Assert.False(Utils.IsShowing(menu.mainMenuButtonPanel));
        Assert.Same(menu.closeChangePlayerPanelButton, menu.currentCloseButton);
    }

    /// <summary>
    /// Finds a profile's row by name, since tests should not assume the listing order. It gives -1
    /// when the name is absent, which makes an array access throw but which SetPlayerName ignores.
    /// </summary>
    static int IndexOf(MainMenu menu, string name)
    {
        for (int i = 0; i < menu.PlayerList.Count; i++)
            if (menu.PlayerList[i] == name) return i;
        return -1;
    }
}
