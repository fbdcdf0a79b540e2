/*
 * Checks what a skeleton hands to the draw list: which quads, in what order, tinted how and where
 * on screen. Each test builds a host, lets Hero register the chain skeleton and spawn an object
 * playing it, changes some state and then reads the quads of a new draw. Drawing uses the state as
 * it stands, so a change of colour or sorting shows without a frame in between, while animation
 * keys need host.Frames to reach their time.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Skeletons;

public class SkeletonDrawTests
{
    /// <summary>
    /// Spawn looks the skeleton up by its default path, the same one AddData registers under, so
    /// both calls must keep to that default.
    /// </summary>
    static SkeletonAnimation Hero(HeadlessHost host, string animation, bool loop = false)
    {
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        return SkeletonFixture.Spawn("Hero", animation, loop);
    }

    /// <summary>
    /// Runs a new draw on each call and keeps the draw order, so the first name is furthest back
    /// and the last is in front.
    /// </summary>
    static string[] Textures(HeadlessHost host) => SkeletonFixture.Quads(host).Select(SkeletonFixture.TextureName).ToArray();

    [Fact]
    public void Slots_draw_in_the_setup_order_then_as_draw_order_keys_say()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "still");
        Assert.Equal(new[] { "art/t/a.png", "art/t/b.png", "art/t/c.png" }, Textures(host));

        sa.AnimationName = "swap";
        // One frame of 0.25 s passes the draw order key at 0 s but not the attachment key at 0.5
        // s, so the front slot still shows c.
        host.Frames(1);
        Assert.Equal(new[] { "art/t/c.png", "art/t/b.png", "art/t/a.png" }, Textures(host));

        host.Frames(3);   // 1 s: the default order again, and the front slot hidden
        Assert.Equal(new[] { "art/t/a.png", "art/t/b.png" }, Textures(host));
    }

    [Fact]
    public void Quads_are_tinted_by_slot_colour_times_skeleton_colour()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "still");
        sa.Skeleton.color = new Color(1f, 0.5f, 1f, 0.5f);
        sa.Skeleton.FindSlot("mid").color = new Color(0.5f, 1f, 1f, 0.5f);
        sa.Skeleton.FindSlot("front").color = Color.white.WithAlpha(0f);

        // The back slot is white and takes the skeleton colour as it is. The mid slot multiplies
        // channel by channel, alpha included: 0.5 × 0.5 gives 0.25. The front slot's alpha of 0
        // leaves it without a quad, hence two.
        var quads = SkeletonFixture.Quads(host);

        Assert.Equal(2, quads.Count);
        Assert.Equal(new Color(1f, 0.5f, 1f, 0.5f), quads[0].Color);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.25f), quads[1].Color);
    }

    [Fact]
    public void A_transparent_skeleton_draws_nothing()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "still");
        sa.Skeleton.color = Color.white.WithAlpha(0f);

        Assert.Empty(SkeletonFixture.Quads(host));
    }

    [Fact]
    public void Quads_sit_on_their_bones_on_screen()
    {
        using var host = SkeletonFixture.NewHost();
        Hero(host, "still");

        var quads = SkeletonFixture.Quads(host);

        // 100 screen pixels a unit, origin at the screen centre (960, 540), y down.
        var mid = quads[1];
        // P0 and P2 are opposite corners, so their midpoint is the centre however the quad is
        // turned. The arm bone sits 100 px right of the root: 960 + 100 = 1060.
        var centre = (mid.P0 + mid.P2) * 0.5f;
        Assert.Equal(1060f, centre.X, 2);
        Assert.Equal(540f, centre.Y, 2);
        // The hand turns 90° and doubles along its x: its picture is 100 px wide and 200 px tall, centred 50 px up.
        var hand = quads[2];
        Assert.Equal(100f, MathF.Abs(hand.P1.X - hand.P3.X) , 2);
        Assert.Equal(200f, MathF.Abs(hand.P1.Y - hand.P3.Y), 2);
        Assert.Equal(490f, ((hand.P0 + hand.P2) * 0.5f).Y, 2);
    }

    [Fact]
    public void Sorting_layer_and_order_place_the_skeleton_among_sprites()
    {
        using var host = SkeletonFixture.NewHost();
        host.Runtime.Project.SortingLayers.Add("Front");
        var sa = Hero(host, "still");
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = SkeletonFixture.AddPicture(host, "art/t/sprite.png");
        sprite.sortingOrder = 5;

        // On the same layer the sprite's order of 5 beats the skeleton's default order, so it is
        // drawn last. Once the skeleton moves to the added layer, the layer decides before the
        // order and the sprite comes first.
        Assert.Equal("art/t/sprite.png", Textures(host)[^1]);

        sa.sortingLayerName = "Front";
        Assert.Equal("art/t/sprite.png", Textures(host)[0]);
    }

    [Fact]
    public void Attachments_placed_by_the_reference_drawing_show_as_drawn()
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddPicture(host, "art/t/arm.png", 40, 120);
        SkeletonFixture.AddData(host, """
            origin: [500, 1000]
            bones:
              - { name: root }
              - { name: shoulder, parent: root, at: [500, 600], rotation: -90 }
              - { name: elbow, parent: shoulder, at: [500, 700], rotation: 30, scaleX: 2 }
            slots:
              - { name: arm, bone: elbow, attachment: arm }
            attachments:
              arm: { arm: { image: art/t/arm.png, pivot: [20, 0], at: [500, 700] } }
            """);
        // No animation is given, so the bounds come from the setup pose. Drawing coordinates run
        // down in pixels from the origin: the elbow at y 700 is (1000 - 700) / 100 = 3 units up.
        // The bones are turned and stretched, yet the picture must stay upright and unscaled, so
        // its placement has to cancel the bone's own transform.
        var sa = SkeletonFixture.Spawn("Hero", position: new Vector3(1, 0, 0));
        var elbow = sa.Skeleton.FindBone("elbow");

        var b = sa.bounds;

        // The elbow is 3 units above the origin; the picture hangs 1.2 units down from it, 0.4 wide, as drawn
        // (the object stands at x 1).
        Assert.Equal(0f, elbow.worldX, 4);
        Assert.Equal(3f, elbow.worldY, 4);
        Assert.Equal(0.8f, b.min.X, 3);
        Assert.Equal(1.2f, b.max.X, 3);
        Assert.Equal(1.8f, b.min.Y, 3);
        Assert.Equal(3f, b.max.Y, 3);
    }
}
