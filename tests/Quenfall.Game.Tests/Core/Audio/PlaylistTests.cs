/*
 * Checks how the game's music manager chooses, sequences and pauses music and ambience as scenes
 * load and time passes. A typical test fills clip lists on the fixture's UIAudioData, loads a
 * scene by name through the fixture, and then calls UpdatePlaylist with a step of its own
 * choosing, so that many seconds of music pass in a plain loop. The lists have to be set before
 * the updates, because the first update after a chapter load puts a track on the music source.
 * Track changes are recognised by comparing the clip on that source with an earlier one.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

public class PlaylistTests
{
    /// <summary>
    /// One frame at sixty a second, so a loop of 60 * n calls covers n seconds of playlist time.
    /// </summary>
    const float Step = 1f / 60f;

    /// <summary>
    /// Makes one clip for each length given. Tests that pass equal lengths, such as Tracks(1, 1),
    /// still need distinct objects, because a track change is seen only by comparing clip
    /// references.
    /// </summary>
    static AudioClip[] Tracks(params float[] seconds) =>
        Array.ConvertAll(seconds, s => AudioFixture.Constant(0.1f, s));

    [Fact]
    public void The_menu_loops_its_theme_and_stops_the_ambience()
    {
        using var f = new AudioFixture();
        f.UI.menuMainTheme = AudioFixture.Constant(0.1f, 2f);
        // The ambience is set playing first; otherwise the last assertion would pass without the
        // menu load having stopped anything.
        f.Manager.ambientAudioSource.clip = AudioFixture.Constant(0.2f, 2f);
        f.Manager.ambientAudioSource.Play();

        f.Load("Menu");

        Assert.True(f.Manager.musicAudioSource.loop);
        Assert.Same(f.UI.menuMainTheme, f.Manager.musicAudioSource.clip);
        Assert.True(f.Manager.musicAudioSource.isPlaying);
        Assert.False(f.Manager.ambientAudioSource.isPlaying);
    }

    [Theory]
    [InlineData("Chapter1", 1)]
    [InlineData("Chapter2", 2)]
    public void A_chapter_starts_its_ambience_and_stops_the_music_looping(string scene, int chapter)
    {
        using var f = new AudioFixture();
        f.UI.chapterOneAmbientTheme = AudioFixture.Constant(0.1f, 2f);
        f.UI.chapterTwoAmbientTheme = AudioFixture.Constant(0.2f, 2f);
        // Going through the menu first turns looping on, so the final assertion shows that the
        // chapter load turned it off.
        f.Load("Menu");

        f.Load(scene);

        Assert.Same(f.UI.AmbientTheme(chapter), f.Manager.ambientAudioSource.clip);
        Assert.True(f.Manager.ambientAudioSource.isPlaying);
        Assert.False(f.Manager.musicAudioSource.loop);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    public void Chapters_outside_two_to_five_use_chapter_one_s_lists(int chapter, int listOf)
    {
        var ui = ScriptableObject.CreateInstance<UIAudioData>();
        // Each clip's length in seconds equals its chapter number, so the length of whatever comes
        // back tells which list answered: chapter 7 must give 1 second, chapter 5 must give 5.
        ui.chapterOneThemes = Tracks(1);
        ui.chapterTwoThemes = Tracks(2);
        ui.chapterFiveThemes = Tracks(5);
        ui.chapterOneAmbientTheme = AudioFixture.Constant(0.1f, 1);
        ui.chapterTwoAmbientTheme = AudioFixture.Constant(0.1f, 2);
        ui.chapterFiveAmbientTheme = AudioFixture.Constant(0.1f, 5);

        Assert.Equal(listOf, ui.Themes(chapter)[0].length, 3);
        Assert.Equal(listOf, ui.AmbientTheme(chapter).length, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_track_is_random_and_the_list_then_goes_round_in_order(int seed)
    {
        using var f = new AudioFixture();
        f.UI.chapterOneThemes = Tracks(1, 1.5f, 2);
        f.Load("Chapter1");
        // Seeded after the load and before the first update, so that draws made during the updates
        // repeat from run to run.
        Quenfall.Engine.Random.InitState(seed);

        var order = new List<int>();
        // Four starts need three tracks and three pauses, 4.5 s + 30 s = 34.5 s. The limit of 60 s
        // leaves room for that and still ends the loop if the playlist stalls.
        for (int i = 0; i < 60 * 60 && order.Count < 4; i++)
        {
            var before = f.Manager.musicAudioSource.clip;
            f.Manager.UpdatePlaylist(Step);
            // The first step is recorded whatever was on the source before; later steps count only
            // when the clip differs from the one before the update.
            if (f.Manager.musicAudioSource.clip != before || i == 0)
                order.Add(Array.IndexOf(f.UI.chapterOneThemes, f.Manager.musicAudioSource.clip));
        }

        Assert.Equal(4, order.Count);
        // The list wraps by remainder: a start at index 2 must give 2, 0, 1, 2.
        for (int k = 1; k < 4; k++) Assert.Equal((order[0] + k) % 3, order[k]);
    }

    [Fact]
    public void Different_first_tracks_come_up_over_chapter_loads()
    {
        using var f = new AudioFixture();
        f.UI.chapterOneThemes = Tracks(1, 1.5f, 2);
        var seen = new HashSet<int>();

        // With even draws among three tracks, the chance that forty loads miss one of them is
        // about three in ten million, so no seed is needed.
        for (int load = 0; load < 40; load++)
        {
            f.Load("Chapter1");
            f.Manager.UpdatePlaylist(Step);
            seen.Add(Array.IndexOf(f.UI.chapterOneThemes, f.Manager.musicAudioSource.clip));
        }

        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Ten_seconds_of_silence_follow_each_track_before_the_next_starts()
    {
        using var f = new AudioFixture();
        f.UI.chapterOneThemes = Tracks(2, 2);
        f.Load("Chapter1");

        // A quarter is exact in binary, so 48 steps add up to 12 s without rounding and the step
        // count can be compared exactly. Sixtieths would not allow that.
        const float quarter = 0.25f;
        f.Manager.UpdatePlaylist(quarter);
        var first = f.Manager.musicAudioSource.clip;
        // The update above already started the track and counts as step one; 48 more use up its 12
        // s, which makes 49.
        int steps = 1;
        while (f.Manager.musicAudioSource.clip == first && steps < 200)
        {
            f.Manager.UpdatePlaylist(quarter);
            steps++;
        }

        // The next track starts on the first step that finds the 12 s of the track and its pause used up.
        Assert.Equal(12 * 4 + 1, steps);
        Assert.True(f.Manager.musicAudioSource.isPlaying);
    }

    [Fact]
    public void The_playlist_waits_while_the_game_is_paused_and_a_new_chapter_load_restarts_it()
    {
        using var f = new AudioFixture();
        f.UI.chapterOneThemes = Tracks(1, 1);
        f.Load("Chapter1");
        f.Manager.UpdatePlaylist(Step);
        var first = f.Manager.musicAudioSource.clip;
        // The time scale is static, so it is put back in the finally block; a failed assertion
        // would otherwise leave time stopped for later tests.
        Time.timeScale = 0f;
        try
        {
            // Twenty seconds of frames is well beyond the 11 s that the track and its pause would
            // last if time were running.
            for (int i = 0; i < 60 * 20; i++)
            {
                f.Host.Frames(1);
                f.Manager.UpdatePlaylist(Time.deltaTime);
            }
            Assert.Same(first, f.Manager.musicAudioSource.clip);
        }
        finally
        {
            Time.timeScale = 1f;
        }

        // Clearing the clip makes the last assertion meaningful, since the old track would satisfy
        // it without a restart.
        f.Manager.musicAudioSource.clip = null;
        f.Load("Chapter1");
        f.Manager.UpdatePlaylist(Step);

        Assert.NotNull(f.Manager.musicAudioSource.clip);
    }

    [Fact]
    public void Scenes_other_than_the_menu_and_the_chapters_leave_the_sound_as_it_is_and_hold_the_playlist()
    {
        using var f = new AudioFixture();
        f.UI.chapterOneThemes = Tracks(1, 1);
        f.UI.chapterOneAmbientTheme = AudioFixture.Constant(0.1f, 5f);
        f.Load("Chapter1");
        f.Manager.UpdatePlaylist(Step);
        var track = f.Manager.musicAudioSource.clip;

        f.Load("Bonus");
        // Twenty seconds would be enough for a change after 1 s of track and 10 s of pause, so an
        // unchanged clip shows that the playlist is held.
        for (int i = 0; i < 60 * 20; i++) f.Manager.UpdatePlaylist(Step);

        Assert.Same(track, f.Manager.musicAudioSource.clip);
        Assert.True(f.Manager.ambientAudioSource.isPlaying);
        Assert.Same(f.UI.chapterOneAmbientTheme, f.Manager.ambientAudioSource.clip);
    }

    [Fact]
    public void A_chapter_without_tracks_stays_silent()
    {
        using var f = new AudioFixture();
        f.UI.chapterOneThemes = Array.Empty<AudioClip>();
        f.Load("Chapter1");

        // Repeated updates must cope with the empty array: no index into it, and no clip put on
        // the source.
        for (int i = 0; i < 10; i++) f.Manager.UpdatePlaylist(Step);

        Assert.Null(f.Manager.musicAudioSource.clip);
        Assert.False(f.Manager.musicAudioSource.isPlaying);
    }

    [Fact]
    public void Running_the_playlist_through_track_changes_allocates_nothing()
    {
        using var f = new AudioFixture();
        f.UI.chapterOneThemes = Tracks(0.5f, 0.25f, 0.75f);
        f.Load("Chapter1");
        // A first run outside the measurement takes the one-time costs. A full round of the list
        // lasts 31.5 s with its pauses and no gap between starts exceeds 10.75 s, so each 30 s run
        // includes at least two track changes.
        for (int i = 0; i < 60 * 30; i++) f.Manager.UpdatePlaylist(Step);

        long bytes = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 60 * 30; i++) f.Manager.UpdatePlaylist(Step);
        });

        Assert.Equal(0, bytes);
    }
}
