using System.Numerics;
using GameSettings;
using Gameplay.Button;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// The inventory of the game screen: the row of <see cref="InventoryBase"/>, the entry held on the cursor and the
/// two effects that mark a new and a completed entry. Lives across scene loads. Its window controls are in
/// Inventory.Windows.cs.
/// </summary>
public partial class Inventory : InventoryBase
{
    public const int FirstChapterBuildIndex = 2;
    public const int LastChapterBuildIndex = 6;

    public GameObject ItemLabel;
    public GameObject itemSpawnFx;
    public GameObject completeItemFx;
    public Camera inventoryCamera;
    public GameObject inventoryBlock;
    public GameObject lockingZone;
    public PauseView pauseView;
    public GameObject pauseButton;
    public OptionsView optionsView;
    public GameObject tutorialView;
    public GameObject shopView;
    public LanguagesView languageView;
    public GameObject achievementsNotificationItem;
    public Quenfall.Engine.Animation achievementsAnimation;
    public ButtonEvent openBook;
    public Quenfall.Engine.Button closeBook;
    public Quenfall.Engine.Button puzzleButton;
    public CanvasGroup uiLockingZone;
    public CanvasGroup puzzleGame;
    public CanvasGroup illustration;
    [SerializeField] GameObject _optionsWindow;
    GameObject _objectInCursor;
    GameObject _itemSpawnFx;
    GameObject _completeItemFx;
    bool _isTaken;

    Action<Scene, LoadSceneMode> _sceneLoaded;

    static Inventory _instance;
    static EngineRuntime _instanceRuntime;

    /// <summary>The live inventory of the current engine; an inventory left behind by an ended engine is none.</summary>
    public static Inventory Instance
    {
        get => _instance != null && _instanceRuntime == EngineRuntime.Current ? _instance : null;
        private set
        {
            _instance = value;
            _instanceRuntime = value != null ? EngineRuntime.Current : null;
        }
    }

    public GameObject ObjectInCursor
    {
        get => _objectInCursor;
        set
        {
            if (value == null)
            {
                _objectInCursor = null;
                return;
            }
            if (_objectInCursor != null && _objectInCursor != value) AddItem(_objectInCursor, false, false);
            _isTaken = false;
            _objectInCursor = value;
            Utils.Activate(value, false, ActivationType.OnCursor);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        _sceneLoaded = OnSceneLoaded;
        SceneManager.sceneLoaded += _sceneLoaded;
    }

    protected override void Start()
    {
        _itemSpawnFx = MakeEffect(itemSpawnFx);
        _completeItemFx = MakeEffect(completeItemFx);
        // This inventory belongs to its chapter scene: the entries of the last one went with theirs (so they are
        // dropped, not destroyed again), and a profile loaded in the menu found no row to fill. The row is laid
        // again from the record table.
        CurrItemList.Clear();
        ReloadItemData();
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= _sceneLoaded;
        if (ReferenceEquals(_instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (_objectInCursor == null) return;
        if (Input.GetMouseButtonUp(0) && _isTaken)
        {
            ReleaseObject();
            return;
        }
        if (inventoryCamera != null)
        {
            var world = inventoryCamera.ScreenToWorldPoint(Input.mousePosition);
            MoveKeepingDepth(_objectInCursor, world);
            var counter = _objectInCursor.GetComponent<Item>()?.CollectItemText;
            if (counter != null) MoveKeepingDepth(counter, world);
        }
        _isTaken = true;
    }

    public void ReleaseObject()
    {
        if (_objectInCursor == null) return;
        var held = _objectInCursor;
        _objectInCursor = null;
        AddItem(held, false, false);
    }

    public void HighlightItem(Vector2 position) => PlayEffect(_itemSpawnFx, position);

    public void HighlightFullItem(Vector2 position) => PlayEffect(_completeItemFx, position);

    public void Restart()
    {
        Utils.ClearAllData();
        KillAllItems();
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (inventoryCamera == null) return;
        inventoryCamera.enabled = scene.buildIndex >= FirstChapterBuildIndex && scene.buildIndex <= LastChapterBuildIndex;
    }

    GameObject MakeEffect(GameObject template)
    {
        if (template == null) return null;
        var fx = Instantiate(template, transform);
        return fx;
    }

    static void PlayEffect(GameObject fx, Vector2 position)
    {
        if (fx == null) return;
        fx.transform.position = new Vector3(position, fx.transform.position.Z);
        var particles = fx.GetComponent<ParticleSystem>();
        if (particles != null) particles.Play(true);
    }

    static void MoveKeepingDepth(GameObject obj, Vector3 to) =>
        obj.transform.position = new Vector3(to.X, to.Y, obj.transform.position.Z);
}
