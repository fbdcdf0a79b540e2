/*
 * Solves the mirror puzzle in the shipped gallery scene through a click script, then checks how
 * the win was recorded. There is no fixture here, so the test sets the static state, loads the
 * project and cleans up by itself.
 */
using GameSettings;
using Gameplay.Games.GameMirrorRooftop;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class MirrorGalleryScriptTests
{
    /// <summary>
    /// Ten clicks make five moves, each taking the mirror on one cell and setting it on the next:
    /// 66 to 55, 23 to 22, 32 to 33, 52 to 42 and 45 to 53. Skip is still expected after four moves
    /// and gone after the fifth, so only the last one wins.
    /// </summary>
    const string SolveMirrors = """
        # Open the roof mirrors from the gallery and light all eight beams, one mirror at a time.
        expect-scene PuzzleGallery
        click /Gallery/Cards/GameMirrorRooftop
        wait 0.5
        expect-active /GameMirrorRooftop
        expect-active /MiniGameFrame/Skip
        expect-active /MessageBox4MG/Panel/Text
        click /GameMirrorRooftop/Board/Cell66
        click /GameMirrorRooftop/Board/Cell55
        click /GameMirrorRooftop/Board/Cell23
        click /GameMirrorRooftop/Board/Cell22
        click /GameMirrorRooftop/Board/Cell32
        click /GameMirrorRooftop/Board/Cell33
        click /GameMirrorRooftop/Board/Cell52
        click /GameMirrorRooftop/Board/Cell42
        expect-active /MiniGameFrame/Skip
        click /GameMirrorRooftop/Board/Cell45
        click /GameMirrorRooftop/Board/Cell53
        expect-inactive /MiniGameFrame/Skip
        expect-active /Gallery/Cards/GameMirrorRooftop/Solved
        expect-file Game.savedata
        wait 3
        expect-inactive /GameMirrorRooftop
        expect-inactive /MiniGameFrame
        """;

    [Fact]
    public void A_player_lights_all_eight_beams_in_the_gallery_by_moving_the_mirrors()
    {
        BusHost.ResetStore();
        Utils.HintsCount = 40;
        GameManager.CurrentPlayerName = "Tester";
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        try
        {
            host.LoadProject();
            host.LoadScene("PuzzleGallery");
            host.Frames(1);
            // The game is reached through its card before the script opens it, so the listener is
            // in place in time for the win.
            var game = GameObject.Find("/Gallery/Cards/GameMirrorRooftop").GetComponent<SubScreen>().SubscreenObject
                .GetComponent<GameMirrorRooftop>();
            int wins = 0;
            game.AddWinActionListener(() => wins++);

            new ScriptPlayer(host).Play(ScriptParser.Parse(SolveMirrors));

            // A count rather than a flag, so a win announced twice would fail.
            Assert.Equal(1, wins);
            Assert.True(game.Won);
            Assert.False(game.IsSkipped);
            Assert.False(Utils.GetBool(nameof(SaveKey.MGSkipUsed)));
            Assert.Equal(40, Utils.HintsCount);
        }
        finally
        {
            GameManager.CurrentPlayerName = "";
            // Moving to an empty scene takes the gallery down while the host still works; the host
            // itself is disposed after this block, when the method ends.
            host.AddScene("Elsewhere", _ => { });
            host.LoadScene("Elsewhere");
        }
    }
}
