/*
 * Gives scripts overridable contact and trigger handlers, and the two entry points through which
 * ContactTracker reaches them, choosing the handler by phase.
 */
namespace Quenfall.Engine;

public abstract partial class MonoBehaviour
{
    /// <summary>A solid collider of this object started touching another one.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>
    /// Comes from the step after Enter onwards, never in the same step.
    /// </summary>
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    /// <summary>
    /// The collision still describes the last step in which the two touched, since an ended pair is
    /// not filled again.
    /// </summary>
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    /// <summary>A collider started overlapping a trigger of this object, or this object's collider a trigger.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>
    /// An exception from a handler is logged here, so the tracker goes on to the remaining
    /// receivers and its clean-up of ended pairs.
    /// </summary>
    internal void CallContact(ContactPhase phase, Collision2D collision)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnCollisionEnter2D(collision); break;
                case ContactPhase.Stay: OnCollisionStay2D(collision); break;
                default: OnCollisionExit2D(collision); break;
            }
        }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    internal void CallTrigger(ContactPhase phase, Collider2D other)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnTriggerEnter2D(other); break;
                case ContactPhase.Stay: OnTriggerStay2D(other); break;
                default: OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e) { Debug.LogException(e, this); }
    }
}

/// <summary>
/// A pair seen in steps 5 to 7 gets Enter in 5, Stay in 6 and 7, and Exit in 8.
/// </summary>
internal enum ContactPhase { Enter, Stay, Exit }
