/*
 * Checks the values AnimationCurve.Evaluate gives between, on and outside its keys. Each test
 * builds a small curve and compares single points, covering the eases, the sorting of keys, jumps
 * and tangents.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// With t as the time, EaseIn gives t², EaseOut 1 − (1 − t)² and EaseInOut 3t² − 2t³, each
    /// times 10. At 0.25 that is 0.625, 4.375 and 1.5625. Constant holds the first value until the
    /// next key's time, where it jumps.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.EaseIn, 0.5f, 2.5f)]
    [InlineData(Ease.EaseIn, 0.25f, 0.625f)]
    [InlineData(Ease.EaseOut, 0.5f, 7.5f)]
    [InlineData(Ease.EaseOut, 0.25f, 4.375f)]
    [InlineData(Ease.EaseInOut, 0.5f, 5f)]
    [InlineData(Ease.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(Ease.Constant, 0.75f, 0f)]
    [InlineData(Ease.Constant, 1f, 10f)]
    public void A_segment_follows_the_ease_of_its_first_key(Ease ease, float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, ease), new Keyframe(1, 10));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1.5f, 3f)]
    [InlineData(2.5f, 5f)]
    [InlineData(9f, 6f)]
    public void Keys_are_sorted_and_the_ends_hold(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(3, 6), new Keyframe(0.5f, 2), new Keyframe(2, 4), new Keyframe(1, 2));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// Sorting has to keep keys of equal time in the order given, and the later one wins at that
    /// very time: 0 before 0.5, then 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1f)]
    public void Two_keys_at_one_time_make_a_jump_in_the_order_given(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0.5f, 0), new Keyframe(0.5f, 1), new Keyframe(0, 0));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Tangents_shape_a_cubic_segment()
    {
        var flat = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(2, 4, 0, 0));
        Assert.Equal(2f, flat.Evaluate(1f), 4);
        Assert.Equal(4f * 0.15625f, flat.Evaluate(0.5f), 4);   // 3t² − 2t³ at t = 1/4

        // Both slopes equal the chord, 4 / 2 = 2, so the cubic becomes a straight line. This also
        // checks that slopes are per second and get scaled by the 2 s segment; unscaled, the value
        // at 0.5 would be 0.8125.
        var straight = new AnimationCurve(new Keyframe(0, 0, 2, 2), new Keyframe(2, 4, 2, 2));
        Assert.Equal(1f, straight.Evaluate(0.5f), 4);
        Assert.Equal(3f, straight.Evaluate(1.5f), 4);
    }
}
