/*
 * Checks the sprite pair that draws a rope between two items, one of which may be carried by the
 * cursor. Rope builds a scene with a camera, a cursor, two items and the stretching sprite, and
 * each test makes its own. The tests take and put back items, run frames so the rope can follow,
 * and compare position, direction and scale through AssertStretched.
 */
using System.Numerics;
using Gameplay.Games.Util;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class StretchingSpriteTests
{
    /// <summary>
    /// Off the origin on purpose of the test: a rope end that ignored the camera's position would
    /// miss Target by (0.5, 0.25).
    /// </summary>
    static readonly Vector3 CameraAt = new(0.5f, 0.25f, -10f);

    sealed class Rope : IDisposable
    {
        public Rope()
        {
            Host = new HeadlessHost(TestPaths.ContentRoot);
            Host.LoadProject();
            Host.AddScene("Rope", _ =>
            {
                var cam = new GameObject("Main Camera") { tag = "MainCamera" };
                cam.AddComponent<Camera>().orthographicSize = 5;
                cam.transform.position = CameraAt;
                var cursor = new GameObject("Cursor");
                Cursor = cursor.transform;
                var cursorPicture = cursor.AddComponent<SpriteRenderer>();
                cursorPicture.enabled = false;
                // The ends stand at (-2, 1) and (2, -1), so the resting rope is the vector (4,
                // -2), about 4.472 long, with an x scale near 0.497.
                Start = End(cursorPicture, "A", new Vector3(-2, 1, 0));
                EndItem = End(cursorPicture, "B", new Vector3(2, -1, 0));
                var template = new GameObject("Strand");
                template.AddComponent<SpriteRenderer>();
                var rope = new GameObject("Rope");
                Sprite = rope.AddComponent<StretchingSprite>();
                // One template serves both directions. The tests read SpriteForward and
                // SpriteBackward, not the template.
                Sprite.SpriteForwardTemplate = template;
                Sprite.SpriteBackwardTemplate = template;
                // The ring made in End is the item's first child, so GetChild(0) depends on that
                // being added before anything else.
                Sprite.StartPosition = Start.transform.GetChild(0);
                Sprite.EndPosition = EndItem.transform.GetChild(0);
                Sprite.ActivePosition = Cursor;
            });
            Host.LoadScene("Rope");
            Host.Frames(1);
        }

        static TakeAndUseObj End(SpriteRenderer cursor, string name, Vector3 at)
        {
            var owner = new GameObject(name);
            owner.transform.position = at;
            var item = owner.AddComponent<TakeAndUseObj>();
            // Both items share the one cursor picture, so a test puts an item back before it takes
            // the other.
            item.ShownSprite = cursor;
            var ring = new GameObject("Ring" + name);
            // Passing false keeps the ring's local position at zero, so it lands exactly on its
            // owner instead of staying at the world origin.
            ring.transform.SetParent(owner.transform, false);
            item.SpriteToHide = ring.AddComponent<SpriteRenderer>();
            return item;
        }

        public HeadlessHost Host { get; }
        public StretchingSprite Sprite { get; private set; }
        public TakeAndUseObj Start { get; private set; }
        public TakeAndUseObj EndItem { get; private set; }
        public Transform Cursor { get; private set; }

        /// <summary>
        /// The cursor's position is taken as relative to the camera, so the camera's x and y are
        /// added: a cursor at (0, 0, 0) means (0.5, 0.25, 0) in the world.
        /// </summary>
        public Vector3 Target => Cursor.position + new Vector3(CameraAt.X, CameraAt.Y, 0);

        public bool ForwardShown => Sprite.SpriteForward.GetComponent<SpriteRenderer>().enabled;

        public bool BackwardShown => Sprite.SpriteBackward.GetComponent<SpriteRenderer>().enabled;

        public void Dispose() => Host.Dispose();
    }

    static float Angle(Transform t) => MathUtil.ToEuler(t.rotation).Z;

    /// <summary>
    /// Expects the pivot on the from point, the x axis along the way to the other end, and a length
    /// that follows the distance. Depth is left out of the direction and the length.
    /// </summary>
    static void AssertStretched(GameObject sprite, Vector3 from, Vector3 to, bool backward)
    {
        var d = to - from;
        var t = sprite.transform;
        Assert.Equal(from.X, t.position.X, 3);
        Assert.Equal(from.Y, t.position.Y, 3);
        // The sprite's x axis runs from its pivot towards the far end, or away from it for the backward sprite.
        var axis = Vector3.Transform(Vector3.UnitX, t.rotation) * (backward ? -1 : 1);
        var dir = Vector3.Normalize(new Vector3(d.X, d.Y, 0));
        Assert.Equal(dir.X, axis.X, 3);
        Assert.Equal(dir.Y, axis.Y, 3);
        // The x scale is the distance divided by 9, while y stays at 0.4 whatever the length. From
        // (0, 0) to (3, 4) the distance is 5, which gives about 0.5556.
        Assert.Equal(new Vector2(d.X, d.Y).Length() / 9f, t.localScale.X, 4);
        Assert.Equal(0.4f, t.localScale.Y, 4);
    }

    /// <summary>
    /// The rows cover a slanted, a level leftward and a straight downward rope, the last two with
    /// the flag set. In the third, from (0, 2) to (0, -3), the sprite's own x axis must point up,
    /// away from the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 4f, false)]
    [InlineData(1f, 1f, -2f, 1f, false)]
    [InlineData(0f, 2f, 0f, -3f, true)]
    [InlineData(-1f, -1f, 4f, 2f, true)]
    public void Stretch_puts_the_sprite_at_the_start_turned_and_scaled_to_reach_the_end(float x0, float y0, float x1, float y1, bool flag)
    {
        using var r = new Rope();
        var from = new Vector3(x0, y0, 0);
        var to = new Vector3(x1, y1, 0);

        r.Sprite.Stretch(r.Sprite.SpriteForward, from, to, flag);

        AssertStretched(r.Sprite.SpriteForward, from, to, flag);
    }

    [Fact]
    public void At_creation_both_sprites_span_the_ends_and_only_the_forward_one_shows()
    {
        using var r = new Rope();
        var a = r.Sprite.StartPosition.position;
        var b = r.Sprite.EndPosition.position;

        AssertStretched(r.Sprite.SpriteForward, a, b, false);
        // The backward sprite starts at the far end, but its axis is reversed, so both sprites
        // point from a to b in the world.
        AssertStretched(r.Sprite.SpriteBackward, b, a, true);
        Assert.True(r.ForwardShown);
        Assert.False(r.BackwardShown);
        Assert.Same(r.Sprite.transform, r.Sprite.SpriteForward.transform.parent);
    }

    [Fact]
    public void The_rope_grows_from_the_end_that_stays_while_the_other_is_carried()
    {
        using var r = new Rope();
        var a = r.Sprite.StartPosition.position;
        var b = r.Sprite.EndPosition.position;

        // With the end item carried, the start stays, so the forward sprite must run from a to the
        // cursor.
        r.EndItem.Take();
        r.Host.Frames(2);
        Assert.True(r.ForwardShown);
        AssertStretched(r.Sprite.SpriteForward, a, r.Target, false);
        r.EndItem.PutBack();

        // Now the start is carried and b stays, so the backward sprite takes over and the forward
        // one hides.
        r.Start.Take();
        r.Host.Frames(2);
        Assert.False(r.ForwardShown);
        Assert.True(r.BackwardShown);
        AssertStretched(r.Sprite.SpriteBackward, b, r.Target, true);
        r.Start.PutBack();

        // A third take shows that the change works in the other direction too, after the backward
        // sprite has been on.
        r.EndItem.Take();
        r.Host.Frames(1);
        Assert.True(r.ForwardShown);
        Assert.False(r.BackwardShown);
    }

    [Fact]
    public void Nothing_carried_leaves_the_rope_as_it_is()
    {
        using var r = new Rope();
        var before = r.Sprite.SpriteForward.transform.position;
        // Moves the cursor with no item taken. The rope must not react, so its pivot stays and the
        // forward sprite remains visible.
        r.Cursor.position = new Vector3(4, 4, 0);
        r.Host.Frames(3);
        Assert.Equal(before, r.Sprite.SpriteForward.transform.position);
        Assert.True(r.ForwardShown);
    }
}
