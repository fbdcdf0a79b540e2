/*
 * Tests the jigsaw book, from unlocking a picture to dropping, turning and locking its pieces.
 * Book builds the whole object tree and sets the saved counts; the game then wakes with the room's
 * scene. The collected pieces decide which pictures are available, twelve for each, and Drop and
 * Turn call the same handlers that the pointer would. A piece locks when it is both on its own
 * place and upright, WinKey counts the locks, and the twelfth marks the picture as finished in the
 * save data, which in turn drives the badge and the message.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Games;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

/// <summary>The jigsaw book on a canvas of the chapter room: three pictures, places on a 4 × 3 grid 100 units apart.</summary>
public class JigsawBookTests
{
    const int Pictures = 3;

    /// <summary>
    /// Owns the room host and must be disposed of. Room, Game and Badge are set while the
    /// constructor runs, so a test can use them as soon as it has a Book.
    /// </summary>
    sealed class Book : IDisposable
    {
        public PickupHost Room;
        public PuzzleGame Game;
        public GameObject Badge;

        /// <summary>
        /// Takes the number of collected pieces and the indices of pictures already finished; no
        /// indices means none is.
        /// </summary>
        public Book(int pieces, params int[] finished)
        {
            Room = new PickupHost(r =>
            {
                var canvas = new GameObject("Canvas", typeof(RectTransform));
                canvas.AddComponent<Canvas>();
                var obj = Ui("JigsawBook", canvas.transform);
                Game = obj.AddComponent<PuzzleGame>();
                Game.panel = obj.AddComponent<CanvasGroup>();
                Game.panel.alpha = 0f;
                Game.panel.blocksRaycasts = false;
                Game.puzzlePanel = Ui("Page", obj.transform).AddComponent<CanvasGroup>();
                Game.startPic = Ui("Start", obj.transform).AddComponent<Image>();
                Game.finalPic = Ui("Final", obj.transform).AddComponent<Image>();
                Game.title = Ui("Title", obj.transform).AddComponent<Quenfall.Engine.Text>();
                Game.description = Ui("Description", obj.transform).AddComponent<Quenfall.Engine.Text>();
                Game.puzzleCounter = Ui("Counter", obj.transform).AddComponent<Quenfall.Engine.Text>();
                Game.toLeftButton = Ui("Left", obj.transform).AddComponent<Quenfall.Engine.Button>();
                Game.toRightButton = Ui("Right", obj.transform).AddComponent<Quenfall.Engine.Button>();
                Game.seal = Ui("Seal", obj.transform);
                Badge = new GameObject("Badge");
                Game.notification = Badge.AddComponent<SpriteRenderer>();
                Game.blackArea = new GameObject("Dim").AddComponent<SpriteRenderer>();
                Game.topRoot = Ui("Top", obj.transform).transform;
                // The two borders mark opposite corners of a square from -1000 to 1000, far
                // outside the grid, so the positions used in these tests stay within it.
                var left = Ui("LeftBorder", obj.transform);
                ((RectTransform)left.transform).anchoredPosition = new Vector2(-1000f, -1000f);
                var right = Ui("RightBorder", obj.transform);
                ((RectTransform)right.transform).anchoredPosition = new Vector2(1000f, 1000f);
                Game.leftBorder = left.transform as RectTransform;
                Game.rightBorder = right.transform as RectTransform;
                var parent = Ui("Pieces", obj.transform);
                for (int i = 0; i < PuzzleGame.PiecesPerPicture; i++)
                {
                    // Pieces are first laid out on their solved places, and these positions become
                    // the game's nodes. A piece placed wrongly here would move its target too.
                    var piece = Ui("Piece" + i, parent.transform);
                    ((RectTransform)piece.transform).anchoredPosition = Place(i);
                    var drag = piece.AddComponent<DragAndDropPuzzle>();
                    drag.puzzle = Game;
                    drag.puzzleImage = piece.AddComponent<Image>();
                    Game.puzzleList[i] = drag;
                }
                Game.PuzzleDataList = new PuzzleGame.PuzzleData[Pictures];
                for (int k = 0; k < Pictures; k++)
                    Game.PuzzleDataList[k] = new PuzzleGame.PuzzleData
                    {
                        titleId = (ushort)(300 + 2 * k), descriptionId = (ushort)(301 + 2 * k),
                        sprites = new Sprite[PuzzleGame.PiecesPerPicture],
                    };
            }, () =>
            {
                Utils.PuzzleNum = (byte)pieces;
                // A fixed seed makes the scatter and the turns the same in every run.
                Quenfall.Engine.Random.InitState(3);
                foreach (int k in finished) Utils.FinishedPuzzleSaveData[k] = true;
            });
        }

        /// <summary>
        /// The transform is set to zero after parenting, so each element starts at its parent's
        /// origin.
        /// </summary>
        static GameObject Ui(string name, Transform parent)
        {
            var obj = new GameObject(name, typeof(RectTransform));
            obj.transform.SetParent(parent);
            obj.transform.localPosition = Vector3.Zero;
            return obj;
        }

        public DragAndDropPuzzle Piece(int i) => Game.puzzleList[i];

        /// <summary>Drops the piece at <paramref name="at"/> in the pieces' layout, standing upright or turned.</summary>
        public void Drop(int i, Vector2 at, float angle = 0f)
        {
            // Angle and position are set before OnEndDrag because that handler judges both: the
            // position picks the place and the angle decides on the lock.
            var piece = Piece(i);
            piece.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            piece.LocalPosition = at;
            piece.OnEndDrag(null);
        }

        public void Turn(int i) => Piece(i).OnPointerClick(null);

        public Vector2 At(int i) => Piece(i).LocalPosition;

        public void Dispose() => Room.Dispose();
    }

    /// <summary>
    /// Four columns and three rows, counted from the top left: 0 is (-150, 100), 5 is (-50, 0) and
    /// 11 is (150, -100).
    /// </summary>
    static Vector2 Place(int i) => new(-150f + 100f * (i % 4), 100f - 100f * (i / 4));

    /// <summary>
    /// The picture at page k needs 12 * (k + 1) pieces, and its counter shows only those beyond the
    /// earlier pictures: 23 pieces give 23 - 12 = 11 on page 1. With 5 pieces the difference is
    /// negative and the counter stops at 0.
    /// </summary>
    [Theory]
    [InlineData(11, 0, false, "11/12")]
    [InlineData(12, 0, true, null)]
    [InlineData(23, 1, false, "11/12")]
    [InlineData(24, 1, true, null)]
    [InlineData(5, 1, false, "0/12")]
    public void A_picture_becomes_available_with_its_twelfth_piece(int pieces, int page, bool available, string counter)
    {
        using var book = new Book(pieces);
        for (int k = 0; k < page; k++) book.Game.NextPage(true);

        Assert.Equal(!available, book.Game.seal.activeSelf);
        Assert.Equal(available, book.Piece(0).gameObject.activeSelf);
        // The title is shown for a locked picture too; only the description is replaced by the
        // locked text.
        Assert.Equal(PickupHost.English(300 + 2 * page), book.Game.title.text);
        if (available) return;
        Assert.Equal(counter, book.Game.puzzleCounter.text);
        Assert.Equal(PickupHost.English(PuzzleGame.LockedDescriptionId), book.Game.description.text);
    }

    [Fact]
    public void An_available_picture_scatters_its_pieces_turned_on_the_right()
    {
        using var book = new Book(12);
        var angles = new HashSet<int>();
        for (int i = 0; i < PuzzleGame.PiecesPerPicture; i++)
        {
            Assert.True(Vector2.Distance(book.At(i), PuzzleGame.ScatterCentre) <= PuzzleGame.ScatterRadius + 0.01f);
            int angle = (int)MathF.Round(book.Piece(i).transform.localEulerAngles.Z);
            Assert.Contains(angle % 360, new[] { 0, 90, 180, 270 });
            angles.Add(angle % 360);
            // The scattered spot becomes the piece's StartPosition, where a failed drop sends it
            // back, while the nodes keep the solved layout.
            Assert.Equal(book.At(i), book.Piece(i).StartPosition);
            Assert.Equal(Place(i), book.Game.Node(i));
        }
        // At least two different turns must occur, or the check above would also pass if no piece
        // were turned.
        Assert.True(angles.Count > 1);
        Assert.Equal(0, book.Game.WinKey);
    }

    /// <summary>
    /// The offset is the distance from place 9, straight down. Up to 100 the piece snaps; 120 is
    /// too far to snap but below 141, about the diagonal of a grid square, so it returns; at 150 it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(99f, true, false)]
    [InlineData(120f, false, false)]
    [InlineData(150f, false, true)]
    public void A_dropped_piece_snaps_within_100_jumps_back_up_to_141_and_stays_farther_away(float offset, bool snaps, bool stays)
    {
        using var book = new Book(12);
        var start = book.Piece(5).StartPosition;
        // Below the bottom row, place 9 is the nearest place by far.
        var dropped = Place(9) + new Vector2(0f, -offset);
        book.Drop(5, dropped);

        var expected = snaps ? Place(9) : stays ? dropped : start;
        Assert.True(Vector2.Distance(expected, book.At(5)) < 0.01f, $"piece at {book.At(5)}, expected {expected}");
        Assert.Equal(snaps, book.Game.IsOccupied(9));
        // A piece left lying outside the grid takes that spot as its new StartPosition, so the
        // next failed drop returns it there.
        if (stays) Assert.Equal(expected, book.Piece(5).StartPosition);
    }

    [Fact]
    public void A_piece_on_its_own_place_locks_only_upright_and_four_turns_bring_it_back()
    {
        using var book = new Book(12);
        // A turned piece still snaps and occupies its place; only the lock waits for the right
        // angle.
        book.Drop(3, Place(3), 90f);
        Assert.False(book.Piece(3).IsLocked);
        Assert.True(book.Game.IsOccupied(3));

        // Each click adds 90 degrees: from 90 to 180 and 270, neither of them upright. The third
        // click completes the circle and locks the piece without another drop.
        book.Turn(3);
        book.Turn(3);
        Assert.False(book.Piece(3).IsLocked);
        Assert.Equal(0, book.Game.WinKey);

        book.Turn(3);
        Assert.True(book.Piece(3).IsLocked);
        Assert.Equal(1, book.Game.WinKey);
        // A locked piece no longer receives the pointer, so it cannot be dragged or turned out of
        // place.
        Assert.False(book.Piece(3).puzzleImage.raycastTarget);
    }

    [Fact]
    public void A_piece_snapped_to_a_wrong_place_stays_unlocked_and_frees_it_when_moved_again()
    {
        using var book = new Book(12);
        book.Drop(0, Place(6));
        Assert.False(book.Piece(0).IsLocked);
        Assert.True(book.Game.IsOccupied(6));

        // The next drop must release place 6 before it occupies place 0, or place 6 would stay
        // blocked for the other pieces.
        book.Drop(0, Place(0));
        Assert.False(book.Game.IsOccupied(6));
        Assert.True(book.Game.IsOccupied(0));
        Assert.True(book.Piece(0).IsLocked);
    }

    [Fact]
    public void A_piece_dropped_on_an_occupied_place_takes_the_nearest_free_one()
    {
        using var book = new Book(12);
        book.Drop(0, Place(1));
        // The piece falls at (-80, 100), 30 from occupied place 1, 70 from place 0 and about 104
        // from place 5. Place 0 is the nearest free one within 100, though not the piece's own, so
        // it does not lock.
        book.Drop(2, Place(1) + new Vector2(-30f, 0f));

        Assert.True(Vector2.Distance(Place(0), book.At(2)) < 0.01f, $"piece at {book.At(2)}");
        Assert.True(book.Game.IsOccupied(0));
        Assert.False(book.Piece(2).IsLocked);
    }

    [Fact]
    public void The_twelfth_lock_finishes_the_picture_records_it_and_announces_the_next()
    {
        // 24 pieces make the second picture available as well, so there is something to announce
        // once the first is finished.
        using var book = new Book(24);
        for (int i = 0; i < PuzzleGame.PiecesPerPicture - 1; i++) book.Drop(i, Place(i));
        Assert.False(Utils.FinishedPuzzleSaveData[0]);

        book.Drop(11, Place(11));
        Assert.Equal(PuzzleGame.PiecesPerPicture, book.Game.WinKey);
        Assert.True(Utils.FinishedPuzzleSaveData[0]);
        // Gives the fades time to end, so the final picture and its description must be fully
        // opaque.
        book.Room.Host.Seconds(2.25);
        Assert.Equal(1f, book.Game.finalPic.color.a);
        Assert.Equal(1f, book.Game.description.color.a);
        Assert.Equal(PickupHost.English(PuzzleGame.PictureReadyMessageId), book.Room.MessageText);
        Assert.True(book.Game.notification.enabled);
    }

    [Fact]
    public void A_finished_picture_is_shown_whole_without_pieces()
    {
        using var book = new Book(12, 0);
        Assert.False(book.Game.seal.activeSelf);
        Assert.False(book.Piece(0).gameObject.activeSelf);
        Assert.Equal(1f, book.Game.finalPic.color.a);
        Assert.Equal(PickupHost.English(301), book.Game.description.text);
        Assert.False(book.Game.notification.enabled);
    }

    /// <summary>
    /// The badge needs a picture that is both available and unfinished: with 24 pieces and picture
    /// 0 finished, picture 1 still calls for it.
    /// </summary>
    [Theory]
    [InlineData(11, new int[0], false)]
    [InlineData(12, new int[0], true)]
    [InlineData(12, new[] { 0 }, false)]
    [InlineData(24, new[] { 0 }, true)]
    public void The_badge_shows_while_an_available_picture_is_unfinished(int pieces, int[] finished, bool badge)
    {
        using var book = new Book(pieces, finished);
        Assert.Equal(badge, book.Game.notification.enabled);
        // Loading a save may show the badge but not the message, which is kept for a picture that
        // becomes ready during play.
        Assert.NotEqual(PickupHost.English(PuzzleGame.PictureReadyMessageId), book.Room.MessageText);
    }

    [Fact]
    public void A_collected_piece_that_completes_a_dozen_brings_the_message()
    {
        using var book = new Book(11);
        Assert.False(book.Game.notification.enabled);
        Utils.PuzzleNum = 12;
        // The saved count is raised first, because the event carries no number and the book has to
        // read the count when it hears it.
        EventManager.TriggerEvent(MyEventType.PuzzleFly);
        book.Room.Host.Frames(1);
        Assert.True(book.Game.notification.enabled);
        Assert.Equal(PickupHost.English(PuzzleGame.PictureReadyMessageId), book.Room.MessageText);
    }

    [Fact]
    public void The_book_wakes_in_the_chapter_scene_that_brings_it()
    {
        using var book = new Book(12);
        Assert.True(book.Game.IsInitialized);
        Assert.True(book.Game.notification.enabled);
        Assert.True(book.Piece(0).gameObject.activeSelf);
    }

    [Fact]
    public void The_menu_scene_puts_the_book_to_sleep()
    {
        using var book = new Book(11);
        book.Game.OpenPanel();
        book.Room.Host.Seconds(0.5);
        // Calls the scene handler directly, with the panel open, so going to sleep must also stop
        // the panel from blocking the pointer.
        book.Game.SceneLoaded(Gameplay.Inventory.Inventory.MainMenuBuildIndex);
        Assert.False(book.Game.IsInitialized);
        Assert.False(book.Game.panel.blocksRaycasts);
        // Twelve pieces would bring the badge if the book were awake; a sleeping book must ignore
        // the event.
        Utils.PuzzleNum = 12;
        EventManager.TriggerEvent(MyEventType.PuzzleFly);
        Assert.False(book.Game.notification.enabled);
    }

    [Fact]
    public void A_second_book_removes_its_object()
    {
        using var book = new Book(0);
        var second = new GameObject("Second");
        second.AddComponent<PuzzleGame>();
        book.Room.Host.Frames(1);
        // The variable still refers to the object, so the test relies on the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(second == null);
        Assert.Same(book.Game, PuzzleGame.Instance);
        Assert.True(book.Room.Host.Runtime.Log.Contains(PuzzleGame.SecondInstanceMessage));
    }
}
