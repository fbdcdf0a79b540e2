/*
 * Plays the rooftop mirror puzzle by clicking cells, numbered 1 to 6 both ways, and reads back the
 * cell codes, the lifted mirror and what the beams show. Each board test makes its own
 * MirrorFixture and opens the window before it clicks. A first click lifts a mirror and a second
 * sets it down, and either can change which of the eight colours are lit. The layout in Winning
 * lights all eight and wins. The rule by which a mirror turns a beam is checked without a board.
 */
using GameSettings;
using Gameplay.Games.GameMirrorRooftop;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

public class GameMirrorRooftopTests
{
    /// <summary>
    /// Row, column and code of the seven mirrors on the solved board; a cell not listed must hold
    /// 0. SolvingMoves fills five of these cells, while the mirrors at (2, 5) and (5, 4) already
    /// stand right at the start.
    /// </summary>
    static readonly (int x, int y, sbyte code)[] Winning =
    {
        (2, 2, 20), (2, 5, 20), (3, 3, 20), (4, 2, 20), (5, 3, 20), (5, 4, 20), (5, 5, 21),
    };

    /// <summary>From the starting layout to the winning one, a mirror at a time: (from, to).</summary>
    internal static readonly (int fx, int fy, int tx, int ty)[] SolvingMoves =
    {
        (6, 6, 5, 5), (2, 3, 2, 2), (3, 2, 3, 3), (5, 2, 4, 2), (4, 5, 5, 3),
    };

    /// <summary>
    /// Needs a mirror on the first cell and none on the second. The first click moves the code into
    /// SelectedPartition, the second writes it to the target; if the target held a mirror, the
    /// second click would be ignored and the first mirror would stay lifted.
    /// </summary>
    static void Move(MirrorFixture f, int fx, int fy, int tx, int ty)
    {
        f.Click(fx, fy);
        f.Click(tx, ty);
    }

    [Fact]
    public void The_starting_layout_lights_colours_three_and_six_only_with_their_whole_paths()
    {
        using var f = new MirrorFixture();
        f.Open();

        for (int c = 1; c <= 8; c++) Assert.Equal(c == 3 || c == 6, f.Shows(c));
        // Colour 3: down from its emitter, turned right by the mirror at (2, 5) into receiver 13.
        Assert.Same(f.Beams[3], f.Vertical(0, 5).sprite.sprite);
        // A segment is indexed by the cell the beam has just left: Vertical(1, 5) leads from row 1
        // into row 2, Horizontal(2, 5) on to column 6 and Horizontal(2, 6) out to the receiver.
        // Vertical(2, 5) lies below the mirror, so it has to stay dark once the beam has turned.
        Assert.True(f.Vertical(1, 5).sprite.enabled);
        Assert.True(f.Horizontal(2, 5).sprite.enabled);
        Assert.True(f.Horizontal(2, 6).sprite.enabled);
        Assert.True(f.Horizontal(2, 6).line.enabled);
        Assert.False(f.Vertical(2, 5).sprite.enabled);
        // Down into a code-20 mirror strikes its first face.
        Assert.Same(f.Faces[3], f.PartitionAt(2, 5).firstCollisionSprite.sprite);
        Assert.True(f.PartitionAt(2, 5).firstCollisionSprite.enabled);
        Assert.False(f.PartitionAt(2, 5).secondCollisionSprite.enabled);
        Assert.False(f.Game.Won);
    }

    [Fact]
    public void Lifting_a_mirror_takes_it_out_of_the_beams_until_it_is_set_down_again()
    {
        using var f = new MirrorFixture();
        f.Open();
        var cell = f.PartitionAt(2, 5);

        f.Click(2, 5);
        // While a mirror is lifted its row, column and code live in SelectedPartition and the
        // board cell reads 0. Colour 3 therefore loses its turn and goes dark, while colour 6 does
        // not depend on this cell.
        Assert.Equal((2, 5, 20), ((int, int, int))f.Game.SelectedPartition);
        Assert.Equal(0, f.Game[2, 5]);
        Assert.False(f.Shows(3));
        Assert.True(f.Shows(6));
        Assert.Equal(Partition.LiftedScale, cell.transform.localScale);
        // The sprite stays drawn although the cell's code is 0, so its visibility cannot follow
        // from the code alone.
        Assert.True(cell.GetComponent<SpriteRenderer>().enabled);
        Assert.Equal("lift", f.Effects.clip.name);

        // The lifted mirror's own cell counts as a free target, so the same click undoes the lift;
        // (-1, -1, -1) stands for nothing lifted.
        f.Click(2, 5);
        Assert.Equal(20, f.Game[2, 5]);
        Assert.Equal((-1, -1, -1), ((int, int, int))f.Game.SelectedPartition);
        Assert.True(f.Shows(3));
        Assert.Equal(System.Numerics.Vector3.One, cell.transform.localScale);
        Assert.Equal("set", f.Effects.clip.name);
    }

