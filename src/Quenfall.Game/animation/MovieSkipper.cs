using System.Collections;
using Gameplay.Inventory;
using Gameplay.Logic;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Movie;

/// <summary>
/// The interactive side of a sequenced cutscene: the sequence stops at its authored points until a click, can be
/// fast-forwarded, and the back key skips it by running the object's <see cref="State"/> at once.
/// </summary>
public class MovieSkipper : MonoBehaviour
{
    public const float BlindSeconds = 0.5f;
    public const float RewindSpeed = 20f;
    public const float DeactivateDelay = 0.1f;

    public SequencePlayer movie;
    State _state;
    bool _skipped;

    bool _skipDone;
    bool _listening;
    Coroutine _blind;
    Action _onBack;
    Action _waitForClick;
    Action _deactivate;

    /// <summary>The sequence is stopped and a click resumes it.</summary>
    public bool WaitsForClick => _skipped;

    protected override void Awake()
    {
        _onBack = Skip;
        _waitForClick = WaitForClick;
        _deactivate = Deactivate;
    }

    protected override void Start()
    {
        _state = GetComponent<State>();
        Pillarbox(FindCamera());
    }

    protected override void OnEnable()
    {
        if (_listening || _skipDone) return;
        _listening = true;
        GameManager.pressedESC += _onBack;
    }

    protected override void OnDisable() => StopListening();

    protected override void Update()
    {
        if (!_skipped || !Input.GetMouseButtonDown(0) || PauseViewOpen()) return;
        _skipped = false;
        if (movie != null) movie.Resume();
    }

    /// <summary>Runs the object's <see cref="State"/> in its instant form; a cutscene is skipped once.</summary>
    public void Skip()
    {
        if (_state == null || _skipDone) return;
        _skipDone = true;
        StopListening();
        _state.StateEvent.Invoke(true);
    }

    /// <summary>Stops the sequence; clicks count only after <see cref="BlindSeconds"/> of unscaled time.</summary>
    public void NextStep()
    {
        if (movie != null) movie.Pause();
        _skipped = false;
        Utils.RestartRoutine(this, ref _blind, Utils.DelayedAction(BlindSeconds, _waitForClick));
    }

    public void Rewind()
    {
        if (movie != null) movie.speed = RewindSpeed;
    }

    public void DeactivateMovie() => StartCoroutine(Utils.DelayedAction(DeactivateDelay, _deactivate));

    void WaitForClick()
    {
        _blind = null;
        _skipped = true;
    }

    void Deactivate() => gameObject.SetActive(false);

    void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        GameManager.pressedESC -= _onBack;
    }

    // A camera of its own, else the main camera that the sequence's screen-space canvas is drawn over.
    Camera FindCamera()
    {
        var own = GetComponentInChildren<Camera>(true);
        return own != null ? own : Camera.main;
    }

    static void Pillarbox(Camera camera)
    {
        if (camera == null || camera.aspect <= CameraNavigation.WideAspectLimit) return;
        float r = Utils.CameraRectWidthRate;
        camera.rect = new Rect((1f - r) / 2f, 0f, r, 1f);
    }

    static bool PauseViewOpen()
    {
        var inventory = Inventory.Inventory.Instance;
        return inventory != null && inventory.PauseViewIsActive;
    }
}
