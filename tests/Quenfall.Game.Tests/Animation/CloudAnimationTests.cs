/*
 * Checks where a cloud starts, how fast it drifts and how it wraps from the left border to the
 * right one. Each test builds a cloud with borders at x -30 and 30 and runs frames of 0.25 s;
 * positions are local. The first frame places the cloud, so tests let it pass before they read or
 * change the position.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.Tweens;
using Xunit;
using Random = Quenfall.Engine.Random;

namespace Quenfall.Game.Tests.Animation;

public class CloudAnimationTests
{
    static CloudAnimation Cloud(Vector3 at)
    {
        var cloud = TweenFixture.Add<CloudAnimation>("Cloud");
        // The borders differ in height, 1 and 4, so the test can tell that a jump takes over the
        // height of the right border.
        cloud.LeftBorder = new Vector2(-30, 1);
        cloud.RightBorder = new Vector2(30, 4);
        cloud.transform.localPosition = at;
        return cloud;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_cloud_starts_inside_the_borders_at_depth_0_and_drifts_left_slowly(int seed)
    {
        using var f = new TweenFixture(0.25);
        Random.InitState(seed);
        // The depth of 6 must become 0 and the height must stay, while x is drawn at random.
        var cloud = Cloud(new Vector3(0, 2.5f, 6));
        f.Frames(1);
        var start = cloud.transform.localPosition;
        Assert.InRange(start.X, -20f, 20f);
        Assert.Equal(2.5f, start.Y);
        Assert.Equal(0f, start.Z);

        f.Frames(8);
        float moved = start.X - cloud.transform.localPosition.X;
        // 8 frames are 2 s, so a move of 0.5 to 1 means a speed of 0.25 to 0.5 units a second.
        Assert.InRange(moved, 2 * 0.25f, 2 * 2 * 0.25f);
        Assert.Equal(2.5f, cloud.transform.localPosition.Y);
    }

    [Fact]
    public void A_cloud_that_reaches_the_left_border_jumps_to_the_right_one()
    {
        using var f = new TweenFixture(0.25);
        var cloud = Cloud(Vector3.Zero);
        f.Frames(1);
        // The cloud is 0.01 from the border, and even the slowest one moves 0.0625 in a frame, so
        // the next frame takes it past.
        cloud.transform.localPosition = new Vector3(-29.99f, 2.5f, 0);
        f.Frames(1);
        Assert.Equal(new Vector3(30, 4, 0), cloud.transform.localPosition);
        f.Frames(1);
        Assert.True(cloud.transform.localPosition.X < 30f);
    }
}
