/*
 * Checks where bones end up: composed down their hierarchy, mapped between bone and skeleton
 * space, overridden by hand, and placed in the scene by the object's transform. Each test
 * registers pictures and skeleton data in the host, spawns a skeleton and reads its bones or
 * bounds. Lengths in the data are hundredths of the units that the bones report, so x: 100 is 1
 * unit.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Skeletons;

public class BoneTransformTests
{
    [Theory]
    // root at the origin; arm 1 unit right, turned 90°; hand 0.5 along the arm, so straight up from the arm
    [InlineData("root", 0f, 0f, 0f)]
    [InlineData("arm", 1f, 0f, 90f)]
    [InlineData("hand", 1f, 0.5f, 90f)]
    public void World_transforms_compose_down_the_hierarchy(string bone, float x, float y, float rotation)
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        var sa = SkeletonFixture.Spawn("Hero", "still");

        var b = sa.Skeleton.FindBone(bone);

        Assert.Equal(x, b.worldX, 4);
        Assert.Equal(y, b.worldY, 4);
        Assert.Equal(rotation, b.worldRotation, 3);
    }

    [Fact]
    public void A_point_in_a_scaled_turned_bone_maps_to_skeleton_space_and_back()
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        var hand = SkeletonFixture.Spawn("Hero", "still").Skeleton.FindBone("hand");

        // The hand doubles x and points up: its (1, 0) is 2 units above it.
        var world = hand.LocalToWorld(new Vector2(1, 0));

        // The hand lies at (1, 0.5), so 2 units up from it is (1, 2.5). Mapping back has to undo
        // the turn and the doubled x to give (1, 0) again.
        Assert.Equal(1f, world.X, 4);
        Assert.Equal(2.5f, world.Y, 4);
        var back = hand.WorldToLocal(world);
        Assert.Equal(1f, back.X, 4);
        Assert.Equal(0f, back.Y, 4);
    }

    [Fact]
    public void An_overridden_bone_ignores_the_animation_and_its_children_follow()
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, """
            bones:
              - { name: root }
              - { name: arm, parent: root, x: 100 }
              - { name: hand, parent: arm, x: 50 }
            animations:
              wave:
                bones:
                  arm: { rotate: [ { time: 0, value: 0 }, { time: 1, value: 90 } ] }
            """);
        var sa = SkeletonFixture.Spawn("Hero", "wave");
        var arm = sa.Skeleton.FindBone("arm");

        // The override takes units, not the data's hundredths: x is 2, where the file's 100 would
        // give 1.
        arm.OverrideLocal(2f, 0f, 180f);
        host.Frames(2);

        var hand = sa.Skeleton.FindBone("hand");
        Assert.Equal(2f, arm.worldX, 4);
        // A half turn may be reported as 180 or -180, so only its size is compared.
        Assert.Equal(180f, MathF.Abs(arm.worldRotation), 3);
        // The hand lies 0.5 along the arm, which now points left: 2 - 0.5 = 1.5.
        Assert.Equal(1.5f, hand.worldX, 4);
        Assert.Equal(0f, hand.worldY, 4);

        // The animation's time ran on under the override, so the next frame is the third and lands
        // at 0.75 s instead of starting over.
        arm.ClearOverride();
        host.Frames(1);
        // Back under the animation at 0.75 s: 67.5°.
        Assert.Equal(67.5f, arm.worldRotation, 3);
        // The animation keys only the rotation, so x returns to the 100 of the setup pose.
        Assert.Equal(1f, arm.worldX, 4);
    }

    [Fact]
    public void The_object_transform_places_the_bones_in_the_scene()
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        var sa = SkeletonFixture.Spawn("Hero", "still", position: new Vector3(3, -1, 0));
        // Changed after spawning, with no frame run before the reads, so bounds and positions must
        // follow the transform as it stands.
        sa.transform.localScale = new Vector3(-1, 1, 1);

        var b = sa.bounds;
        var hand = sa.Skeleton.FindBone("hand").GetWorldPosition(sa.transform);

        // The pictures span x -0.5 to 1.5 and y -0.5 to 1.5 in the skeleton; mirrored, then moved by (3, -1).
        Assert.Equal(1.5f, b.min.X, 3);
        Assert.Equal(3.5f, b.max.X, 3);
        Assert.Equal(-1.5f, b.min.Y, 3);
        Assert.Equal(0.5f, b.max.Y, 3);
        // The hand is at (1, 0.5) in the skeleton; mirrored and moved, that is 3 - 1 = 2 and 0.5 -
        // 1 = -0.5.
        Assert.Equal(2f, hand.X, 4);
        Assert.Equal(-0.5f, hand.Y, 4);
    }
}
