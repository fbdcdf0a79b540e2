/*
 * Checks the values animation timelines give bones and slots at chosen times. Play builds a
 * one-bone animation from a timeline text and a curve name, spawns an object on it and steps the
 * host in quarter-second frames, so the tests read the result of the normal frame update. The
 * slot, attachment and looping tests write or reuse their own skeletons but step time the same
 * way. Expected numbers combine the setup pose with the keyed value, by adding, multiplying or
 * replacing.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Skeletons;

public class TimelineTests
{
    // A bone set up at x 100 px, rotation 10°, scale 2; one timeline keyed from 0 s to 1 s with the given curve.
    static Bone Play(HeadlessHost host, string timeline, string curve, float seconds)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // YAML stay literal. CURVE is replaced afterwards, once the timeline text is in place.
        SkeletonFixture.AddData(host, $$"""
            bones:
              - { name: root }
              - { name: b, parent: root, x: 100, rotation: 10, scaleX: 2, scaleY: 2 }
            animations:
              go:
                bones:
                  b:
                    {{timeline}}
            """.Replace("CURVE", curve));
        var sa = SkeletonFixture.Spawn("Hero", "go", loop: false);
        Advance(host, seconds);
        return sa.Skeleton.FindBone("b");
    }

    /// <summary>Frames of 0.25 s (every time in these tables is a multiple of it) up to <paramref name="seconds"/>.</summary>
    static void Advance(HeadlessHost host, float seconds)
    {
        host.FrameSeconds = 0.25;
        // Rounding before the cast keeps a quotient just under a whole number from losing a frame:
        // 0.75 s gives 3 frames, 3 s gives 12.
        host.Frames((int)MathF.Round(seconds / 0.25f));
    }

    /// <summary>
    /// Only the first key carries the curve, because a key's curve shapes the stretch from it to
    /// the next key.
    /// </summary>
    const string Rotate = "rotate: [ { time: 0, value: 0, curve: CURVE }, { time: 1, value: 80 } ]";
    const string Translate = "translate: [ { time: 0, x: 0, y: 0, curve: CURVE }, { time: 1, x: 200, y: -100 } ]";
    const string Scale = "scale: [ { time: 0, x: 1, y: 1, curve: CURVE }, { time: 1, x: 3, y: 0.5 } ]";

    /// <summary>
    /// The setup angle of 10° is added to the keyed value: a quarter of the way to 80 gives 10 + 20
    /// = 30. Stepped holds the first key until the next one, ease crosses the straight line at the
    /// middle, and 3 s is past the last key, so its 80 is held. The four-number curve given here is
    /// a straight line and must match linear.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 30f)]
    [InlineData("linear", 0.5f, 50f)]
    [InlineData("stepped", 0.75f, 10f)]
    [InlineData("ease", 0.5f, 50f)]
    [InlineData("linear", 3f, 90f)]
    [InlineData("[0, 0, 1, 1]", 0.25f, 30f)]
    public void Rotation_is_added_to_the_setup_angle_along_the_curve(string curve, float time, float expected)
    {
        using var host = SkeletonFixture.NewHost();
        Assert.Equal(expected, Play(host, Rotate, curve, time).rotation, 3);
    }

    /// <summary>
    /// The symmetric ease is sampled at 0.25 s because at the middle it meets the straight line and
    /// would show no difference.
    /// </summary>
    [Theory]
    [InlineData("easeIn", 0.5f)]
    [InlineData("easeOut", 0.5f)]
    [InlineData("ease", 0.25f)]
    public void Eased_curves_leave_the_straight_line(string curve, float time)
    {
        using var host = SkeletonFixture.NewHost();
        float angle = Play(host, Rotate, curve, time).rotation;
        float straight = 10f + 80f * time;
        // easeIn and ease lag behind the straight line at these times, while easeOut runs ahead. A
        // full degree of difference is required, so rounding cannot pass for easing.
        bool slowStart = curve != "easeOut";
        Assert.True(slowStart ? angle < straight - 1f : angle > straight + 1f, $"{curve} at {time}: {angle} against {straight}");
    }

    /// <summary>
    /// Keys are in pixels, 100 to a unit. Halfway, x is 1 + 200 × 0.5 / 100 = 2 and y is 0 - 0.5.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.5f, 2f, -0.5f)]
    [InlineData("stepped", 0.5f, 1f, 0f)]
    [InlineData("linear", 1f, 3f, -1f)]
    public void Translation_is_added_to_the_setup_position_in_world_units(string curve, float time, float x, float y)
    {
        using var host = SkeletonFixture.NewHost();
        var bone = Play(host, Translate, curve, time);
        Assert.Equal(x, bone.x, 4);
        Assert.Equal(y, bone.y, 4);
    }

    /// <summary>
    /// Halfway, the x factor is 2 and the y factor 0.75, so the setup scale of 2 becomes 4 and 1.5.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.5f, 4f, 1.5f)]
    [InlineData("stepped", 0.5f, 2f, 2f)]
    [InlineData("linear", 1f, 6f, 1f)]
    public void Scale_multiplies_the_setup_scale(string curve, float time, float sx, float sy)
    {
        using var host = SkeletonFixture.NewHost();
        var bone = Play(host, Scale, curve, time);
        Assert.Equal(sx, bone.scaleX, 4);
        Assert.Equal(sy, bone.scaleY, 4);
    }

    /// <summary>
    /// The slot is set up red, with no green. Green must come out as 1, so keyed colours replace
    /// the setup colour where bone keys are combined with theirs. Alpha climbs from 0 to 1 by 0.5 s
    /// and falls back, giving 0.5 at both quarter points.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    public void Slot_colour_follows_its_keys(float time, float alpha)
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddPicture(host, "art/t/a.png");
        SkeletonFixture.AddData(host, """
            bones: [ { name: root } ]
            slots: [ { name: s, bone: root, attachment: a, color: "#FF0000" } ]
            attachments: { s: { a: art/t/a.png } }
            animations:
              pulse:
                slots:
                  s: { color: [ { time: 0, color: "#FFFFFF00" }, { time: 0.5, color: "#FFFFFFFF" }, { time: 1, color: "#FFFFFF00" } ] }
            """);
        var sa = SkeletonFixture.Spawn("Hero", "pulse");
        Advance(host, time);

        var c = sa.Skeleton.FindSlot("s").color;

        Assert.Equal(1f, c.g, 4);
        Assert.Equal(alpha, c.a, 4);
    }

    /// <summary>
    /// Names cannot blend, so c stays until exactly 0.5 s, and a key counts from its own time on.
    /// The object does not loop, so 1 s is the end of the animation, where the null key empties the
    /// slot, and not the start of another round.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "c")]
    [InlineData(0.5f, "c2")]
    [InlineData(0.75f, "c2")]
    [InlineData(1f, null)]
    public void Attachment_keys_switch_at_their_time(float time, string expected)
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        var sa = SkeletonFixture.Spawn("Hero", "swap", loop: false);
        Advance(host, time);

        Assert.Equal(expected, sa.Skeleton.FindSlot("front").attachmentName);
    }

    [Fact]
    public void A_looping_animation_wraps_round_and_a_single_one_holds_its_end()
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddData(host, """
            bones: [ { name: root } ]
            animations:
              turn: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 1, value: 100 } ] } } }
            """);
        var looping = SkeletonFixture.Spawn("Loop", "turn", loop: true);
        var once = SkeletonFixture.Spawn("Once", "turn", loop: false);

        // Five frames make 1.25 s: the looping object is 0.25 s into its second round, at 25°, and
        // the other stays on its last key.
        host.Frames(5);

        Assert.Equal(25f, looping.Skeleton.FindBone("root").rotation, 3);
        Assert.Equal(100f, once.Skeleton.FindBone("root").rotation, 3);
    }
}
