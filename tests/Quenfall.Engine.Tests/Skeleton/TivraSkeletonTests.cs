/*
 * Checks the real skeleton file of the heroine against what the game relies on: lengths, poses,
 * slot contents and pictures. The Loaded fixture reads the file once and the tests share its data,
 * while each builds its own Skeleton, so poses and slot colours do not leak between them. Most
 * pose tests call Pose, which plays an animation to a given time without a scene, and then compare
 * bone positions or slots. Only the standing test puts an object in a scene. Limits are ranges, so
 * small changes to the drawing or the keys still pass.
 */
using System.Numerics;
using Quenfall.Engine.Tests.Rendering;
using Xunit;

namespace Quenfall.Engine.Tests.Skeletons;

/// <summary>The heroine's skeleton file as the game uses it: her animations, her accessory slots and her art.</summary>
public class TivraSkeletonTests : IClassFixture<TivraSkeletonTests.Loaded>
{
    /// <summary>
    /// Within this class, File means this path and hides System.IO.File.
    /// </summary>
    const string File = "animation/tivra.skel.yaml";

    /// <summary>One host and one load of her file for the whole class: her pictures are rasterised once.</summary>
    public sealed class Loaded : IDisposable
    {
        public readonly HeadlessHost Host = RenderFixture.NewHost(contentRoot: TestPaths.ContentRoot);
        public readonly SkeletonData Data;

        /// <summary>
        /// Field initialisers run before the constructor body, so the host is ready when the file
        /// is loaded through it.
        /// </summary>
        public Loaded() => Data = Host.Runtime.Assets.Load<SkeletonData>(File);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Shared by the class, and two tests require its log to be empty, so a test that makes this
    /// host log something can fail another one.
    /// </summary>
    readonly HeadlessHost _host;
    readonly SkeletonData _data;

    public TivraSkeletonTests(Loaded loaded)
    {
        _host = loaded.Host;
        _data = loaded.Data;
    }

    [Fact]
    public void She_stands_on_her_object_position_at_her_drawn_height()
    {
        // A separate host keeps the spawned object and the frame out of the shared one.
        // Registering the loaded data under the same path saves reading the file again.
        using var host = RenderFixture.NewHost(contentRoot: TestPaths.ContentRoot);
        host.Runtime.Assets.Add(File, _data);
        var go = new GameObject("Tivra");
        go.transform.position = new Vector3(2f, -1f, 0f);
        var tivra = go.AddComponent<SkeletonAnimation>();
        tivra.skeletonDataAsset = File;
        host.Frames(1);

        foreach (var foot in new[] { "foot_near", "foot_far" })
        {
            var ankle = tivra.Skeleton.FindBone(foot).GetWorldPosition(go.transform);
            // The object stands at (2, -1), so each ankle may be 0.4 to either side of it and 0.15
            // to 0.4 above its position.
            Assert.InRange(ankle.X, 1.6f, 2.4f);
            Assert.InRange(ankle.Y, -0.85f, -0.6f);
        }
        // Subtracting the object's y of -1 turns the top of the bounds into a height above her
        // position.
        Assert.InRange(tivra.bounds.max.Y - -1f, 5.12f, 7f);
    }

    /// <summary>
    /// Lengths are in seconds. Other tests sample these animations at fixed times, such as 0.6 s
    /// into the hint, so a retimed animation may need those times moved too.
    /// </summary>
    [Theory]
    [InlineData("idle", 2.0, 4.0)]
    [InlineData("hint", 1.2, 1.8)]
    [InlineData("fear", 1.0, 1.4)]
    [InlineData("cast", 1.2, 1.8)]
    [InlineData("walk", 0.6, 1.0)]
    public void Her_animations_exist_with_their_lengths(string name, double min, double max)
    {
        var animation = _data.FindAnimation(name);

        Assert.NotNull(animation);
        Assert.InRange(animation.Duration, min, max);
    }

