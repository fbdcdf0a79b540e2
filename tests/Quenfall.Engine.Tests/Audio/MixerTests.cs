/*
 * Checks the audio mixer sample by sample, pulling buffers by hand through MixerFixture and
 * comparing them with values worked out from the clips. Ramp clips hold (k + 1) / 1000 at sample
 * k, so an output value reveals which sample was read; constant clips show levels and sums
 * instead. Output is interleaved stereo, so frame i sits at index 2i for left and 2i + 1 for
 * right. Two tests use a bare HeadlessHost to check mixing driven by game frames, and others cover
 * allocation and rendering from a second thread.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Far below the ramp's step of 0.001, so a read that is off by one sample cannot pass.
    /// </summary>
    const float Tolerance = 1e-6f;

    /// <summary>
    /// The sum is 0.1 + 0.2 × 0.5 + 0.05 = 0.25 for frames 0 to 19. It drops to 0.2 when the
    /// 20-frame shot ends and to 0.1 after frame 49. The main clip ends exactly with the buffer,
    /// and its voice must already be released when Render returns.
    /// </summary>
    [Fact]
    public void One_shots_are_summed_over_the_main_clip()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Constant(0.1f, 100));
        source.Play();
        source.PlayOneShot(MixerFixture.Constant(0.2f, 50), 0.5f);
        source.PlayOneShot(MixerFixture.Constant(0.05f, 20));

        var output = f.Render(100);

        Assert.Equal(0.25f, output[0], Tolerance);
        Assert.Equal(0.25f, output[1], Tolerance);
        Assert.Equal(0.25f, output[19 * 2], Tolerance);
        Assert.Equal(0.2f, output[20 * 2], Tolerance);
        Assert.Equal(0.1f, output[50 * 2], Tolerance);
        Assert.Equal(0.1f, output[99 * 2 + 1], Tolerance);
        Assert.False(source.isPlaying);
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
    }

    /// <summary>
    /// Source and listener volume multiply: 0.4 × 0.5 × 0.5 = 0.1. A source volume of 3 gives the
    /// same output as 1, so volume is capped there and cannot amplify.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 0.4f)]
    [InlineData(0.5f, false, 1f, 0.2f)]
    [InlineData(0.5f, false, 0.5f, 0.1f)]
    [InlineData(1f, true, 1f, 0f)]
    [InlineData(3f, false, 1f, 0.4f)]
    [InlineData(1f, false, 0f, 0f)]
    public void Output_is_scaled_by_source_volume_mute_and_listener_volume(float volume, bool mute, float listener, float expected)
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Constant(0.4f, 10));
        source.volume = volume;
        source.mute = mute;
        AudioListener.volume = listener;
        source.Play();

        var output = f.Render(10);

        Assert.All(output, s => Assert.Equal(expected, s, Tolerance));
    }

    /// <summary>
    /// Muting silences the output but the clip is still consumed: after 30 silent frames the next
    /// sample is number 30, which holds 0.031.
    /// </summary>
    [Fact]
    public void A_muted_source_keeps_its_place()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(100));
        source.mute = true;
        source.Play();
        Assert.All(f.Render(30), v => Assert.Equal(0f, v));
        Assert.Equal(30, source.timeSamples);
        source.mute = false;

        Assert.Equal(0.031f, f.Render(1)[0], Tolerance);
    }

    /// <summary>
    /// Thirty-five frames of a ten-sample clip wrap three times inside a single buffer, with no gap
    /// or repeated sample at the seams; frame 34 reads sample 4, or 0.005.
    /// </summary>
    [Fact]
    public void A_looping_clip_wraps_to_its_first_sample()
    {
        using var f = new MixerFixture();
        var ramp = MixerFixture.Ramp(10);
        var source = f.Source(ramp);
        source.loop = true;
        source.Play();

        var left = MixerFixture.Left(f.Render(35));

        for (int i = 0; i < left.Length; i++) Assert.Equal((i % 10 + 1) / 1000f, left[i], Tolerance);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// The clip ends in mid-buffer, so the remaining frames must be exact zeros rather than
    /// leftovers or a held last sample.
    /// </summary>
    [Fact]
    public void A_clip_that_does_not_loop_ends_and_leaves_silence()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(10));
        source.Play();

        var left = MixerFixture.Left(f.Render(20));

        Assert.Equal(0.010f, left[9], Tolerance);
        for (int i = 10; i < 20; i++) Assert.Equal(0f, left[i]);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// At the output rate 0.01 s is 441 frames. The buffer sizes put the start inside a later
    /// buffer (441 = 6 × 64 + 57), exactly on a boundary, and inside the only buffer. A source
    /// waiting for its start already counts as playing.
    /// </summary>
    [Theory]
    [InlineData(64)]
    [InlineData(441)]
    [InlineData(1000)]
    public void A_delayed_start_lands_on_the_right_sample_whatever_the_buffer_size(int bufferFrames)
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(100));
        source.PlayDelayed(0.01f);
        Assert.True(source.isPlaying);

        var left = MixerFixture.Left(RenderInChunks(f, 1000, bufferFrames));

        for (int i = 0; i < 441; i++) Assert.Equal(0f, left[i]);
        for (int i = 441; i < 541; i++) Assert.Equal((i - 441 + 1) / 1000f, left[i], Tolerance);
        Assert.Equal(0f, left[541]);
    }

    /// <summary>
    /// Some frames are mixed first so that the clock is not at zero, which tells an absolute start
    /// time from a delay. 0.02 s is 882 frames, counted from the first frame rendered after
    /// scheduling, so the ramp fills frames 882 to 891.
    /// </summary>
    [Theory]
    [InlineData(100, 64)]
    [InlineData(777, 500)]
    public void A_scheduled_start_counts_on_the_mixer_clock(int alreadyMixed, int bufferFrames)
    {
        using var f = new MixerFixture();
        f.Render(alreadyMixed);
        Assert.Equal(alreadyMixed / (double)AudioSystem.OutputSampleRate, AudioSettings.dspTime, 9);
        var source = f.Source(MixerFixture.Ramp(10));
        source.PlayScheduled(AudioSettings.dspTime + 0.02);

        var left = MixerFixture.Left(RenderInChunks(f, 1000, bufferFrames));

        Assert.Equal(0f, left[881]);
        Assert.Equal(0.001f, left[882], Tolerance);
        Assert.Equal(0.010f, left[891], Tolerance);
    }

    /// <summary>
    /// Pausing the source holds its one-shot as well as the main clip. Five frames were read
    /// before, so the first resumed frame is ramp sample 5 plus the shot, 0.006 + 0.5.
    /// </summary>
    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_from_it()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(100));
        source.Play();
        source.PlayOneShot(MixerFixture.Constant(0.5f, 100));
        f.Render(5);

        source.Pause();
        var paused = f.Render(10);
        Assert.All(paused, s => Assert.Equal(0f, s));
        Assert.False(source.isPlaying);

        source.UnPause();
        var resumed = f.Render(1);
        Assert.Equal(0.006f + 0.5f, resumed[0], Tolerance);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Unlike mute, a paused listener does not consume the clips: three frames were read before the
    /// pause, and the next one after it is sample 3, or 0.004.
    /// </summary>
    [Fact]
    public void Listener_pause_silences_everything_without_moving_the_sources()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(100));
        source.Play();
        f.Render(3);

        AudioListener.pause = true;
        Assert.All(f.Render(10), s => Assert.Equal(0f, s));
        AudioListener.pause = false;

        Assert.Equal(0.004f, f.Render(1)[0], Tolerance);
    }

    /// <summary>
    /// The main clip loops and the shots are much longer than the frames rendered, so the three
    /// voices can only end through Stop. The voice count is read before the next Render, which
    /// means they are released by the call itself.
    /// </summary>
    [Fact]
    public void Stop_ends_the_main_clip_and_every_one_shot()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Constant(0.1f, 1000));
        source.loop = true;
        source.Play();
        source.PlayOneShot(MixerFixture.Constant(0.1f, 1000));
        source.PlayOneShot(MixerFixture.Constant(0.1f, 1000));
        f.Render(10);

        source.Stop();

        Assert.False(source.isPlaying);
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
        Assert.All(f.Render(10), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The main clip has a single voice per source, which Play rewinds; one-shots, in contrast, add
    /// up.
    /// </summary>
    [Fact]
    public void Play_again_restarts_the_clip_instead_of_adding_a_voice()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(100));
        source.Play();
        f.Render(20);

        source.Play();

        Assert.Equal(1, f.Mixer.ActiveVoiceCount);
        Assert.Equal(0.001f, f.Render(1)[0], Tolerance);
    }

    /// <summary>
    /// 441 frames read back as 0.01 s. Writing timeSamples takes effect on the next frame rendered,
    /// which reads sample 5, or 0.006.
    /// </summary>
    [Fact]
    public void Setting_the_time_moves_the_read_position()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(1000));
        source.Play();
        f.Render(441);
        Assert.Equal(0.01f, source.time, 5);

        source.timeSamples = 5;

        Assert.Equal(0.006f, f.Render(1)[0], Tolerance);
    }

    /// <summary>
    /// Frame n reads clip position n × pitch. Pitch 2 at frame 3 is position 6, or 0.007; pitch 0.5
    /// at frame 1 is position 0.5, midway between 0.001 and 0.002.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 0.001f)]
    [InlineData(2f, 3, 0.007f)]
    [InlineData(0.5f, 1, 0.0015f)]
    [InlineData(0.5f, 4, 0.003f)]
    public void Pitch_changes_the_speed_and_interpolates_between_samples(float pitch, int frame, float expected)
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Ramp(100));
        source.pitch = pitch;
        source.Play();

        Assert.Equal(expected, MixerFixture.Left(f.Render(10))[frame], Tolerance);
    }

    /// <summary>
    /// Three samples at half the rate fill six output frames, at positions 0, 0.5, 1, 1.5, 2 and
    /// 2.5. Position 2.5 has no following sample to blend with, so it holds the last value, 0.6,
    /// instead of fading towards zero.
    /// </summary>
    [Fact]
    public void A_clip_at_half_the_rate_lasts_twice_as_long()
    {
        using var f = new MixerFixture();
        var source = f.Source(AudioClip.Create("slow", new float[] { 0.2f, 0.4f, 0.6f }, 1, AudioSystem.OutputSampleRate / 2));
        source.Play();

        var left = MixerFixture.Left(f.Render(8));

        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.6f, 0f, 0f }, left, new ToleranceComparer(Tolerance));
    }

    /// <summary>
    /// Clip data is interleaved like the output, so two frames come out just as they went in; any
    /// mixing of the channels would disturb the alternating signs.
    /// </summary>
    [Fact]
    public void Stereo_clips_keep_their_channels_apart()
    {
        using var f = new MixerFixture();
        var source = f.Source(AudioClip.Create("stereo", new float[] { 0.1f, -0.2f, 0.3f, -0.4f }, 2, AudioSystem.OutputSampleRate));
        source.Play();

        var output = f.Render(2);

        Assert.Equal(new[] { 0.1f, -0.2f, 0.3f, -0.4f }, output, new ToleranceComparer(Tolerance));
    }

    /// <summary>
    /// One voice at 0.5 passes unchanged. Two and three would sum to 1.0 and 1.5, yet must stay
    /// below 1 and still get louder. From four voices on, equal neighbours and a value of exactly 1
    /// are accepted, since the curve may have flattened by then.
    /// </summary>
    [Fact]
    public void A_loud_mix_bends_below_full_scale_and_keeps_its_order()
    {
        float previous = 0;
        for (int voices = 1; voices <= 12; voices++)
        {
            using var f = new MixerFixture();
            var source = f.Source(MixerFixture.Constant(0.5f, 1));
            // The main clip is never started, so the voices heard are the one-shots alone.
            for (int k = 0; k < voices; k++) source.PlayOneShot(source.clip);

            float s = f.Render(1)[0];

            if (voices == 1) Assert.Equal(0.5f, s, Tolerance);
            else if (voices <= 3) Assert.True(s > previous && s < 1f, $"{voices} half-scale voices gave {s} after {previous}");
            else Assert.True(s >= previous && s <= 1f, $"{voices} half-scale voices gave {s} after {previous}");
            previous = s;
        }
    }

    /// <summary>
    /// The fixture creates the source with play-on-awake off and already enabled, so the flag is
    /// set afterwards and the object is switched off and on to trigger it. Disabling the component
    /// must release the voice at once, without waiting for a Render.
    /// </summary>
    [Fact]
    public void A_disabled_source_stops_and_play_on_awake_starts_it_when_enabled()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Constant(0.1f, 1000));
        source.playOnAwake = true;
        source.gameObject.SetActive(false);
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);

        source.enabled = false;

        Assert.False(source.isPlaying);
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
    }

    /// <summary>
    /// No device is announced here, so running game frames advances the mixer. The clip lasts 0.5
    /// s: it is still playing after 0.25 s and has ended after 0.55 s.
    /// </summary>
    [Fact]
    public void Without_a_device_the_mixer_clock_follows_the_game_clock()
    {
        using var host = new HeadlessHost();
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = MixerFixture.Constant(0.1f, AudioSystem.OutputSampleRate / 2);
        source.Play();

        host.Seconds(0.25);
        Assert.Equal(0.25, AudioSettings.dspTime, 3);
        Assert.True(source.isPlaying);

        host.Seconds(0.3);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Render_allocates_nothing_in_steady_state()
    {
        using var f = new MixerFixture();
        var music = f.Source(MixerFixture.Ramp(500));
        music.loop = true;
        music.Play();
        var effects = f.Source(MixerFixture.Constant(0.1f, 300));
        var blip = MixerFixture.Constant(0.05f, 200);
        var buffer = new float[1024 * 2];
        // Twenty rounds of warm-up let setup and first-use allocations happen before the
        // measurement starts.
        for (int i = 0; i < 20; i++)
        {
            effects.PlayOneShot(blip);
            f.Mixer.Render(buffer);
        }

        // The clips, the buffer and the sources already exist, so what is counted comes from
        // playing and mixing. Two buffer lengths are used so that a change of size may not
        // allocate either, and each blip of 200 frames ends within the first one.
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                effects.PlayOneShot(blip);
                f.Mixer.Render(buffer);
                f.Mixer.Render(buffer.AsSpan(0, 333 * 2));
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(music.isPlaying);
    }

    /// <summary>
    /// The clock check proves that the 120 frames really mixed sound, since a mixer that did
    /// nothing would also allocate nothing.
    /// </summary>
    [Fact]
    public void Frames_without_a_device_mix_sound_and_allocate_nothing()
    {
        using var host = new HeadlessHost();
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = MixerFixture.Ramp(1000);
        source.loop = true;
        source.Play();
        host.Frames(30);
        double mixedBefore = AudioSettings.dspTime;

        // One round keeps the clock comparison exact: 120 frames must add 2.0 s. Only when this
        // round saw an allocation is it measured again with the default rounds, after the clock
        // has been checked, because those frames move the clock further.
        long allocated = AllocationMeter.SteadyBytes(() => host.Frames(120), rounds: 1);
        Assert.Equal(2.0, AudioSettings.dspTime - mixedBefore, 3);
        if (allocated > 0) allocated = AllocationMeter.SteadyBytes(() => host.Frames(120));

        Assert.Equal(0, allocated);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Plays and stops sources on the test thread while a second thread renders without pause, as a
    /// sound device would. Stop follows every seventh play, so at most seven shots pile up, and
    /// voices are being added and removed throughout.
    /// </summary>
    [Fact]
    public void Sources_may_change_while_another_thread_renders()
    {
        using var f = new MixerFixture();
        var source = f.Source(MixerFixture.Constant(0.01f, 64));
        using var stop = new ManualResetEventSlim();
        Exception failure = null;
        var device = new Thread(() =>
        {
            var buffer = new float[256 * 2];
            try
            {
                while (!stop.IsSet)
                {
                    f.Mixer.Render(buffer);
                    // The negated comparison also catches NaN, which would slip through a plain
                    // test for greater than 1.
                    foreach (var s in buffer)
                        if (!(Math.Abs(s) <= 1f)) throw new InvalidOperationException($"Sample {s} out of range");
                }
            }
            catch (Exception e) { failure = e; }
        });
        device.Start();
        for (int i = 0; i < 20000; i++)
        {
            source.PlayOneShot(source.clip);
            if (i % 7 == 0) source.Stop();
        }
        // This last Stop comes while the device thread may still be rendering, so a voice put back
        // by a mix in progress would show in the final count.
        source.Stop();
        stop.Set();
        device.Join();

        Assert.Null(failure);
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Renders the frames in consecutive slices of one array, the last cut to what remains: 1000
    /// frames in chunks of 64 end with one of 40. The chunk must be positive, or the loop would not
    /// advance.
    /// </summary>
    static float[] RenderInChunks(MixerFixture f, int frames, int chunk)
    {
        var all = new float[frames * 2];
        for (int at = 0; at < frames; at += chunk)
            f.Mixer.Render(all.AsSpan(at * 2, Math.Min(chunk, frames - at) * 2));
        return all;
    }

    /// <summary>
    /// Lets whole arrays be compared element by element within a tolerance. Nearly equal values
    /// must share a hash code, and no rounding scheme guarantees that at its edges, so the hash is
    /// constant.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }
}
