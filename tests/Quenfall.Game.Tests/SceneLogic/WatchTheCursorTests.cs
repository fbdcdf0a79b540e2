/*
 * Compares the position of an eye object and of a skeleton bone with a blend of their start
 * position and the direction to the pointer. Both tests place the pointer in screen pixels, run a
 * few frames and compute the expected blend themselves. The direction is measured from the screen
 * centre at (960, 540) and has length one, or zero at the centre itself.
 */
using System.Numerics;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;
using static Quenfall.Game.Tests.SceneLogic.ClickFixture;

namespace Quenfall.Game.Tests.SceneLogic;

public class WatchTheCursorTests
{
    static readonly Vector3 Start = new(2f, 1f, 0.5f);

    [Theory]
    [InlineData(1260, 540, 1f, 0f)]
    [InlineData(960, 140, 0f, -1f)]
    [InlineData(1260, 940, 0.6f, 0.8f)]
    [InlineData(960, 540, 0f, 0f)]
    public void TheEyeLeansTwoHundredthsTowardsThePointersDirection(float screenX, float screenY, float dirX, float dirY)
    {
        // For the pointer at (1260, 940) the offset (300, 400) has length 500, which gives (0.6,
        // 0.8). The expected position is then (1.96 + 0.012, 0.98 + 0.016, 0.49). Three frames
        // give the same result as one blend, so the lean does not add up.
        WatchTheCursor eye = null;
        using var room = new SceneLogicHost(() =>
        {
            MainCamera();
            eye = new GameObject("Eye").AddComponent<WatchTheCursor>();
            eye.transform.localPosition = Start;
        });
        room.Host.PointerTo(new Vector2(screenX, screenY));
        room.Host.Frames(3);
        var expected = Start * 0.98f + new Vector3(dirX, dirY, 0f) * 0.02f;
        var actual = eye.transform.localPosition;
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Z, actual.Z, 5);
    }

    [Fact]
    public void TheBoneFollowsOnlyOnceItOverridesTheAnimationWithMirroredSwappedAxes()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        WatchTheCursorBone eye = null;
        SkeletonAnimation tivra = null;
        host.AddScene("Room", _ =>
        {
            MainCamera();
            tivra = new GameObject("Tivra").AddComponent<SkeletonAnimation>();
            tivra.skeletonDataAsset = "animation/tivra.skel.yaml";
            eye = tivra.gameObject.AddComponent<WatchTheCursorBone>();
            eye.skeletonAnimation = tivra;
            eye.boneName = "head";
        });
        host.LoadScene("Room");
        var head = tivra.Skeleton.FindBone("head");
        float setupX = head.Data.X, setupY = head.Data.Y;
        host.PointerTo(new Vector2(1260, 540));
        host.Frames(2);
        Assert.False(head.IsOverridden);

        eye.ChangeAnimationMode();
        host.Frames(2);
        Assert.True(head.IsOverridden);
        // The start is (y, x); the pointer lies to the right, mirrored to (-1, 0).
        var r = new Vector2(setupY, setupX) * 0.87f + new Vector2(-1f, 0f) * 0.13f;
        // The axes are swapped back here: head.x becomes 0.87 of the setup x, and head.y becomes
        // 0.87 of the setup y minus 0.13.
        Assert.Equal(r.Y, head.x, 5);
        Assert.Equal(r.X, head.y, 5);
    }
}
