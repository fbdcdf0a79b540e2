/*
 * Checks puzzle pieces that belong to a close-up but are kept outside it, under the parent that
 * PuzzleChecker counts. CloseUpRoom builds an opener, the close-up's content, one such piece and a
 * checker. Opening and closing the close-up must show and hide the piece, while the piece itself
 * stays active and counted. Tests open the room by clicking the opener, then click where the piece
 * should appear and read the piece count and the wins.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Gameplay.Animation.Fade;
using Gameplay.Hints;
using Gameplay.Logic;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class CloseUpPieceTests
{
    static readonly Vector2 OpenerAt = new(-5f, 2f);
    static readonly Vector2 Offset = new(3f, -1.5f);

    /// <summary>A close-up opener in the room, and a piece of that close-up kept under the chapter's piece parent
    /// next to a piece lying in the room; a checker over the parent.</summary>
    sealed class CloseUpRoom : IDisposable
    {
        public CloseUpRoom()
        {
            Room = new PickupHost(_ =>
            {
                var content = new GameObject("Chest") { tag = nameof(FrameType.Subscreen) };
                // The close-up starts shut, so the piece must be hidden from the first frame.
                content.SetActive(false);
                Content = content;
                Opener = PickupHost.Box("ChestOpener", OpenerAt).AddComponent<SubScreen>();
                Opener.SubscreenObject = content;
                var parent = new GameObject("Puzzles");
                // The piece is a child of the checker's parent and not of the content, so
                // switching the content off doesn't switch the piece off. CloseUpPiece has to hide
                // it and place it instead.
                Piece = Make("InChest", new Vector2(0f, -3f), parent.transform);
                var inChest = Piece.gameObject.AddComponent<CloseUpPiece>();
                inChest.opener = Opener;
                inChest.offset = Offset;
                Checker = new GameObject("Checker").AddComponent<PuzzleChecker>();
                Checker.puzzlesParent = parent;
                // Counts how often the checker finds the puzzle complete, so a test can tell no
                // win from a repeated one.
                Checker.winEvent.AddListener(() => Wins++);
            });
        }

        public PickupHost Room { get; }
        public SubScreen Opener { get; private set; }
        public GameObject Content { get; private set; }
        public PuzzleClick Piece { get; private set; }
        public PuzzleChecker Checker { get; private set; }
        public int Wins { get; private set; }

        /// <summary>
        /// The place where the piece should appear: the content's current position plus the offset,
        /// read anew on each call. It holds only while the piece has no separate centre.
        /// </summary>
        public Vector2 PieceInView
        {
            get
            {
                var p = Content.transform.position;
                return new Vector2(p.X + Offset.X, p.Y + Offset.Y);
            }
        }

        /// <summary>
        /// Looks at the renderer and not at activeSelf, because a hidden piece keeps its object
        /// active. TakesClicks does the same with the collider.
        /// </summary>
        public bool Seen => Piece.GetComponent<SpriteRenderer>().enabled;

        public bool TakesClicks => Piece.GetComponent<BoxCollider2D>().enabled;

        public void Open()
        {
            Room.Click(OpenerAt);
            // The extra frame lets the piece react to the opened close-up before a test reads it.
            // Close waits in the same way.
            Room.Host.Frames(1);
        }

        public void Close()
        {
            SubScreen.CloseSubScreen();
            Room.Host.Frames(1);
        }

        static PuzzleClick Make(string name, Vector2 at, Transform parent)
        {
            var obj = PickupHost.Box(name, at, parent);
            obj.GetComponent<BoxCollider2D>().size = new Vector2(0.7f, 0.7f);
            var fade = obj.AddComponent<FadeOnClick>();
            // The piece fades for 0.4 seconds without a delay, so the single second a test waits
            // after the click covers it.
            fade.Duration = 0.4f;
            fade.WaitTime = 0f;
            fade.OnlyInvisible = true;
            var click = obj.AddComponent<PuzzleClick>();
            click.Type = ClickableType.Puzzle;
            return click;
        }

        public void Dispose()
        {
            // Moves to an empty scene before the host goes, so that the room's objects are torn
            // down while the host is still running.
            Room.Host.AddScene("Elsewhere", _ => { });
            Room.Host.LoadScene("Elsewhere");
            Room.Dispose();
        }
    }

    [Fact]
    public void While_its_close_up_is_shut_the_piece_is_neither_seen_nor_clicked_but_still_counted()
    {
        using var room = new CloseUpRoom();

        // Clicks where the piece was laid down. With its collider off, nothing may be taken.
        room.Room.Click(new Vector2(0f, -3f));
        room.Checker.CheckPuzzles();

        Assert.False(room.Seen);
        Assert.False(room.TakesClicks);
        Assert.Equal(0, Utils.PuzzleNum);
        // The checker found no win, so the hidden piece still counts as one to be found.
        Assert.Equal(0, room.Wins);
    }

    [Fact]
    public void An_open_close_up_shows_the_piece_at_its_place_and_a_click_takes_it()
    {
        using var room = new CloseUpRoom();

        room.Open();
        var p = room.Piece.transform.position;
        Assert.True(room.Seen);
        Assert.True(room.TakesClicks);
        Assert.Equal(room.PieceInView, new Vector2(p.X, p.Y));
        // The piece must have a smaller Z than the content, so that it lies in front of it.
        Assert.True(p.Z < room.Content.transform.position.Z);

        room.Room.Click(room.PieceInView);
        room.Room.Host.Seconds(1);

        Assert.Equal(1, Utils.PuzzleNum);
        Assert.True(room.Piece.CheckIfDone());
        Assert.False(room.Piece.gameObject.activeSelf);
        // The same check that gave no win for an untouched piece now gives exactly one.
        room.Checker.CheckPuzzles();
        Assert.Equal(1, room.Wins);
    }

    [Fact]
    public void Closing_the_close_up_hides_the_piece_again()
    {
        using var room = new CloseUpRoom();
        room.Open();

        room.Close();
        // Clicks the spot where the piece was just visible, which must no longer take it.
        room.Room.Click(room.PieceInView);

        Assert.False(room.Seen);
        Assert.False(room.TakesClicks);
        Assert.Equal(0, Utils.PuzzleNum);
    }

    [Fact]
    public void A_piece_follows_the_drawn_picture_of_its_close_up_and_takes_its_layer()
    {
        using var room = new CloseUpRoom();
        var picture = new GameObject("Screen") { layer = LayerMask.NameToLayer("Inventory") };
        picture.transform.SetParent(room.Content.transform);
        // The picture sits four units below the content's own origin, so a piece that followed the
        // content instead would end up in the wrong place.
        picture.transform.localPosition = new Vector3(0f, -4f, 0f);
        // Set before the close-up opens, because the position and the layer are checked after the
        // opening.
        room.Piece.GetComponent<CloseUpPiece>().centre = picture.transform;

        room.Open();

        var at = picture.transform.position;
        var p = room.Piece.transform.position;
        Assert.Equal(new Vector2(at.X + Offset.X, at.Y + Offset.Y), new Vector2(p.X, p.Y));
        Assert.Equal(picture.layer, room.Piece.gameObject.layer);
    }
}