    [Fact]
    public void A_mirror_set_on_an_empty_cell_leaves_its_old_cell_and_keeps_its_turn()
    {
        using var f = new MirrorFixture();
        f.Open();

        Move(f, 6, 6, 5, 5);
        Assert.Equal(0, f.Game[6, 6]);
        Assert.Equal(21, f.Game[5, 5]);
        // The cell objects stay where they are: the old one hides its sprite and returns to scale
        // one, and the target shows its own, turned 90 degrees for code 21.
        Assert.False(f.PartitionAt(6, 6).GetComponent<SpriteRenderer>().enabled);
        Assert.Equal(System.Numerics.Vector3.One, f.PartitionAt(6, 6).transform.localScale);
        var moved = f.PartitionAt(5, 5);
        Assert.True(moved.GetComponent<SpriteRenderer>().enabled);
        Assert.Equal(MathUtil.FromZ(90f), moved.transform.localRotation);
        Assert.True(f.Shows(5));
    }

    [Fact]
    public void A_second_mirror_is_ignored_while_one_is_lifted()
    {
        using var f = new MirrorFixture();
        f.Open();

        f.Click(2, 5);
        f.Click(2, 3);
        Assert.Equal((2, 5, 20), ((int, int, int))f.Game.SelectedPartition);
        Assert.Equal(20, f.Game[2, 3]);
        Assert.Equal(0, f.Game[2, 5]);
        Assert.Equal(Partition.LiftedScale, f.PartitionAt(2, 5).transform.localScale);
        Assert.Equal(System.Numerics.Vector3.One, f.PartitionAt(2, 3).transform.localScale);
    }

    [Fact]
    public void A_click_on_an_empty_cell_with_nothing_lifted_does_nothing()
    {
        using var f = new MirrorFixture();
        f.Open();

        f.Click(1, 1);
        Assert.Equal((-1, -1, -1), ((int, int, int))f.Game.SelectedPartition);
        Assert.Equal(0, f.Game[1, 1]);
        // The effects source has been given no clip since the window opened, so the click made no
        // sound either.
        Assert.Null(f.Effects.clip);
    }

    /// <summary>
    /// Each row is a move and the colour it must put out. Colours 3 and 6 are used because they are
    /// the ones lit at the start; equal source and target mean the mirror is only lifted.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, 2, 6)] // turned into receiver 4
    [InlineData(5, 2, 1, 1, 6)] // runs on into receiver 7
    [InlineData(2, 5, 2, 5, 3)] // lifted: runs on into emitter 4
    [InlineData(4, 5, 1, 5, 3)] // turned at once into the top right wall
    public void A_beam_that_ends_anywhere_but_its_own_receiver_stays_dark_along_its_whole_path(int fx, int fy, int tx, int ty, int colour)
    {
        using var f = new MirrorFixture();
        f.Open();
        Assert.True(f.Shows(colour));

        f.Click(fx, fy);
        // A second click on the same cell would set the mirror down and relight the beam, so the
        // row with (2, 5) twice stops after one.
        if (tx != fx || ty != fy) f.Click(tx, ty);
        Assert.False(f.Shows(colour));
    }

    /// <summary>
    /// Code 21 swaps directions 1 with 2 and 3 with 4; code 20 swaps 1 with 4 and 2 with 3. The
    /// face depends on the incoming direction: 2 and 3 strike the first face of code 21, 3 and 4
    /// that of code 20.
    /// </summary>
    [Theory]
    [InlineData(21, 1, 2, false)]
    [InlineData(21, 2, 1, true)]
    [InlineData(21, 3, 4, true)]
    [InlineData(21, 4, 3, false)]
    [InlineData(20, 1, 4, false)]
    [InlineData(20, 2, 3, false)]
    [InlineData(20, 3, 2, true)]
    [InlineData(20, 4, 1, true)]
    public void A_mirror_turns_a_beam_and_names_the_face_it_strikes(int code, int incoming, int outgoing, bool first)
    {
        Assert.Equal(outgoing, GameMirrorRooftop.Turn((sbyte)code, (sbyte)incoming, out bool firstFace));
        Assert.Equal(first, firstFace);
    }

    [Fact]
    public void Skip_gives_exactly_the_winning_layout_and_wins_at_once()
    {
        using var f = new MirrorFixture();
        int wins = 0;
        f.Game.AddWinActionListener(() => wins++);
        f.Open();
        // A mirror is in hand when the skip arrives, so the skip must also drop it and return its
        // cell to scale one.
        f.Click(2, 3);

        EventManager.TriggerEvent(MyEventType.MiniGameSkip);

        for (int x = 1; x <= 6; x++)
            for (int y = 1; y <= 6; y++)
            {
                // FindIndex gives -1 for a cell without a mirror, which becomes code 0. For (5, 5)
                // it gives 6 and so code 21.
                int expected = Array.FindIndex(Winning, m => m.x == x && m.y == y) is int i && i >= 0 ? Winning[i].code : 0;
                Assert.Equal(expected, f.Game[x, y]);
                Assert.Equal(expected != 0, f.PartitionAt(x, y).GetComponent<SpriteRenderer>().enabled);
                Assert.Equal(System.Numerics.Vector3.One, f.PartitionAt(x, y).transform.localScale);
            }
        Assert.Equal((-1, -1, -1), ((int, int, int))f.Game.SelectedPartition);
        for (int c = 1; c <= 8; c++) Assert.True(f.Shows(c));
        Assert.Equal(1, wins);
        Assert.True(f.Game.IsSkipped);
        Assert.True(Utils.GetBool(nameof(SaveKey.MGSkipUsed)));
        Assert.Equal(25, Utils.HintsCount);
    }

