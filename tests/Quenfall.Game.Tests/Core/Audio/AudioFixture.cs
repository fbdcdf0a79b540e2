using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.Core.Audio;

/// <summary>
/// The splash, menu and five chapter scenes at their build indices, a bonus scene, and a persisting manager object
/// with the game event bus, a data manager holding tables built in code and a game manager with its five sources.
/// The mixer is pulled by hand, one frame's worth of sound before each frame, as a sound device would.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const int FrameSamples = 735;

    public AudioFixture()
    {
        BusHost.ResetStore();
        Utils.SoundVolume = 1f;
        Utils.MusicVolume = 1f;
        Host = new HeadlessHost();
        Host.AddScene("Splash", _ => { });
        Host.AddScene("Menu", _ => { });
        for (int chapter = 1; chapter <= 5; chapter++) Host.AddScene("Chapter" + chapter, _ => { });
        Host.AddScene("Bonus", _ => { });
        Host.AddScene("Boot", _ => BuildManagers());
        Host.LoadScene("Boot");
        Host.Runtime.Audio.DeviceAvailable = true;
        Manager.StartAudio();
    }

    public HeadlessHost Host { get; }
    public GameManager Manager { get; private set; }
    public DataManager Data { get; private set; }
    public UIAudioData UI { get; } = ScriptableObject.CreateInstance<UIAudioData>();
    public ChapterOneAudioData ChapterOne { get; } = ScriptableObject.CreateInstance<ChapterOneAudioData>();
    public ChapterTwoAudioData ChapterTwo { get; } = ScriptableObject.CreateInstance<ChapterTwoAudioData>();
    public List<float> Output { get; } = new();

    void BuildManagers()
    {
        var managers = new GameObject("_Managers");
        managers.AddComponent<EventManager>();
        Data = managers.AddComponent<DataManager>();
        Data.uIAudioDataContainer = UI;
        Data.chapterOneAudioDataContainer = ChapterOne;
        Data.chapterTwoAudioDataContainer = ChapterTwo;
        Manager = managers.AddComponent<GameManager>();
        Manager.audioSource = Source(managers, "Main");
        Manager.subAudioSource = Source(managers, "Sub");
        Manager.uIAudioSource = Source(managers, "UI");
        Manager.musicAudioSource = Source(managers, "Music");
        Manager.ambientAudioSource = Source(managers, "Ambient");
        EngineObject.DontDestroyOnLoad(managers);
    }

    static AudioSource Source(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>Loads <paramref name="scene"/> and runs the manager's scene-loaded step for it.</summary>
    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Manager.SceneLoadedAudio(SceneManager.GetActiveScene());
    }

    /// <summary>Runs frames, mixing one frame of sound into <see cref="Output"/> (left channel) before each.</summary>
    public void Frames(int count)
    {
        var buffer = new float[FrameSamples * 2];
        for (int f = 0; f < count; f++)
        {
            Host.Runtime.Audio.Render(buffer);
            for (int i = 0; i < FrameSamples; i++) Output.Add(buffer[i * 2]);
            Host.Frames(1);
        }
    }

    /// <summary>The first sample of <see cref="Output"/> from <paramref name="from"/> on that is near
    /// <paramref name="level"/>, or -1.</summary>
    public int FirstAt(float level, int from = 0)
    {
        for (int i = from; i < Output.Count; i++)
            if (Math.Abs(Output[i] - level) < 1e-4f) return i;
        return -1;
    }

    /// <summary>A mono clip at the output rate holding <paramref name="value"/> in every sample.</summary>
    public static AudioClip Constant(float value, float seconds)
    {
        var data = new float[(int)Math.Round(seconds * AudioSystem.OutputSampleRate)];
        Array.Fill(data, value);
        return AudioClip.Create("constant " + value, data, 1, AudioSystem.OutputSampleRate);
    }

    public void Dispose() => Host.Dispose();
}
