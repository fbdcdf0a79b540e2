/*
 * Checks which source plays a sound, and from which sample, by reading the mixed output. Every
 * test builds its own AudioFixture, puts entries into its tables, calls the static GameManager
 * methods and then lets Frames mix and run. The test clips hold one constant level each, so a sum
 * in the output names the clips sounding together: 0.3 means 0.1 and 0.2 at once. Positions in
 * Output are sample numbers, which turns delays into exact indices.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

public class GameSoundTests
{
    /// <summary>
    /// Samples per second, so Rate / 2 is the index half a second into the output.
    /// </summary>
    const int Rate = AudioSystem.OutputSampleRate;

    static ChapterSoundStruct Entry(AudioClip clip, float delay = 0f, AudioClip clip2 = null, float delay2 = 0f) =>
        new() { clip = clip, delay = delay, clip2 = clip2, delay2 = delay2 };

    /// <summary>
    /// The first sound is asked for by name and the second by number, with no frame between, so the
    /// main source is already taken when the second arrives.
    /// </summary>
    [Fact]
    public void Two_chapter_sounds_in_one_frame_play_on_the_main_source_then_over_it_on_the_secondary()
    {
        using var f = new AudioFixture();
        var first = AudioFixture.Constant(0.1f, 1f);
        var second = AudioFixture.Constant(0.2f, 1f);
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.DoorCreak, Entry(first));
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.OilSquirt, Entry(second));
        var held = AudioFixture.Constant(0.4f, 1f);
        // A clip parked on the secondary source: it must stay there, which shows that the second
        // sound is laid over the source and does not replace its clip.
        f.Manager.subAudioSource.clip = held;

        GameManager.PlaySound(ChapterOneSound.DoorCreak);
        GameManager.PlaySound(2);
        f.Frames(1);

        Assert.Same(first, f.Manager.audioSource.clip);
        Assert.True(f.Manager.subAudioSource.isPlaying);
        Assert.Same(held, f.Manager.subAudioSource.clip);
        // 0.1 + 0.2 from the very first sample; the parked 0.4 is not heard.
        Assert.Equal(0.3f, f.Output[0], 4);
    }

    /// <summary>
    /// Number 7 is the FireBlaze entry. With a delay of one second the clip must begin at index
    /// Rate exactly, and the sample before it must still be silent.
    /// </summary>
    [Fact]
    public void A_delayed_chapter_sound_on_an_idle_main_source_replaces_its_clip_and_starts_on_its_sample()
    {
        using var f = new AudioFixture();
        var old = AudioFixture.Constant(0.4f, 1f);
        f.Manager.audioSource.clip = old;
        var clip = AudioFixture.Constant(0.1f, 0.5f);
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.FireBlaze, Entry(clip, 1f));

        GameManager.PlaySound(7);
        // 90 frames of 735 samples give 66150 samples, enough to reach past the delay.
        f.Frames(90);

        Assert.Same(clip, f.Manager.audioSource.clip);
        Assert.Equal(Rate, f.FirstAt(0.1f));
        Assert.Equal(0f, f.Output[Rate - 1]);
    }

    /// <summary>
    /// Unlike an undelayed sound, the delayed one becomes the clip of the secondary source. The
    /// first sound lasts two seconds, so it still plays at half a second, where the sum first
    /// reaches 0.3.
    /// </summary>
    [Fact]
    public void A_delayed_chapter_sound_while_the_main_source_plays_goes_to_the_secondary_source()
    {
        using var f = new AudioFixture();
        var playing = AudioFixture.Constant(0.1f, 2f);
        var delayed = AudioFixture.Constant(0.2f, 0.5f);
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.DoorCreak, Entry(playing));
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.Bellows, Entry(delayed, 0.5f));

        GameManager.PlaySound(1);
        GameManager.PlaySound(6);
        f.Frames(60);

        Assert.Same(playing, f.Manager.audioSource.clip);
        Assert.Same(delayed, f.Manager.subAudioSource.clip);
        Assert.Equal(Rate / 2, f.FirstAt(0.3f));
    }

    /// <summary>
    /// Both delays count from the call: the first clip starts at a quarter of a second and the
    /// second at half a second, not half a second after the first.
    /// </summary>
    [Fact]
    public void The_two_clips_of_an_entry_start_after_their_own_delays()
    {
        using var f = new AudioFixture();
        var first = AudioFixture.Constant(0.1f, 1f);
        var second = AudioFixture.Constant(0.2f, 0.25f);
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.BoathouseDoor, Entry(first, 0.25f, second, 0.5f));

        GameManager.PlaySound(ChapterOneSound.BoathouseDoor);
        f.Frames(90);

        Assert.Equal(Rate / 4, f.FirstAt(0.1f));
        int both = f.FirstAt(0.3f);
        // The second clip waits on the frame clock, so it lands on the first buffer after its delay.
        Assert.InRange(both, Rate / 2, Rate / 2 + 2 * AudioFixture.FrameSamples);
        // A start on the frame clock can fall only on a buffer border, so the index is a multiple
        // of 735.
        Assert.Equal(0, both % AudioFixture.FrameSamples);
        // The second clip lasts a quarter of a second. Ten samples after its end just the first,
        // which runs until 1.25 seconds, is left at 0.1.
        Assert.Equal(0.1f, f.Output[both + Rate / 4 + 10], 4);
    }

    /// <summary>
    /// The fixture's tables start without entries for these sounds, so number 5 and IceManRoar test
    /// the missing clip, while the zero and None calls test the "no sound" value.
    /// </summary>
    [Fact]
    public void A_number_without_clips_and_number_zero_are_silent()
    {
        using var f = new AudioFixture();

        GameManager.PlaySound(0);
        GameManager.PlaySound(5);
        GameManager.PlaySound(ChapterOneSound.IceManRoar);
        GameManager.PlayUISound(UISound.None);
        GameManager.PlayMoviesSound(0);
        f.Frames(10);

        Assert.False(f.Manager.audioSource.isPlaying);
        Assert.False(f.Manager.subAudioSource.isPlaying);
        Assert.All(f.Output, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void An_interface_sound_plays_both_clips_once_over_the_interface_source_from_the_next_frame_on()
    {
        using var f = new AudioFixture();
        var first = AudioFixture.Constant(0.1f, 1f);
        var second = AudioFixture.Constant(0.2f, 1f);
        f.UI.uISound.Set(UISound.ItemUse, Entry(first, 0f, second, 0.5f));
        var background = AudioFixture.Constant(0.4f, 3f);
        f.Manager.uIAudioSource.clip = background;
        f.Manager.uIAudioSource.Play();

        GameManager.PlayUISound(UISound.ItemUse);
        // Read straight after the call, before a frame has run: the background is still alone at
        // 0.4.
        Assert.Equal(0.4f, Render(f));
        f.Frames(60);

        Assert.Same(background, f.Manager.uIAudioSource.clip);
        // 0.4 + 0.1 marks the first clip and 0.4 + 0.1 + 0.2 both. The lower bound of one buffer
        // confirms that nothing starts before a frame has run.
        int first0 = f.FirstAt(0.5f);
        Assert.InRange(first0, AudioFixture.FrameSamples, 3 * AudioFixture.FrameSamples);
        int both = f.FirstAt(0.7f);
        Assert.InRange(both, Rate / 2, Rate / 2 + 2 * AudioFixture.FrameSamples);
        Assert.False(f.Manager.audioSource.isPlaying);
    }

    /// <summary>
    /// Pulls a single stereo sample from the mixer and returns its left value. It moves the sound
    /// on by one sample but runs no frame and adds nothing to Output.
    /// </summary>
    static float Render(AudioFixture f)
    {
        var buffer = new float[2];
        f.Host.Runtime.Audio.Render(buffer);
        return buffer[0];
    }

    /// <summary>
    /// Pairs a call with the interface sound it must play; the lambdas fix the flag that some
    /// shortcuts take.
    /// </summary>
    public static TheoryData<Action, UISound> Shortcuts => new()
    {
        { GameManager.PlaySkipUISound, UISound.SkipReady },
        { () => GameManager.PlayHintUISound(false), UISound.HintReady },
        { () => GameManager.PlayUIButtonSound(true), UISound.ButtonPress },
        { () => GameManager.PlayUIButtonSound(false), UISound.ButtonHighlight },
        { GameManager.PlayUIHintSound, UISound.HintIsNotComplete },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Each_interface_shortcut_plays_its_own_sound(Action play, UISound sound)
    {
        using var f = new AudioFixture();
        FillInterface(f);

        play();
        // Three frames leave room for interface sounds to start a frame late, and the last sample
        // is then compared with the level of the expected entry.
        f.Frames(3);

        Assert.Equal(Level(sound), f.Output[^1], 4);
    }

    /// <summary>
    /// The argument true marks the replay. The table is filled, so silence here comes from that
    /// flag and not from a missing clip.
    /// </summary>
    [Fact]
    public void The_hint_sound_is_silent_when_a_saved_state_is_replayed()
    {
        using var f = new AudioFixture();
        FillInterface(f);

        GameManager.PlayHintUISound(true);
        f.Frames(3);

        Assert.All(f.Output, v => Assert.Equal(0f, v));
    }

    /// <summary>Each interface entry a clip of its own level, so the output tells which one plays.</summary>
    static void FillInterface(AudioFixture f)
    {
        foreach (var sound in Enum.GetValues<UISound>())
            if (sound != UISound.None) f.UI.uISound.Set(sound, Entry(AudioFixture.Constant(Level(sound), 1f)));
    }

    /// <summary>
    /// Turns the enum number into a level, for example 7 into 0.07. Neighbouring numbers differ by
    /// 0.01, well above the four decimals compared.
    /// </summary>
    static float Level(UISound sound) => (int)sound / 100f;

    public static TheoryData<MyEventType, UISound> EventSounds => new()
    {
        { MyEventType.HintClick, UISound.HintPress },
        { MyEventType.ItemComplete, UISound.ItemComplete },
        { MyEventType.MiniGameReset, UISound.MGReset },
        { MyEventType.SkipIsActive, UISound.SkipReady },
        { MyEventType.HintFly, UISound.PetalReceive },
        { MyEventType.PuzzleFly, UISound.PuzzleReceive },
    };

    [Theory]
    [MemberData(nameof(EventSounds))]
    public void A_bus_event_plays_its_permanent_interface_sound_once(MyEventType raised, UISound sound)
    {
        using var f = new AudioFixture();
        FillInterface(f);
        // The fixture has already called StartAudio, so this is a second start. The listener count
        // of 1 below shows that it does not subscribe twice, which would play the sound double.
        f.Manager.StartAudio();

        EventManager.TriggerEvent(raised);
        f.Frames(3);

        Assert.Equal(1, EventManager.ListenerCount(MyEventNames.Of(raised)));
        Assert.Equal(Level(sound), f.Output[^1], 4);
    }

    /// <summary>
    /// The second entry at 0.3 is there to expose a wrong lookup. The same level would also appear
    /// if the entry's own two clips sounded together, so -1 rules out both.
    /// </summary>
    [Fact]
    public void A_cutscene_sound_plays_the_entry_at_its_position_with_its_delay_and_without_its_second_clip()
    {
        using var f = new AudioFixture();
        var movies = new SoundMap<ChapterOneMoviesSound>();
        movies.Set(ChapterOneMoviesSound.LakeDusk, Entry(AudioFixture.Constant(0.1f, 1f), 0.5f, AudioFixture.Constant(0.2f, 1f)));
        movies.Set(ChapterOneMoviesSound.ShadowBurstsOut, Entry(AudioFixture.Constant(0.3f, 1f)));
        f.ChapterOne.chapterOneMoviesSound = movies;

        GameManager.PlayMoviesSound(ChapterOneMoviesSound.LakeDusk);
        f.Frames(60);

        Assert.Equal(Rate / 2, f.FirstAt(0.1f));
        Assert.Equal(-1, f.FirstAt(0.2f));
        Assert.Equal(-1, f.FirstAt(0.3f));
    }

    /// <summary>
    /// A clip passed directly goes to the ambient source, and the music is muted rather than
    /// stopped, so that StopSound can bring it back by lifting the mute.
    /// </summary>
    [Fact]
    public void The_music_player_silences_the_music_and_stopping_it_gives_the_music_back()
    {
        using var f = new AudioFixture();
        var track = AudioFixture.Constant(0.1f, 2f);

        GameManager.PlaySound(track);

        Assert.True(f.Manager.musicAudioSource.mute);
        Assert.Same(track, f.Manager.ambientAudioSource.clip);
        Assert.True(f.Manager.ambientAudioSource.isPlaying);

        GameManager.StopSound();

        Assert.False(f.Manager.ambientAudioSource.isPlaying);
        Assert.False(f.Manager.musicAudioSource.mute);
    }

    /// <summary>
    /// A music volume of 0.02 already counts as off, so StopSound must leave the mute in place
    /// instead of lifting it as in the test above.
    /// </summary>
    [Fact]
    public void Stopping_the_music_player_keeps_the_music_muted_while_its_volume_is_off()
    {
        using var f = new AudioFixture();
        GameManager.SetMusicVolume(0.02f);
        GameManager.PlaySound(AudioFixture.Constant(0.1f, 2f));

        GameManager.StopSound();

        Assert.True(f.Manager.musicAudioSource.mute);
    }
}
