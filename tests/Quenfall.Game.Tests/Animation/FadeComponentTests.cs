/*
 * Checks the fade components for texts and sprites: timing, time base, exact end values, and what
 * interrupts a running fade. Components are built on an inactive object and then switched on,
 * because enabling is what starts some of them. Tests call a fade, run a set number of frames and
 * compare colours. Frame lengths of 0.125 and 0.25 s are exact in binary, so the moments where an
 * alpha is read are exact too.
 */
using Gameplay.Animation.Fade;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.Tweens;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class FadeComponentTests
{
    /// <summary>
    /// Sets the component's fields while its object is inactive, so enabling it sees the finished
    /// values. Without this, a fade that plays on start would begin with its defaults.
    /// </summary>
    static T Build<T>(Action<T> setUp) where T : MonoBehaviour
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setUp(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>
    /// The two texts have different colours, so a fade that copied one text's colour to the other
    /// would show.
    /// </summary>
    static (FadeText fade, TextMesh[] texts) Texts(float alpha)
    {
        var texts = new[] { TweenFixture.Add<TextMesh>("A"), TweenFixture.Add<TextMesh>("B") };
        texts[0].color = new Color(1, 0, 0, alpha);
        texts[1].color = new Color(0, 0.5f, 1, alpha);
        return (Build<FadeText>(c => { c.TextList = texts; c.FadeDuration = 1f; }), texts);
    }

    /// <summary>
    /// The fade lasts 1 s: 4 frames in give 0.5 and 2 frames out leave 0.75. After 9 frames, at
    /// 1.125 s, the end value must hold without overshoot.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 0.5f)]
    [InlineData(true, 9, 1f)]
    [InlineData(false, 2, 0.75f)]
    [InlineData(false, 9, 0f)]
    public void Texts_fade_in_or_out_over_the_duration_keeping_their_colour(bool fadeIn, int frames, float alpha)
    {
        using var f = new TweenFixture(0.125);
        var (fade, texts) = Texts(fadeIn ? 0f : 1f);
        if (fadeIn) fade.FadeIn();
        else fade.FadeOut();
        f.Frames(frames);
        Assert.Equal(new Color(1, 0, 0, alpha), texts[0].color);
        Assert.Equal(new Color(0, 0.5f, 1, alpha), texts[1].color);
    }

    [Fact]
    public void A_new_text_fade_or_a_jump_stops_the_running_fade()
    {
        using var f = new TweenFixture(0.125);
        var (fade, texts) = Texts(0f);
        fade.FadeIn();
        f.Frames(4);
        fade.FadeOut();
        f.Frames(12);
        Assert.Equal(0f, texts[0].color.a);

        fade.FadeIn();
        f.Frames(2);
        // After the jump, 12 frames are enough for the old fade to reach 1, so an alpha of 0 shows
        // that it was stopped.
        fade.Invisible();
        f.Frames(12);
        Assert.Equal(0f, texts[1].color.a);
        fade.Visible();
        Assert.Equal(new Color(0, 0.5f, 1, 1), texts[1].color);
    }

    static FadeTo Sprite(bool playOnStart, bool scaled = true, float from = 0f, float to = 1f)
    {
        var sprite = TweenFixture.Add<SpriteRenderer>("Sprite");
        // This colour is neither white nor at any From or To alpha used here, so a sprite that was
        // not touched can be told from a faded one.
        sprite.color = new Color(0.3f, 0.6f, 0.9f, 0.4f);
        return Build<FadeTo>(c =>
        {
            c.Sprite = sprite;
            c.From = from;
            c.To = to;
            c.PlayOnStart = playOnStart;
            c.IsTimeScaled = scaled;
        });
    }

    /// <summary>
    /// The sprite keeps its own alpha for 3 frames and turns white at From on the fourth, at 0.5 s.
    /// Half of the 1 s fade later it is at 0.2 + 0.6 × 0.5 = 0.5.
    /// </summary>
    [Fact]
    public void Enabling_fades_the_sprite_white_after_half_a_second()
    {
        using var f = new TweenFixture(0.125);
        var fade = Sprite(true, from: 0.2f, to: 0.8f);
        f.Frames(3);
        Assert.Equal(0.4f, fade.Sprite.color.a);
        f.Frames(1);
        Assert.Equal(Color.white.WithAlpha(0.2f), fade.Sprite.color);
        f.Frames(4);
        Assert.Equal(0.5f, fade.Sprite.color.a, 4);
        f.Frames(5);
        Assert.Equal(Color.white.WithAlpha(0.8f), fade.Sprite.color);
    }

    [Fact]
    public void Without_play_on_start_enabling_changes_nothing_and_disabling_stops_a_fade()
    {
        using var f = new TweenFixture(0.125);
        var fade = Sprite(false);
        f.Frames(20);
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 0.4f), fade.Sprite.color);

        fade.FadeFromToExecute();
        // Two frames take the alpha from 0 to 0.25. It must still be 0.25 after 20 more frames, so
        // disabling freezes the fade and does not finish or reset it.
        f.Frames(2);
        fade.enabled = false;
        f.Frames(20);
        Assert.Equal(0.25f, fade.Sprite.color.a, 4);
    }

    /// <summary>
    /// On scaled time the paused fade stays at its start, yet the sprite is already white at alpha
    /// 0, because the call sets the first colour itself. On unscaled time 4 frames bring it to 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.5f)]
    public void Execute_fades_on_the_chosen_time_base(bool scaled, float alphaWhilePaused)
    {
        using var f = new TweenFixture(0.125);
        var fade = Sprite(false, scaled);
        Time.timeScale = 0f;
        f.Frames(1);
        fade.FadeFromToExecute();
        f.Frames(4);
        Assert.Equal(Color.white.WithAlpha(alphaWhilePaused), fade.Sprite.color);
    }

    [Fact]
    public void Fading_back_waits_its_delay_and_ends_exactly_on_the_start_alpha()
    {
        using var f = new TweenFixture(0.25);
        var fade = Sprite(false, from: 0.1f, to: 0.9f);
        // Fades from To back to From. The delay of 0.5 s is two frames: after the first the sprite
        // is unchanged, after the second it stands at 0.9.
        fade.FadeToFromExecute(0.5f);
        f.Frames(1);
        Assert.Equal(0.4f, fade.Sprite.color.a);
        f.Frames(1);
        Assert.Equal(0.9f, fade.Sprite.color.a, 4);
        f.Frames(5);
        Assert.Equal(Color.white.WithAlpha(0.1f), fade.Sprite.color);
    }

    [Fact]
    public void A_new_target_fades_on_from_the_old_one()
    {
        using var f = new TweenFixture(0.125);
        var fade = Sprite(false, from: 0f, to: 0.6f);
        // The old To becomes the new From, and the sprite jumps there at once, before any frame
        // runs. So the new fade goes from 0.6 to 0.2.
        fade.SetToExecute(0.2f);
        Assert.Equal(0.6f, fade.From);
        Assert.Equal(0.2f, fade.To);
        Assert.Equal(0.6f, fade.Sprite.color.a, 4);
        f.Frames(9);
        Assert.Equal(0.2f, fade.Sprite.color.a);
    }

    [Fact]
    public void Forcing_invisible_stops_the_fade()
    {
        using var f = new TweenFixture(0.125);
        var fade = Sprite(true);
        // 6 frames are 0.75 s: the half second of waiting and a quarter of the fade, so the fade
        // is under way when it is stopped.
        f.Frames(6);
        fade.ForceInvisible();
        f.Frames(10);
        Assert.Equal(Color.white.WithAlpha(0f), fade.Sprite.color);
    }

    /// <summary>
    /// LoopDuration covers one direction, so a full pulse takes 4 s at 0.25 s per frame: 0.6 at 1
    /// s, 1 at 2 s, 0.6 at 3 s, 0.2 at 4 s. Frame 18 is 0.5 s into the second pulse: 0.2 + 0.8 ×
    /// 0.25 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(4, 0.6f)]
    [InlineData(8, 1f)]
    [InlineData(12, 0.6f)]
    [InlineData(16, 0.2f)]
    [InlineData(18, 0.4f)]
    public void A_loop_pulses_between_its_start_alpha_and_opaque(int frames, float alpha)
    {
        using var f = new TweenFixture(0.25);
        var sprite = TweenFixture.Add<SpriteRenderer>("Pulse");
        sprite.color = Color.red;
        Build<FadeLoop>(c => { c.SpriteRenderer = sprite; c.LoopDuration = 2f; c.StartAlpha = 0.2f; });
        f.Frames(frames);
        // The sprite was red, with no green, so full green shows that the loop has turned it
        // white.
        Assert.Equal(1f, sprite.color.g);
        Assert.Equal(alpha, sprite.color.a, 4);
    }

    [Fact]
    public void A_loop_starts_over_when_enabled_again()
    {
        using var f = new TweenFixture(0.25);
        var sprite = TweenFixture.Add<SpriteRenderer>("Pulse");
        var loop = Build<FadeLoop>(c => { c.SpriteRenderer = sprite; c.LoopDuration = 2f; c.StartAlpha = 0.2f; });
        f.Frames(6);
        loop.enabled = false;
        loop.enabled = true;
        f.Frames(4);
        // Four frames after the restart the alpha is 0.6. A loop that had carried on from its
        // sixth frame would be at 2.5 s with 0.8.
        Assert.Equal(0.6f, sprite.color.a, 4);
    }
}