    /// <summary>
    /// A null expectation means the slot stays empty even when opaque, so game code that raises its
    /// alpha reveals nothing until it also sets an attachment. The Bag_1 slot is the one whose
    /// attachment, bag, has a different name.
    /// </summary>
    [Theory]
    [InlineData("Bag_1", "bag")]
    [InlineData("Shadow_Bag_1", "Shadow_Bag_1")]
    [InlineData("Bag_2", null)]
    [InlineData("Bag_3", null)]
    [InlineData("Bag_4", null)]
    [InlineData("bag_open", null)]
    [InlineData("Shadow_Bag_2", null)]
    [InlineData("Glow_Hint", null)]
    public void Each_accessory_slot_starts_hidden_and_once_opaque_shows_only_the_closed_bag_and_its_shadow(
        string slotName, string shownWhenOpaque)
    {
        var skeleton = new Skeleton(_data);
        var state = new SkeletonAnimationState(skeleton);
        var slot = skeleton.FindSlot(slotName);

        Assert.NotNull(slot);
        Assert.Null(Shown(slot));
        slot.color = Color.white;
        // The colour is set once, before the loop, so an animation that hid the slot or changed
        // its attachment would be caught here. The hint is left out because it does attach the
        // glow.
        foreach (var animation in new[] { "idle", "walk", "fear", "cast" })
        {
            state.SetAnimation(0, animation, true);
            state.Update(0.5f);
            state.Apply();
            Assert.Equal(shownWhenOpaque, Shown(slot));
        }
        // Only slots expected to show something have an attachment to look into; for the others it
        // would be null.
        if (shownWhenOpaque != null) Assert.False(slot.attachment.Sprite.texture.IsPlaceholder);
    }

    [Theory]
    [InlineData("Bag_1", "Bag_1")]
    [InlineData("Bag_2", "Bag_2")]
    [InlineData("Bag_3", "Bag_3")]
    [InlineData("Bag_4", "Bag_4")]
    [InlineData("bag_open", "bag_open")]
    [InlineData("Shadow_Bag_2", "Shadow_Bag_2")]
    public void The_fuller_bags_wait_in_their_slots_to_be_switched_in(string slotName, string attachment)
    {
        var skeleton = new Skeleton(_data);
        var slot = skeleton.FindSlot(slotName);
        // Shown returns null for a transparent slot whatever is attached, so the slot is made
        // opaque first.
        slot.color = Color.white;

        slot.SetAttachment(attachment);

        Assert.Equal(attachment, Shown(slot));
        Assert.Empty(_host.Runtime.Log.Lines);
    }

    [Fact]
    public void The_hint_glow_is_attached_only_while_the_hint_plays_whatever_its_slot_alpha()
    {
        var skeleton = new Skeleton(_data);
        var state = new SkeletonAnimationState(skeleton);
        var glow = skeleton.FindSlot("Glow_Hint");
        state.SetAnimation(0, "hint", false);
        state.AddAnimation(0, "idle", true, 0f);

        state.Update(0.6f);
        state.Apply();
        Assert.Equal("Glow_Hint", glow.attachmentName);
        // With 0.6 s already played, a further full hint length is sure to run past its end and
        // into the queued idle.
        state.Update(_data.FindAnimation("hint").Duration);
        state.Apply();
        // Set after Apply, so the slot is opaque when it is checked and only a missing attachment
        // can explain the null.
        glow.color = Color.white;
        Assert.Equal("idle", state.GetCurrent(0).Animation.Name);
        Assert.Null(Shown(glow));
    }

    [Fact]
    public void Every_attachment_picture_exists_and_is_drawn()
    {
        foreach (var slot in _data.Slots)
        foreach (var name in slot.AttachmentNames)
        {
            var texture = slot.FindAttachment(name).Sprite.texture;
            Assert.False(texture.IsPlaceholder, $"{slot.Name}/{name}");
            Assert.True(CoveredPixels(texture) > 0.05, $"{slot.Name}/{name} is nearly empty");
        }
        Assert.Empty(_host.Runtime.Log.Lines);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("walk")]
    [InlineData("hint")]
    [InlineData("fear")]
    [InlineData("cast")]
    public void Each_animation_ends_in_the_pose_it_starts_in(string name)
    {
        var start = Pose(name, 0f);
        // Pose does not loop, so the full duration gives the last keys and not the start of
        // another round.
        var end = Pose(name, _data.FindAnimation(name).Duration);

        AssertSamePose(start, end, name);
    }

