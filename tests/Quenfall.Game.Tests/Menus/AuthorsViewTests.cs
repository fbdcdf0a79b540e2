/*
 * Tests the credits panel, whose rolling time is set by its animation clip. AddCredits builds a
 * small panel with a clip of known length, and the tests advance time to check where the content
 * stands, when the close event fires and whether the open flag is cleared.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.GameFlow;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class AuthorsViewTests
{
    sealed class Credits
    {
        public AuthorsView View;
        public GameObject Content;
        public int Closed;
    }

    /// <summary>
    /// Moves the content from 0 to 100 over the given length, so its height tells how far the roll
    /// has come. Automatic play is off, which leaves the start to Show.
    /// </summary>
    static Credits AddCredits(float length)
    {
        var credits = new Credits();
        var go = new GameObject("AuthorsPanel", true);
        credits.Content = new GameObject("Content", true);
        credits.Content.transform.SetParent(go.transform, false);
        var clip = new AnimationClip(AuthorsView.ClipName, length);
        clip.SetCurve("Content", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(length, 100f)));
        var animation = go.AddComponent<Quenfall.Engine.Animation>();
        animation.playAutomatically = false;
        animation.AddClip(clip, AuthorsView.ClipName);
        credits.View = go.AddComponent<AuthorsView>();
        credits.View.contentAnimation = animation;
        credits.View.closeView.AddListener(_ => credits.Closed++);
        return credits;
    }

    [Fact]
    public void The_credits_roll_for_the_length_of_their_clip_then_close_and_clear_the_open_flag()
    {
        using var f = new GameFlowFixture();
        var credits = AddCredits(3f);
        f.Host.Frames(1);
        GameManager.openAuthorsView = true;

        credits.View.Show();
        f.Seconds(1.5);
        // Half of the three seconds has passed, so the height should be near 50; the margin allows
        // for frame steps.
        Assert.InRange(credits.Content.transform.localPosition.Y, 40f, 60f);
        Assert.Equal(0, credits.Closed);
        Assert.True(GameManager.openAuthorsView);
        // Brings the total to 3.1 seconds, just past the end of the clip.
        f.Seconds(1.6);

        Assert.Equal(1, credits.Closed);
        Assert.False(GameManager.openAuthorsView);
        Assert.False(credits.View.contentAnimation.isPlaying);
    }

    [Fact]
    public void Showing_again_starts_from_the_top_and_closing_early_ends_it_once()
    {
        using var f = new GameFlowFixture();
        var credits = AddCredits(3f);
        f.Host.Frames(1);

        credits.View.Show();
        f.Seconds(2);
        // Restarts after two of three seconds; without a rewind the height would be well above the
        // 0 to 5 allowed below.
        credits.View.Show();
        f.Host.Frames(2);
        Assert.InRange(credits.Content.transform.localPosition.Y, 0f, 5f);
        f.Seconds(1);
        credits.View.CloseView();
        // Waits longer than a whole clip, so an end still pending from either Show would raise the
        // count to two.
        f.Seconds(3);

        Assert.Equal(1, credits.Closed);
        Assert.False(credits.View.contentAnimation.isPlaying);
    }
}
