/*
 * Checks how the effects volume and the music volume of GameManager reach its audio sources. Each
 * test builds an AudioFixture, changes volumes through the static GameManager calls or straight in
 * Utils, and reads mute and volume back from the sources. Effects, interface and ambience sources
 * follow the sound volume as one group, while the music source follows its own. One test goes
 * further and runs frames, so that the mixed output itself shows what is heard.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

public class VolumeTests
{
    static AudioSource[] Effects(GameManager m) => new[] { m.audioSource, m.subAudioSource, m.uIAudioSource, m.ambientAudioSource };

    /// <summary>
    /// The values 0.02 and 0.025 pin the mute limit from both sides: the lower one mutes, the
    /// higher one does not. A muted source still receives the exact volume.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.02f, true)]
    [InlineData(0.025f, false)]
    [InlineData(0.6f, false)]
    public void The_effects_volume_sets_and_mutes_effects_interface_and_ambience_but_not_music(float volume, bool muted)
    {
        using var f = new AudioFixture();

        GameManager.SetSoundVolume(volume);

        foreach (var source in Effects(f.Manager))
        {
            Assert.Equal(muted, source.mute);
            Assert.Equal(volume, source.volume);
        }
        Assert.False(f.Manager.musicAudioSource.mute);
        Assert.Equal(1f, f.Manager.musicAudioSource.volume);
        Assert.Equal(volume, Utils.SoundVolume);
    }

    [Theory]
    [InlineData(0.02f, true)]
    [InlineData(0.025f, false)]
    [InlineData(0.9f, false)]
    public void The_music_volume_sets_and_mutes_only_the_music(float volume, bool muted)
    {
        using var f = new AudioFixture();

        GameManager.SetMusicVolume(volume);

        Assert.Equal(muted, f.Manager.musicAudioSource.mute);
        Assert.Equal(volume, f.Manager.musicAudioSource.volume);
        Assert.Equal(volume, Utils.MusicVolume);
        foreach (var source in Effects(f.Manager))
        {
            Assert.False(source.mute);
            Assert.Equal(1f, source.volume);
        }
    }

    [Theory]
    [InlineData(0.5f, 0.3f, false, false)]
    [InlineData(0.01f, 0.3f, true, false)]
    [InlineData(0.5f, 0f, false, true)]
    public void Unmuting_after_muting_all_restores_what_the_volumes_call_for(float sound, float music, bool effectsMuted, bool musicMuted)
    {
        using var f = new AudioFixture();
        GameManager.SetSoundVolume(sound);
        GameManager.SetMusicVolume(music);

        // Muting must leave the stored volumes alone, because unmuting works the mute flags out
        // from them. With a sound volume of 0.01 the effects therefore stay muted after UnmuteAll.
        GameManager.MuteAll();

        Assert.All(Effects(f.Manager), s => Assert.True(s.mute));
        Assert.True(f.Manager.musicAudioSource.mute);

        GameManager.UnmuteAll();

        Assert.All(Effects(f.Manager), s => Assert.Equal(effectsMuted, s.mute));
        Assert.Equal(musicMuted, f.Manager.musicAudioSource.mute);
        Assert.Equal(sound, Utils.SoundVolume);
        Assert.Equal(music, Utils.MusicVolume);
    }

    [Fact]
    public void A_muted_effects_source_is_not_heard_but_the_music_is()
    {
        using var f = new AudioFixture();
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.DoorCreak, new ChapterSoundStruct { clip = AudioFixture.Constant(0.1f, 1f) });
        f.Manager.musicAudioSource.clip = AudioFixture.Constant(0.2f, 1f);
        GameManager.SetSoundVolume(0.02f);
        GameManager.SetMusicVolume(0.5f);

        f.Manager.musicAudioSource.Play();
        GameManager.PlaySound(1);
        f.Frames(2);

        // Music alone gives 0.2 × 0.5 = 0.1. An effect leaking in at volume 0.02 would add 0.1 ×
        // 0.02 = 0.002, which a comparison to four decimals catches.
        Assert.Equal(0.1f, f.Output[10], 4);
    }

    [Fact]
    public void The_manager_applies_the_stored_volumes_when_it_starts()
    {
        using var f = new AudioFixture();
        // Writing to Utils does not go through the setters, so the sources can only learn these
        // volumes from StartAudio.
        Utils.SoundVolume = 0.01f;
        Utils.MusicVolume = 0.4f;

        f.Manager.StartAudio();

        Assert.All(Effects(f.Manager), s => Assert.True(s.mute));
        Assert.Equal(0.4f, f.Manager.musicAudioSource.volume);
        Assert.False(f.Manager.musicAudioSource.mute);
    }
}
