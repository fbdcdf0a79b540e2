/*
 * Checks which collision and trigger callbacks reach which object, in what order and with what
 * contact data. Record puts a ContactRecorder on an object and points it at the shared _log, and
 * the tests then let time pass and search that log for "object:event:other" entries. The pair
 * tests cover falling, disabled, passing and teleported colliders. The last test counts callbacks
 * without a log, since it measures memory.
 */
using System.Numerics;
using Xunit;
using static Quenfall.Engine.Tests.Physics.PhysicsTestScene;

namespace Quenfall.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty every
    /// time.
    /// </summary>
    readonly List<string> _log = new();

    /// <summary>
    /// Accepts any component, since only its object matters; a Transform serves for an object
    /// without a collider.
    /// </summary>
    ContactRecorder Record(Component c)
    {
        var r = c.gameObject.AddComponent<ContactRecorder>();
        r.log = _log;
        return r;
    }

    [Fact]
    public void LandingTellsBothSidesOnceWithNormalAndRelativeVelocity()
    {
        ContactRecorder ball = null, floor = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var f = Box("Floor", new Vector2(0, -2), new Vector2(10, 1));
            floor = Record(f);
            var b = Box("Ball", new Vector2(0, 0), Vector2.One);
            Body(b);
            ball = Record(b);
        });

        // The ball falls 1 unit in about 0.45 s and lands at about 4.4 units per second. The
        // remaining 1.5 s holds some 77 steps of 0.02 s, comfortably above the 50 stays required
        // below.
        scene.Host.Seconds(2);

        // Sorting makes the check independent of which side is told first, while comparing the
        // whole sequence still rejects a second enter.
        Assert.Equal(new[] { "Floor:CollisionEnter:Ball", "Ball:CollisionEnter:Floor" }, _log.Where(s => s.Contains("Enter")).OrderByDescending(s => s));
        int firstStay = _log.IndexOf("Ball:CollisionStay:Floor");
        Assert.True(firstStay > _log.IndexOf("Ball:CollisionEnter:Floor"), "no stay after the enter");
        // Resting for well over a second: one stay per side per step.
        Assert.True(_log.Count(s => s == "Floor:CollisionStay:Ball") > 50);
        Assert.DoesNotContain(_log, s => s.Contains("Exit"));
        // The data is seen from the receiver's side: the ball gets the normal pointing up at it,
        // and the floor gets the same contact with normal and velocity reversed.
        Assert.Equal(0f, ball.lastNormal.X, 3);
        Assert.Equal(1f, ball.lastNormal.Y, 3);
        Assert.Equal(-1f, floor.lastNormal.Y, 3);
        Assert.True(floor.lastRelativeVelocity.Y < -3f, $"relative velocity {floor.lastRelativeVelocity}");
        Assert.True(ball.lastRelativeVelocity.Y > 3f, $"relative velocity {ball.lastRelativeVelocity}");
    }

    [Fact]
    public void DisablingAColliderEndsItsContacts()
    {
        BoxCollider2D floor = null;
        using var scene = new PhysicsTestScene(() =>
        {
            floor = Box("Floor", new Vector2(0, -2), new Vector2(10, 1));
            Record(floor);
            // The ball starts exactly on the floor top, -1.5 + 0.5 = -1, so contact begins without
            // a drop.
            var b = Box("Ball", new Vector2(0, -1), Vector2.One);
            Body(b);
            Record(b);
        });
        scene.Host.Seconds(0.5);
        // Drops the records of the first contact, so the check for no enter covers only what
        // follows the disabling.
        _log.Clear();

        floor.enabled = false;
        scene.Host.Seconds(0.1);

        Assert.Contains("Ball:CollisionExit:Floor", _log);
        Assert.Contains("Floor:CollisionExit:Ball", _log);
        Assert.DoesNotContain(_log, s => s.Contains("Enter"));
    }

    [Fact]
    public void BodyPassingThroughATriggerEntersStaysAndExitsWithoutColliding()
    {
        Rigidbody2D mover = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var zone = Box("Zone", new Vector2(0, 0), new Vector2(1, 4));
            zone.isTrigger = true;
            Record(zone);
            var m = Box("Mover", new Vector2(-3, 0), new Vector2(0.5f, 0.5f));
            mover = Body(m);
            mover.gravityScale = 0;
            Record(m);
        });

        mover.velocity = new Vector2(4, 0);
        scene.Host.Seconds(2);

        // Amounts to X = 5: from -3, 2 s at 4 units per second add 8, so the trigger has not
        // slowed the mover.
        Assert.Equal(3f + 8f - 3f, mover.transform.position.X + 3f, 1);
        // Distinct keeps the first occurrence of each entry, so repeated stays shrink to one and
        // the order of enter, stay and exit remains testable.
        var zoneEvents = _log.Where(s => s.StartsWith("Zone:")).Distinct().ToArray();
        Assert.Equal(new[] { "Zone:TriggerEnter:Mover", "Zone:TriggerStay:Mover", "Zone:TriggerExit:Mover" }, zoneEvents);
        Assert.Contains("Mover:TriggerEnter:Zone", _log);
        Assert.Contains("Mover:TriggerExit:Zone", _log);
        Assert.DoesNotContain(_log, s => s.Contains("Collision"));
        Assert.True(_log.IndexOf("Zone:TriggerEnter:Mover") < _log.IndexOf("Zone:TriggerExit:Mover"));
    }

    [Fact]
    public void CallbacksReachTheBodysObjectForACollidersChild()
    {
        using var scene = new PhysicsTestScene(() =>
        {
            Box("Floor", new Vector2(0, -2), new Vector2(10, 1));
            var cart = new GameObject("Cart");
            cart.AddComponent<Rigidbody2D>();
            Record(cart.transform);
            // The collider sits on the child and the body on the parent, so the log names Cart
            // only if the callback goes to the body's object.
            Box("Wheel", new Vector2(0, 0), Vector2.One, parent: cart.transform);
        });

        scene.Host.Seconds(2);

        Assert.Contains("Cart:CollisionEnter:Floor", _log);
    }

    /// <summary>
    /// The item is named first and the target second. One of the two is the trigger in each case,
    /// and the body types vary around that.
    /// </summary>
    public enum Pairing { KinematicIntoStaticTrigger, KinematicTriggerOverStaticCollider, KinematicIntoKinematicTrigger, DynamicIntoKinematicTrigger }

    [Theory]
    [InlineData(Pairing.KinematicIntoStaticTrigger)]
    [InlineData(Pairing.KinematicTriggerOverStaticCollider)]
    [InlineData(Pairing.KinematicIntoKinematicTrigger)]
    [InlineData(Pairing.DynamicIntoKinematicTrigger)]
    public void ItemMovedByItsTransformEntersAndLeavesATarget(Pairing pairing)
    {
        BoxCollider2D item = null;
        using var scene = new PhysicsTestScene(() =>
        {
            var target = Box("Target", new Vector2(0, 0), Vector2.One);
            target.isTrigger = pairing != Pairing.KinematicTriggerOverStaticCollider;
            if (pairing is Pairing.KinematicIntoKinematicTrigger or Pairing.DynamicIntoKinematicTrigger) Body(target, RigidbodyType2D.Kinematic);
            Record(target);
            item = Box("Item", new Vector2(-5, 0), Vector2.One);
            item.isTrigger = pairing == Pairing.KinematicTriggerOverStaticCollider;
            var rb = Body(item, pairing == Pairing.DynamicIntoKinematicTrigger ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic);
            // Keeps the dynamic item where the test puts it; otherwise it would fall between the
            // moves.
            rb.gravityScale = 0;
            Record(item);
        });
        var host = scene.Host;
        host.Frames(3);

        // A jump rather than simulated motion, from well clear of the target to overlapping it, so
        // the engine has to notice the new overlap from the changed transform.
        item.transform.position = new Vector3(0.3f, 0.2f, 0);
        host.Frames(3);
        Assert.Contains("Target:TriggerEnter:Item", _log);
        Assert.Contains("Item:TriggerEnter:Target", _log);
        Assert.DoesNotContain(_log, s => s.Contains("Exit"));

        item.transform.position = new Vector3(5, 0, 0);
        host.Frames(3);
        Assert.Contains("Target:TriggerExit:Item", _log);
        Assert.Contains("Item:TriggerExit:Target", _log);
        Assert.Equal(1, _log.Count(s => s == "Target:TriggerEnter:Item"));
    }

    [Fact]
    public void A_kinematic_bar_entering_more_triggers_than_ever_before_takes_no_new_memory()
    {
        const int Triggers = 200;
        Transform bar = null;
        EnterCounter entered = null;
        using var scene = new PhysicsTestScene(() =>
        {
            // The triggers are 0.04 wide and 0.09 apart, so they don't overlap one another. They
            // run from about -9 to 8.91, within the bar's reach of -9.5 to 9.5.
            for (int i = 0; i < Triggers; i++)
                Box("Trigger" + i, new Vector2(-9f + 0.09f * i, 0f), new Vector2(0.04f, 0.5f)).isTrigger = true;
            Body(Box("Probe", new Vector2(-9f, 0f), new Vector2(0.02f, 0.2f)), RigidbodyType2D.Kinematic);
            var wide = Box("Bar", new Vector2(0f, 4f), new Vector2(19f, 0.2f));
            Body(wide, RigidbodyType2D.Kinematic);
            bar = wide.transform;
            entered = wide.gameObject.AddComponent<EnterCounter>();
        });
        // The probe keeps one pair touching from the start.
        scene.Host.Frames(10);

        // Counts only bytes allocated by the calling thread, so the frames must run on this thread
        // for the figure to include them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Dropping the bar from Y 4 to 0 makes all 200 overlaps begin together, far more than the
        // probe's single pair had needed.
        bar.position = Vector3.Zero;
        scene.Host.Frames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Triggers, entered.Count);
        // Far below one record per new pair; the test host may charge the thread a few kilobytes of its own.
        Assert.True(allocated < 16 * 1024, $"{allocated} bytes for {Triggers} new pairs");
    }

    /// <summary>
    /// Counts instead of logging, because a string per callback would add to the bytes being
    /// measured.
    /// </summary>
    sealed class EnterCounter : MonoBehaviour
    {
        public int Count;

        protected override void OnTriggerEnter2D(Collider2D other) => Count++;
    }
}
