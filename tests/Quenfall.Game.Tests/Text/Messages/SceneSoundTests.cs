/*
 * Checks which clip each tested ShowMessage operation starts on the main audio source. SoundScene
 * fills the audio table with generated clips named after their numbers, so the name of the playing
 * clip tells which entry was chosen. The table and sources are set while the scene is being built;
 * then StartAudio runs and the local clock is tied to engine time. Each test makes one SoundScene,
 * calls an operation and compares Playing with the expected name or null.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

/// <summary>The scene operations' sounds, heard on the game manager's main effects source.</summary>
public class SceneSoundTests
{
    static readonly DateTime Dusk = new(2026, 10, 31, 19, 0, 0, DateTimeKind.Local);

    sealed class SoundScene : IDisposable
    {
        public readonly MessageFixture Fixture;
        public ShowMessage Messages;
        public AudioSource Main;

        public SoundScene()
        {
            Fixture = new MessageFixture(managers =>
            {
                var table = ScriptableObject.CreateInstance<ChapterOneAudioData>();
                // Each clip holds a tenth of a second of sound, short enough to be over after the
                // waits in the roar test.
                for (int n = 1; n <= 241; n++)
                {
                    var data = new float[AudioSystem.OutputSampleRate / 10];
                    Array.Fill(data, 0.1f);
                    var clip = AudioClip.Create(n.ToString(), data, 1, AudioSystem.OutputSampleRate);
                    table.chapterOneSound.Set((ChapterOneSound)n, new ChapterSoundStruct { clip = clip });
                }
                // The prefix keeps the two tables apart: cutscene 1 is heard as "movie 1", chapter
                // sound 1 as "1".
                for (int n = 1; n <= 25; n++)
                {
                    var clip = AudioClip.Create("movie " + n, new float[AudioSystem.OutputSampleRate / 10], 1, AudioSystem.OutputSampleRate);
                    table.chapterOneMoviesSound.Set((ChapterOneMoviesSound)n, new ChapterSoundStruct { clip = clip });
                }
                managers.GetComponent<DataManager>().chapterOneAudioDataContainer = table;
                var manager = managers.GetComponent<GameManager>();
                manager.audioSource = Source(managers, "Main");
                manager.subAudioSource = Source(managers, "Sub");
                manager.uIAudioSource = Source(managers, "UI");
                manager.musicAudioSource = Source(managers, "Music");
                manager.ambientAudioSource = Source(managers, "Ambient");
                Main = manager.audioSource;
                Messages = new GameObject("SceneMessages").AddComponent<ShowMessage>();
            });
            GameManager.Instance.StartAudio();
            // Roars compare clock times, so the clock must follow the host for Seconds to count;
            // disposing the fixture restores the system clock.
            LocalClock.FollowEngineTime(Dusk);
        }

        static AudioSource Source(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            return source;
        }

        /// <summary>
        /// Null once the source has stopped, so a finished clip is not taken for one that is still
        /// heard.
        /// </summary>
        public string Playing => Main.isPlaying ? Main.clip.name : null;

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData(nameof(ShowMessage.PlayRuneWrongSound), 41)]
    [InlineData(nameof(ShowMessage.PlayGateOpenSound), 46)]
    [InlineData(nameof(ShowMessage.PlayBrokenChainSound), 52)]
    [InlineData(nameof(ShowMessage.PlayBrushOnBoatSound), 53)]
    [InlineData(nameof(ShowMessage.PlayBrushOnPotSound), 54)]
    [InlineData(nameof(ShowMessage.PlayOpenBallSound), 32)]
    [InlineData(nameof(ShowMessage.PlayHammerSound), 48)]
    [InlineData(nameof(ShowMessage.PlayRoarOfFlytrap), 68)]
    [InlineData(nameof(ShowMessage.PlayRoarOfSprut), 89)]
    [InlineData(nameof(ShowMessage.PlayRoarOfIceMan), 104)]
    [InlineData(nameof(ShowMessage.PlayRoarOfShadow), 3)]
    public void Each_named_operation_plays_its_chapter_sound(string operation, int sound)
    {
        using var s = new SoundScene();

        // Type.EmptyTypes picks the overload without parameters. If there is none, GetMethod gives
        // null and the test fails on Invoke.
        typeof(ShowMessage).GetMethod(operation, Type.EmptyTypes).Invoke(s.Messages, null);

        Assert.Equal(sound.ToString(), s.Playing);
    }

    [Theory]
    [InlineData(false, "16")]
    [InlineData(true, null)]
    public void The_bang_is_silent_when_a_saved_state_is_replayed(bool onLoad, string heard)
    {
        using var s = new SoundScene();

        s.Messages.PlayBangSound(onLoad);

        Assert.Equal(heard, s.Playing);
    }

    /// <summary>
    /// 241 is the last chapter entry SoundScene fills, so the top of the range is covered as well
    /// as a number inside it.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(241)]
    public void PlaySound_plays_the_chapter_sound_of_that_number(int n)
    {
        using var s = new SoundScene();

        s.Messages.PlaySound(n);

        Assert.Equal(n.ToString(), s.Playing);
    }

    [Fact]
    public void A_roar_too_soon_after_another_is_not_heard()
    {
        using var s = new SoundScene();
        s.Messages.PlayRoarOfFlytrap();
        s.Fixture.Host.Seconds(3);
        // The first clip has run out here, so null after the next call means silence and not a
        // leftover.
        Assert.Null(s.Playing);

        s.Messages.PlayRoarOfFlytrap();
        Assert.Null(s.Playing);
        s.Fixture.Host.Seconds(0.5);
        // 3.5 seconds after the first roar is enough for the shadow, though the flytrap was
        // refused at 3; the refused call did not restart the wait.
        s.Messages.PlayRoarOfShadow();

        Assert.Equal("3", s.Playing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void PlayMovieSound_plays_the_cutscene_sound_of_that_number(int n)
    {
        using var s = new SoundScene();

        s.Messages.PlayMovieSound(n);

        Assert.Equal("movie " + n, s.Playing);
    }
}
