/*
 * Runs the fade components on a small scene and checks colours, alphas and object state after
 * exact numbers of frames. Make builds a door sprite carrying the component and a separate frame
 * sprite listed as its dependent. A test then calls a method such as Fading, or simulates a click,
 * advances the TweenFixture and reads the sprites back. Frames last 1/8 s, and the first frame
 * after Fading still shows the starting alpha, so a one-second fade reaches its end on the ninth
 * frame.
 */
using System.Numerics;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.Tweens;
using Xunit;
using FadeComponent = Gameplay.Animation.Fade.Fade;
using FadeOnClick = Gameplay.Animation.Fade.FadeOnClick;

namespace Quenfall.Game.Tests.Animation;

public class FadeTests
{
    static (T fade, SpriteRenderer main, SpriteRenderer dependent) Make<T>(TweenFixture f, float mainAlpha, float dependentAlpha,
        Action<T> setUp = null) where T : FadeComponent
    {
        var go = new GameObject("Door");
        var main = go.AddComponent<SpriteRenderer>();
        // Neither sprite starts white, so a test can tell an untouched sprite from one whose tint
        // the fade has replaced with white.
        main.color = new Color(0.5f, 0.2f, 0.2f, mainAlpha);
        var dependent = new GameObject("Frame").AddComponent<SpriteRenderer>();
        dependent.color = new Color(0.1f, 0.9f, 0.2f, dependentAlpha);
        var fade = go.AddComponent<T>();
        fade.DependedSprite = new[] { dependent };
        // The options are set after AddComponent but before the first frame, so they are in place
        // when the component gets its first update.
        setUp?.Invoke(fade);
        f.Frames(1);
        return (fade, main, dependent);
    }

    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(0.3f, false, 0f)]
    [InlineData(1f, false, 0f)]
    [InlineData(0f, true, 0f)]
    public void A_fade_goes_towards_the_opposite_of_how_the_sprite_looks(float alpha, bool onlyInvisible, float end)
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, _) = Make<FadeComponent>(f, alpha, alpha, c => { c.OnlyInvisible = onlyInvisible; c.DestroyOnFinish = false; });
        fade.Fading();
        f.Frames(1);
        // The fade starts from a full extreme, not from the current alpha: a sprite at 0.3 counts
        // as visible, so it is first set to 1 and then goes to 0. With OnlyInvisible, a sprite
        // already at 0 is also shown at 1 first and ends at 0 again.
        Assert.Equal(Color.white.WithAlpha(1f - end), main.color);
        // Four frames are 0.5 s, half of the one-second duration these cases leave unset, and the
        // smooth step gives exactly 0.5 there.
        f.Frames(4);
        Assert.Equal(0.5f, main.color.a, 4);
        f.Frames(4);
        Assert.Equal(Color.white.WithAlpha(end), main.color);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void Each_sprite_keeps_its_own_direction_on_the_smooth_step()
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, dependent) = Make<FadeComponent>(f, 0f, 1f, c => c.Duration = 2f);
        fade.Fading();
        // One starting frame plus four of 1/8 s make 0.5 s of 2 s, so t = 0.25 and the smooth step
        // is 3 * 0.0625 - 2 * 0.015625 = 0.15625. The dependent sprite goes the other way and
        // shows 1 - 0.15625 = 0.84375.
        f.Frames(5);
        Assert.Equal(0.15625f, main.color.a, 4);
        Assert.Equal(0.84375f, dependent.color.a, 4);
    }

    [Fact]
    public void Fading_out_deactivates_the_objects_and_fading_in_removes_the_component()
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, dependent) = Make<FadeComponent>(f, 0f, 1f);
        fade.Fading();
        f.Frames(10);
        // The local still holds its reference, so this is true only through the component's own ==
        // operator, which reports a removed component as null. Assert.Null would look at the bare
        // reference instead.
        Assert.True(fade == null);
        Assert.True(main.gameObject.activeSelf);
        Assert.False(dependent.gameObject.activeSelf);
    }

    [Fact]
    public void Without_destroy_on_finish_the_objects_and_the_component_stay()
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, dependent) = Make<FadeComponent>(f, 0f, 1f, c => c.DestroyOnFinish = false);
        fade.Fading();
        f.Frames(10);
        Assert.True(fade != null);
        Assert.True(dependent.gameObject.activeSelf);
        Assert.Equal(1f, main.color.a);
        Assert.Equal(0f, dependent.color.a);
    }

    [Fact]
    public void A_waiting_fade_changes_nothing_for_its_wait_time_then_fades()
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, _) = Make<FadeComponent>(f, 1f, 1f, c => { c.IsWait = true; c.WaitTime = 0.5f; c.DestroyOnFinish = false; });
        fade.Fading();
        // The wait of 0.5 s is four frames. After three the original tint must be intact; the
        // fourth ends the wait, clears IsWait and already shows the white starting colour, so
        // eight more frames complete the fade.
        f.Frames(3);
        Assert.True(fade.IsWaiting);
        Assert.Equal(new Color(0.5f, 0.2f, 0.2f, 1f), main.color);
        f.Frames(1);
        Assert.False(fade.IsWait);
        Assert.Equal(Color.white, main.color);
        f.Frames(8);
        Assert.Equal(0f, main.color.a);
    }

    [Fact]
    public void An_instant_fade_jumps_to_the_end_and_a_fade_while_fading_is_ignored()
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, dependent) = Make<FadeComponent>(f, 1f, 0f, c => c.DestroyOnFinish = false);
        fade.Fading(true);
        // No frame has run since the call: an instant fade writes its end values before it
        // returns.
        Assert.Equal(0f, main.color.a);
        Assert.Equal(1f, dependent.color.a);

        fade.Fading();
        f.Frames(5);
        // The door is halfway from 0 to 1 here. An obeyed instant call would have put it at one of
        // the extremes, so a value of 0.5 shows that the call was ignored.
        fade.Fading(true);
        Assert.Equal(0.5f, main.color.a, 4);
    }

    [Fact]
    public void Forcing_stops_the_fade_and_forcing_visible_removes_the_component()
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, dependent) = Make<FadeComponent>(f, 1f, 1f);
        fade.Fading();
        f.Frames(3);
        fade.ForceInvisible();
        // The stopped fade had about six frames left, so ten would let it finish if it were still
        // running. Its finish would have deactivated the objects, which is why the dependent
        // object still being active matters below.
        f.Frames(10);
        Assert.Equal(Color.white.WithAlpha(0f), main.color);
        Assert.Equal(Color.white.WithAlpha(0f), dependent.color);
        Assert.True(dependent.gameObject.activeSelf);

        fade.ForceVisible();
        f.Frames(1);
        Assert.Equal(Color.white, main.color);
        Assert.Equal(Color.white, dependent.color);
        Assert.True(fade == null);
    }

    [Fact]
    public void Flipping_all_hides_what_shows_and_shows_what_is_hidden()
    {
        using var f = new TweenFixture(0.125);
        var (fade, main, dependent) = Make<FadeComponent>(f, 0.4f, 0f);
        // Each sprite is judged by its own alpha: 0.4 counts as showing and becomes 0, while 0
        // becomes 1. Both change without a frame passing.
        fade.AllVisFlip();
        Assert.Equal(Color.white.WithAlpha(0f), main.color);
        Assert.Equal(Color.white, dependent.color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_starts_the_fade_and_leaves_the_collider_as_set(bool enableCollider)
    {
        using var f = new TweenFixture(0.125);
        var camera = new GameObject("Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var (fade, main, _) = Make<FadeOnClick>(f, 1f, 1f, c => { c.EnableCollider = enableCollider; c.DestroyOnFinish = false; });
        // The collider is added after Make has run its frame, so another frame passes before the
        // click. Its 2 by 2 area is centred on the door and covers the clicked origin.
        var box = fade.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 2);
        f.Frames(1);

        f.Host.ClickWorld(Vector2.Zero);
        Assert.True(fade.IsFading);
        Assert.Equal(enableCollider, box.enabled);
        f.Frames(10);
        Assert.Equal(0f, main.color.a);
    }
}
