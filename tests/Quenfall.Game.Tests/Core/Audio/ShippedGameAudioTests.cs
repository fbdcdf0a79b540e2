/*
 * Runs the real content project from the main menu into the first chapter and checks that the
 * manager's audio sources follow the scene. The host's frames drive the playlist here; the test
 * never advances it by hand.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

/// <summary>The shipped menu and chapter-one scenes with the manager's own start, scene-loaded step and frame.</summary>
public class ShippedGameAudioTests
{
    [Fact]
    public void The_menu_plays_its_theme_and_chapter_one_its_ambience_and_a_song_of_its_list()
    {
        // The reset comes before the project loads, so that the run does not begin with state left
        // in the store.
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        host.Frames(2);

        var manager = GameManager.Instance;
        var ui = DataManager.GetMusicSound;
        Assert.Same(ui.menuMainTheme, manager.musicAudioSource.clip);
        Assert.True(manager.musicAudioSource.isPlaying);
        Assert.False(manager.ambientAudioSource.isPlaying);

        host.LoadScene(host.Runtime.Scenes.BuildList[GameManager.FirstChapterSceneIndex]);
        host.Frames(2);

        Assert.Same(ui.chapterOneAmbientTheme, manager.ambientAudioSource.clip);
        Assert.True(manager.ambientAudioSource.isPlaying);
        // The opening song is drawn at random, so the test can only require that it belongs to the
        // list.
        Assert.Contains(manager.musicAudioSource.clip, ui.chapterOneThemes);
        Assert.True(manager.musicAudioSource.isPlaying);
        Assert.False(manager.musicAudioSource.loop);
        Assert.Equal(Utils.SoundVolume, manager.audioSource.volume);
    }
}
