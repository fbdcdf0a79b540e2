/*
 * Tests three small puzzle helpers, each in a scene built in code and run by a HeadlessHost: an
 * arrow that passes on a row and direction, a contact event and a body dragged by the pointer. A
 * scene's objects are created by its AddScene callback, so the captured variables are usable only
 * after LoadScene. Probe components listen to the events and record calls, which the tests compare
 * with the expected ones and with the messages in the host's log.
 */
using System.Numerics;
using Gameplay.Games.Util;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class GameUtilTests
{
    /// <summary>Records the row calls of an arrow.</summary>
    public class RowProbe : MonoBehaviour
    {
        public readonly List<(int, bool)> Calls = new();

        public void Shift(int row, bool toLeft) => Calls.Add((row, toLeft));
    }

    /// <summary>Counts the calls of a contact event.</summary>
    public class ContactProbe : MonoBehaviour
    {
        public int Entered;
        public int Left;

        public void Enter() => Entered++;

        public void Leave() => Left++;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void An_arrow_passes_its_row_and_direction_and_refuses_rows_below_one(int row, bool passes)
    {
        using var host = new HeadlessHost();
        // Filled in by the scene callback; null until the scene has loaded.
        GameIntBoolEvent arrow = null;
        RowProbe probe = null;
        host.AddScene("Arrows", _ =>
        {
            var go = new GameObject("Arrow");
            probe = go.AddComponent<RowProbe>();
            arrow = go.AddComponent<GameIntBoolEvent>();
            arrow.RowOrColNo = row;
            arrow.ToLeftOfUp = true;
            arrow.GameEvent.AddListener(probe.Shift);
        });
        host.LoadScene("Arrows");

        arrow.Invoke();

        // A refused row, 0 or below, makes no call and logs the message exactly once; an accepted
        // one makes a single call and logs nothing.
        Assert.Equal(passes ? new[] { (row, true) } : Array.Empty<(int, bool)>(), probe.Calls);
        Assert.Equal(passes ? 0 : 1, host.Runtime.Log.Lines.Count(l => l.Contains(GameIntBoolEvent.BadIndexMessage)));
    }

    /// <summary>
    /// Builds a goal centred on the origin and a ball that falls onto it. The goal's top edge is at
    /// 0.25 and the ball's lowest point at 1.5 - 0.2 = 1.3, so it falls 1.05 units before they
    /// touch and no contact exists at the start. The caller owns the returned host and must dispose
    /// of it.
    /// </summary>
    static (HeadlessHost host, ContactProbe probe, GameObject ball) ContactScene(bool trigger, bool useCollisions, string ballName)
    {
        var host = new HeadlessHost();
        ContactProbe probe = null;
        GameObject ball = null;
        host.AddScene("Contacts", _ =>
        {
            // Serves only to give the contact event a name to look for. The falling ball is
            // another object, so a match has to rest on the name and not on identity.
            var named = new GameObject("Ball");
            named.SetActive(false);
            var goal = new GameObject("Goal");
            var area = goal.AddComponent<BoxCollider2D>();
            area.size = new Vector2(2f, 0.5f);
            area.isTrigger = trigger;
            probe = goal.AddComponent<ContactProbe>();
            var contact = goal.AddComponent<ContactEvent>();
            contact.Trigger = named;
            contact.UseCollisions = useCollisions;
            contact.OnTrigEvent.AddListener(probe.Enter);
            contact.OnTrigExitEvent.AddListener(probe.Leave);

            ball = new GameObject(ballName);
            ball.transform.position = new Vector3(0f, 1.5f, 0f);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
        });
        host.LoadScene("Contacts");
        return (host, probe, ball);
    }

    [Theory]
    [InlineData("Ball", 1)]
    [InlineData("Pebble", 0)]
    public void A_trigger_reports_the_named_object_falling_through_it(string ballName, int expected)
    {
        var (host, probe, _) = ContactScene(trigger: true, useCollisions: false, ballName);
        using var _ = host;
        // Long enough for the ball to fall in and out again, so one enter and one leave are due.
        host.Seconds(2);
        Assert.Equal(expected, probe.Entered);
        Assert.Equal(expected, probe.Left);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains(ContactEvent.NoTriggerMessage));
    }

    [Fact]
    public void A_solid_collider_without_collisions_switched_on_is_reported_and_with_them_any_collision_counts()
    {
        var (host, probe, _) = ContactScene(trigger: false, useCollisions: false, "Ball");
        using (host)
        {
            host.Seconds(1);
            Assert.Contains(host.Runtime.Log.Lines, l => l.Contains(ContactEvent.NoTriggerMessage));
            Assert.Equal(0, probe.Entered);
        }
        // With collisions on, the name no longer filters: a Pebble counts although the event was
        // given an object named Ball.
        var (solid, landed, _) = ContactScene(trigger: false, useCollisions: true, "Pebble");
        using (solid)
        {
            solid.Seconds(1);
            Assert.DoesNotContain(solid.Runtime.Log.Lines, l => l.Contains(ContactEvent.NoTriggerMessage));
            Assert.Equal(1, landed.Entered);
        }
    }

    [Fact]
    public void A_dragged_body_follows_the_pointer_from_where_it_was_taken_and_freezes_when_released()
    {
        using var host = new HeadlessHost();
        Rigidbody2D body = null;
        host.AddScene("Drag", _ =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>().orthographicSize = 5.4f;
            var lever = new GameObject("Lever");
            lever.transform.position = new Vector3(1f, 1f, -2f);
            body = lever.AddComponent<Rigidbody2D>();
            // The lever starts kinematic and without gravity, so it rests until taken; DragSprite
            // must clear the flag while dragging and set it again on release.
            body.isKinematic = true;
            body.gravityScale = 0f;
            lever.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            lever.AddComponent<DragSprite>();
        });
        host.LoadScene("Drag");
        host.Frames(1);

        var camera = Camera.main;
        // Turns a world position into the screen pixels the pointer works in, so the test can be
        // written in world units.
        Vector2 Screen(float x, float y)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
            return new Vector2(p.X, p.Y);
        }
        // The pointer is moved a frame before the press, and takes the lever 0.25 right of and
        // above its centre at (1, 1).
        host.PointerTo(Screen(1.25f, 1.25f));
        host.Frames(1);
        host.PointerDown();
        host.Frames(1);
        Assert.False(body.isKinematic);
        host.PointerTo(Screen(3.25f, 0.25f));
        host.Frames(10);
        // The grip offset is kept: 3.25 - 0.25 = 3 and 0.25 - 0.25 = 0. The depth of -2 must not
        // change, since the pointer moves in the plane only.
        Assert.Equal(3f, body.transform.position.X, 2);
        Assert.Equal(0f, body.transform.position.Y, 2);
        Assert.Equal(-2f, body.transform.position.Z);

        host.PointerUp();
        host.Frames(1);
        Assert.True(body.isKinematic);
        // Moving the pointer far away after the release shows that the lever no longer follows it.
        host.PointerTo(Screen(-2f, -2f));
        host.Frames(10);
        Assert.Equal(3f, body.transform.position.X, 2);
    }
}
