/*
 * Solves the floor hatch from the gallery with a click script, then checks that the game counts as
 * won by play and not by skipping.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class PuzzleGalleryScriptTests
{
    /// <summary>
    /// Each valve gets 2 seconds to finish its motion before the script goes on. The frame's
    /// buttons must be gone by then, while the solved mark and the closed window are given 4 and 3
    /// seconds more.
    /// </summary>
    const string SolveHatch = """
        # Open the floor hatch from the gallery and solve it with two valve turns.
        expect-scene PuzzleGallery
        click /Gallery/Cards/GameHatch
        wait 0.5
        expect-active /GameHatch
        expect-active /MiniGameFrame/Reset
        expect-active /MiniGameFrame/Skip
        expect-active /MessageBox4MG/Panel/Text
        click /GameHatch/Valve1
        wait 2
        click /GameHatch/Valve2
        wait 2
        expect-inactive /MiniGameFrame/Skip
        expect-inactive /MiniGameFrame/Reset
        wait 4
        expect-active /Gallery/Cards/GameHatch/Solved
        expect-file Game.savedata
        wait 3
        expect-inactive /GameHatch
        expect-inactive /MiniGameFrame
        """;

    [Fact]
    public void A_player_solves_the_floor_hatch_by_turning_its_valves()
    {
        using var f = new HatchFixture();
        new ScriptPlayer(f.Host).Play(ScriptParser.Parse(SolveHatch));

        Assert.True(f.Game.Won);
        Assert.False(f.Game.IsSkipped);
        Assert.False(f.Game.IsActive);
        Assert.False(Utils.GetBool(nameof(SaveKey.MGSkipUsed)));
        Assert.Equal(40, Utils.HintsCount);
    }
}
