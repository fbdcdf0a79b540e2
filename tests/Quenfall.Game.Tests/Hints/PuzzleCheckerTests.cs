/*
 * Checks how a chapter ends: with the pieces taken and enough power it is won for 20 power, and
 * with pieces left a panel asks first. `End` builds two pieces, the checker with its panel and the
 * locking zone, and counts wins, custom events and requests for the power panel. Tests call
 * `CheckPuzzles` and then close the panel, by method or back key, or go on with `InvokeWinEvent`.
 * The last two tests check the camera's viewport and the shipped prefab with its own button.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Gameplay.Hints;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

/// <summary>The chapter end of the room: a checker over two puzzle pieces, its panel and the inventory's locking zone.</summary>
public class PuzzleCheckerTests
{
    /// <summary>
    /// The checker is given this name and the tests expect it in the sent events; its text matters
    /// only in that both sides agree.
    /// </summary>
    const string CompletedEvent = "Tivra_Chapter1_AllPieces";

    sealed class End : IDisposable
    {
        public PickupHost Room;
        public PuzzleChecker Checker;
        public readonly List<PuzzleClick> Pieces = new();
        public readonly ClientEventLog Panels = new();
        public int Wins;

        /// <summary>
        /// `piecesLeft` is the number of pieces still to be found, from 0 to 2. `power` is narrowed
        /// to a short and set after the room is built.
        /// </summary>
        public End(int power, int piecesLeft)
        {
            Room = new PickupHost(r =>
            {
                r.Inventory.lockingZone = new GameObject("LockingZone");
                r.Inventory.lockingZone.SetActive(false);
                var parent = new GameObject("Puzzles");
                for (int i = 0; i < 2; i++)
                {
                    var piece = PickupHost.Box("Piece" + i, new Vector2(-4f + 3f * i, 2f), parent.transform);
                    var click = piece.AddComponent<PuzzleClick>();
                    click.Type = ClickableType.Puzzle;
                    Pieces.Add(click);
                    // An inactive piece counts as taken: with `piecesLeft` 1, piece 0 stays and
                    // piece 1 is switched off.
                    if (i >= piecesLeft) piece.SetActive(false);
                }
                var canvas = new GameObject("Canvas", typeof(RectTransform));
                canvas.AddComponent<Canvas>();
                var view = new GameObject("CheckerView", typeof(RectTransform));
                view.transform.SetParent(canvas.transform);
                Checker = new GameObject("Checker").AddComponent<PuzzleChecker>();
                Checker.puzzlesParent = parent;
                Checker.puzzleCheckerView = view.AddComponent<CanvasGroup>();
                Checker.puzzleCheckerView.alpha = 0f;
                // The panel starts invisible and lets clicks through, as it would when closed.
                Checker.puzzleCheckerView.blocksRaycasts = false;
                Checker.UmCustomEventStr = CompletedEvent;
                Checker.winEvent.AddListener(() => Wins++);
            });
            Utils.PowerCount = (short)power;
            // The listener hangs on a shared manager and not on the room, so `Dispose` has to take
            // it off again; otherwise it would go on hearing events of later tests.
            ClientEventManager.Instance.RegisterClientEventListener(ClientEventType.ShowPowerPanel, Panels);
        }

        public GameObject LockingZone => Room.Inventory.lockingZone;

        public void Dispose()
        {
            ClientEventManager.Instance.UnRegisterClientEventListener(ClientEventType.ShowPowerPanel, Panels);
            Room.Dispose();
        }
    }

    /// <summary>
    /// 20 is the exact price and must be enough, leaving 0; the test below takes 19, the first
    /// value that falls short.
    /// </summary>
    [Theory]
    [InlineData(25, 5)]
    [InlineData(20, 0)]
    public void With_every_piece_taken_the_chapter_ends_for_20_power(int power, int left)
    {
        using var end = new End(power, 0);
        end.Checker.CheckPuzzles();

        Assert.Equal(1, end.Wins);
        Assert.Equal(left, Utils.PowerCount);
        Assert.Equal(new[] { CompletedEvent }, end.Room.Sent.Events);
        Assert.Empty(end.Panels.Events);
        Assert.False(end.Checker.IsPanelOpen);
    }

    [Fact]
    public void With_power_19_the_power_panel_opens_and_the_chapter_goes_on()
    {
        using var end = new End(19, 0);
        end.Checker.CheckPuzzles();

        // A refused ending costs nothing: the power stays at 19 and the player is sent to the
        // power panel.
        Assert.Equal(0, end.Wins);
        Assert.Equal(19, Utils.PowerCount);
        Assert.Equal(new[] { ClientEventType.ShowPowerPanel }, end.Panels.Events);
    }

    [Fact]
    public void A_piece_left_opens_the_panel_and_the_back_key_closes_it()
    {
        using var end = new End(25, 1);
        end.Checker.CheckPuzzles();
        // Half a second lets the panel finish fading in before its alpha is compared with 1.
        end.Room.Host.Seconds(0.5);

        Assert.Equal(0, end.Wins);
        // Opening the panel is free; the power is taken when the chapter ends.
        Assert.Equal(25, Utils.PowerCount);
        Assert.Empty(end.Room.Sent.Events);
        Assert.True(end.Checker.IsPanelOpen);
        Assert.Equal(1f, end.Checker.puzzleCheckerView.alpha);
        Assert.True(end.LockingZone.activeSelf);

        // The back key closes the panel without a win and frees the locking zone, so the player
        // can go on searching.
        end.Room.Host.Key(KeyCode.Escape);
        end.Room.Host.Seconds(0.5);

        Assert.False(end.Checker.IsPanelOpen);
        Assert.Equal(0f, end.Checker.puzzleCheckerView.alpha);
        Assert.False(end.LockingZone.activeSelf);
        Assert.Equal(0, end.Wins);
    }

    [Fact]
    public void Going_on_from_the_panel_ends_the_chapter_and_the_back_key_is_let_go()
    {
        using var end = new End(30, 2);
        end.Checker.CheckPuzzles();
        end.Checker.HidePuzzleCheckerView();
        // Pays the same 20 power, 30 - 20 = 10, but sends no custom event, since that one stands
        // for a chapter ended with the pieces complete.
        end.Checker.InvokeWinEvent();

        Assert.Equal(1, end.Wins);
        Assert.Equal(10, Utils.PowerCount);
        Assert.Empty(end.Room.Sent.Events);
        end.Checker.CheckPuzzles();
        end.Checker.HidePuzzleCheckerView();
        // The panel was opened again and closed by method, so the key has nothing left to close
        // and must leave it shut.
        end.Room.Host.Key(KeyCode.Escape);
        Assert.False(end.Checker.IsPanelOpen);
    }

    /// <summary>
    /// The first rect has twice the width-to-height ratio of the full screen and is narrowed; the
    /// second has half of it and is left as it was.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, true)]
    [InlineData(0.5f, 1f, false)]
    public void A_camera_under_the_checker_wider_than_16_by_9_gets_a_centred_viewport(float width, float height, bool narrowed)
    {
        Camera camera = null;
        using var room = new PickupHost(_ =>
        {
            var checker = new GameObject("Checker").AddComponent<PuzzleChecker>();
            var obj = new GameObject("EndCamera");
            obj.transform.SetParent(checker.transform);
            camera = obj.AddComponent<Camera>();
            camera.rect = new Rect(0f, 0f, width, height);
        });
        float w = Utils.CameraRectWidthRate;
        // The narrowed viewport takes the full height, even though the camera had 0.5, and shares
        // the free width between both sides: a rate of 0.8 would give margins of 0.1.
        var expected = narrowed ? new Rect((1f - w) / 2f, 0f, w, 1f) : new Rect(0f, 0f, width, height);
        Assert.Equal(expected, camera.rect);
    }

    [Fact]
    public void The_shipped_panel_asks_in_the_players_language_and_its_go_on_button_ends_the_chapter()
    {
        PuzzleChecker checker = null;
        int wins = 0;
        using var room = new PickupHost(r =>
        {
            r.Inventory.lockingZone = new GameObject("LockingZone");
            r.Inventory.lockingZone.SetActive(false);
            var parent = new GameObject("Puzzles");
            // One piece is left in the room, so that `CheckPuzzles` opens the panel instead of
            // ending the chapter.
            PickupHost.Box("Piece", new Vector2(-4f, 2f), parent.transform).AddComponent<PuzzleClick>().Type = ClickableType.Puzzle;
            // Uses the prefab from the resources, so its own wiring of text and button is tested
            // and not one made up here.
            checker = GameObject.Instantiate(Resources.Load<GameObject>("PuzzleChecker")).GetComponent<PuzzleChecker>();
            checker.puzzlesParent = parent;
            checker.winEvent.AddListener(() => wins++);
        });
        Utils.PowerCount = 40;
        checker.CheckPuzzles();
        room.Host.Seconds(0.5);
        var message = checker.puzzleCheckerView.transform.Find("Message").GetComponent<Quenfall.Engine.Text>();
        Assert.Equal(PickupHost.English(208), message.text);
        // Guards the comparison above, which would also pass if both texts were empty.
        Assert.False(string.IsNullOrEmpty(message.text));

        var goOn = checker.puzzleCheckerView.transform.Find("GoOn").position;
        // A real click at the button's place on the screen, so a missing handler or something
        // covering the button would fail the test.
        room.Host.ClickScreen(new Vector2(goOn.X, goOn.Y));
        room.Host.Seconds(0.5);

        Assert.Equal(1, wins);
        Assert.Equal(20, Utils.PowerCount);
        Assert.False(checker.IsPanelOpen);
        Assert.False(room.Inventory.lockingZone.activeSelf);
    }
}
