/*
 * Tests the options slider from the player's side: a knob is placed from a stored volume, dragged
 * with a simulated pointer, and its position, volume and audio sources are compared. SliderScene
 * builds the camera, track and knob in a scene of its own and runs the first frame before a test
 * sees it. Drag converts world positions to screen positions through that camera, so the tests can
 * think in track coordinates from -2 to 2.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

public class VolumeSliderTests
{
    /// <summary>A camera, a track from x = -2 to x = 2 at y = 1 and a knob on it; the slider's start has run.</summary>
    sealed class SliderScene : IDisposable
    {
        public SliderScene(bool soundSlider, float soundVolume = 0.5f, float musicVolume = 0.5f)
        {
            Fixture = new AudioFixture();
            // The volumes are static and have to be set before the scene loads, because the slider
            // takes the knob's starting place from them.
            Utils.SoundVolume = soundVolume;
            Utils.MusicVolume = musicVolume;
            Fixture.Host.AddScene("Options", _ =>
            {
                // The tag makes this camera the one that Camera.main finds, which Screen needs.
                new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
                var left = new GameObject("Left");
                left.transform.position = new Vector3(-2, 1, 0);
                var right = new GameObject("Right");
                right.transform.position = new Vector3(2, 1, 0);
                Knob = new GameObject("Knob");
                // The depth of 3 differs from the borders' 0, so a slider that copied a border's
                // whole position would be noticed.
                Knob.transform.position = new Vector3(0, 1, 3);
                Knob.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
                var slider = Knob.AddComponent<VolumeSlider>();
                slider.leftBorder = left.transform;
                slider.rightBorder = right.transform;
                slider.soundSlider = soundSlider;
            });
            Fixture.Host.LoadScene("Options");
            Fixture.Host.Frames(1);
        }

        public AudioFixture Fixture { get; }
        public GameObject Knob { get; private set; }

        public void Drag(float fromX, float toX)
        {
            var host = Fixture.Host;
            // The pointer reaches the knob before the press, and frames run between the steps, so
            // that press, movement and release are seen one after another. fromX has to lie on the
            // knob's collider, which is 0.5 wide.
            host.PointerTo(Screen(fromX));
            host.Frames(1);
            host.PointerDown();
            host.Frames(1);
            host.PointerTo(Screen(toX));
            host.Frames(2);
            host.PointerUp();
            host.Frames(1);
        }

        static Vector2 Screen(float x)
        {
            var s = Camera.main.WorldToScreenPoint(new Vector3(x, 1, 0));
            return new Vector2(s.X, s.Y);
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_knob_starts_where_its_volume_puts_it_keeping_its_height_and_depth(bool soundSlider)
    {
        using var s = new SliderScene(soundSlider, 0.25f, 0.75f);

        var position = s.Knob.transform.position;
        // Place on the track is -2 + volume * 4: a sound volume of 0.25 gives -1 and a music
        // volume of 0.75 gives 1. The two volumes differ, so reading the wrong one shows.
        Assert.Equal(soundSlider ? -1f : 1f, position.X, 4);
        Assert.Equal(1f, position.Y, 4);
        Assert.Equal(3f, position.Z, 4);
    }

    [Theory]
    [InlineData(true, 1f, 0.75f)]
    [InlineData(true, 5f, 1f)]
    [InlineData(false, -1.5f, 0.125f)]
    [InlineData(false, -9f, 0f)]
    public void Dragging_the_knob_clamps_it_to_the_track_and_sets_its_volume(bool soundSlider, float toX, float volume)
    {
        using var s = new SliderScene(soundSlider);

        // Both volumes default to 0.5, which puts the knob at x = 0, where the drag takes hold of
        // it.
        s.Drag(0f, toX);

        Assert.Equal(Math.Clamp(toX, -2f, 2f), s.Knob.transform.position.X, 3);
        Assert.Equal(3f, s.Knob.transform.position.Z, 4);
        var manager = s.Fixture.Manager;
        // Volume is (x + 2) / 4 after clamping: 1 gives 0.75, -1.5 gives 0.125, and 5 stops at 2
        // and gives 1.
        Assert.Equal(volume, soundSlider ? Utils.SoundVolume : Utils.MusicVolume, 3);
        Assert.Equal(volume, (soundSlider ? manager.audioSource : manager.musicAudioSource).volume, 3);
        // The volume that this slider does not control must keep its starting value.
        Assert.Equal(0.5f, soundSlider ? Utils.MusicVolume : Utils.SoundVolume);
        // The source is muted only below the manager's threshold. For the sound slider, mute is
        // read from uIAudioSource, while the volume above is read from audioSource.
        Assert.Equal(volume < GameManager.MuteVolume, (soundSlider ? manager.uIAudioSource : manager.musicAudioSource).mute);
    }
}
