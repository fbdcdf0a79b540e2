/*
 * Exercises GameHatch, where turning two valves rotates a disc until a ball is freed and falls
 * into a niche. Each test uses its own HatchFixture and plays mostly through clicks, letting
 * simulated time pass for the disc and the ball to move. Between them the tests cover the locking
 * of valves during a turn, the choice of rotation event, the reset, the single win and the skip.
 */
using GameSettings;
using Gameplay.Games;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class GameHatchTests
{
    /// <summary>
    /// The wait matters: the first turn locks both valves, so a second click made too early would
    /// be lost. The caller must wait again for the second turn to finish.
    /// </summary>
    static void TurnTwice(HatchFixture f)
    {
        f.Click("/GameHatch/Valve1");
        f.Host.Seconds(2);
        f.Click("/GameHatch/Valve2");
    }

    [Fact]
    public void Two_turns_free_the_ball_and_its_arrival_in_the_niche_wins_once()
    {
        using var f = new HatchFixture();
        int wins = 0;
        f.Game.AddWinActionListener(() => wins++);
        f.Open();
        f.Host.Seconds(0.5);

        TurnTwice(f);
        f.Host.Seconds(1.9);
        Assert.True(f.Game.IsHit);
        // With no constraints left, the body can move and turn freely, which lets it fall to the
        // niche.
        Assert.Equal(RigidbodyConstraints2D.None, f.BallBody.constraints);
        Assert.False(f.Valve(1).enabled);
        Assert.False(f.Valve(2).enabled);
        // FindWithTag returns active objects only, so a hidden reset button is not found.
        Assert.False(GameObject.FindWithTag("Reset") != null);

        f.Host.Seconds(5);
        Assert.True(f.Game.Won);
        Assert.Equal(1, wins);
        Assert.True(f.Card.transform.Find("Solved").gameObject.activeSelf);
        // The game is already won, so another check must not tell the listeners again.
        f.Game.CheckWin();
        Assert.Equal(1, wins);
    }

    [Fact]
    public void A_turn_locks_both_valves_until_the_disc_has_stopped()
    {
        using var f = new HatchFixture();
        f.Open();
        f.Host.Seconds(0.5);
        f.Click("/GameHatch/Valve1");
        Assert.Equal(1, f.Game.Counter);
        Assert.False(f.Valve(1).enabled);
        Assert.False(f.Valve(2).enabled);

        // Asking for the colliders in the middle of a turn must have no effect, or a second turn
        // could start on a moving disc.
        f.Game.EnableColliders();
        Assert.False(f.Valve(1).enabled);
        f.Host.Seconds(1.3);
        Assert.False(f.Valve(2).enabled);
        // The valves are still locked after 1.3 seconds and free after 1.9, so the turn ends
        // between the two.
        f.Host.Seconds(0.6);
        Assert.True(f.Valve(1).enabled);
        Assert.True(f.Valve(2).enabled);
        Assert.Equal(-90f, NormalisedAngle(f.Window.transform.Find("Area")), 1);
    }

    /// <summary>
    /// Even counts raise the first event and odd ones the second. The negative cases matter because
    /// in C# -3 % 2 is -1, so a test for a remainder of 1 would take -3 for even.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    [InlineData(2, false)]
    [InlineData(-3, true)]
    [InlineData(0, false)]
    public void The_turn_count_chooses_the_rotation_event_by_its_parity(int turns, bool odd)
    {
        using var f = new HatchFixture();
        int first = 0, second = 0;
        f.Game.RotationEvent1.AddListener(() => first++);
        f.Game.RotationEvent2.AddListener(() => second++);
        f.Game.IncRotation(turns);
        f.Game.CheckRotation();
        Assert.Equal((odd ? 0 : 1, odd ? 1 : 0), (first, second));
    }

    [Fact]
    public void A_reset_puts_the_disc_and_ball_back_and_the_second_opening_does_it_too()
    {
        using var f = new HatchFixture();
        f.Open();
        var start = f.Ball.localPosition;
        f.Host.Seconds(0.5);
        f.Click("/GameHatch/Valve1");
        f.Host.Seconds(2);
        Assert.NotEqual(0f, NormalisedAngle(f.Window.transform.Find("Area")));

        EventManager.TriggerEvent(MyEventType.MiniGameReset);
        Assert.Equal(0, f.Game.Counter);
        Assert.Equal(0f, NormalisedAngle(f.Window.transform.Find("Area")), 1);
        Assert.Equal(start, f.Ball.localPosition);
        Assert.True(f.Valve(1).enabled);

        // Turns the disc again so that the second opening has something to put back.
        f.Click("/GameHatch/Valve2");
        f.Host.Seconds(2);
        Assert.True(GameObject.Find("/Gallery/Close") != null);
        f.Click("/Gallery/Close");
        Assert.False(f.Window.activeSelf);
        f.Open();
        Assert.Equal(0, f.Game.Counter);
        Assert.Equal(0f, NormalisedAngle(f.Window.transform.Find("Area")), 1);
    }

    [Fact]
    public void A_skip_charges_the_hints_drops_the_ball_into_the_niche_and_wins_without_an_interstitial()
    {
        using var f = new HatchFixture();
        int interstitials = 0;
        // The event is static and outlives the test, so the handler is kept in a variable and
        // removed in the finally block even when an assertion fails.
        Action counted = () => interstitials++;
        GameManager.InterstitialRequested += counted;
        try
        {
            f.Open();
            f.Host.Seconds(0.5);
            f.Click("/MiniGameFrame/Skip");
            Assert.Equal(25, Utils.HintsCount);
            Assert.True(f.Game.IsSkipped);
            Assert.True(f.Game.IsHit);
            // The disc stands at its end angle right after the click, while the win waits for the
            // ball to drop.
            Assert.Equal(-90f, NormalisedAngle(f.Window.transform.Find("Area")), 1);

            f.Host.Seconds(3);
            Assert.True(f.Game.Won);
            Assert.True(Utils.GetBool(nameof(SaveKey.MGSkipUsed)));
            Assert.Equal(0, interstitials);
        }
        finally
        {
            GameManager.InterstitialRequested -= counted;
        }
    }

    /// <summary>
    /// Maps an angle into the range above -180 up to 180, so that equal positions compare equal.
    /// For example 270 becomes -90, and -270 becomes 90, as the remainder keeps its sign.
    /// </summary>
    static float NormalisedAngle(Transform t)
    {
        float z = t.localEulerAngles.Z % 360f;
        if (z > 180f) z -= 360f;
        if (z <= -180f) z += 360f;
        return z;
    }
}
