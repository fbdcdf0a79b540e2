/*
 * Checks that a busy scene, once warmed up, runs its frames without allocating managed memory. The
 * scene mixes stacked tiles, resting crates, a trigger zone, a kinematic platform and a hinged
 * pendulum, and Run moves and presses the pointer over it. Touchers count the callbacks, which
 * shows that the measured frames really did deliver events.
 */
using System.Numerics;
using Quenfall.Engine.Tests.Physics;
using Xunit;
using static Quenfall.Engine.Tests.Physics.PhysicsTestScene;

namespace Quenfall.Engine.Tests.Input;

public class SteadyStateAllocationTests
{
    sealed class Toucher : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// A plain counter, because building a log string per callback would itself allocate and
        /// spoil the measurement.
        /// </summary>
        public int events;

        public void OnPointerEnter(PointerEventData d) => events++;
        public void OnPointerExit(PointerEventData d) => events++;
        public void OnPointerDown(PointerEventData d) => events++;
        public void OnPointerUp(PointerEventData d) => events++;
        public void OnPointerClick(PointerEventData d) => events++;
        protected override void OnMouseOver() => events++;
        protected override void OnCollisionStay2D(Collision2D collision) => events++;
        protected override void OnTriggerStay2D(Collider2D other) => events++;
    }

    [Fact]
    public void FramesWithBodiesJointsContactsAndAMovingClickingPointerAllocateNothing()
    {
        var touchers = new List<Toucher>();
        using var scene = new PhysicsTestScene(() =>
        {
            for (int i = 0; i < 300; i++)
                touchers.Add(Box("Tile" + i, new Vector2(-9 + i % 20 * 0.9f, 1 + i / 20 * 0.25f), new Vector2(0.8f, 0.2f), z: i % 7)
                    .gameObject.AddComponent<Toucher>());
            Box("Floor", new Vector2(0, -4), new Vector2(20, 1));
            var zone = Box("Zone", new Vector2(0, -3), new Vector2(20, 1));
            zone.isTrigger = true;
            // Each crate starts with its underside at -3.25 and drops to the floor top at -3.5,
            // still inside the zone, so it receives both collision and trigger stays.
            for (int i = 0; i < 20; i++)
            {
                var crate = Box("Crate" + i, new Vector2(-9 + i * 0.9f, -3), new Vector2(0.5f, 0.5f));
                Body(crate);
                touchers.Add(crate.gameObject.AddComponent<Toucher>());
            }
            var platform = Box("Platform", new Vector2(9, -3), new Vector2(1, 0.2f));
            Body(platform, RigidbodyType2D.Kinematic);
            touchers.Add(platform.gameObject.AddComponent<Toucher>());
            var bob = Body(Box("Bob", new Vector2(12, 0), new Vector2(0.2f, 0.2f)));
            bob.gameObject.AddComponent<HingeJoint2D>().anchor = new Vector2(-2, 0);
        });
        var host = scene.Host;
        // Worked out once, ahead of the measured frames. The points hit tiles 0, 21 and 84; the
        // third lies below the screen edge at -5.4, so the pointer also leaves the tiles.
        var points = new[] { Screen(new Vector2(-9, 1)), Screen(new Vector2(-8.1f, 1.25f)), Screen(new Vector2(0, -6)), Screen(new Vector2(-5.4f, 2)) };

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Four points against a press every third frame repeat after 12 frames, so each
                // point gets its turn at being pressed.
                host.PointerTo(points[i % points.Length]);
                if (i % 3 == 0) host.PointerDown();
                else host.PointerUp();
                host.Frames();
            }
        }

        // The warm-up lets crates settle and buffers reach their working size before measuring
        // starts.
        Run(240);
        int before = touchers.Sum(t => t.events);
        long allocated = AllocationMeter.SteadyBytes(() => Run(120));

        Assert.True(touchers.Sum(t => t.events) > before + 120, "the frames delivered no events");
        Assert.Equal(0, allocated);
    }
}
