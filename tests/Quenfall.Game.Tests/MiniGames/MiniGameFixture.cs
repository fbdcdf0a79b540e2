/*
 * Builds a small scene around one probe game so that tests can watch how the mini-game framework
 * treats it. The constructor sets the static game state, registers a scene whose builder creates
 * the managers, the frame and a closed window, then loads it and runs one frame. Tests open and
 * close the window and read the buttons, sounds and counters through the properties. Because
 * player name, hints, save path and the interstitial event are static, Dispose has to run before
 * another fixture is made.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Text;

namespace Quenfall.Game.Tests.MiniGames;

/// <summary>
/// A game scene with the persisting managers (bus, data manager with a translation and sound tables built in code,
/// game manager with its sources), the shipped mini-game frame with its reset and skip buttons, and one closed
/// mini-game window holding a <see cref="ProbeGame"/>.
/// </summary>
internal sealed class MiniGameFixture : IDisposable
{
    /// <summary>
    /// The same id goes into the translation table and onto the game, which is how the game's
    /// description finds its text.
    /// </summary>
    public const short DescriptionId = 501;
    public const string Description = "Turn the valves until the ball rolls free.";

    /// <summary>
    /// The random part of the name keeps runs from sharing saved files.
    /// </summary>
    readonly string _saveFolder = Path.Combine(Path.GetTempPath(), "quenfall-mg-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept in a field because Dispose must remove the very delegate that was added.
    /// </summary>
    readonly Action _interstitial;

    public MiniGameFixture(bool isActive = true, bool isOnGameScene = true, bool withInventory = false)
    {
        BusHost.ResetStore();
        Utils.HintsCount = 40;
        GameManager.CurrentPlayerName = "Tester";
        _interstitial = () => Interstitials++;
        GameManager.InterstitialRequested += _interstitial;
        Host = new HeadlessHost(TestPaths.ContentRoot);
        Host.LoadProject();
        // The builder runs when LoadScene is called, not here, so Frame, Window and Game are null
        // until then.
        Host.AddScene("Game", _ =>
        {
            BuildManagers();
            if (withInventory) BuildInventory();
            Frame = EngineObject.Instantiate(Resources.Load<GameObject>("MiniGameFrame"));
            Window = new GameObject("Window") { tag = "MiniGame" };
            // Switched off before the game is added and set up, so the window stays closed until
            // Open.
            Window.SetActive(false);
            Game = Window.AddComponent<ProbeGame>();
            Game.DescriptionId = DescriptionId;
            Game.IsActive = isActive;
            Game.isOnGameScene = isOnGameScene;
            Game.winSound = ChapterOneSound.PuzzleSolvedLake;
        });
        Host.LoadScene("Game");
        GameManager.SaveDataPath = _saveFolder + "/";
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    public GameObject Frame { get; private set; }
    public GameObject Window { get; private set; }
    public ProbeGame Game { get; private set; }
    public AudioSource Effects { get; private set; }
    public AudioSource Interface { get; private set; }
    public int Interstitials { get; private set; }
    public InventoryPanel Panel { get; private set; }

    public GameObject ResetButton => Frame.transform.Find("Reset").gameObject;
    public GameObject SkipButton => Frame.transform.Find("Skip").gameObject;
    /// <summary>
    /// The file name follows the player name set in the constructor, "Tester".
    /// </summary>
    public string ProfileFile => Path.Combine(_saveFolder, "Tester.save");

    /// <summary>
    /// A field initializer runs before the constructor body, so this object exists when
    /// BuildManagers needs it. The data manager holds the same instance, which lets Sounding change
    /// a sound after the scene is loaded.
    /// </summary>
    public readonly UIAudioData UI = ScriptableObject.CreateInstance<UIAudioData>();

    void BuildManagers()
    {
        var managers = new GameObject("_Managers");
        managers.AddComponent<EventManager>();
        var data = managers.AddComponent<DataManager>();
        data.translate = TextFixture.Table(TextFixture.Row(DescriptionId, Description));
        UI.uISound = SoundMap<UISound>.WithEveryMember();
        data.uIAudioDataContainer = UI;
        var chapter = ScriptableObject.CreateInstance<ChapterOneAudioData>();
        chapter.chapterOneSound = SoundMap<ChapterOneSound>.WithEveryMember();
        // Only this entry gets a clip here; it is the sound the constructor gives the game as its
        // winSound.
        chapter.chapterOneSound.Set(ChapterOneSound.PuzzleSolvedLake, new ChapterSoundStruct { clip = Clip("chime") });
        data.chapterOneAudioDataContainer = chapter;
        var manager = managers.AddComponent<GameManager>();
        manager.audioSource = Effects = Source(managers, "Effects");
        manager.subAudioSource = Source(managers, "SubEffects");
        manager.uIAudioSource = Interface = Source(managers, "Interface");
    }

    void BuildInventory()
    {
        var root = new GameObject("Inventory");
        var panel = new GameObject("InventoryPanel");
        panel.transform.SetParent(root.transform);
        panel.transform.position = new System.Numerics.Vector3(0f, InventoryPanel.UpHeight, 0f);
        Panel = panel.AddComponent<InventoryPanel>();
        root.AddComponent<Gameplay.Inventory.Inventory>().InventoryPanel = Panel;
    }

    /// <summary>Gives the interface sound a clip of one second, so its source is heard playing.</summary>
    public void Sounding(UISound sound) => UI.uISound.Set(sound, new ChapterSoundStruct { clip = Clip(sound.ToString()) });

    /// <summary>
    /// One channel with as many samples as the output plays in a second makes a silent clip of
    /// exactly one second.
    /// </summary>
    static AudioClip Clip(string name) =>
        AudioClip.Create(name, new float[AudioSystem.OutputSampleRate], 1, AudioSystem.OutputSampleRate);

    static AudioSource Source(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        var source = go.AddComponent<AudioSource>();
        // Keeps sources quiet until something plays them, so isPlaying in InterfaceSoundsWithin
        // reflects a request.
        source.playOnAwake = false;
        return source;
    }

    public void Open()
    {
        Window.SetActive(true);
        Host.Frames(1);
    }

    public void Close()
    {
        Window.SetActive(false);
        Host.Frames(1);
    }

    /// <summary>Whether the interface source plays at some frame within the next <paramref name="seconds"/>.</summary>
    public bool InterfaceSoundsWithin(double seconds)
    {
        // Counts 60 frames to the second and rounds up: 0.5 gives 30 frames, 0.51 gives 30.6 and
        // so 31. Zero runs no frame and returns false.
        int frames = (int)Math.Ceiling(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            Host.Frames(1);
            // Looks after each frame and stops at the first hit, so a sound that ends before the
            // time is up still counts.
            if (Interface.isPlaying) return true;
        }
        return false;
    }

    public void Dispose()
    {
        // The event is static: a handler left behind would keep this fixture alive and go on
        // counting requests raised by later tests.
        GameManager.InterstitialRequested -= _interstitial;
        GameManager.CurrentPlayerName = "";
        Host.Dispose();
        // The save path stays set until the host is gone, and the folder is deleted last. It may
        // not exist if nothing was saved.
        GameManager.SaveDataPath = null;
        if (Directory.Exists(_saveFolder)) Directory.Delete(_saveFolder, true);
    }
}