    /// <summary>
    /// Walk is not listed because it starts in mid-stride, with her feet apart.
    /// </summary>
    [Theory]
    [InlineData("hint")]
    [InlineData("fear")]
    [InlineData("cast")]
    public void A_one_shot_gesture_starts_from_her_standing_pose(string name)
    {
        var setup = new Skeleton(_data);
        // World positions exist only after this call, and the comparison reads them. No animation
        // is applied, so this is the plain setup pose.
        setup.UpdateWorldTransform();

        AssertSamePose(setup, Pose(name, 0f), name);
    }

    [Fact]
    public void The_hint_raises_her_near_hand_above_her_eyes_in_a_glow_that_fades_out()
    {
        var raised = Pose("hint", 0.6f);
        var glow = raised.FindSlot("Glow_Hint");

        Assert.True(raised.FindBone("hand_near").worldY > EyeLevel(raised));
        Assert.Equal("Glow_Hint", glow.attachmentName);
        Assert.True(glow.color.a > 0.9f);
        Assert.True(Pose("hint", 0f).FindSlot("Glow_Hint").color.a < 0.05f);
        Assert.True(Pose("hint", 1.45f).FindSlot("Glow_Hint").color.a < 0.05f);
    }

    /// <summary>
    /// She faces towards positive x, so leaning away means the head moves to a smaller x, by more
    /// than 0.1 units. Each hand must also be higher than the start of its own lower arm bone.
    /// </summary>
    [Fact]
    public void In_fear_she_leans_away_from_where_she_faces_with_both_hands_up()
    {
        var standing = Pose("fear", 0f);
        var flinch = Pose("fear", 0.4f);

        Assert.True(flinch.FindBone("head").worldX < standing.FindBone("head").worldX - 0.1f);
        foreach (var side in new[] { "near", "far" })
            Assert.True(flinch.FindBone("hand_" + side).worldY > flinch.FindBone("lower_arm_" + side).worldY, side);
    }

    [Fact]
    public void The_cast_sweeps_both_hands_up_and_then_forward()
    {
        var up = Pose("cast", 0.45f);
        var forward = Pose("cast", 1.0f);
        var eyes = EyeLevel(up);

        Assert.True(up.FindBone("hand_near").worldY > eyes && up.FindBone("hand_far").worldY > eyes);
        float chest = forward.FindBone("torso").worldX;
        // Forward is measured from the torso bone in the same pose, so a lean of the whole body
        // does not count as reach.
        Assert.True(forward.FindBone("hand_near").worldX > chest + 1f && forward.FindBone("hand_far").worldX > chest + 1f);
    }

    [Fact]
    public void Idle_blinks_once_a_loop_by_swapping_the_head()
    {
        int blinking = 0;
        var idle = _data.FindAnimation("idle");
        // Samples are 0.02 s apart, so 2 to 15 of them put the time spent with the blinking head
        // at roughly 0.04 to 0.3 s a loop.
        for (float t = 0; t < idle.Duration; t += 0.02f)
            if (Pose("idle", t).FindSlot("head").attachmentName == "head_blink") blinking++;

        Assert.InRange(blinking, 2, 15);
        Assert.Equal("head", Pose("idle", 0f).FindSlot("head").attachmentName);
    }

