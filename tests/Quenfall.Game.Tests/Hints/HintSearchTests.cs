/*
 * Checks where a hint request puts its first sparkle and whether it costs hints. Each test lays
 * out locations, exits, close-ups and targets in the HintHost callback, actualizes the items it
 * needs, sets the hint count to 5 and calls Hint, which triggers the click event and runs one
 * frame. In these cases the five hints are taken only when the sparkle lands on a ready item spot
 * lying directly in the current location; options, openers and exits get it for free. A sparkle
 * position of zero means that none was placed, which is why no expected target lies at the origin.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Game.Tests.MiniGames;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class HintSearchTests
{
    static readonly Vector2 OpenerAt = new(-5f, 1f);
    static readonly Vector2 SpotAt = new(2f, 1f);

    [Fact]
    public void An_open_closeup_with_nothing_to_do_closes_and_the_location_is_searched()
    {
        SubScreen opener = null;
        using var h = new HintHost(1, h =>
        {
            opener = h.Opener(1, "Drawer", OpenerAt);
            h.Room.Spot("KeySpot", "Key", SpotAt, h.Location(1).transform);
        }, withZoom: true);
        h.Room.Actualize("Key");
        h.Room.Click(OpenerAt);
        Assert.True(opener.SubscreenObject.activeSelf);
        var zoom = Camera.main.GetComponent<CameraZoom>();
        // Set by hand, so that finding it false afterwards proves the request released the zoom
        // when it closed the close-up.
        zoom.zoomBlock = true;
        Utils.HintsCount = 5;

        h.Hint();

        Assert.False(opener.SubscreenObject.activeSelf);
        Assert.False(zoom.zoomBlock);
        Assert.Equal(SpotAt, h.Sparkle(0));
        Assert.Equal(0, Utils.HintsCount);
        Assert.Equal(1, h.HintDone.Count);
    }

    [Fact]
    public void A_zoomed_in_camera_returns_to_the_normal_view_before_the_search()
    {
        using var h = new HintHost(1, h =>
        {
            h.Room.Spot("KeySpot", "Key", SpotAt, h.Location(1).transform);
        }, withZoom: true);
        h.Room.Actualize("Key");
        // A size of 3 is closer than the normal 5.4, so the search has to wait for the camera:
        // after the request's single frame there is no sparkle and no charge, and half a second
        // later there are both.
        Camera.main.orthographicSize = 3f;
        Utils.HintsCount = 5;

        h.Hint();
        Assert.Equal(Vector2.Zero, h.Sparkle(0));
        Assert.Equal(5, Utils.HintsCount);
        h.Host.Seconds(0.5);

        Assert.Equal(5.4f, Camera.main.orthographicSize, 2);
        Assert.Equal(SpotAt, h.Sparkle(0));
        Assert.Equal(0, Utils.HintsCount);
    }

    [Fact]
    public void An_open_closeup_with_something_to_do_stays_open_and_gets_the_sparkle()
    {
        var inside = new Vector2(-5f, 2f);
        SubScreen opener = null;
        using var h = new HintHost(1, h =>
        {
            opener = h.Opener(1, "Drawer", OpenerAt);
            h.Option("Ribbon", inside, opener.SubscreenObject.transform);
            h.Room.Spot("KeySpot", "Key", SpotAt, h.Location(1).transform);
        });
        h.Room.Actualize("Key");
        h.Room.Click(OpenerAt);
        // Reads where Ribbon really is once the close-up is open, so the check does not depend on
        // where opening puts the content. Ribbon is the only child the build gives it.
        var ribbon = opener.SubscreenObject.transform.GetChild(0).position;
        Utils.HintsCount = 5;

        h.Hint();

        Assert.True(opener.SubscreenObject.activeSelf);
        Assert.Equal(new Vector2(ribbon.X, ribbon.Y), h.Sparkle(0));
        // Key is ready in the location behind, but the open close-up comes first and its option is
        // free.
        Assert.Equal(5, Utils.HintsCount);
    }

    [Fact]
    public void Inside_an_active_mini_game_the_request_gives_nothing_but_is_counted()
    {
        SubScreen opener = null;
        using var h = new HintHost(1, h =>
        {
            opener = h.Opener(1, "Board", OpenerAt, isMiniGame: true);
            // The active game stops the request before the location is searched: the ready Key
            // gets no sparkle and the close-up stays open, yet HintsUsed still rises to 1.
            opener.SubscreenObject.AddComponent<ProbeGame>().IsActive = true;
            h.Room.Spot("KeySpot", "Key", SpotAt, h.Location(1).transform);
        });
        h.Room.Actualize("Key");
        h.Room.Click(OpenerAt);
        Assert.True(opener.SubscreenObject.activeSelf);
        Utils.HintsCount = 5;

        h.Hint();

        Assert.True(opener.SubscreenObject.activeSelf);
        Assert.Equal(Vector2.Zero, h.Sparkle(0));
        Assert.Equal(5, Utils.HintsCount);
        Assert.Equal(1, Utils.HintsUsed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_closeup_with_something_to_do_or_an_active_mini_game_gets_the_sparkle_on_its_opener(bool miniGame)
    {
        using var h = new HintHost(1, h =>
        {
            // Cupboard comes first and holds a ready option, but its opener cannot be clicked, so
            // the search must pass it over and take Drawer.
            var blocked = h.Opener(1, "Cupboard", new Vector2(-7f, 1f));
            h.Option("Jar", new Vector2(1f, 2f), blocked.SubscreenObject.transform);
            blocked.GetComponent<BoxCollider2D>().enabled = false;
            var opener = h.Opener(1, "Drawer", OpenerAt, miniGame);
            if (miniGame) opener.SubscreenObject.AddComponent<ProbeGame>().IsActive = true;
            else h.Option("Ribbon", new Vector2(1f, 2f), opener.SubscreenObject.transform);
            // A usable exit that leads back to the same location; the opener has to win over it.
            h.Exit(1, 1, 8f);
        });
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(OpenerAt, h.Sparkle(0));
        Assert.Equal(5, Utils.HintsCount);
        Assert.Equal(0, h.HintDone.Count);
    }

    [Fact]
    public void A_ready_pickup_inside_a_closed_closeup_leads_the_sparkle_to_its_opener()
    {
        using var h = new HintHost(1, h =>
        {
            var opener = h.Opener(1, "Drawer", OpenerAt);
            // The same kind of spot would cost five hints in the open location. Behind a closed
            // close-up the player is only shown the way in, so nothing is charged.
            h.Room.Spot("KeySpot", "Key", new Vector2(1f, 2f), opener.SubscreenObject.transform);
        });
        h.Room.Actualize("Key");
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(OpenerAt, h.Sparkle(0));
        Assert.Equal(5, Utils.HintsCount);
        Assert.Equal(0, h.HintDone.Count);
    }

    // Location 1 has exits to 2 (left) and 3 (right); 2 leads on to 4, 3 leads on to 5.
    [Theory]
    [InlineData(4, -8f)]
    [InlineData(5, 8f)]
    [InlineData(3, 8f)]
    public void With_two_exits_the_sparkle_sits_on_the_exit_that_starts_the_shortest_way(int targetLocation, float exitX)
    {
        using var h = new HintHost(5, h =>
        {
            // For target 4 the way is 1, 2, 4 and starts at x -8; for target 5 it is 1, 3, 5 and
            // starts at x 8. The exits from 2 to 1 and from 4 to 2 form loops, so the search must
            // not follow visited locations for ever.
            h.Exit(1, 2, -8f);
            h.Exit(1, 3, 8f);
            h.Exit(2, 1, 8f);
            h.Exit(2, 4, -8f);
            h.Exit(3, 5, 8f);
            h.Exit(4, 2, 8f);
            h.Option("Chest", h.At(targetLocation, 1f, -1f), h.Location(targetLocation).transform);
        });
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(new Vector2(exitX, 3f), h.Sparkle(0));
        Assert.Equal(5, Utils.HintsCount);
        Assert.Equal(0, h.HintDone.Count);
    }

    [Fact]
    public void The_nearer_location_wins_over_the_one_found_first_in_exit_order()
    {
        using var h = new HintHost(4, h =>
        {
            // Far lies two steps away through the first exit, Near one step through the second. A
            // search that followed the first exit to its end would answer -8 instead of 8.
            h.Exit(1, 2, -8f);
            h.Exit(1, 3, 8f);
            h.Exit(2, 4, -8f);
            h.Option("Far", h.At(4, 0f, 0f), h.Location(4).transform);
            h.Option("Near", h.At(3, 0f, 0f), h.Location(3).transform);
        });
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(new Vector2(8f, 3f), h.Sparkle(0));
    }

    [Fact]
    public void A_location_beyond_counts_through_its_closeups()
    {
        using var h = new HintHost(2, h =>
        {
            // Both exits lead to location 2. Having two keeps the single-exit shortcut out of
            // play, and the one added first gets the sparkle.
            h.Exit(1, 2, 8f);
            h.Exit(1, 2, -8f, usable: true);
            // The content of the close-up hangs under Closeups and not under location 2, so the
            // location can count only through its list of close-ups.
            var opener = h.Opener(2, "Shelf", h.At(2, 0f, 0f));
            h.Option("Book", h.At(2, 1f, 2f), opener.SubscreenObject.transform);
        });
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(new Vector2(8f, 3f), h.Sparkle(0));
        Assert.Equal(5, Utils.HintsCount);
    }

    [Fact]
    public void Nothing_reachable_gives_no_sparkle_and_no_charge()
    {
        using var h = new HintHost(3, h =>
        {
            h.Exit(1, 2, -8f);
            h.Exit(1, 3, 8f);
            h.Exit(2, 1, 8f);
            // Location 3 can be reached, but the disabled collider makes its only option not
            // ready, and the way through 2 just leads back to 1.
            h.Option("Locked", h.At(3, 0f, 0f), h.Location(3).transform).coll2D.enabled = false;
        });
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(Vector2.Zero, h.Sparkle(0));
        Assert.False(h.SparkleFx(0).isPlaying);
        Assert.Equal(5, Utils.HintsCount);
        Assert.Equal(1, Utils.HintsUsed);
    }

    [Fact]
    public void A_single_usable_exit_gets_the_sparkle_without_a_search_beyond_it()
    {
        using var h = new HintHost(3, h =>
        {
            // The unusable exit leaves one way out. Neither location holds a target, yet the
            // remaining exit gets the sparkle, whereas with two usable exits and no target there
            // is none.
            h.Exit(1, 2, -8f, usable: false);
            h.Exit(1, 3, 8f);
        });
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(new Vector2(8f, 3f), h.Sparkle(0));
        Assert.True(h.SparkleFx(0).isPlaying);
        Assert.Equal(5, Utils.HintsCount);
        Assert.Equal(0, h.HintDone.Count);
    }

    [Fact]
    public void The_search_follows_the_current_location_number()
    {
        // The root of location 2 is at x 40, so this point lies one unit to the right of it.
        var spot = new Vector2(41f, 1f);
        using var h = new HintHost(2, h =>
        {
            h.Room.Spot("KeySpot", "Key", spot, h.Location(2).transform);
            // Curtain is ready in location 1 and would draw a free sparkle if the search ignored
            // the location number.
            h.Option("Curtain", new Vector2(-4f, 0f), h.Location(1).transform);
        });
        h.Room.Actualize("Key");
        Utils.LocationNo = 2;
        Utils.HintsCount = 5;

        h.Hint();

        Assert.Equal(spot, h.Sparkle(0));
        Assert.Equal(0, Utils.HintsCount);
    }
}
