/*
 * Runs the book's life, its pages and its panel, while the board half of the class handles
 * dropping, snapping and locking of pieces. Awake claims the single instance and Start subscribes
 * to scene loads; SceneLoaded then wakes the book or puts it to sleep. InitializePage shows a page
 * in one of three views, chosen from the collected count and the saved finished flags. Init must
 * have recorded the piece positions before the first page scatters them, so SetPuzzle and
 * OpenPanel both check for it. Both halves share _puzzleId, the piece list, the places and their
 * occupied flags.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>
/// The jigsaw book: twelve pictures of twelve pieces each. Picture k can be assembled once twelve pieces per
/// earlier picture and twelve more have been collected; a finished picture is recorded and shown for good. The book
/// lives across scene loads, keeps one instance, and wakes in the chapter scenes. The board itself is in
/// PuzzleGame.Board.cs.
/// </summary>
public partial class PuzzleGame : MonoBehaviour
{
    public const string SecondInstanceMessage = "There is more than one instance of PuzzleManager class!";
    public const int PiecesPerPicture = 12;
    public const int PictureReadyMessageId = 205;
    public const int LockedDescriptionId = 31;
    public const float PanelFadeSpeed = 10f;
    public const float FinishFadeDuration = 2f;
    public const float FinaleDelay = 0.5f;

    [Serializable]
    public struct PuzzleData
    {
        public ushort titleId;
        public ushort descriptionId;
        public Sprite startPic;
        public Sprite endPic;
        public Sprite[] sprites;
    }

    public PuzzleData[] PuzzleDataList = Array.Empty<PuzzleData>();
    /// <summary>
    /// A piece's index is also the index of its place and of its sprite. The list must not be
    /// longer than PiecesPerPicture, which sizes the place arrays.
    /// </summary>
    public DragAndDropPuzzle[] puzzleList = new DragAndDropPuzzle[PiecesPerPicture];
    public RectTransform leftBorder;
    public RectTransform rightBorder;
    public Transform topRoot;
    public Image startPic;
    public Image finalPic;
    public Quenfall.Engine.Button toLeftButton;
    public Quenfall.Engine.Button toRightButton;
    public CanvasGroup panel;
    public CanvasGroup puzzlePanel;
    public Text mainTitle;
    public Text title;
    public Text description;
    public Text puzzleCounter;
    public Renderer notification;
    public ParticleSystem finaleVfx;
    public Camera sceneCamera;
    public GameObject seal;
    public Renderer blackArea;

    /// <summary>
    /// Set once, when the places have been recorded; unlike _isInitialize it stays set in the menu.
    /// </summary>
    bool _isInit;
    /// <summary>
    /// True while the book is awake, which is also while _puzzleFly is listening.
    /// </summary>
    bool _isInitialize;
    short _puzzleId;

    Action<Scene, LoadSceneMode> _sceneLoaded;
    /// <summary>
    /// Kept in a field because removing the listener takes the same delegate that was added, and a
    /// lambda written out again would be a different one.
    /// </summary>
    Action _puzzleFly;
    Coroutine _panelFade;

    static PuzzleGame _instance;
    /// <summary>
    /// Remembered so that Instance gives null for a book that another engine runtime left in the
    /// static field.
    /// </summary>
    static EngineRuntime _instanceRuntime;

    /// <summary>The jigsaw book of the running engine, or null.</summary>
    public static PuzzleGame Instance => _instance != null && _instanceRuntime == EngineRuntime.Current ? _instance : null;

    public short PuzzleId => _puzzleId;
    public bool IsInitialized => _isInitialize;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Debug.Log(SecondInstanceMessage);
            // The spare copy leaves before _sceneLoaded is set, so its Start subscribes nothing
            // and its OnDestroy has nothing to undo.
            Destroy(gameObject);
            return;
        }
        _instance = this;
        _instanceRuntime = EngineRuntime.Current;
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
        _sceneLoaded = OnSceneLoaded;
        _puzzleFly = () => CheckNotification(true);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        SceneManager.sceneLoaded += _sceneLoaded;
        // The load of the scene that brought the book was announced before it started.
        SceneLoaded(SceneManager.GetActiveScene().buildIndex);
    }

    protected override void OnDestroy()
    {
        if (_sceneLoaded != null) SceneManager.sceneLoaded -= _sceneLoaded;
        if (_isInitialize) EventManager.StopListening(MyEventType.PuzzleFly, _puzzleFly);
        if (_instance == this) _instance = null;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SceneLoaded(scene.buildIndex);

    /// <summary>Wakes the book in a chapter scene; the menu scene puts it to sleep.</summary>
    public void SceneLoaded(int buildIndex)
    {
        // In the menu an awake book only falls asleep. A sleeping one wakes there, or outside the
        // chapter range, only when IsDownloadedGameScene is true; a scene that fails these tests
        // leaves the state as it is.
        if (buildIndex == GameManager.MenuSceneIndex)
        {
            if (_isInitialize)
            {
                _isInitialize = false;
                ClosePanel();
                EventManager.StopListening(MyEventType.PuzzleFly, _puzzleFly);
                return;
            }
            if (!GameManager.IsDownloadedGameScene()) return;
        }
        else if ((buildIndex < GameManager.FirstChapterSceneIndex || buildIndex > GameManager.LastChapterSceneIndex)
                 && !GameManager.IsDownloadedGameScene()) return;
        // Going from chapter to chapter keeps the current page and avoids a second listener.
        if (_isInitialize) return;
        _isInitialize = true;
        SetPuzzle(0);
        CheckNotification(false);
        EventManager.StartListening(MyEventType.PuzzleFly, _puzzleFly);
    }

    /// <summary>
    /// Pieces are counted in total and not spent: with 30 collected, pictures 0 and 1 are available
    /// (30 - 12 = 18 for the second), but picture 2 is not (30 - 24 = 6).
    /// </summary>
    public static bool IsAvailable(int k) => Utils.PuzzleNum - PiecesPerPicture * k >= PiecesPerPicture;

    static bool IsFinished(int k) => k < Utils.FinishedPuzzleSaveData.Length && Utils.FinishedPuzzleSaveData[k];

    void SetPuzzle(short id)
    {
        if (!_isInit) Init();
        _puzzleId = id;
        InitializePage();
    }

    void Init()
    {
        // The positions the pieces start with are the solution, so they are read only once; a
        // second run after Scatter would store random spots as places.
        _isInit = true;
        for (int i = 0; i < puzzleList.Length; i++)
        {
            if (puzzleList[i] == null) continue;
            var p = puzzleList[i].transform.localPosition;
            _nodeList[i] = new System.Numerics.Vector2(p.X, p.Y);
            puzzleList[i].PuzzleIndex = (byte)i;
        }
        if (toLeftButton != null) toLeftButton.interactable = false;
    }

    /// <summary>Shows the badge while a picture can be assembled; with <paramref name="messageFlag"/> also tells the
    /// player, in the chapter scenes only.</summary>
    public void CheckNotification(bool messageFlag)
    {
        if (notification != null) notification.enabled = false;
        bool ready = false;
        for (int k = 0; k < PuzzleDataList.Length && !ready; k++) ready = IsAvailable(k) && !IsFinished(k);
        if (!ready) return;
        if (notification != null) notification.enabled = true;
        if (!messageFlag || SceneManager.GetActiveScene().buildIndex <= GameManager.MenuSceneIndex) return;
        GameManager.ShowMessage(PictureReadyMessageId);
        GameManager.PlayUISound(UISound.PuzzleReady);
    }

    void InitializePage()
    {
        int k = _puzzleId;
        if (toLeftButton != null) toLeftButton.interactable = k > 0;
        if (toRightButton != null) toRightButton.interactable = k < PuzzleDataList.Length - 1;
        if (k < 0 || k >= PuzzleDataList.Length) return;
        var data = PuzzleDataList[k];
        if (title != null) title.text = DataManager.GetTranslate(data.titleId);
        if (IsFinished(k))
        {
            SetSeal(false);
            SetImage(finalPic, data.endPic, 1f);
            SetDescription(DataManager.GetTranslate(data.descriptionId), 1f);
            HidePieces();
        }
        else if (IsAvailable(k))
        {
            SetSeal(false);
            SetImage(startPic, data.startPic, 1f);
            // Starts transparent because FinishPicture fades it in from 0 once the twelfth piece
            // locks; the description below is prepared the same way.
            SetImage(finalPic, data.endPic, 0f);
            for (int i = 0; i < puzzleList.Length; i++)
                if (puzzleList[i] != null && data.sprites != null && i < data.sprites.Length)
                    puzzleList[i].SetSprite(data.sprites[i]);
            // Each showing of an unfinished page scatters anew, so reopening the panel or leafing
            // back drops the locks and sets their count to zero.
            Scatter();
            SetDescription(DataManager.GetTranslate(data.descriptionId), 0f);
            // After scattering no piece holds a place; a flag left set would make RelocateGObj
            // pass over that place.
            Array.Clear(_occupiedNodeList);
        }
        else
        {
            SetSeal(true);
            SetImage(startPic, data.startPic, 1f);
            SetImage(finalPic, data.endPic, 0f);
            // Shows what is left after the earlier pictures, but not below zero: 5 pieces on page
            // 1 give 5 - 12 = -7, shown as 0/12.
            if (puzzleCounter != null)
                puzzleCounter.text = Math.Max(Utils.PuzzleNum - PiecesPerPicture * k, 0) + "/" + PiecesPerPicture;
            SetDescription(DataManager.GetTranslate(LockedDescriptionId), 1f);
            HidePieces();
        }
    }

    void SetSeal(bool shown)
    {
        if (seal != null) seal.SetActive(shown);
    }

    static void SetImage(Image image, Sprite sprite, float alpha)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.color = Color.white.WithAlpha(alpha);
    }

    void SetDescription(string text, float alpha)
    {
        if (description == null) return;
        description.text = text;
        description.color = description.color.WithAlpha(alpha);
    }

    void HidePieces()
    {
        foreach (var piece in puzzleList)
            if (piece != null) piece.gameObject.SetActive(false);
    }

    public void OpenPanel()
    {
        if (!_isInit) Init();
        // Rebuilt at every opening, since pieces collected meanwhile may have unlocked the page.
        InitializePage();
        if (panel != null)
        {
            Utils.RestartRoutine(this, ref _panelFade, Utils.FadeCanvasGroup(true, panel, PanelFadeSpeed));
            panel.blocksRaycasts = true;
        }
        if (blackArea != null) blackArea.enabled = true;
    }

    public void ClosePanel()
    {
        // Does nothing, not even the sound, when the panel is closed or has faded out below about
        // 0.9. OpenPanel sets blocksRaycasts at once, so a panel still fading in at alpha 0.3 can
        // be closed.
        if (panel == null || (Mathf.Abs(panel.alpha - 1f) > 0.1f && !panel.blocksRaycasts)) return;
        Utils.RestartRoutine(this, ref _panelFade, Utils.FadeCanvasGroup(false, panel, PanelFadeSpeed));
        panel.blocksRaycasts = false;
        if (blackArea != null) blackArea.enabled = false;
        GameManager.PlayUISound(UISound.BookClose);
    }

    public void NextPage(bool isNext)
    {
        int page = _puzzleId + (isNext ? 1 : -1);
        if (page < 0 || page >= PuzzleDataList.Length) return;
        _puzzleId = (short)page;
        GameManager.PlayUISound(UISound.BookPageScroll);
        if (puzzlePanel != null) puzzlePanel.alpha = 0f;
        // Also stops the finish fades and the pending finale of the page being left; still
        // running, the fades would overwrite the alphas InitializePage sets. The new fade has to
        // start after this call or it would be stopped too.
        StopAllCoroutines();
        _panelFade = null;
        InitializePage();
        if (puzzlePanel != null) StartCoroutine(Utils.FadeCanvasGroup(true, puzzlePanel, PanelFadeSpeed));
    }
}
