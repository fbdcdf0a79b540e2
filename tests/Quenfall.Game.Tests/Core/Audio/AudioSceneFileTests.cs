/*
 * Runs the game manager on the shipped audio tables instead of tables built in code. The
 * constructor writes a small project into a temporary folder, copies the shipped audio beside it,
 * loads the menu scene and starts the manager's audio. The tests then call the manager's scene and
 * playlist steps, or play sounds by number and event, and look at the clips on its sources. xUnit
 * creates a new instance for each test case, so this setup and Dispose run for every fact and
 * every data row.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

/// <summary>The manager object as the menu scene file wires it: the five sources and the shipped sound tables.</summary>
public sealed class AudioSceneFileTests : IDisposable
{
    /// <summary>
    /// The closing quotes set the margin that is cut from each line, so the text must stay indented
    /// at least that far. The source references are paths from the manager object to its children,
    /// and renaming a child means changing its reference too.
    /// </summary>
    const string Menu = """
        objects:
          - name: _Managers
            components:
              - GameManager:
                  audioSource: ./Audio/Effects
                  subAudioSource: ./Audio/SubEffects
                  uIAudioSource: ./Audio/Interface
                  musicAudioSource: ./Audio/Music
                  ambientAudioSource: ./Audio/Ambience
              - DataManager:
                  uIAudioDataContainer: audio/tables/ui.sounds.yaml
                  chapterOneAudioDataContainer: audio/tables/chapter1.sounds.yaml
                  chapterTwoAudioDataContainer: audio/tables/chapter2.sounds.yaml
                  chapterThreeAudioDataContainer: audio/tables/chapter3.sounds.yaml
                  chapterFourAudioDataContainer: audio/tables/chapter4.sounds.yaml
                  chapterFiveAudioDataContainer: audio/tables/chapter5.sounds.yaml
              - EventManager
            children:
              - name: Audio
                children:
                  - { name: Effects, components: [{ AudioSource: { playOnAwake: false } }] }
                  - { name: SubEffects, components: [{ AudioSource: { playOnAwake: false } }] }
                  - { name: Interface, components: [{ AudioSource: { playOnAwake: false } }] }
                  - { name: Music, components: [{ AudioSource: { playOnAwake: false } }] }
                  - { name: Ambience, components: [{ AudioSource: { playOnAwake: false, loop: true } }] }
        """;

    // Rendered recipes are kept between the tests of this class, so each renders once.
    static readonly string SharedCache = Path.Combine(Path.GetTempPath(), "quenfall-audio-scene-cache");

    /// <summary>
    /// A new name per instance keeps test cases from meeting each other's files.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-audio-content-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;
    readonly GameManager _manager;

    public AudioSceneFileTests()
    {
        BusHost.ResetStore();
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        // The folder keeps the name "audio", because the table paths in the menu scene start with
        // it.
        CopyFolder(Path.Combine(TestPaths.ContentRoot, "audio"), Path.Combine(_root, "audio"));
        // The same order as AudioFixture uses: splash, menu, then chapter one.
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "buildScenes: [Splash, Menu, Chapter1]\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Splash.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Menu.yaml"), Menu);
        File.WriteAllText(Path.Combine(_root, "scenes", "Chapter1.yaml"), "objects: []\n");
        var paths = PlatformPaths.UnderRoot(Path.Combine(_root, "run"), _root);
        // The paths are copied into a new object just to swap CacheDir for the shared cache, which
        // lies outside _root and therefore survives Dispose.
        _host = new HeadlessHost(_root, new PlatformPaths
        {
            DataDir = paths.DataDir,
            ConfigDir = paths.ConfigDir,
            CacheDir = SharedCache,
            DocumentsDir = paths.DocumentsDir,
            ReadOnlyDataDir = paths.ReadOnlyDataDir,
        });
        _host.LoadProject();
        _host.LoadScene("Menu");
        _manager = EngineObject.FindObjectOfType<GameManager>();
        // Without this the manager would go away with the menu when a test loads Chapter1, and
        // _manager would point to a destroyed object.
        EngineObject.DontDestroyOnLoad(_manager.gameObject);
        _manager.StartAudio();
    }

    /// <summary>
    /// Rebuilds the folder tree under the target. File.Copy refuses to overwrite, so the target
    /// must not already hold these files.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.Copy(file, target);
        }
    }

    [Fact]
    public void The_menu_plays_the_shipped_theme_and_a_chapter_its_ambience_and_a_track_of_its_list()
    {
        _manager.SceneLoadedAudio(SceneManager.GetActiveScene());

        Assert.Same(DataManager.GetMusicSound.menuMainTheme, _manager.musicAudioSource.clip);
        Assert.True(_manager.musicAudioSource.isPlaying);

        // The manager hears of the new scene through the explicit SceneLoadedAudio call; the
        // playlist step after it, one frame long at 60 a second, is what the check for a chapter
        // track follows.
        _host.LoadScene("Chapter1");
        _manager.SceneLoadedAudio(SceneManager.GetActiveScene());
        _manager.UpdatePlaylist(1f / 60f);

        Assert.Same(DataManager.GetMusicSound.chapterOneAmbientTheme, _manager.ambientAudioSource.clip);
        Assert.True(_manager.ambientAudioSource.isPlaying);
        // The test accepts whichever track of the list was picked. It must not loop, or the track
        // would never end.
        Assert.Contains(_manager.musicAudioSource.clip, DataManager.GetMusicSound.chapterOneThemes);
        Assert.False(_manager.musicAudioSource.loop);
    }

    [Fact]
    public void Shipped_sounds_play_by_number_and_from_the_bus()
    {
        // The gate sound is played by its enum name and compared below with entry 46, so the test
        // also holds the name and the number together. The event reaches the interface source
        // through the bus.
        GameManager.PlaySound(ChapterOneSound.GateOpens);
        EventManager.TriggerEvent(MyEventType.HintClick);
        _host.Frames(2);

        Assert.Same(DataManager.GetChapterSound(46).clip, _manager.audioSource.clip);
        Assert.True(_manager.audioSource.isPlaying);
        Assert.True(_manager.uIAudioSource.isPlaying);
        // A duration above one second shows that the entry leads to a clip of real length.
        Assert.True(DataManager.GetSoundDuration(46) > 1f);
    }

    /// <summary>
    /// Each row looks up one number in the chapter table. Code that starts playing a further sound
    /// by number needs a row here.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(41)]
    [InlineData(46)]
    [InlineData(48)]
    [InlineData(52)]
    [InlineData(53)]
    [InlineData(54)]
    [InlineData(65)]
    [InlineData(68)]
    [InlineData(89)]
    [InlineData(96)]
    [InlineData(104)]
    [InlineData(140)]
    [InlineData(150)]
    public void Every_sound_that_code_plays_by_number_and_every_win_chime_has_a_clip(int number)
    {
        Assert.NotNull(DataManager.GetChapterSound(number).clip);
    }

    /// <summary>
    /// The host is closed first, as it works on the files under _root, and then the whole folder is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }
}
