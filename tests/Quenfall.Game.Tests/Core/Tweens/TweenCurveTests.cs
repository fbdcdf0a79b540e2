/*
 * Checks the tween routines against one table of expected values, on a clock of fixed frames. The
 * table supplies the theory data, TweenKinds.Build makes the routine and its reader for a kind,
 * and the fixture steps it. A new kind therefore needs a row here and a case in Build, and also an
 * entry in TweenKinds.Scaled if it follows the time scale.
 */
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public class TweenCurveTests
{
    // Values at t = 0, 0.25, 0.5, 0.75 and 1; the smooth step gives u = 0, 0.15625, 0.5, 0.84375, 1 there.
    static readonly (string kind, float[] values)[] Curves =
    {
        ("MoveX", new[] { 0f, 1.25f, 4f, 6.75f, 8f }),
        ("MoveY", new[] { 0f, 0.625f, 2f, 3.375f, 4f }),
        ("Rotate", new[] { 10f, 22.5f, 50f, 77.5f, 90f }),
        ("CameraSize", new[] { 5.4f, 4.775f, 3.4f, 2.025f, 1.4f }),
        ("Scale", new[] { 0f, 0.3125f, 1f, 1.6875f, 2f }),
        ("AlongY", new[] { 1f, 1.3125f, 2f, 2.6875f, 3f }),
        ("BezierX", new[] { 0f, 2f, 4f, 6f, 8f }),
        ("BezierY", new[] { 0f, 3f, 4f, 3f, 0f }),
        ("TextMeshes", new[] { 1f, 0.75f, 0.5f, 0.25f, 0f }),
        ("Alpha", new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }),
        ("SpriteColour", new[] { 1f, 0.75f, 0.5f, 0.25f, 0f }),
        ("SpriteArray", new[] { 1f, 0.75f, 0.5f, 0.25f, 0f }),
        ("CanvasGroup", new[] { 1f, 0.75f, 0.5f, 0.25f, 0f }),
    };

    public static TheoryData<string, float, float> Points()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var (kind, values) in Curves)
            for (int i = 0; i < values.Length; i++) data.Add(kind, i * 0.25f, values[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_curve_gives_its_value_at_known_progress(string kind, float t, float expected)
    {
        using var f = new TweenFixture(0.125);
        var c = TweenKinds.Build(kind);
        f.Start(c.Routine);
        // Eight frames of 0.125 s make the one-second course, so t = 0.25 is two frames after any
        // delay frames; at t = 0 a routine without delay is read straight after its start.
        f.Frames(c.DelayFrames + (int)(t * 8));
        Assert.Equal(expected, c.Read(), 3);
    }

    public static TheoryData<string> AllKinds()
    {
        var data = new TheoryData<string>();
        foreach (var (kind, _) in Curves) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void The_last_step_sets_the_exact_end_value_when_the_frames_overshoot(string kind)
    {
        using var f = new TweenFixture(0.3);
        var c = TweenKinds.Build(kind);
        var routine = f.Start(c.Routine);
        // Three frames of 0.3 s reach 0.9 s, still inside the loop; the fourth would be 1.2 s, so
        // the end value has to be set explicitly rather than computed from progress.
        f.Frames(c.DelayFrames + 3);
        float lastInLoop = c.Read();
        Assert.False(routine.IsDone);
        f.Frames(1);

        float end = Curve(kind)[4];
        Assert.NotEqual(end, lastInLoop, 3);
        Assert.Equal(end, c.Read(), 4);
        Assert.True(routine.IsDone);
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Scaled_routines_hold_while_the_time_scale_is_0_and_unscaled_ones_go_on(string kind)
    {
        using var f = new TweenFixture(0.125);
        Time.timeScale = 0f;
        // Lets a frame pass at scale 0 first, so that the routine starts in time that already
        // stands still.
        f.Frames(1);
        var c = TweenKinds.Build(kind);
        f.Start(c.Routine);
        f.Frames(c.DelayFrames + 4);

        var values = Curve(kind);
        bool scaled = Array.IndexOf(TweenKinds.Scaled, kind) >= 0;
        // Four frames are half a second of real time: an unscaled kind is at its midpoint, a
        // scaled one still at its start.
        Assert.Equal(scaled ? values[0] : values[2], c.Read(), 3);
    }

    static float[] Curve(string kind)
    {
        foreach (var (k, values) in Curves)
            if (k == kind) return values;
        throw new ArgumentOutOfRangeException(nameof(kind));
    }
}
