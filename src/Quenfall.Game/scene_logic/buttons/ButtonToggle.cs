/*
 * Flips between two states on each completed click and invokes the event of the state just
 * entered. Around a change the collider is switched off by PauseClicks and on again by
 * EnableCollider, which a delayed routine from ResumeClicksLater calls. _paused is true from the
 * one to the other and tells OnDisable whether there is a collider to restore.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Button;

/// <summary>A two-state sprite button; after each change it ignores clicks for <see cref="DiasabledTime"/> seconds.</summary>
public class ButtonToggle : ButtonSprite
{
    public PersistentEvent ActiveEvent = new();
    public PersistentEvent InActiveEvent = new();
    public SaveKey ToogleBool;
    public float DiasabledTime = 1.2f;
    public UISound overrideOnClickUISound;

    bool _isActive;
    BoxCollider2D _collider;
    bool _paused;
    Coroutine _reenable;
    Action _enableCollider;

    protected override void Awake() => _enableCollider = EnableCollider;

    protected override void Start() => _collider = GetComponent<BoxCollider2D>();

    // A wait cut short by disabling would leave the button dead for good.
    protected override void OnDisable()
    {
        if (_paused) EnableCollider();
    }

    protected override void OnMouseUpAsButton()
    {
        PauseClicks();
        _isActive = !_isActive;
        if (_isActive) ActiveEvent.Invoke();
        else InActiveEvent.Invoke();
        // The wait starts after the listeners: if one of them disabled this button, OnDisable has
        // already restored the collider and cleared _paused, so no routine is started.
        ResumeClicksLater();
        SceneSound.Choose(ChapterOneSound.None, 0, overrideOnClickUISound, UISound.ButtonPress).Play();
    }

    public void SetBool(bool flag)
    {
        // SaveKey.Null means that no flag is tied to the button, and nothing is stored.
        if (ToogleBool != SaveKey.Null) Utils.SetBool(SaveKeyNames.Of(ToogleBool), flag);
    }

    /// <summary>Returns to the inactive state without calling anything.</summary>
    public void Deactivate()
    {
        if (!_isActive) return;
        PauseClicks();
        _isActive = false;
        ResumeClicksLater();
    }

    void PauseClicks()
    {
        if (_collider == null) return;
        _collider.enabled = false;
        _paused = true;
    }

    void ResumeClicksLater()
    {
        if (_paused && isActiveAndEnabled)
            Utils.RestartRoutine(this, ref _reenable, Utils.DelayedAction(DiasabledTime, _enableCollider, unscaledTime: false));
    }

    void EnableCollider()
    {
        _paused = false;
        _reenable = null;
        if (_collider != null) _collider.enabled = true;
    }
}