    [Fact]
    public void Reset_brings_back_the_starting_layout_and_drops_the_lifted_mirror()
    {
        using var f = new MirrorFixture();
        f.Open();
        Move(f, 6, 6, 5, 5);
        // One mirror is now moved and another in hand, and the reset has to undo both.
        f.Click(2, 5);

        EventManager.TriggerEvent(MyEventType.MiniGameReset);
        Assert.Equal((-1, -1, -1), ((int, int, int))f.Game.SelectedPartition);
        Assert.Equal(21, f.Game[6, 6]);
        Assert.Equal(0, f.Game[5, 5]);
        Assert.Equal(20, f.Game[2, 5]);
        Assert.False(f.PartitionAt(5, 5).GetComponent<SpriteRenderer>().enabled);
        Assert.Equal(System.Numerics.Vector3.One, f.PartitionAt(2, 5).transform.localScale);
        for (int c = 1; c <= 8; c++) Assert.Equal(c == 3 || c == 6, f.Shows(c));
    }

    [Fact]
    public void Solving_by_moves_wins_once_and_later_clicks_change_nothing()
    {
        using var f = new MirrorFixture();
        int wins = 0, events = 0;
        f.Game.AddWinActionListener(() => wins++);
        f.Game.winEvent.AddListener(() => events++);
        f.Open();

        for (int i = 0; i < SolvingMoves.Length; i++)
        {
            // Checked before each of the five moves, so only the last one may win.
            Assert.Equal(0, wins);
            var (fx, fy, tx, ty) = SolvingMoves[i];
            Move(f, fx, fy, tx, ty);
        }
        Assert.Equal(1, wins);
        Assert.Equal(1, events);
        Assert.True(f.Game.Won);
        Assert.False(f.Game.IsSkipped);

        // Clicks on a solved board must not lift the mirror, and asking CheckWin again must not
        // raise the win a second time.
        f.Click(5, 5);
        f.Click(5, 5);
        f.Game.CheckWin();
        Assert.Equal(1, wins);
        Assert.Equal(21, f.Game[5, 5]);
        Assert.Equal((-1, -1, -1), ((int, int, int))f.Game.SelectedPartition);
    }

    [Fact]
    public void A_live_deactivation_clears_beams_and_mirrors_after_a_fifth_of_a_second_and_stops_the_clicks()
    {
        using var f = new MirrorFixture();
        f.Open();

        f.Game.Deactivate(false);
        // 0.15 s is still within the 0.2 s delay; the next 0.1 s brings the clock to 0.25 s, past
        // it.
        f.Host.Seconds(0.15);
        Assert.True(f.Shows(3));
        Assert.True(f.PartitionAt(2, 5).GetComponent<SpriteRenderer>().enabled);

        f.Host.Seconds(0.1);
        Assert.Equal(0, f.LitSegments());
        for (int c = 1; c <= 8; c++) Assert.False(f.Shows(c));
        foreach (var p in f.Game.partitions) Assert.False(p.GetComponent<SpriteRenderer>().enabled);

        f.Click(2, 5);
        Assert.Equal((-1, -1, -1), ((int, int, int))f.Game.SelectedPartition);
        // Only the display was cleared. The code is still 20, so the click failed because clicks
        // are off and not because the cell was empty.
        Assert.Equal(20, f.Game[2, 5]);
    }

    [Fact]
    public void Closing_the_window_within_the_delay_still_clears_the_board()
    {
        using var f = new MirrorFixture();
        f.Open();

        f.Game.Deactivate(false);
        // One frame is far less than the 0.2 s delay, so hiding the window must itself bring the
        // clearing about.
        f.Window.SetActive(false);
        f.Host.Frames(1);
        Assert.Equal(0, f.LitSegments());
        foreach (var p in f.Game.partitions) Assert.False(p.GetComponent<SpriteRenderer>().enabled);
    }

    [Fact]
    public void A_game_retired_at_load_never_takes_clicks_and_shows_no_beams()
    {
        using var f = new MirrorFixture();
        // Retiring comes before the first opening here, and the opening must not undo it.
        f.Game.Deactivate(true);
        f.Open();

        Assert.True(f.Game.IsDeactivated);
        Assert.Equal(0, f.LitSegments());
        f.Click(2, 5);
        Assert.Equal((-1, -1, -1), ((int, int, int))f.Game.SelectedPartition);
    }
}
