/*
 * Covers the last stretch of chapter one, in which the boat is made ready and its click ends the
 * chapter. The first test plays up to the pier and then runs the closing script, counting how
 * often the chapter is won. The other two skip the play: they set saved flags and states in a
 * fresh chapter, reload the scene, and check that it takes its looks from that progress. In these
 * the reload must follow the writes, as it is the rebuilt scene that is under test.
 */
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;
using static Quenfall.Game.Tests.Chapters.ChapterOneHost;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneSailTests
{
    static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name);

    /// <summary>The pier after the sealed seams, played from the open gate by the pier's own segment; the chest was
    /// opened on the way.</summary>
    static void AtThePierAfterTheSeams(ChapterOneHost chapter)
    {
        // The pieces count as found from the start because this path skips the script that
        // collects them.
        GateOpenPrelude.Apply(chapter, prepareItems: false, piecesFound: true);
        new ScriptPlayer(chapter.Host).Play(ScriptParser.Parse(File.ReadAllText(ScriptFile("ch1-3-heron-and-hull.script"))));
    }

    [Fact]
    public void The_buckets_the_cat_the_well_the_lily_and_the_swan_circle_make_the_boat_ready_and_its_click_ends_the_chapter()
    {
        using var chapter = new ChapterOneHost();
        AtThePierAfterTheSeams(chapter);
        int wins = 0;
        // The listener is added after the earlier stretches have been played and before the
        // closing script, so it counts wins from that script only. Exactly one is expected; a
        // second would mean the chapter ended twice.
        Find("/PuzzleChecker").GetComponent<PuzzleChecker>().winEvent.AddListener(() => wins++);

        new ScriptPlayer(chapter.Host).Play(ScriptParser.Parse(File.ReadAllText(ScriptFile("ch1-5-sail-and-boat.script"))));

        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key03FishIsDone)), "S1L1Key03FishIsDone");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key05RopeIsTaken)), "S1L1Key05RopeIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L3Key03RopeIsTaken)), "S1L3Key03RopeIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L3Key01FeatherIsTaken)), "S1L3Key01FeatherIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L2Key01LeafIsTaken)), "S1L2Key01LeafIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L5Key02RuneIsTaken)), "S1L5Key02RuneIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L4Key05RingIsTaken)), "S1L4Key05RingIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L2Key03FeatherIsTaken)), "S1L2Key03FeatherIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L5Key07BoatIsReady)), "S1L5Key07BoatIsReady");
        // Items placed in the swan circle are recorded under their own object names and not under
        // a SaveKey.
        foreach (var item in new[] { "S1_Item_feathers", "S1_Item_ring", "S1_Item_rune" })
            Assert.True(Utils.GetBool(item), item + " placed");
        Assert.Equal(11, GameManager.TivraCurrentTask);
        Assert.Equal(1, wins);
        Assert.Equal(5, Utils.LocationNo);
        Assert.Empty(Gameplay.Inventory.InventoryBase.CurrItemList);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_reloaded_chapter_shows_the_fed_cat_the_watered_lily_the_bare_hat_the_full_bucket_and_the_boat_afloat()
    {
        using var chapter = new ChapterOneHost();
        // The lily and the well are driven through their state controls, while the cat, the hat,
        // the circle and the boat are set by flags alone. Together they cover both ways progress
        // is kept.
        Find("/Location2/Lily").GetComponent<StateControl>().Invoke(0);
        Find("/Location1/Well").GetComponent<StateControl>().Invoke(0);
        foreach (var key in new[] { SaveKey.S1L1Key03FishIsDone, SaveKey.S1L2Key01LeafIsTaken, SaveKey.S1L2Key03FeatherIsTaken })
            Utils.SetBool(key.ToString());
        foreach (var item in new[] { "S1_Item_feathers", "S1_Item_ring", "S1_Item_rune" }) Utils.SetBool(item);
        Utils.SetBool(nameof(SaveKey.S1L5Key07BoatIsReady));

        // The objects in the running scene may not have followed the flags, so only the newly
        // loaded scene is judged.
        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(2);

        Assert.False(Find("/Location1/Cat/Hungry").activeSelf);
        Assert.True(Find("/Location1/Cat/OnBench").activeSelf);
        // The coil must be clickable again, since the cat has been fed but the rope's own flag was
        // not set.
        Assert.True(Find("/Location1/Cat/RopeCoil").GetComponent<BoxCollider2D>().enabled);
        Assert.False(Find("/Location1/S1L1_Well/Window/Screen/RopeDown").activeSelf);
        Assert.True(Find("/Location1/S1L1_Well/Window/Screen/BucketUp").activeSelf);
        // The lily has three looks and exactly one may show. With the leaf taken it must be the
        // bare one, not the open one.
        Assert.False(Find("/Location2/Lily/Drooping").activeSelf);
        Assert.False(Find("/Location2/Lily/Open").activeSelf);
        Assert.True(Find("/Location2/Lily/Bare").activeSelf);
        Assert.False(Find("/Location2/Scarecrow/Hatted").activeSelf);
        Assert.True(Find("/Location2/Scarecrow/Bare").activeSelf);
        Assert.False(Find("/Location5/Boat").activeSelf);
        Assert.False(Find("/Location5/BoatReady/NotReady").activeSelf);
        Assert.True(Find("/Location5/BoatReady/Afloat").activeSelf);
        Assert.False(Find("/Location5/S1L5_Figurehead/Opener").activeSelf);
        // The test sets no task itself, so 11 has to follow from the restored progress.
        Assert.Equal(11, GameManager.TivraCurrentTask);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_half_filled_circle_keeps_its_placed_items_and_asks_only_for_the_rest_after_a_reload()
    {
        using var chapter = new ChapterOneHost();
        // Marks one of the circle's three items as placed, so two are left to ask for: 3 - 1 = 2.
        Utils.SetBool("S1_Item_ring");
        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(2);
        // The window is opened by hand and given two frames, so the circle is active and set up
        // before its count is read.
        Find("/Location5/S1L5_Figurehead/Window").SetActive(true);
        chapter.Host.Frames(2);

        var book = Find("/Location5/S1L5_Figurehead/Window/Circle").GetComponent<MagicBook>();
        Assert.Equal(2, book.CircleCount);
        Assert.NotNull(ObjectPath.Resolve("/Location5/S1L5_Figurehead/Window/Circle/S1_Item_feathers"));
        // The placed ring's slot must be absent, while the feathers' slot above must still exist.
        Assert.Null(ObjectPath.Resolve("/Location5/S1L5_Figurehead/Window/Circle/S1_Item_ring"));
        // A partly filled circle must not make the boat ready, neither in the flag nor in the
        // scene.
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L5Key07BoatIsReady)));
        Assert.True(Find("/Location5/BoatReady/NotReady").activeSelf);
    }
}
