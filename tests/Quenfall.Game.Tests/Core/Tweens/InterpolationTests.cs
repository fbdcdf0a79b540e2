/*
 * Checks the two pure interpolation helpers in Utils against values worked out by hand, including
 * t outside 0 to 1, where SmoothStep clamps and Bezier does not.
 */
using System.Numerics;
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public class InterpolationTests
{
    [Theory]
    [InlineData(-1f, 2f, 4f)]
    [InlineData(0f, 2f, 4f)]
    [InlineData(0.25f, 2.3125f, 4.46875f)]
    [InlineData(0.5f, 3f, 5.5f)]
    [InlineData(0.75f, 3.6875f, 6.53125f)]
    [InlineData(1f, 4f, 7f)]
    [InlineData(3f, 4f, 7f)]
    public void The_smooth_step_eases_x_and_y_clamps_t_and_keeps_the_start_depth(float t, float x, float y)
    {
        // At t = 0.25 the eased weight is t²(3 - 2t) = 0.15625, so x = 2 + 2 × 0.15625 = 2.3125.
        var v = Utils.SmoothStep(new Vector3(2, 4, -3), new Vector3(4, 7, 9), t);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
        Assert.Equal(-3f, v.Z);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.25f, 1.1875f, 2.125f)]
    [InlineData(0.5f, 1.75f, 2.5f)]
    [InlineData(1f, 4f, 1f)]
    [InlineData(1.5f, 7.75f, -3.5f)]
    public void The_bezier_curve_weighs_start_centre_and_end_by_the_quadratic_basis(float t, float x, float y)
    {
        // At t = 0.25 the weights are 0.5625, 0.375 and 0.0625, giving x = 1.1875. At 1.5 they are
        // 0.25, -1.5 and 2.25, so the curve runs on past its end.
        var p = Utils.Bezier(new Vector2(1, 1), new Vector2(1, 4), new Vector2(4, 1), t);
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
    }
}
