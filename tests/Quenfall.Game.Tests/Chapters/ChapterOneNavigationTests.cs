/*
 * Loads chapter one headlessly and checks how its locations connect: the start view, the route
 * between locations, locked and open exits, and the art behind the pictures. The tests build their
 * own ChapterOneHost, advance it by frames or seconds, and then read scene objects by path through
 * the static Find. Because Find looks in the running scene, a host has to exist before any lookup
 * or OpenExits call. Arrivals are judged by the game's location number, the camera over the
 * location's root, and the heroine on its Stand.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Chapters.ChapterOneHost;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneNavigationTests
{
    /// <summary>
    /// Puts the door and hatch into state 0 and sets the gate's flag, so routes through them can be
    /// walked without playing their puzzles. It changes the running scene, so the host must be
    /// created first and needs frames afterwards to react.
    /// </summary>
    static void OpenExits()
    {
        Find("/Location1/Door").GetComponent<StateControl>().Invoke(0);
        Find("/Location3/Hatch").GetComponent<StateControl>().Invoke(0);
        Utils.SetBool(nameof(SaveKey.S1L1Key08GateIsOpen));
    }

    [Fact]
    public void The_chapter_loads_without_log_errors_and_shows_the_courtyard()
    {
        using var chapter = new ChapterOneHost();
        chapter.Host.Seconds(2);

        // The log is searched without regard to case, so a line holding "Error" or "ERROR" fails
        // as well.
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        var camera = Find("/Main Camera").transform.position;
        Assert.Equal(0f, camera.X, 2);
        Assert.Equal(5.4f, camera.Y, 2);
        var tivra = Find("/TivraRoot").transform.position;
        var stand = Find("/Location1/Stand").transform.position;
        Assert.Equal(stand.X, tivra.X, 2);
        Assert.Equal(stand.Y, tivra.Y, 2);
    }

    // Each row walks from the courtyard along movers; the last one must bring camera and heroine to its location.
    [Theory]
    [InlineData("/Location1/ToGarden", 2)]
    [InlineData("/Location1/ToGarden|/Location2/ToCourtyard", 1)]
    [InlineData("/Location1/Door/ToRoom", 3)]
    [InlineData("/Location1/Door/ToRoom|/Location3/ToCourtyard", 1)]
    [InlineData("/Location1/Door/ToRoom|/Location3/Hatch/ToCellar", 4)]
    [InlineData("/Location1/Door/ToRoom|/Location3/Hatch/ToCellar|/Location4/ToRoom", 3)]
    [InlineData("/Location1/Gate/ToPier", 5)]
    [InlineData("/Location1/Gate/ToPier|/Location5/ToCourtyard", 1)]
    public void Each_mover_brings_the_camera_and_the_heroine_to_its_location(string route, int location)
    {
        using var chapter = new ChapterOneHost();
        OpenExits();
        // Gives the opened exits two frames to take effect before the first click on them.
        chapter.Host.Frames(2);

        // Movers are clicked in order, each from the location the one before led to. For
        // "/Location1/Door/ToRoom|/Location3/Hatch/ToCellar" the walk goes from 1 to 3 to 4, and
        // only the last stop is checked.
        foreach (var mover in route.Split('|')) chapter.Go(mover);

        Assert.Equal(location, Utils.LocationNo);
        var centre = Find("/Location" + location).transform.position;
        var camera = Find("/Main Camera").transform.position;
        // The camera is compared to one decimal place, the heroine below to two.
        Assert.Equal(centre.X, camera.X, 1);
        Assert.Equal(centre.Y, camera.Y, 1);
        var tivra = Find("/TivraRoot").transform.position;
        var stand = Find("/Location" + location + "/Stand").transform.position;
        Assert.Equal(stand.X, tivra.X, 2);
        Assert.Equal(stand.Y, tivra.Y, 2);
    }

    [Theory]
    [InlineData("/Location1/Door/ToRoom")]
    [InlineData("/Location1/Gate/ToPier")]
    [InlineData("/Location3/Hatch/ToCellar")]
    public void A_locked_exit_takes_no_click_and_shows_no_arrow_until_its_state_opens_it(string mover)
    {
        using var chapter = new ChapterOneHost();
        chapter.Host.Seconds(1);
        var collider = Find(mover).GetComponent<BoxCollider2D>();
        var arrow = Arrow(mover);
        // Both are checked while locked, so the true values after OpenExits prove a change and not
        // a default.
        Assert.False(collider.enabled);
        Assert.False(arrow.enabled);

        OpenExits();
        chapter.Host.Seconds(1);

        Assert.True(collider.enabled);
        Assert.True(arrow.enabled);
    }

    [Theory]
    [InlineData("/Location1/ToGarden", "MoveLeft")]
    [InlineData("/Location2/ToCourtyard", "move_right")]
    [InlineData("/Location4/ToRoom", "MoveUp")]
    [InlineData("/Location5/ToCourtyard", "MoveUp")]
    public void Open_exits_show_the_arrow_of_their_direction(string mover, string picture)
    {
        // OpenExits is not called here: these exits must show their arrows from the start. The
        // heroine does not travel either, so arrows in other locations are checked from the
        // courtyard.
        using var chapter = new ChapterOneHost();
        chapter.Host.Seconds(1);

        var arrow = Arrow(mover);
        Assert.Contains(picture, arrow.sprite.texture.name);
        Assert.True(arrow.enabled);
        Assert.False(arrow.sprite.texture.IsPlaceholder);
    }

    [Fact]
    public void The_cellar_lies_under_its_darkness_and_every_picture_is_drawn_art()
    {
        using var chapter = new ChapterOneHost();
        // Passing true takes in inactive objects, so pictures in closed windows are checked too.
        // Renderers without a sprite are skipped because they have no texture to test.
        foreach (var renderer in EngineObject.FindObjectsOfType<SpriteRenderer>(true))
            if (renderer.sprite != null)
                Assert.False(renderer.sprite.texture.IsPlaceholder, renderer.gameObject.name + " has no art");
        Assert.True(Find("/Location4/Darkness").activeInHierarchy);
    }
}
