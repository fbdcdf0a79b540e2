/*
 * Checks which sound Frame.PlaySkipUISound plays and how soon it may repeat, using a clock that
 * the tests move by hand. Build creates a scene where one chosen UISound has clips and routes the
 * GameManager's interface audio to a source the tests can watch. Each test then calls
 * PlaySkipUISound and asks Sounded whether anything was heard. The clock service is shared static
 * state, so Build installs the manual clock and Dispose removes it.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Gameplay.Navigation;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public sealed class SubScreenSkipSoundTests : IDisposable
{
    /// <summary>
    /// Time stands still unless a test changes Now, so running frames does not use up the wait.
    /// </summary>
    sealed class ManualClock : IClock
    {
        public DateTime Now { get; set; } = new(2026, 3, 1, 12, 0, 0);
    }

    readonly ManualClock _clock = new();
    readonly HeadlessHost _host = new();
    AudioSource _interface;
    Frame _frame;

    /// <summary>
    /// Must be called first in each test, since it fills `_interface` and `_frame`. Giving clips to
    /// withClip alone lets a test tell which sound was requested.
    /// </summary>
    void Build(UISound withClip)
    {
        BusHost.ResetStore();
        Clock.Service = _clock;
        _host.AddScene("Skip", _ =>
        {
            var managers = new GameObject("_Managers");
            managers.AddComponent<EventManager>();
            var table = ScriptableObject.CreateInstance<UIAudioData>();
            table.uISound = SoundMap<UISound>.WithEveryMember();
            // Two clips of 0.5 s, the second after 0.25 s: the sound's full duration counts 1.25 s.
            var clip = AudioClip.Create("skip", new float[AudioSystem.OutputSampleRate / 2], 1, AudioSystem.OutputSampleRate);
            table.uISound.Set(withClip, new ChapterSoundStruct { clip = clip, clip2 = clip, delay2 = 0.25f });
            managers.AddComponent<DataManager>().uIAudioDataContainer = table;
            var manager = managers.AddComponent<GameManager>();
            var source = new GameObject("Interface");
            source.transform.SetParent(managers.transform);
            manager.uIAudioSource = _interface = source.AddComponent<AudioSource>();
            // Keeps the source silent until a sound is requested, so isPlaying reflects the call
            // under test.
            _interface.playOnAwake = false;
            _frame = new GameObject("SkipButton").AddComponent<Frame>();
        });
        _host.LoadScene("Skip");
        _host.Frames(1);
    }

    public void Dispose()
    {
        Clock.Service = null;
        _host.Dispose();
    }

    bool Sounded()
    {
        _host.Frames(2);
        var played = _interface.isPlaying;
        // Stops the source so that the next call cannot mistake this sound for a new one.
        _interface.Stop();
        return played;
    }

    [Fact]
    public void A_ready_skip_plays_its_sound_every_time()
    {
        Build(UISound.SkipReady);

        _frame.PlaySkipUISound(true);
        Assert.True(Sounded());
        // The clock has not moved since the first call, so the ready sound has no waiting time.
        _frame.PlaySkipUISound(true);
        Assert.True(Sounded());
    }

    [Fact]
    public void A_ready_skip_does_not_play_the_not_ready_sound()
    {
        Build(UISound.SkipIsNotComplete);

        // Only the not-ready sound has clips here, so hearing anything would mean the wrong sound
        // was chosen.
        _frame.PlaySkipUISound(true);

        Assert.False(Sounded());
    }

    /// <summary>
    /// The limit itself is still silent: after exactly 1.25 s nothing plays, and after 1.3 s the
    /// sound returns.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(1.25, false)]
    [InlineData(1.3, true)]
    public void The_not_ready_sound_waits_for_its_full_length_before_it_plays_again(double later, bool again)
    {
        Build(UISound.SkipIsNotComplete);
        _frame.PlaySkipUISound(false);
        Assert.True(Sounded());

        _clock.Now += TimeSpan.FromSeconds(later);
        _frame.PlaySkipUISound(false);

        Assert.Equal(again, Sounded());
    }

    [Fact]
    public void A_silenced_attempt_does_not_restart_the_wait()
    {
        Build(UISound.SkipIsNotComplete);
        _frame.PlaySkipUISound(false);
        // Called for its side effect of stopping the source; the result is not needed.
        Sounded();

        _clock.Now += TimeSpan.FromSeconds(1.0);
        _frame.PlaySkipUISound(false);
        Sounded();
        // Now 1.3 s have passed since the sound was heard but only 0.3 s since the silenced
        // attempt. Hearing it again shows that the wait runs from the last sound played.
        _clock.Now += TimeSpan.FromSeconds(0.3);
        _frame.PlaySkipUISound(false);

        Assert.True(Sounded());
    }
}
