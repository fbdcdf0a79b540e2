/*
 * Loads the HintShowcase scene from the content root and checks that the hint button, its marks,
 * the pickups and the sparkles work together as placed there. xUnit creates the class anew for
 * each test case, so the constructor starts a fresh host and Dispose ends it. The tests find
 * objects by their scene path, act through world clicks or Utils, and read the components
 * afterwards.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

/// <summary>The shipped hint button, pickup and sparkle prefabs, as the hint showcase scene places them.</summary>
public sealed class HintShowcaseTests : IDisposable
{
    readonly HeadlessHost _host;

    public HintShowcaseTests()
    {
        // Clears what an earlier test may have left before the project loads; Dispose does it
        // again so that nothing from here reaches the next test.
        BusHost.ResetStore();
        _host = new HeadlessHost(TestPaths.ContentRoot) { FrameSeconds = 0.125 };
        _host.LoadProject();
        _host.LoadScene("HintShowcase");
        _host.Frames(1);
    }

    public void Dispose()
    {
        _host.Dispose();
        BusHost.ResetStore();
    }

    static GameObject Find(string path) => GameObject.Find(path);

    /// <summary>
    /// Counts a mark as shown above half alpha, so small rounding in a fade does not change the
    /// result.
    /// </summary>
    static int MarksShown()
    {
        int shown = 0;
        var marks = Find("HintButton/HINT").GetComponent<HintEvent>().fades;
        foreach (var mark in marks)
            if (mark.GetComponent<SpriteRenderer>().color.a > 0.5f) shown++;
        return shown;
    }

    [Fact]
    public void The_button_asks_for_a_hint_and_the_sparkles_land_on_the_well()
    {
        var heard = new EventCounter();
        heard.Listen(nameof(MyEventType.HintClick));
        var button = Find("HintButton").transform.position;

        _host.ClickWorld(new Vector2(button.X, button.Y));
        // Frames have to run before the checks, since the particle count stays at zero until the
        // sparkle has had time to emit.
        _host.Frames(2);

        Assert.Equal(1, heard.Count);
        var handler = Find("Hints").GetComponent<HintHandler>();
        var well = Find("Location1/Well").transform.position;
        Assert.Equal(new Vector2(well.X, well.Y), handler.FxPositions[0]);
        Assert.True(handler.transform.GetChild(0).GetComponent<ParticleSystem>().particleCount > 0);
        Assert.Equal(1, Utils.HintsUsed);
    }

    [Fact]
    public void The_inventory_sparkles_are_drawn_above_the_entries()
    {
        var handler = Find("Hints").transform;
        Assert.Equal(HintHandler.SparkleCount, handler.childCount);
        // Starts at 1 because child 0 is the sparkle for the scene itself, which must stay off the
        // inventory layer, as the last assertion checks. The layer belongs to each object, so the
        // nested child is checked too.
        for (int i = 1; i < HintHandler.SparkleCount; i++)
        {
            var fx = handler.GetChild(i);
            Assert.Equal(HintHandler.InventoryFxLayer, fx.gameObject.layer);
            Assert.Equal(HintHandler.InventoryFxLayer, fx.GetChild(0).gameObject.layer);
            foreach (var particles in fx.GetComponentsInChildren<ParticleSystem>(true))
                Assert.Equal(HintHandler.InventoryFxSortingLayer, particles.sortingLayerName);
        }
        Assert.NotEqual(HintHandler.InventoryFxLayer, handler.GetChild(0).gameObject.layer);
    }

    [Theory]
    [InlineData(10, 5, false)]
    [InlineData(5, 5, false)]
    [InlineData(4, 4, true)]
    [InlineData(0, 0, true)]
    public void The_marks_count_the_hints_and_the_lantern_goes_dark_below_five(short hints, int marks, bool spent)
    {
        // Five is the limit for both looks: 10 hints still give five marks and a lit lantern,
        // while 4 give four marks and the spent look.
        Utils.HintsCount = hints;
        Utils.UpdateData?.Invoke();

        Assert.Equal(marks, MarksShown());
        Assert.Equal(spent, Find("HintButton").GetComponent<HintButtonLook>().spentLook.activeSelf);
    }

    [Fact]
    public void One_petal_glows_and_takes_clicks_once_it_has_faded_in()
    {
        _host.Seconds(1.5);
        var bench = Find("Location1/PetalBench");
        var rail = Find("Location1/PetalRail");
        // The test does not assume which of the two petals was drawn; the glow, child 0 of each,
        // tells them apart.
        var shown = bench.transform.GetChild(0).gameObject.activeSelf ? bench : rail;
        var hidden = shown == bench ? rail : bench;

        Assert.False(hidden.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(shown.GetComponent<BoxCollider2D>().enabled);
        Assert.Equal(1f, shown.GetComponent<SpriteRenderer>().color.a, 3);
        var hints = Utils.HintsCount;
        var p = shown.transform.position;

        _host.ClickWorld(new Vector2(p.X, p.Y));
        _host.Frames(1);

        Assert.Equal(hints + 1, Utils.HintsCount);
        Assert.False(shown.transform.GetChild(0).gameObject.activeSelf);
        // Only one frame has run since the click, so a collected petal vanishes at once instead of
        // fading out over time.
        Assert.Equal(0f, shown.GetComponent<SpriteRenderer>().color.a, 3);
    }
}
