/*
 * Starts tween and delay routines from Utils on one fixture, lets them settle, then measures the
 * bytes allocated while further frames run. Long durations keep them in mid-course. The checks on
 * the flight, the scale and the callback count show that routines were still at work, so a result
 * of zero does not come from idle frames.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

using Text = Quenfall.Engine.Text;

public class TweenAllocationTests
{
    [Fact]
    public void Running_routines_of_every_kind_allocate_nothing_per_frame()
    {
        using var f = new TweenFixture(1.0 / 120.0);
        const float Long = 1000f;
        var sprite = TweenFixture.Add<SpriteRenderer>("Sprite");
        var sprites = new[] { TweenFixture.Add<SpriteRenderer>("A"), TweenFixture.Add<SpriteRenderer>("B") };
        var meshes = new[] { TweenFixture.Add<TextMesh>("Label") };
        var text = TweenFixture.Add<Text>("Caption");
        var group = TweenFixture.Add<CanvasGroup>("Panel");
        var camera = TweenFixture.Add<Camera>("Camera");
        var t = TweenFixture.Add<TweenFixture.Owner>("Moved").transform;
        int calls = 0;

        f.Start(Utils.DelayedAction(Long, () => calls++));
        f.Start(Utils.DelayedAction(Long, () => calls++, false));
        f.Start(Utils.FadeFromTo(0, 1, sprite, Long));
        f.Start(Utils.FadeFromTo(1, 0, text, Long));
        f.Start(Utils.FadeFromTo(sprites, Color.blue, Long));
        f.Start(Utils.FadeFromTo(sprite, Color.red, Long));
        f.Start(Utils.FadeFromTo(1, 0, Long, meshes));
        // This argument is a rate, not a duration: 1/1000 per second gives the same 1000 seconds
        // as the others.
        f.Start(Utils.FadeCanvasGroup(true, group, 1f / Long));
        f.Start(Utils.RotateFromTo(t, 0, 90, Long));
        f.Start(Utils.MoveFromTo(Vector3.Zero, Vector3.One, t, Long));
        f.Start(Utils.MoveGObjAlongY(4, t, 0, Long));
        f.Start(Utils.CameraSizeTo(camera, 2, Long));
        f.Start(Utils.ScaleFromTo(0, 1, t, Long));
        var flight = f.Start(Utils.BezierFromTo(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, t, 0.25f));

        // Sixty frames of 1/120 s make 0.5 s, which takes the flight past its 0.25 s delay before
        // measuring begins.
        f.Frames(60);
        var scale = t.localScale;
        long allocated = AllocationMeter.SteadyBytes(() => f.Frames(30));

        Assert.False(flight.IsDone);
        Assert.NotEqual(scale, t.localScale);
        Assert.Equal(0, calls);
        Assert.Equal(0, allocated);
    }
}
