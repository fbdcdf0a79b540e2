using System.Collections;
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Gameplay.Animation.Fade;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// The click on a hint pickup or a puzzle piece: it flies to the inventory panel once and tells the bus. A hint
/// pickup takes clicks again only after it has been shown again and its fade-in is over.
/// </summary>
public class PuzzleClick : Savable
{
    public ClickableType Type;
    [SerializeField] float _fadeDuration;
    [SerializeField] BoxCollider2D _collider;
    bool _isClicked;
    Coroutine _enabling;

    public bool IsClicked => _isClicked;

    protected override void Awake()
    {
        base.Awake();
        if (Type != ClickableType.Hint) return;
        var fade = GetComponent<Fade>();
        if (fade != null) _fadeDuration = fade.Duration;
    }

    /// <summary>The pickup is being shown: clicks count again, and its collider takes them once the fade is over.</summary>
    public void EnableCollider()
    {
        if (Type != ClickableType.Hint) return;
        _isClicked = false;
        if (!isActiveAndEnabled) return;
        Utils.RestartRoutine(this, ref _enabling, EnableAfterFade());
    }

    IEnumerator EnableAfterFade()
    {
        yield return new WaitForSeconds(_fadeDuration);
        var area = Area;
        if (area != null) area.enabled = true;
        _enabling = null;
    }

    protected override void OnMouseUpAsButton()
    {
        if (_isClicked) return;
        _isClicked = true;
        var p = transform.position;
        var flights = Gameplay.Inventory.Inventory.Instance?.Flights;
        if (flights != null) flights.StartMovement(Type, new Vector2(p.X, p.Y));
        switch (Type)
        {
            case ClickableType.Hint:
                EventManager.TriggerEvent(MyEventType.HintFly);
                break;
            case ClickableType.Puzzle:
                Utils.PuzzleNum++;
                Save();
                EventManager.TriggerEvent(MyEventType.PuzzleFly);
                break;
        }
    }

    /// <summary>Hidden at once: the collider takes no more clicks and a pending enabling is dropped.</summary>
    public void DisableCollider()
    {
        if (_enabling != null)
        {
            StopCoroutine(_enabling);
            _enabling = null;
        }
        var area = Area;
        if (area != null) area.enabled = false;
    }

    BoxCollider2D Area => _collider != null ? _collider : _collider = GetComponent<BoxCollider2D>();
}
