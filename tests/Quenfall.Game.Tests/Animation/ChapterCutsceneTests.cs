/*
 * Checks that a cutscene mutes the music while it is active and that closing it hides it only
 * after a delay. The constructor builds a scene with the managers and an inactive cutscene that
 * carries both components; tests activate it, call Close and count frames. Mute is read from the
 * game manager's music source, and the saved store is shared between tests, so it is reset before
 * and after each one.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Animation.Movie;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Core.GameFlow;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

/// <summary>A cutscene object inside a scene with the managers: its music hush and its delayed close. Frames are 1/10 s.</summary>
public sealed class ChapterCutsceneTests : IDisposable
{
    readonly HeadlessHost _host;
    /// <summary>
    /// This and the closer are set while the scene is being built, so they are null until LoadScene
    /// has run.
    /// </summary>
    GameObject _cutscene;
    MovieCloser _closer;

    public ChapterCutsceneTests()
    {
        BusHost.ResetStore();
        _host = new HeadlessHost(TestPaths.ContentRoot) { FrameSeconds = 0.1 };
        _host.AddScene("Chapter", _ =>
        {
            var managers = GameFlowFixture.BuildManagers(_host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv"));
            var music = new GameObject("Music");
            music.transform.SetParent(managers.transform, false);
            managers.GetComponent<GameManager>().musicAudioSource = music.AddComponent<AudioSource>();
            _cutscene = new GameObject("Cutscene");
            // The cutscene is inactive before its components are added, so the music is not hushed
            // until a test shows it.
            _cutscene.SetActive(false);
            _cutscene.AddComponent<MusicHush>();
            _closer = _cutscene.AddComponent<MovieCloser>();
            // At 0.1 s per frame the delay ends after about five frames. The tests look after 4
            // and 7 frames, clear of the exact moment.
            _closer.delay = 0.5f;
        });
        _host.LoadScene("Chapter");
        _host.Frames(1);
    }

    AudioSource Music => GameManager.Instance.musicAudioSource;

    public void Dispose()
    {
        _host.Dispose();
        // Resetting once the host is gone keeps what a test left in the store from reaching the
        // next one.
        BusHost.ResetStore();
    }

    // A music volume turned off stays silent after the cutscene; one turned on is heard again.
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0f, true)]
    public void The_music_is_silent_while_the_cutscene_is_active_and_follows_its_volume_after(float volume, bool mutedAfter)
    {
        GameManager.SetMusicVolume(volume);

        _cutscene.SetActive(true);
        Assert.True(Music.mute);

        _cutscene.SetActive(false);
        Assert.Equal(mutedAfter, Music.mute);
        Assert.Equal(volume, Music.volume);
    }

    [Fact]
    public void Closing_deactivates_the_cutscene_after_its_delay_of_unscaled_time()
    {
        GameManager.SetMusicVolume(1f);
        _cutscene.SetActive(true);
        // With the time scale at zero, only unscaled time can make the delay run out.
        Time.timeScale = 0f;
        try
        {
            _closer.Close();
            _host.Frames(4);
            Assert.True(_cutscene.activeSelf);
            _host.Frames(3);
            Assert.False(_cutscene.activeSelf);
            Assert.False(Music.mute);
        }
        finally
        {
            // The time scale is static, so it is put back even when a check fails; otherwise later
            // tests would run with time stopped.
            Time.timeScale = 1f;
        }
    }

    /// <summary>
    /// The second call comes 0.4 s after the first. By 0.7 s the cutscene must be gone; had the
    /// delay been restarted, it would last until 0.9 s.
    /// </summary>
    [Fact]
    public void A_second_close_does_not_put_the_first_one_off()
    {
        _cutscene.SetActive(true);
        _closer.Close();
        _host.Frames(4);
        _closer.Close();
        _host.Frames(3);

        Assert.False(_cutscene.activeSelf);
    }

    [Fact]
    public void A_cutscene_shown_again_after_closing_stays_until_closed_again()
    {
        _cutscene.SetActive(true);
        _closer.Close();
        _host.Frames(7);
        _cutscene.SetActive(true);
        // A second passes, twice the delay, so a close left over from the first showing would be
        // noticed.
        _host.Frames(10);
        Assert.True(_cutscene.activeSelf);

        _closer.Close();
        _host.Frames(7);
        Assert.False(_cutscene.activeSelf);
    }
}
