/*
 * Opens the audio output on whatever machine runs the test and accepts either outcome: a working
 * device that logs nothing, or a null output with one log line containing "silent".
 */
using Quenfall.Engine.MonoGame;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public class AudioOutputTests
{
    [Fact]
    public void The_device_plays_the_mix_or_the_game_runs_silent_with_one_log_line()
    {
        using var host = new HeadlessHost();
        // Counted before opening, so lines the host logged while starting are left out.
        int before = host.Runtime.Log.Lines.Count;
        using var output = AudioOutput.TryOpen(host.Runtime.Audio);
        int logged = host.Runtime.Log.Lines.Count - before;
        if (output == null)
        {
            Assert.False(host.Runtime.Audio.DeviceAvailable);
            Assert.Equal(1, logged);
            Assert.Contains("silent", host.Runtime.Log.Lines[^1]);
        }
        else
        {
            Assert.True(host.Runtime.Audio.DeviceAvailable);
            Assert.Equal(0, logged);
            output.Pump();
        }
    }
}
