/*
 * Forwards 2D physics callbacks to two persistent events. UseCollisions selects one of two
 * exclusive modes: trigger enter and exit filtered by object name, or collision enter from
 * anything, in which case OnTrigExitEvent is not raised.
 */
using Quenfall.Engine;

namespace Gameplay.Games.Util;

/// <summary>Turns physics contacts into scene events: a trigger contact with the object named like
/// <see cref="Trigger"/>, or with <see cref="UseCollisions"/> any collision.</summary>
public class ContactEvent : MonoBehaviour
{
    public const string NoTriggerMessage = "There is no proper collider or collider isn't trigger!";

    public PersistentEvent OnTrigEvent = new();
    public PersistentEvent OnTrigExitEvent = new();
    public GameObject Trigger;
    public bool UseCollisions;

    protected override void Start()
    {
        if (UseCollisions) return;
        var area = GetComponent<Collider2D>();
        if (area == null || !area.isTrigger) Debug.Log(NoTriggerMessage);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!UseCollisions && IsTrigger(other)) OnTrigEvent.Invoke();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!UseCollisions && IsTrigger(other)) OnTrigExitEvent.Invoke();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (UseCollisions) OnTrigEvent.Invoke();
    }

    /// <summary>
    /// Matches by exact, case-sensitive name and not by reference, so a different object with the
    /// same name also counts. With Trigger unset nothing matches, and neither event fires in
    /// trigger mode.
    /// </summary>
    bool IsTrigger(Collider2D other) =>
        Trigger != null && other != null && string.Equals(other.gameObject.name, Trigger.name, StringComparison.Ordinal);
}
