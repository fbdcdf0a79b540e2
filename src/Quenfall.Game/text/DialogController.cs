/*
 * Runs a conversation as a chain of timed steps. StartDialog blocks the scene and darkens it, a
 * delayed action calls BeginLines, and from then on Update counts time and calls ShowNextLine on a
 * press. When the lines run out, a second delay leads to Finish, which lifts the block and
 * disables the controller. _started is true only while lines are showing, and _dialogStarted is
 * never cleared, so one controller plays once.
 */
using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>
/// Plays one conversation: darkens the scene, shows the lines one by one in their speech places and moves on with a
/// press of the pointer once a line has stood for <see cref="MinimumLineSeconds"/>.
/// </summary>
public class DialogController : MonoBehaviour
{
    public const float MinimumLineSeconds = 1.5f;
    public const float WideAspect = 1.78f;

    const float LayerDelay = 0.5f;
    const float LayerFade = 0.5f;
    const float LineFade = 0.25f;

    [Serializable]
    public class DialogText
    {
        public SpriteRenderer textBg;
        public ushort speechId;
        public TextMesh speechPlace;
    }

    public DialogText[] dialogs = Array.Empty<DialogText>();
    public PersistentEvent onCompleteEvent = new();
    public GameObject block;
    public GameObject mainBlock;
    public Camera dialogCamera;
    public SpriteRenderer dark;
    public GameObject bable;

    bool _started;
    bool _dialogStarted;
    float _time;
    short _dialogIndex = -1;

    Action _begin;
    Action _finish;

    /// <summary>The line being shown, -1 before the first.</summary>
    public int DialogIndex => _dialogIndex;

    public bool IsShowingLines => _started;

    protected override void Awake()
    {
        _begin = BeginLines;
        _finish = Finish;
    }

    protected override void Start()
    {
        if (dark != null) dark.enabled = true;
        if (dialogCamera != null && dialogCamera.aspect > WideAspect)
        {
            // On a screen wider than WideAspect the view is narrowed and centred: a width of 0.8
            // gives x = (1 - 0.8) / 2 = 0.1, leaving a tenth free on each side.
            float width = Utils.CameraRectWidthRate;
            dialogCamera.rect = new Rect((1f - width) / 2f, 0f, width, 1f);
        }
    }

    /// <summary>Starts the conversation; only the first call counts.</summary>
    public void StartDialog()
    {
        if (_dialogStarted) return;
        _dialogStarted = true;
        SetBlocks(true);
        GameManager.GoingDark(true);
        StartCoroutine(Utils.DelayedAction(LayerDelay, _begin));
    }

    protected override void Update()
    {
        if (!_started) return;
        _time += Time.deltaTime;
        // The press must fall in a frame where the line has already stood long enough; an earlier
        // press is dropped, not remembered.
        if (Input.GetMouseButtonDown(0) && _time > MinimumLineSeconds && !PauseViewOpen)
        {
            _time = 0f;
            ShowNextLine();
        }
    }

    static bool PauseViewOpen
    {
        get
        {
            var inventory = Gameplay.Inventory.Inventory.Instance;
            return inventory != null && inventory.PauseViewIsActive;
        }
    }

    void BeginLines()
    {
        if (bable != null) bable.SetActive(false);
        if (dark != null) StartCoroutine(Utils.FadeFromTo(1f, 0f, dark, LayerFade));
        if (dialogCamera != null) dialogCamera.enabled = true;
        _started = true;
        ShowNextLine();
    }

    void ShowNextLine()
    {
        _dialogIndex++;
        // Past the last line the index stays at dialogs.Length, so 3 lines end with 3. An empty
        // array comes here on the first call and finishes without showing a line.
        if (_dialogIndex >= dialogs.Length)
        {
            // Cleared here and not in Finish, so that presses during the closing fade cannot call
            // this method again and start a second finish.
            _started = false;
            if (dark != null) StartCoroutine(Utils.FadeFromTo(0f, 1f, dark, LayerFade));
            StartCoroutine(Utils.DelayedAction(LayerDelay, _finish));
            return;
        }
        var line = dialogs[_dialogIndex];
        if (_dialogIndex > 0) HidePrevious(dialogs[_dialogIndex - 1], line);
        // Lines can share a background; only one at alpha 0 fades in, so one already showing does
        // not blink.
        if (line.textBg != null && line.textBg.color.a == 0f)
            StartCoroutine(Utils.FadeFromTo(0f, 1f, line.textBg, LineFade));
        if (line.speechPlace == null) return;
        line.speechPlace.text = DataManager.GetTranslate(line.speechId);
        StartCoroutine(Utils.FadeFromTo(0f, 1f, line.speechPlace, LineFade));
    }

    void HidePrevious(DialogText previous, DialogText line)
    {
        var place = previous.speechPlace;
        // Places with the same name count as one. The old text is hidden at once because
        // ShowNextLine is about to fade that place in, and a fade-out running beside it would
        // fight over the alpha. The background stays as it is.
        if (place != null && line.speechPlace != null && place.name == line.speechPlace.name)
        {
            place.color = place.color.WithAlpha(0f);
            return;
        }
        if (place != null) StartCoroutine(Utils.FadeFromTo(1f, 0f, place, LineFade));
        if (previous.textBg != null) StartCoroutine(Utils.FadeFromTo(1f, 0f, previous.textBg, LineFade));
    }

    void Finish()
    {
        // Disabling the controller ends its routines, the layer fade among them when it lands on this frame.
        if (dark != null) dark.color = Color.white;
        SetBlocks(false);
        enabled = false;
        if (dialogCamera != null) dialogCamera.enabled = false;
        onCompleteEvent.Invoke();
        GameManager.GoingDark(false);
    }

    void SetBlocks(bool active)
    {
        if (block != null) block.SetActive(active);
        if (mainBlock != null) mainBlock.SetActive(active);
    }
}
