/*
 * Clicks puzzle and hint pieces in a simulated room and checks what a click sets off: the event,
 * the saved count and the flight. The flying object has to be supplied before the click, on the
 * inventory's flights or its `ItemsAnimation`.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Gameplay.Hints;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class PuzzleClickTests
{
    static readonly Vector2 PieceAt = new(-2f, 2f);

    [Fact]
    public void A_puzzle_piece_counts_once_is_recorded_and_flies_to_the_panel()
    {
        PuzzleClick piece = null;
        using var room = new PickupHost(_ =>
        {
            piece = PickupHost.Box("Piece", PieceAt).AddComponent<PuzzleClick>();
            piece.Type = ClickableType.Puzzle;
        });
        room.Inventory.Flights.PuzzleItem = new GameObject("Piece copy");
        var heard = new EventCounter();
        // The counter listens by event name, and has to do so before the clicks to hear them.
        heard.Listen(nameof(MyEventType.PuzzleFly));

        room.Click(PieceAt);
        // The second click must add nothing, neither an event nor a piece to `PuzzleNum`.
        room.Click(PieceAt);

        Assert.Equal(1, heard.Count);
        Assert.Equal(1, Utils.PuzzleNum);
        Assert.True(piece.CheckIfDone());
        Assert.True(room.Inventory.Flights.IsFlying);
    }

    [Fact]
    public void A_hint_pickup_flies_its_charge_to_the_hint_button()
    {
        using var room = new PickupHost(r =>
        {
            PickupHost.Box("Pickup", PieceAt).AddComponent<PuzzleClick>().Type = ClickableType.Hint;
            r.Inventory.GetComponent<ItemsAnimation>().HintItem = new GameObject("Charge");
        });
        var flights = room.Inventory.Flights;
        var heard = new EventCounter();
        heard.Listen(nameof(MyEventType.HintFly));

        room.Click(PieceAt);

        Assert.Equal(1, heard.Count);
        Assert.True(flights.IsFlying);
        // Tells the hint's flight from other flights, which `IsFlying` alone would not.
        Assert.Contains(flights.Flights, f => f.IsHint);
    }
}
