/*
 * Plays the ring and yarn puzzle on three pillars with three places each, starting with two rings
 * on every pillar. A move is two clicks: the top ring goes onto the cursor and the colliders of
 * pillars with room come on, then the clicked pillar takes the ring in its lowest free place. Yarn
 * ends are tied to rings and move with them, and a yarn changes to MatchColor once its two ends
 * equal those of its partner in YarnsFinal. The tests read places, colliders, yarn ends and
 * colours through the helpers, which count from 1 where the game's arrays count from 0.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Games;
using Gameplay.Games.Util;
using Gameplay.Inventory;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.MiniGames;

/// <summary>
/// The rings per pillar along Solution run from 2, 2, 2 through 1, 3, 2 then 0, 3, 3 then 1, 2, 3
/// then 2, 2, 2 then 3, 1, 2 then 3, 2, 1 to 3, 3, 0. No pillar is ever asked to hold a fourth
/// ring, so the order of the moves matters.
/// </summary>
public class GameNetTests
{
    // Pillars counted from 1, as the ring names count them; every move takes the top ring of the first pillar to
    // the second.
    internal static readonly (int from, int to)[] Solution = { (1, 2), (1, 3), (2, 1), (3, 1), (2, 1), (3, 2), (3, 2) };

    static GalleryPuzzleFixture<GameNet> OpenLoom()
    {
        var f = new GalleryPuzzleFixture<GameNet>("GameNet");
        f.Open();
        return f;
    }

    /// <summary>
    /// Level 1 is the top place and level 3 the bottom one, so a pillar fills from 3 towards 1.
    /// </summary>
    static Transform Place(GalleryPuzzleFixture<GameNet> f, int pillar, int level) =>
        f.Game.ObjectRow[pillar - 1].Transform[level - 1];

    /// <summary>
    /// The last entry of ObjectRow holds the pillars themselves; the entries before it hold the
    /// places of one pillar each.
    /// </summary>
    static Transform Pillar(GalleryPuzzleFixture<GameNet> f, int pillar) => f.Game.ObjectRow[^1].Transform[pillar - 1];

    /// <summary>
    /// Searches from the top down and returns the first active place, or null for an empty pillar.
    /// Move hands the result straight to Click, so its source pillar must hold a ring.
    /// </summary>
    static Transform Top(GalleryPuzzleFixture<GameNet> f, int pillar)
    {
        for (int l = 1; l <= 3; l++)
            if (Place(f, pillar, l).gameObject.activeSelf) return Place(f, pillar, l);
        return null;
    }

    static void Move(GalleryPuzzleFixture<GameNet> f, int from, int to)
    {
        f.Click(Top(f, from));
        f.Click(Pillar(f, to));
    }

    static string[] Ends(StretchingSprite yarn) => new[] { yarn.StartPosition.name, yarn.EndPosition.name };

    static bool Filled(GalleryPuzzleFixture<GameNet> f, int pillar, int level) => Place(f, pillar, level).gameObject.activeSelf;

    [Fact]
    public void Only_the_top_ring_of_a_pillar_can_be_taken()
    {
        using var f = OpenLoom();
        for (int p = 1; p <= 3; p++)
        {
            Assert.True(Place(f, p, 2).GetComponent<BoxCollider2D>().enabled);
            Assert.False(Place(f, p, 3).GetComponent<BoxCollider2D>().enabled);
        }

        // The click aims just below the middle of the covered ring. Neither ring may end up on the
        // cursor, which shows that the click did not land on the ring above instead.
        f.Click(Place(f, 1, 3).Find("Ring_1_3").position + new System.Numerics.Vector3(0, -0.2f, 0));
        Assert.False(Place(f, 1, 3).GetComponent<TakeAndUseObj>().IsOnCursor());
        Assert.False(Place(f, 1, 2).GetComponent<TakeAndUseObj>().IsOnCursor());

        f.Click(Place(f, 1, 2));
        Assert.True(Place(f, 1, 2).GetComponent<TakeAndUseObj>().IsOnCursor());
    }

    [Fact]
    public void A_move_drops_the_ring_to_the_lowest_free_place_and_its_yarn_follows()
    {
        using var f = OpenLoom();
        var blue = f.Game.Yarns[0];
        Assert.Equal(new[] { "Ring_1_2", "Ring_2_3" }, Ends(blue));

        f.Click(Place(f, 1, 2));
        // Taking the ring opens both other pillars because each still has its top place free.
        Assert.True(Pillar(f, 2).GetComponent<BoxCollider2D>().enabled);
        Assert.True(Pillar(f, 3).GetComponent<BoxCollider2D>().enabled);
        f.Click(Pillar(f, 2));

        Assert.False(Filled(f, 1, 2));
        Assert.True(Filled(f, 2, 1));
        // Places 2 and 3 of pillar 2 were filled, so the ring lands in place 1. Only the yarn's
        // start was tied to the moved ring; its other end stays at Ring_2_3.
        Assert.Equal(new[] { "Ring_2_1", "Ring_2_3" }, Ends(blue));
        Assert.Equal("Ring_2_1", f.Game.NewRing.name);
        Assert.Equal(blue.StartPosition.position, blue.SpriteForward.transform.position);
        Assert.False(Pillar(f, 2).GetComponent<BoxCollider2D>().enabled);
        // The ring under the taken one is now on top and can be clicked, while the one under the
        // new arrival no longer can.
        Assert.True(Place(f, 1, 3).GetComponent<BoxCollider2D>().enabled);
        Assert.False(Place(f, 2, 2).GetComponent<BoxCollider2D>().enabled);
    }

    [Fact]
    public void A_full_pillar_refuses_a_ring_and_the_ring_goes_back()
    {
        using var f = OpenLoom();
        Move(f, 1, 2);
        // IsFull and ApplyRing count pillars from 0, so 1 means pillar 2 here.
        Assert.True(f.Game.IsFull(1));

        f.Click(Place(f, 3, 2));
        Assert.False(Pillar(f, 2).GetComponent<BoxCollider2D>().enabled);
        Assert.True(Pillar(f, 1).GetComponent<BoxCollider2D>().enabled);
        f.Click(Pillar(f, 2));

        Assert.False(Place(f, 3, 2).GetComponent<TakeAndUseObj>().IsOnCursor());
        Assert.True(Filled(f, 3, 2));
        Assert.True(Place(f, 3, 2).Find("Ring_3_2").GetComponent<SpriteRenderer>().enabled);
        for (int l = 1; l <= 3; l++) Assert.True(Filled(f, 2, l));
        Assert.Equal(new[] { "Ring_1_3", "Ring_3_2" }, Ends(f.Game.Yarns[1]));

        // Calls past the disabled collider to reach the check inside ApplyRing. NewRing must still
        // name the ring of the earlier successful move.
        f.Game.ApplyRing(1);
        Assert.Equal("Ring_2_1", f.Game.NewRing.name);
    }

    [Fact]
    public void The_yarns_turn_white_one_by_one_and_the_last_pair_wins_once()
    {
        using var f = OpenLoom();
        int wins = 0;
        f.Game.AddWinActionListener(() => wins++);
        Assert.All(f.Game.Yarns, y => Assert.Equal(GameNet.MismatchColor, y.SpriteForward.GetComponent<SpriteRenderer>().color));

        // The last move is held back, since six of the seven already match the first yarn but not
        // the third.
        for (int i = 0; i < Solution.Length - 1; i++) Move(f, Solution[i].from, Solution[i].to);
        Assert.Equal(0, wins);
        Assert.Equal(GameNet.MatchColor, f.Game.Yarns[0].SpriteBackward.GetComponent<SpriteRenderer>().color);
        Assert.Equal(GameNet.MismatchColor, f.Game.Yarns[2].SpriteForward.GetComponent<SpriteRenderer>().color);

        Move(f, Solution[^1].from, Solution[^1].to);
        Assert.Equal(1, wins);
        Assert.True(f.Game.Won);
        Assert.All(f.Game.Yarns, y => Assert.Equal(GameNet.MatchColor, y.SpriteForward.GetComponent<SpriteRenderer>().color));
        f.Game.CheckWin();
        Assert.Equal(1, wins);
    }

    [Fact]
    public void A_yarn_matches_its_pair_in_either_order()
    {
        using var f = OpenLoom();
        var gold = f.Game.Yarns[1];
        var final = f.Game.YarnsFinal[1];
        // The ends are set crosswise to the final yarn's, so a comparison of start with start
        // alone would miss the match.
        gold.StartPosition = final.EndPosition;
        gold.EndPosition = final.StartPosition;
        f.Game.CheckWin();
        Assert.Equal(GameNet.MatchColor, gold.SpriteForward.GetComponent<SpriteRenderer>().color);
        Assert.False(f.Game.Won);
    }

    [Fact]
    public void Reset_brings_back_the_starting_rings_and_yarns_even_with_a_ring_in_hand()
    {
        using var f = OpenLoom();
        Move(f, 1, 2);
        Move(f, 3, 1);
        // A moved ring is on the cursor during the reset, so the reset must let go of it as well
        // as put the rings back.
        f.Click(Place(f, 2, 1));

        f.Game.Reset();

        Assert.False(Place(f, 2, 1).GetComponent<TakeAndUseObj>().IsOnCursor());
        for (int p = 1; p <= 3; p++)
        {
            Assert.False(Filled(f, p, 1));
            Assert.True(Filled(f, p, 2));
            Assert.True(Filled(f, p, 3));
        }
        for (int i = 0; i < f.Game.Yarns.Length; i++)
            Assert.Equal(Ends(f.Game.YarnsStart[i]), Ends(f.Game.Yarns[i]));
        Assert.All(f.Game.ObjectRow[^1].Transform, p => Assert.False(p.GetComponent<BoxCollider2D>().enabled));
    }

    [Fact]
    public void A_skip_shows_the_solved_yarns_and_wins_and_a_later_reset_restrings_the_live_ones()
    {
        using var f = OpenLoom();
        int wins = 0;
        f.Game.AddWinActionListener(() => wins++);
        Move(f, 1, 2);

        f.Game.Skip();

        Assert.Equal(1, wins);
        Assert.True(f.Game.IsSkipped);
        // The solved picture comes from switching to the YarnsFinal objects, not from playing the
        // moves. The live yarns are only hidden, which is what lets the later reset bring them
        // back.
        Assert.All(f.Game.Yarns, y => Assert.False(y.gameObject.activeSelf));
        Assert.All(f.Game.YarnsFinal, y => Assert.True(y.gameObject.activeSelf));
        Assert.False(Filled(f, 2, 1));

        f.Game.Reset();
        Assert.All(f.Game.Yarns, y => Assert.True(y.gameObject.activeSelf));
        Assert.All(f.Game.YarnsFinal, y => Assert.False(y.gameObject.activeSelf));
        Assert.False(f.Game.Won);
    }

    [Theory]
    [InlineData(true, ChapterOneSound.RingTaken)]
    [InlineData(false, ChapterOneSound.RingPut)]
    public void Taking_and_putting_a_ring_sound_their_own_clips(bool taken, ChapterOneSound sound)
    {
        using var f = OpenLoom();
        f.Host.Seconds(0.5);
        var effects = GameObject.Find("/_Managers/Audio/Effects").GetComponent<AudioSource>();
        var clip = DataManager.GetChapterSound((int)sound).clip;
        Assert.NotNull(clip);
        // Stops whatever still plays, so isPlaying below can only come from the call under test.
        effects.Stop();

        f.Game.ActivatePillarsColliders(taken);

        Assert.True(effects.isPlaying);
        Assert.Same(clip, effects.clip);
    }
}
