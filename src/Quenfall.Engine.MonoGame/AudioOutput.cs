using Microsoft.Xna.Framework.Audio;

namespace Quenfall.Engine.MonoGame;

/// <summary>Plays the engine's mix on the sound device through a streaming voice, 44.1 kHz stereo.</summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Frames in one submitted buffer (about 23 ms).</summary>
    public const int BufferFrames = 1024;

    /// <summary>Buffers kept queued ahead of the device.</summary>
    public const int QueuedBuffers = 3;

    readonly AudioSystem _audio;
    readonly DynamicSoundEffectInstance _voice;
    readonly float[] _mix;
    readonly byte[] _pcm;

    AudioOutput(AudioSystem audio, DynamicSoundEffectInstance voice)
    {
        _audio = audio;
        _voice = voice;
        _mix = new float[BufferFrames * audio.Channels];
        _pcm = new byte[_mix.Length * 2];
    }

    /// <summary>Opens the device; null, with one log line, when there is none and the game runs silent.</summary>
    public static AudioOutput TryOpen(AudioSystem audio)
    {
        try
        {
            var voice = new DynamicSoundEffectInstance(audio.SampleRate, audio.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            var output = new AudioOutput(audio, voice);
            output.Pump();
            voice.Play();
            audio.DeviceAvailable = true;
            return output;
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException
                                      or DllNotFoundException or InvalidOperationException)
        {
            audio.DeviceAvailable = false;
            Debug.Log($"No sound device ({e.GetType().Name}): the game runs silent.");
            return null;
        }
    }

    /// <summary>Tops the device's queue up with fresh mix; call once a frame.</summary>
    public void Pump()
    {
        while (_voice.PendingBufferCount < QueuedBuffers)
        {
            int frames = _audio.Render(_mix);
            int samples = frames * _audio.Channels;
            for (int i = 0; i < samples; i++)
            {
                short s = (short)(Math.Clamp(_mix[i], -1f, 1f) * short.MaxValue);
                _pcm[2 * i] = (byte)s;
                _pcm[2 * i + 1] = (byte)(s >> 8);
            }
            _voice.SubmitBuffer(_pcm, 0, samples * 2);
        }
    }

    public void Dispose()
    {
        _voice.Stop();
        _voice.Dispose();
    }
}
