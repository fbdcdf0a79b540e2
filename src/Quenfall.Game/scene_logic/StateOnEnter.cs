using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>Calls its events when the pointer enters and leaves the object's collider.</summary>
public class StateOnEnter : MonoBehaviour
{
    public PersistentEvent OnEnterEvent = new();
    public PersistentEvent OnExitEvent = new();

    protected override void OnMouseEnter() => OnEnterEvent.Invoke();

    protected override void OnMouseExit() => OnExitEvent.Invoke();
}
