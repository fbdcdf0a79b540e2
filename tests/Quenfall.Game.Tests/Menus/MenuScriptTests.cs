/*
 * Plays one long session from the first scene of the build to the first chapter, the way a new
 * player would. ScriptParser turns the text into steps and ScriptPlayer runs them against a
 * headless host, waiting, clicking, typing and checking expectations on the way. When the script
 * is done, the test looks at the end state: profile, language, files, manager count and log.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class MenuScriptTests
{
    /// <summary>
    /// The order matters. Row0 active and Row1 inactive show that just the default profile exists
    /// before "Ilse" is typed. Choosing German returns the game to Splash, so the 3.5 s and 1.6 s
    /// waits are needed a second time before the menu takes clicks.
    /// </summary>
    const string NewPlayerInGerman = """
        # A new player makes a profile, switches the game to German and starts the first chapter.
        wait 3.5
        expect-scene MainMenu
        wait 1.6
        click /Canvas/Main/ButtonPanel/Column/ProfilesButton
        wait 0.5
        expect-active /Canvas/Main/ProfilesPanel/Rows/Row0
        expect-inactive /Canvas/Main/ProfilesPanel/Rows/Row1
        click /Canvas/Main/ProfilesPanel/NewProfileButton
        wait 0.5
        type Ilse
        click /Canvas/Main/CreatePanel/CreateButton
        wait 0.5
        expect-file Ilse.save
        expect-pref LastPlayer Ilse
        click /Canvas/Main/ButtonPanel/Column/LanguagesButton
        wait 0.5
        click /Canvas/Main/LanguagesPanel/Items/German
        wait 0.7
        expect-scene Splash
        expect-pref LanguageOverride 2
        wait 3.5
        expect-scene MainMenu
        expect-active /Canvas/Main/LanguagesPanel/Items/German/Tick
        expect-inactive /Canvas/Main/LanguagesPanel/Items/English/Tick
        wait 1.6
        click /Canvas/Main/ButtonPanel/Column/PlayButton
        # The chapter is built a slice per frame; its close-ups and their art take a few seconds of frames.
        wait 8
        expect-scene Scene 1 - Tivra's House
        """;

    [Fact]
    public void A_scripted_player_creates_a_profile_changes_the_language_and_reaches_chapter_one()
    {
        BusHost.ResetStore();
        // The name is static and may be left over from an earlier test, which would spoil the
        // first start.
        GameManager.CurrentPlayerName = "";
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        // Starts at the head of the build list instead of the menu, so the way from there to
        // MainMenu is covered too.
        host.LoadScene(host.Runtime.Scenes.BuildList[0]);
        host.Frames(1);

        new ScriptPlayer(host).Play(ScriptParser.Parse(NewPlayerInGerman));

        Assert.Equal("Ilse", GameManager.CurrentPlayerName);
        Assert.Equal(Languages.German, DataManager.GetLanguage);
        var profiles = Directory.GetFiles(GameManager.SaveDataPath, "*" + SaveFiles.ProfileExtension);
        Assert.Contains(profiles, p => Path.GetFileName(p) == "Ilse.save");
        // The session passes through Splash and MainMenu twice, and a second manager must not pile
        // up. Passing true includes inactive objects in the search.
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>(true));
        // A problem that was only logged would not stop the script, so the log is searched
        // regardless of case.
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        GameManager.CurrentPlayerName = "";
        BusHost.ResetStore();
    }
}