    [Fact]
    public void Walk_swings_her_legs_in_turn()
    {
        // Half a cycle later the feet must have changed places, each leading by more than half a
        // unit in its turn.
        var first = Pose("walk", 0f);
        var half = Pose("walk", _data.FindAnimation("walk").Duration / 2);

        Assert.True(first.FindBone("foot_near").worldX > first.FindBone("foot_far").worldX + 0.5f);
        Assert.True(half.FindBone("foot_far").worldX > half.FindBone("foot_near").worldX + 0.5f);
    }

    [Fact]
    public void Walk_keeps_a_foot_on_the_ground_she_stands_on()
    {
        var standing = new Skeleton(_data);
        standing.UpdateWorldTransform();
        float ground = LowestSole(standing);

        var walk = _data.FindAnimation("walk");
        // Only the lower foot is measured, so the other may lift freely. The lower one may neither
        // sink nor float by more than 0.06 units from the standing height.
        for (float t = 0; t <= walk.Duration; t += 0.05f)
            Assert.InRange(LowestSole(Pose("walk", t)), ground - 0.06f, ground + 0.06f);
    }

    /// <summary>The lowest bottom corner of her two feet, in skeleton space.</summary>
    static float LowestSole(Skeleton skeleton)
    {
        float lowest = float.MaxValue;
        foreach (var foot in new[] { "foot_near", "foot_far" })
        {
            var slot = skeleton.FindSlot(foot);
            // Corners are in the bone's space, so the skeleton's world transforms must be up to
            // date before this is called.
            for (int corner = 2; corner <= 3; corner++)
                lowest = MathF.Min(lowest, slot.Bone.LocalToWorld(slot.attachment.Corner(corner)).Y);
        }
        return lowest;
    }

    /// <summary>
    /// The order matters: Update moves the track, Apply writes its values to bones and slots, and
    /// UpdateWorldTransform turns those into the world values the tests read. A new skeleton each
    /// time means no earlier pose shows through.
    /// </summary>
    Skeleton Pose(string animation, float time)
    {
        var skeleton = new Skeleton(_data);
        var state = new SkeletonAnimationState(skeleton);
        state.SetAnimation(0, animation, false);
        state.Update(time);
        state.Apply();
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>
    /// Pairs bones and slots by index, so both skeletons must come from the same data. Positions
    /// may differ by 0.005 units and angles by 0.1°. Slots are compared by what they show, so a
    /// different tint or partial alpha does not count.
    /// </summary>
    static void AssertSamePose(Skeleton expected, Skeleton actual, string what)
    {
        for (int i = 0; i < expected.bones.Count; i++)
        {
            var e = expected.bones[i];
            var a = actual.bones[i];
            var where = $"{what}: bone {e.name}";
            Assert.True(Vector2.Distance(new Vector2(e.worldX, e.worldY), new Vector2(a.worldX, a.worldY)) < 0.005f, where);
            Assert.True(MathF.Abs(e.worldRotation - a.worldRotation) < 0.1f, where);
        }
        for (int i = 0; i < expected.slots.Count; i++)
        {
            Assert.True(Shown(expected.slots[i]) == Shown(actual.slots[i]), $"{what}: slot {expected.slots[i].name}");
        }
    }

    /// <summary>The attachment a slot shows, or null when it has none or is fully transparent.</summary>
    static string Shown(Slot slot) => slot.color.a > 0.01f ? slot.attachmentName : null;

    /// <summary>Roughly the height of her eyes: one unit up the head bone.</summary>
    static float EyeLevel(Skeleton skeleton) => skeleton.FindBone("head").LocalToWorld(new Vector2(0, 1f)).Y;

    /// <summary>
    /// Returns a share from 0 to 1, not a count. Pixels take four bytes with alpha last, so the
    /// loop starts at 3 and steps by 4. A 100 × 100 picture needs more than 500 such pixels to pass
    /// the 0.05 limit.
    /// </summary>
    static double CoveredPixels(Texture2D texture)
    {
        int covered = 0;
        for (int i = 3; i < texture.Pixels.Length; i += 4)
            if (texture.Pixels[i] > 16) covered++;
        return covered / (double)(texture.width * texture.height);
    }
}
