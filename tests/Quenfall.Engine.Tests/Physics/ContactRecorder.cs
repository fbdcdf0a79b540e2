/*
 * Turns contact callbacks into log lines through Write and, on a collision enter, also keeps the
 * contact data for later checks. Stays and exits leave that data untouched, so it describes the
 * latest enter. The log must be assigned before a callback arrives.
 */
namespace Quenfall.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger callback it receives into a shared log as "object:event:other".</summary>
public sealed class ContactRecorder : MonoBehaviour
{
    public List<string> log;
    public Collision2D lastCollision;
    public System.Numerics.Vector2 lastNormal, lastRelativeVelocity;

    void Write(string what, Component other) => log.Add($"{name}:{what}:{other.name}");

    protected override void OnCollisionEnter2D(Collision2D c)
    {
        Write("CollisionEnter", c.collider);
        lastCollision = c;
        // Only the first contact point is kept; a collision without any gives a zero normal
        // instead of an index error.
        lastNormal = c.contactCount > 0 ? c.GetContact(0).normal : default;
        lastRelativeVelocity = c.relativeVelocity;
    }

    protected override void OnCollisionStay2D(Collision2D c) => Write("CollisionStay", c.collider);
    protected override void OnCollisionExit2D(Collision2D c) => Write("CollisionExit", c.collider);
    protected override void OnTriggerEnter2D(Collider2D other) => Write("TriggerEnter", other);
    protected override void OnTriggerStay2D(Collider2D other) => Write("TriggerStay", other);
    protected override void OnTriggerExit2D(Collider2D other) => Write("TriggerExit", other);
}
