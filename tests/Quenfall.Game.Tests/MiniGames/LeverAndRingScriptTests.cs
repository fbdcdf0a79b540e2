/*
 * Plays two gallery puzzles from start to finish as a player would, using text scripts.
 * ScriptParser turns a script into steps and ScriptPlayer runs them against the fixture's host,
 * where the expect lines check the scene along the way. The asserts after the script then read the
 * game object and the saved state, which the script does not reach.
 */
using GameSettings;
using Gameplay.Games;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class LeverAndRingScriptTests
{
    /// <summary>
    /// Levers go home in the order 3, 1, 2, at x = 3, -3 and 0. Skip must still be there after the
    /// second lever and gone after the third, which pins the win to the last drag. The solved mark
    /// is looked for 3 seconds later, and the closed window one second after that.
    /// </summary>
    const string SolveLevers = """
        # Open the gate lock from the gallery and drag each lever by its grip into the slot of its numeral.
        expect-scene PuzzleGallery
        click /Gallery/Cards/GameLevers
        wait 0.5
        expect-active /GameLevers
        expect-active /MiniGameFrame/Skip
        # The third lever hangs between the first two slots, so it goes home first to clear the way. A drag is quick,
        # and a grip let go before it has caught up with the pointer is pushed the rest of the way in a second drag.
        drag /GameLevers/Lever3/Handle3 3 0.6
        drag /GameLevers/Lever3/Handle3 3 0.6
        expect-active /GameLevers/Slot3/Glow
        drag /GameLevers/Lever1/Handle1 -3 0.6
        drag /GameLevers/Lever1/Handle1 -3 0.6
        expect-active /GameLevers/Slot1/Glow
        expect-active /MiniGameFrame/Skip
        drag /GameLevers/Lever2/Handle2 0 0.6
        drag /GameLevers/Lever2/Handle2 0 0.6
        expect-active /GameLevers/Slot2/Glow
        expect-inactive /MiniGameFrame/Skip
        wait 3
        expect-active /Gallery/Cards/GameLevers/Solved
        expect-file Game.savedata
        wait 1
        expect-inactive /GameLevers
        """;

    /// <summary>
    /// The clicks come in pairs: the first takes a ring, the second names the pillar that receives
    /// it. Skip is still expected after six carries and gone after the seventh, so the last ring
    /// decides the win.
    /// </summary>
    const string SolveLoom = """
        # Open the loom from the gallery and carry the top rings until the yarns make three rungs.
        expect-scene PuzzleGallery
        click /Gallery/Cards/GameNet
        wait 0.5
        expect-active /GameNet
        click /GameNet/Pillar1/Place_1_2
        click /GameNet/LoomPillar2
        click /GameNet/Pillar1/Place_1_3
        click /GameNet/LoomPillar3
        click /GameNet/Pillar2/Place_2_1
        click /GameNet/LoomPillar1
        click /GameNet/Pillar3/Place_3_1
        click /GameNet/LoomPillar1
        click /GameNet/Pillar2/Place_2_2
        click /GameNet/LoomPillar1
        click /GameNet/Pillar3/Place_3_2
        click /GameNet/LoomPillar2
        expect-active /MiniGameFrame/Skip
        click /GameNet/Pillar3/Place_3_3
        click /GameNet/LoomPillar2
        expect-inactive /MiniGameFrame/Skip
        expect-active /GameNet/Pillar1/Place_1_1
        expect-inactive /GameNet/Pillar3/Place_3_3
        wait 3
        expect-active /Gallery/Cards/GameNet/Solved
        wait 1
        expect-inactive /GameNet
        """;

    [Fact]
    public void A_player_opens_the_gate_lock_by_dragging_its_levers_home()
    {
        using var f = new GalleryPuzzleFixture<GameLevers>("GameLevers");
        new ScriptPlayer(f.Host).Play(ScriptParser.Parse(SolveLevers));

        // Levers are numbered from 1, so the loop includes LeverCount itself.
        for (int n = 1; n <= GameLevers.LeverCount; n++) Assert.True(f.Game.IsComplete(n));
        // A skipped game would also end, so this shows that the drags solved it.
        Assert.False(f.Game.IsSkipped);
        Assert.False(f.Game.IsActive);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key08GateIsOpen)));
        Assert.Equal(40, Utils.HintsCount);
    }

    [Fact]
    public void A_player_strings_the_loom_by_carrying_its_rings()
    {
        using var f = new GalleryPuzzleFixture<GameNet>("GameNet");
        new ScriptPlayer(f.Host).Play(ScriptParser.Parse(SolveLoom));

        Assert.True(f.Game.Won);
        Assert.False(f.Game.IsSkipped);
        Assert.False(f.Game.IsActive);
        Assert.False(Utils.GetBool(nameof(SaveKey.MGSkipUsed)));
        Assert.Equal(40, Utils.HintsCount);
    }
}
