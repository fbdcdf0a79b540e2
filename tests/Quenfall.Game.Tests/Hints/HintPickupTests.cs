/*
 * Checks the life of a hint pickup: it is drawn, fades in, takes one click, hides and later
 * returns. Most tests start from TwoByTwo, which sets Utils.HintNo before the scene starts,
 * because that number decides what the HintActivator shows first. Collecting raises HintNo by one;
 * at HintActivator.HintNum all pickups stay away until HintDone sets it back to 0. The tests move
 * time with the host and judge a pickup by its glow, collider and alpha.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class HintPickupTests
{
    static readonly Vector2 FirstAt = new(-3f, 1f);
    static readonly Vector2 SecondAt = new(3f, 1f);

    /// <summary>Two locations with two pickups each; location 1's at <see cref="FirstAt"/> and <see cref="SecondAt"/>.</summary>
    static HintHost TwoByTwo(short hintNo, List<PuzzleClick> pickups) => new(2, h =>
    {
        // The order of these four calls matters: ShownIn and Shown expect location 1 at indices 0
        // and 1 and location 2 at 2 and 3.
        pickups.Add(h.Pickup(1, FirstAt));
        pickups.Add(h.Pickup(1, SecondAt));
        pickups.Add(h.Pickup(2, h.At(2, -3f, 1f)));
        pickups.Add(h.Pickup(2, h.At(2, 3f, 1f)));
    }, before: () => Utils.HintNo = hintNo);

    /// <summary>
    /// Counts by the glow child alone, so a pickup that is still fading in and not yet clickable
    /// already counts as shown.
    /// </summary>
    static int ShownIn(List<PuzzleClick> pickups, int location)
    {
        int n = 0;
        for (int i = (location - 1) * 2; i < location * 2; i++) if (HintHost.IsShown(pickups[i])) n++;
        return n;
    }

    /// <summary>
    /// Gives the first shown pickup of the location, or null when none is shown, so a test passes
    /// the result to Collect only when one is known to be there.
    /// </summary>
    static PuzzleClick Shown(List<PuzzleClick> pickups, int location)
    {
        for (int i = (location - 1) * 2; i < location * 2; i++) if (HintHost.IsShown(pickups[i])) return pickups[i];
        return null;
    }

    /// <summary>
    /// Clicks at the pickup's world position instead of calling the component, so callers first
    /// wait out the fade that enables the collider.
    /// </summary>
    static void Collect(HintHost h, PuzzleClick pickup)
    {
        var p = pickup.transform.position;
        h.Room.Click(new Vector2(p.X, p.Y));
    }

    [Fact]
    public void In_the_first_chapter_the_first_pickup_of_location_one_shows_and_takes_clicks_after_its_fade()
    {
        var pickups = new List<PuzzleClick>();
        using var h = TwoByTwo(0, pickups);

        Assert.True(HintHost.IsShown(pickups[0]));
        Assert.False(HintHost.IsShown(pickups[1]));
        Assert.Equal(1, ShownIn(pickups, 2));
        Assert.False(HintHost.TakesClicks(pickups[0]));
        // A quarter second beyond the one-second fade leaves room for the collider to be switched
        // on after the last fade step.
        h.Host.Seconds(HintHost.PickupFade + 0.25);
        Assert.True(HintHost.TakesClicks(pickups[0]));
        Assert.Equal(1f, HintHost.Alpha(pickups[0]), 3);
        Assert.Equal(0f, HintHost.Alpha(pickups[1]), 3);
        Assert.False(HintHost.TakesClicks(pickups[1]));
    }

    /// <summary>Counts one game event from the moment its scene goes live.</summary>
    public sealed class EventProbe : Quenfall.Engine.MonoBehaviour
    {
        public string EventName;
        public int Count;
        System.Action _heard;

        protected override void OnEnable()
        {
            // The delegate is kept in a field because StopListening needs the same instance that
            // StartListening was given.
            _heard = () => Count++;
            EventManager.StartListening(EventName, _heard);
        }

        protected override void OnDisable() => EventManager.StopListening(EventName, _heard);
    }

    [Fact]
    public void At_scene_start_the_activator_announces_that_no_reward_offer_is_open()
    {
        EventProbe probe = null;
        using var h = new HintHost(1, h =>
        {
            h.Pickup(1, FirstAt);
            // A probe inside the scene is needed because HintHost attaches its own counters only
            // after the room is built, too late for an event raised at scene start. EventName can
            // still be set after AddComponent, as the probe starts listening only when the scene
            // goes live.
            probe = new Quenfall.Engine.GameObject("Probe").AddComponent<EventProbe>();
            probe.EventName = nameof(MyEventType.HintRewardInActive);
        });

        Assert.Equal(1, probe.Count);
    }

    [Fact]
    public void Collecting_a_pickup_adds_a_hint_and_it_comes_back_after_180_and_600_seconds()
    {
        var pickups = new List<PuzzleClick>();
        using var h = TwoByTwo(0, pickups);
        h.Host.Seconds(HintHost.PickupFade + 0.25);
        Utils.HintsCount = 3;
        int updates = 0;
        Utils.UpdateData += () => updates++;

        Collect(h, pickups[0]);

        Assert.Equal(1, h.HintFly.Count);
        Assert.Equal(4, Utils.HintsCount);
        Assert.Equal(1, Utils.HintNo);
        Assert.Equal(1, updates);
        // The other location keeps its pickup: a collection below the limit empties only the
        // location it happened in.
        Assert.Equal(0, ShownIn(pickups, 1));
        Assert.False(HintHost.TakesClicks(pickups[0]));
        Assert.Equal(0f, HintHost.Alpha(pickups[0]), 3);
        Assert.Equal(1, ShownIn(pickups, 2));

        // Stops five seconds short of the two waits together; the ten seconds that follow end five
        // seconds past them, which brackets the moment of return.
        h.Host.Seconds(HintActivator.SpawnTime + HintActivator.ReturnTime - 5);
        Assert.Equal(0, ShownIn(pickups, 1));
        h.Host.Seconds(10);
        // The draw never repeats the pickup shown last in the location.
        Assert.Same(pickups[1], Shown(pickups, 1));
        Assert.Equal(1, ShownIn(pickups, 2));
    }

    [Fact]
    public void A_pickup_takes_one_click_only()
    {
        var pickups = new List<PuzzleClick>();
        using var h = TwoByTwo(0, pickups);
        h.Host.Seconds(HintHost.PickupFade + 0.25);
        // Held clickable, as during the frame of the click itself.
        pickups[0].GetComponent<Quenfall.Engine.BoxCollider2D>().enabled = true;
        Collect(h, pickups[0]);
        pickups[0].GetComponent<Quenfall.Engine.BoxCollider2D>().enabled = true;
        Collect(h, pickups[0]);

        // Both clicks met an enabled collider, yet the event and HintNo moved only once, so the
        // second click is refused by the pickup's own state.
        Assert.Equal(1, h.HintFly.Count);
        Assert.Equal(1, Utils.HintNo);
        Assert.True(pickups[0].IsClicked);
    }

    [Fact]
    public void The_fifth_pickup_hides_every_pickup_until_180_seconds_after_a_charged_hint()
    {
        var pickups = new List<PuzzleClick>();
        // Starting at 4 makes the next collection the fifth, without having to collect four
        // pickups first.
        using var h = TwoByTwo(4, pickups);
        Assert.Equal(1, ShownIn(pickups, 1));
        Assert.Equal(1, ShownIn(pickups, 2));
        h.Host.Seconds(HintHost.PickupFade + 0.25);
        var hints = Utils.HintsCount;

        Collect(h, Shown(pickups, 1));

        Assert.Equal(HintActivator.HintNum, Utils.HintNo);
        Assert.Equal(hints + 1, Utils.HintsCount);
        Assert.Equal(0, ShownIn(pickups, 1) + ShownIn(pickups, 2));
        foreach (var pickup in pickups) Assert.False(HintHost.TakesClicks(pickup));
        // This is longer than an ordinary return takes, which shows that time alone does not bring
        // the pickups back once the limit is reached.
        h.Host.Seconds(HintActivator.SpawnTime + HintActivator.ReturnTime + 10);
        Assert.Equal(0, ShownIn(pickups, 1) + ShownIn(pickups, 2));

        // Raised directly, so no search is needed here. From this point only SpawnTime counts:
        // nothing five seconds before it, one pickup in each location five seconds after it.
        EventManager.TriggerEvent(MyEventType.HintDone);
        Assert.Equal(0, Utils.HintNo);
        h.Host.Seconds(HintActivator.SpawnTime - 5);
        Assert.Equal(0, ShownIn(pickups, 1) + ShownIn(pickups, 2));
        h.Host.Seconds(10);
        Assert.Equal(1, ShownIn(pickups, 1));
        Assert.Equal(1, ShownIn(pickups, 2));
    }

    [Fact]
    public void A_charged_hint_from_the_button_brings_the_pickups_back()
    {
        var pickups = new List<PuzzleClick>();
        using var h = new HintHost(1, h =>
        {
            pickups.Add(h.Pickup(1, FirstAt));
            h.Room.Spot("KeySpot", "Key", new Vector2(5f, -1f), h.Location(1).transform);
        }, before: () => Utils.HintNo = 5);
        // With HintNo at 5 from the start the pickup is hidden. Key has to be actualized to make
        // its spot a target that the request can charge for.
        h.Room.Actualize("Key");
        Assert.False(HintHost.IsShown(pickups[0]));
        Utils.HintsCount = 5;

        // Here HintDone has to come out of the real search: the five hints pay for the sparkle on
        // the Key spot, and the charged request resets HintNo.
        h.Hint();
        h.Host.Seconds(HintActivator.SpawnTime + 1);

        Assert.Equal(0, Utils.HintNo);
        Assert.True(HintHost.IsShown(pickups[0]));
    }

    [Fact]
    public void A_location_keeps_its_shown_pickup_when_all_are_drawn_again()
    {
        var pickups = new List<PuzzleClick>();
        using var h = TwoByTwo(0, pickups);
        // At HintNo 0 location 1 starts with its first pickup, so location 2, where the test fixes
        // no choice, is the one to watch.
        var shown = Shown(pickups, 2);

        h.Activator.ActivateAll(false);

        Assert.Same(shown, Shown(pickups, 2));
        Assert.Equal(1, ShownIn(pickups, 2));
    }
}
