using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The application shell on the "_Managers" object: one instance lives from the first menu load to the end of the
/// run. It owns the scene flow and its loading screens, the dark layer, the save points and the developer shortcuts.
/// </summary>
public partial class GameManager : MonoBehaviour
{
    public const int TargetFrameRate = 60;

    static GameManager _instance;
    static EngineRuntime _instanceRuntime;

    public static string CurrentPlayerName = "";
    public static string SaveDataPath;
    public static bool openAuthorsView;
    public static bool canMove = true;

    /// <summary>The back key: views attach their back handlers here.</summary>
    public static event Action pressedESC;

    bool _fullScreen = true;
    Func<bool> _wantsToQuit;
    Action<bool> _pauseChanged;
    Action<Scene, LoadSceneMode> _sceneLoaded;

    /// <summary>The heroine's current task index; saved and cleared with the profile.</summary>
    public static short TivraCurrentTask
    {
        get => HeroineTask.Current;
        set => HeroineTask.Current = value;
    }

    /// <summary>The surviving manager of the running engine, or null before the menu scene first loaded.</summary>
    public static GameManager Instance => HasInstance ? _instance : null;

    // A manager left over from an engine that has ended does not count.
    static bool HasInstance => _instance != null && _instanceRuntime == EngineRuntime.Current;

    protected override void Awake()
    {
        if (HasInstance)
        {
            if (!ReferenceEquals(_instance, this))
            {
                // The copy that comes with a reloaded menu scene takes no part: its object goes before it starts.
                gameObject.SetActive(false);
                Destroy(gameObject);
            }
            return;
        }
        _instance = this;
        _instanceRuntime = EngineRuntime.Current;
        DontDestroyOnLoad(gameObject);
        Application.targetFrameRate = TargetFrameRate;
        SaveDataPath = Application.persistentDataPath + "/";
        _wantsToQuit = WantsToQuit;
        _pauseChanged = OnApplicationPause;
        _sceneLoaded = SceneLoaded;
        Application.wantsToQuit += _wantsToQuit;
        Application.pauseChanged += _pauseChanged;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (!Screen.fullScreen) _fullScreen = false;
        SceneManager.sceneLoaded += _sceneLoaded;
        StartAudio();
        var record = Files.ReadGameData();
        if (record != null) Utils.LoadGameData(record);
        StartChannel();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) pressedESC?.Invoke();
        _fullScreen = WindowMode.Apply(_fullScreen);
        UpdatePlaylist(Time.deltaTime);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        SceneManager.sceneLoaded -= _sceneLoaded;
        Application.wantsToQuit -= _wantsToQuit;
        Application.pauseChanged -= _pauseChanged;
        _instance = null;
    }

    /// <summary>The manager for a static operation; a call before the manager exists is logged and does nothing.</summary>
    static bool TryGet(out GameManager manager, string operation)
    {
        manager = Instance;
        if (manager != null) return true;
        Debug.LogWarning($"GameManager.{operation}: there is no game manager yet.");
        return false;
    }

    static void Raise(MyEventType eventType) => EventManager.TriggerEvent(eventType);
}
