using Gameplay.Games;

namespace Quenfall.Game.Tests.MiniGames;

/// <summary>A game without a board: it counts what the framework asks of it, and its skip ends in a win as most
/// games' skips do.</summary>
public class ProbeGame : AbstractGame
{
    public int Resets;
    public int Wins;

    public override void Reset() => Resets++;

    public override void Skip()
    {
        base.Skip();
        Win();
    }

    public override void Win()
    {
        Wins++;
        base.Win();
    }
}
