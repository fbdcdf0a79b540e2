/*
 * Tests the options view: its sliders, its toggling and the events it raises. AddView builds a
 * closed view in code and is shared with the main menu tests, while AudioFixture or BusHost
 * provides the surroundings. Slider values set by a test reach the view through the change
 * listeners added in AddView, then go on to the static volumes in Utils and to the audio sources.
 * One frame is run after building so the view can start before it is opened.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Core.Audio;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class OptionsViewTests
{
    /// <summary>A hidden options view with its two sliders and the back-to-menu button.</summary>
    internal static OptionsView AddView(out GameObject toMenu)
    {
        var go = new GameObject("OptionsPanel", true);
        var group = go.AddComponent<CanvasGroup>();
        // Starts closed: invisible and letting clicks through, which is the state the first
        // OpenView call expects to turn around.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var view = go.AddComponent<OptionsView>();
        view.optionsView = group;
        view.soundSlider = Child(go, "SoundSlider").AddComponent<Slider>();
        view.musicSlider = Child(go, "MusicSlider").AddComponent<Slider>();
        toMenu = Child(go, "ToMenuButton");
        view.toMenuButton = toMenu;
        // Stands in for the bindings a scene would hold; without these two listeners, moving a
        // slider would never reach the view.
        view.soundSlider.onValueChanged.AddListener(_ => view.OnSoundVolumeChange());
        view.musicSlider.onValueChanged.AddListener(_ => view.OnMusicVolumeChange());
        return view;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void Moving_the_effects_slider_plays_its_sound_once_a_fifth_of_a_second_after_the_last_movement()
    {
        using var f = new AudioFixture();
        // Gives the slider sound a clip, so that there is something to play and isPlaying can be
        // observed.
        f.ChapterOne.chapterOneSound.Set(ChapterOneSound.ЗвукПолзунка,
            new ChapterSoundStruct { clip = AudioFixture.Constant(0.5f, 0.05f) });
        var view = AddView(out _);
        f.Frames(1);
        view.OpenView(false);
        f.Frames(10);

        int starts = 0;
        bool wasPlaying = false;
        // Counts starts as changes from silent to playing between two frames, so a sound lasting
        // several frames counts once.
        void Step()
        {
            f.Frames(1);
            bool playing = f.Manager.audioSource.isPlaying;
            if (playing && !wasPlaying) starts++;
            wasPlaying = playing;
        }
        // Forty movements, one per frame, take the slider from 0.2 to 0.2 + 39 * 0.01 = 0.59. Each
        // one restarts the wait, so nothing may play yet.
        for (int i = 0; i < 40; i++)
        {
            view.soundSlider.value = 0.2f + i * 0.01f;
            Step();
            Assert.Equal(0, starts);
        }
        // The fifth of a second has to end between the 10th and the 16th frame after the last
        // movement. With sixty frames a second, that is between 0.17 s and 0.27 s.
        for (int i = 0; i < 10; i++) Step();
        Assert.Equal(0, starts);
        for (int i = 0; i < 6; i++) Step();
        Assert.Equal(1, starts);
        // A second more of frames, on the same reckoning, shows that the sound does not repeat.
        for (int i = 0; i < 60; i++) Step();

        Assert.Equal(1, starts);
        // The last slider value wins, and the source itself must carry it, not just the stored
        // setting.
        Assert.Equal(0.59f, Utils.SoundVolume, 3);
        Assert.Equal(0.59f, f.Manager.audioSource.volume, 3);
    }

    [Fact]
    public void A_closed_view_ignores_its_sliders()
    {
        using var f = new AudioFixture();
        Utils.SoundVolume = 0.3f;
        Utils.MusicVolume = 0.4f;
        var view = AddView(out _);
        f.Frames(1);

        // OpenView was never called, so these changes reach the handlers but must alter neither
        // volume nor start the slider sound.
        view.soundSlider.value = 0.9f;
        view.musicSlider.value = 0.9f;
        f.Frames(30);

        Assert.Equal(0.3f, Utils.SoundVolume);
        Assert.Equal(0.4f, Utils.MusicVolume);
        Assert.False(f.Manager.audioSource.isPlaying);
    }

    [Fact]
    public void Opening_reads_the_volumes_and_the_music_slider_sets_the_music_volume()
    {
        using var f = new AudioFixture();
        Utils.SoundVolume = 0.3f;
        Utils.MusicVolume = 0.4f;
        var view = AddView(out _);
        f.Frames(1);
        view.OpenView(false);

        // Opening copies the stored volumes into the sliders; otherwise they would show stale
        // positions, and the first touch would make the volume jump.
        Assert.Equal(0.3f, view.soundSlider.value);
        Assert.Equal(0.4f, view.musicSlider.value);
        view.musicSlider.value = 0.8f;
        Assert.Equal(0.8f, Utils.MusicVolume);
        Assert.Equal(0.8f, f.Manager.musicAudioSource.volume, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_view_toggles_shows_the_menu_button_only_in_chapters_and_announces_its_closing(bool isGameScene)
    {
        using var host = new BusHost();
        var closed = new EventCounter();
        // Listening begins before the view is opened, so a closing event wrongly raised on opening
        // would be counted.
        closed.Listen(MyEventNames.Of(MyEventType.ClosedOptions));
        var view = AddView(out var toMenu);
        host.Host.Frames(1);

        view.OpenView(isGameScene);
        // Ten frames give the view time to finish its change, so alpha can be compared with an
        // exact 1 or 0.
        host.Host.Frames(10);
        Assert.True(view.IsOpen);
        Assert.Equal(1f, view.optionsView.alpha);
        Assert.Equal(isGameScene, toMenu.activeSelf);
        Assert.Equal(0, closed.Count);

        // The same call closes an open view, so callers use OpenView for both directions and must
        // not treat it as a plain open.
        view.OpenView(isGameScene);
        host.Host.Frames(10);
        Assert.False(view.IsOpen);
        Assert.Equal(0f, view.optionsView.alpha);
        Assert.Equal(1, closed.Count);
    }

    [Fact]
    public void The_cursor_option_flips_the_flag_and_announces_it()
    {
        using var host = new BusHost();
        var changes = new EventCounter();
        changes.Listen(MyEventNames.Of(MyEventType.SystemCursorСhange));
        var view = AddView(out _);
        host.Host.Frames(1);

        view.OnSystemCursor();
        Assert.True(Utils.IsSystemCursor);
        view.OnSystemCursor();

        Assert.False(Utils.IsSystemCursor);
        // Each flip raises its own event, so going on and back off gives two even though the flag
        // ends where it began.
        Assert.Equal(2, changes.Count);
    }
}
