/*
 * Checks how clicked things fly across the screen: puzzle pieces, hint charges and picked-up
 * items. The first class calls the animator's StartMovement directly, while the second goes
 * through Inventory.AddItem and so also covers slots, scrolling and entries. Both read the
 * animator's Flights list, where each record holds the moving transform, its start and end and the
 * elapsed time. Tests advance the host's clock in small steps, because a flight's arrival and the
 * clean-up after it are separate moments. Landed puzzle records stay in the list for reuse, while
 * item records leave it.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Inventory;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Inventory.InventoryHost;

namespace Quenfall.Game.Tests.Inventory;

public class PieceAndHintFlightTests
{
    static readonly Vector2 Click = new(2f, -1f);

    static Vector2 At(GameObject obj) => new(obj.transform.position.X, obj.transform.position.Y);

    [Fact]
    public void APieceFliesToThePuzzleCounterInOneSecondAndIsHiddenWhenItLands()
    {
        using var f = new FlightHost();
        f.Animator.StartMovement(ClickableType.Puzzle, Click);
        // The first frame leaves the piece at the click position, so the two half seconds that
        // follow add up to exactly one full flight.
        f.Host.Frames(1);
        var piece = f.Child("PuzzlePiece");
        Assert.Equal(Click, At(piece));

        f.Host.Seconds(0.5);
        var mid = At(piece);
        // Movement is linear: halfway through the time, the piece is at the average of start and
        // target, compared to four decimals.
        Assert.Equal((Click.X + FlightHost.PuzzleTarget.X) / 2f, mid.X, 4);
        Assert.Equal((Click.Y + FlightHost.PuzzleTarget.Y) / 2f, mid.Y, 4);
        f.Host.Seconds(0.5);
        Assert.Equal(FlightHost.PuzzleTarget, At(piece));
        Assert.True(piece.activeSelf);

        // On arrival the piece is still visible; it is hidden, and IsFlying drops, within the next
        // two frames.
        f.Host.Frames(2);
        Assert.False(piece.activeSelf);
        Assert.False(f.Animator.IsFlying);
    }

    [Fact]
    public void TwoPiecesInTheAirGetTwoRecordsAndTheThirdClickReusesTheFirst()
    {
        using var f = new FlightHost();
        f.Animator.StartMovement(ClickableType.Puzzle, Click);
        // After a quarter second the first piece is still in the air, so its record is not free
        // and the second click needs one of its own.
        f.Host.Seconds(0.25);
        f.Animator.StartMovement(ClickableType.Puzzle, new Vector2(-3f, 0f));
        Assert.Equal(2, f.Animator.Flights.Count);
        var first = f.Animator.Flights[0];
        var firstPiece = first.Position;
        f.Host.Seconds(1.5);
        Assert.False(f.Animator.IsFlying);

        f.Animator.StartMovement(ClickableType.Puzzle, new Vector2(4f, 1f));

        // Both records have landed, so the third click takes the first again: same record and same
        // piece object, with a new start and the time back at 0. The second piece stays hidden and
        // no third object is created.
        Assert.Equal(2, f.Animator.Flights.Count);
        Assert.Same(first, f.Animator.Flights[0]);
        Assert.Same(firstPiece, first.Position);
        Assert.Equal(new Vector2(4f, 1f), first.StartPosition);
        Assert.Equal(0f, first.Time);
        Assert.True(firstPiece.gameObject.activeSelf);
        Assert.False(f.Animator.Flights[1].Position.gameObject.activeSelf);
        Assert.Equal(2, f.Count("PuzzlePiece"));
    }

    [Fact]
    public void HintChargesShareOneRecordAndTheClickEffectPlaysWhereTheClickWas()
    {
        using var f = new FlightHost();
        // The charge object exists, hidden, before any click, and flights move this one object
        // instead of creating more.
        var charge = f.Child("HintCharge");
        Assert.False(charge.activeSelf);

        f.Animator.StartMovement(ClickableType.Hint, Click);
        Assert.True(charge.activeSelf);
        var fx = f.Child("HintClickFx");
        Assert.Equal(Click, At(fx));
        Assert.True(fx.GetComponent<ParticleSystem>().isPlaying);
        f.Host.Seconds(1.5);
        Assert.False(charge.activeSelf);
        Assert.Equal(FlightHost.HintTarget, At(charge));

        f.Animator.StartMovement(ClickableType.Hint, new Vector2(-1f, -2f));
        // A second hint click while the first charge is flying restarts the shared record, so
        // there is still one flight, unlike puzzle pieces.
        f.Animator.StartMovement(ClickableType.Hint, new Vector2(-1f, -2f));
        Assert.Single(f.Animator.Flights);
        Assert.True(f.Animator.Flights[0].IsHint);
        Assert.Equal(1, f.Count("HintCharge"));
    }

    /// <summary>
    /// The camera stands at x = 20 and the click is at x = 25. An ordinary item starts at 25 - 20 =
    /// 5, while the two named exceptions keep 25 unchanged. The click effect must appear at the
    /// same converted position.
    /// </summary>
    [Theory]
    [InlineData("S5_Item_element_air", 5f)]
    [InlineData("S1_Item_vedro_st2", 25f)]
    [InlineData("S1_Item_vilka_otmuchka", 25f)]
    public void FlightsStartRelativeToTheMainCameraExceptForTheItemsThatLieInTheInventoryWorld(string itemName, float expectedX)
    {
        using var f = new FlightHost(cameraX: 20f);
        var thing = new GameObject(itemName);

        f.Animator.StartMovement(ClickableType.Item, new Vector2(25f, 1f), thing, new Vector2(0f, -4.57f));

        Assert.Equal(new Vector2(expectedX, 1f), f.Animator.Flights[0].StartPosition);
        Assert.Equal(new Vector2(expectedX, 1f), At(f.Child("ItemClickFx")));
    }

    [Fact]
    public void AFlightWhoseObjectIsDestroyedOnTheWayIsDroppedWithoutHarm()
    {
        using var f = new FlightHost();
        var thing = new GameObject("Gone");
        f.Animator.StartMovement(ClickableType.Item, Click, thing, Vector2.Zero);
        f.Host.Frames(2);

        // The record still refers to the destroyed object, so the animator has to notice this and
        // drop the record instead of moving it.
        EngineObject.Destroy(thing);
        f.Host.Frames(2);

        Assert.Empty(f.Animator.Flights);
        Assert.False(f.Animator.IsFlying);
    }
}

public class InventoryItemFlightTests
{
    static readonly Vector2 Spot = new(3f, 2f);

    static Vector2 At(Transform t) => new(t.position.X, t.position.Y);

    /// <summary>
    /// Tells a flying copy from the entry and the template of the same name by its disabled Item
    /// component. The search includes inactive objects, and null means that no copy exists.
    /// </summary>
    static Item FlyingCopy(string name)
    {
        foreach (var item in EngineObject.FindObjectsOfType<Item>(true))
            if (item.name == name && !item.enabled) return item;
        return null;
    }

    [Fact]
    public void APickedUpPieceFliesAsACopyToItsEntryWhichIsDestroyedOnLanding()
    {
        using var game = new InventoryHost();
        // The entry is already in the row, so the pickup flies as a separate copy; with an empty
        // row the entry itself would fly.
        game.Add(1, 1);
        game.Inventory.AddItem(game.Template(Name(1)), Spot);
        var copy = FlyingCopy(Name(1));
        Assert.NotNull(copy);
        Assert.Single(game.Animator.Flights);

        game.Host.Seconds(0.5);
        Assert.NotNull(FlyingCopy(Name(1)));
        Assert.NotEqual(Spot, At(copy.transform));
        game.Host.Seconds(0.75);

        Assert.Null(FlyingCopy(Name(1)));
        Assert.Empty(game.Animator.Flights);
        Assert.False(game.Animator.IsFlying);
        Assert.True(Entry(Name(1)).IsCollected);
    }

    /// <summary>
    /// Seven entries share six slots, and after adding them the row shows items 2 to 7, which puts
    /// item 4 in slot 2. One scroll to the left shows items 1 to 6 and moves it to slot 3. The
    /// first case scrolls left beforehand and then back during the flight; the second scrolls left
    /// during the flight.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(false, 2, 3)]
    public void ACopyInTheAirFollowsItsEntryWhenTheRowScrolls(bool scrollRight, int fromSlot, int toSlot)
    {
        using var game = new InventoryHost();
        game.Add(1, 7);
        if (scrollRight) game.Inventory.ScrollLeft();
        game.Inventory.AddItem(game.Template(Name(4)), Spot);
        var copy = FlyingCopy(Name(4));
        Assert.Equal(At(game.Inventory.SlotList[fromSlot].transform), game.Animator.Flights[0].EndPosition);
        game.Host.Seconds(0.5);

        if (scrollRight) game.Inventory.ScrollRight();
        else game.Inventory.ScrollLeft();
        Assert.Equal(At(game.Inventory.SlotList[toSlot].transform), game.Animator.Flights[0].EndPosition);
        // In total 1.125 seconds have passed: the copy has reached its new end but still exists,
        // so its position can be read. A quarter second later it is gone.
        game.Host.Seconds(0.625);

        Assert.Equal(At(game.Inventory.SlotList[toSlot].transform), At(copy.transform));
        game.Host.Seconds(0.25);
        Assert.Null(FlyingCopy(Name(4)));
        Assert.Equal(Name(4), game.Inventory.SlotList[toSlot].ItemName);
    }

    [Fact]
    public void UpdatingTheEndOfAFlightByNameRetargetsOnlyThatFlight()
    {
        using var game = new InventoryHost();
        game.Add(1, 2);
        game.Inventory.AddItem(game.Template(Name(1)), Spot);
        game.Inventory.AddItem(game.Template(Name(2)), Spot);
        var elsewhere = new Vector2(-6f, -3f);

        // Both flights start at the same spot, so only the name can tell them apart; the second
        // must keep its end at slot 1.
        game.Animator.UpdateItemEndPosition(Name(1), elsewhere);

        Assert.Equal(elsewhere, game.Animator.Flights[0].EndPosition);
        Assert.Equal(At(game.Inventory.SlotList[1].transform), game.Animator.Flights[1].EndPosition);
        var copy = FlyingCopy(Name(1));
        game.Host.Seconds(1.125);
        Assert.Equal(elsewhere, At(copy.transform));
    }

    [Fact]
    public void AnEntryThatFliesInItselfStaysInItsSlotAndCanBeTakenAfterLanding()
    {
        using var game = new InventoryHost();
        game.Inventory.AddItem(game.Template(Name(1)), Spot);
        var entry = Entry(Name(1));
        // The collider is off during the flight, so the entry cannot be clicked before it lands.
        Assert.False(entry.GetComponent<BoxCollider2D>().enabled);
        Assert.Equal(Spot, At(entry.transform));

        game.Host.Seconds(1.25);

        Assert.NotNull(Entry(Name(1)));
        Assert.Same(game.Inventory.SlotList[0].transform, entry.transform.parent);
        Assert.Equal(At(game.Inventory.SlotList[0].transform), At(entry.transform));
        Assert.True(entry.GetComponent<BoxCollider2D>().enabled);
        Assert.True(entry.IsCollected);
    }

    [Fact]
    public void ItemFlightRecordsAreReusedOnceTheyLanded()
    {
        using var game = new InventoryHost();
        game.Add(10, 10);
        game.Inventory.AddItem(game.Template(Triple), Spot);
        var record = game.Animator.Flights[0];
        game.Host.Seconds(1.25);
        Assert.Empty(game.Animator.Flights);

        game.Inventory.AddItem(game.Template(Triple), Spot);

        // The list was empty after landing, yet the same record comes back with its time reset, so
        // landed item records are kept outside Flights.
        Assert.Same(record, game.Animator.Flights[0]);
        Assert.Equal(0f, record.Time);
        Assert.Equal(Triple, record.Position.gameObject.name);
        Assert.NotNull(FlyingCopy(Triple));
    }
}
