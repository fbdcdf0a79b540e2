/*
 * Plays chapter one from the bag to the pier with click scripts and checks the outcome in the live
 * scene, the saved flags and the profile on disk. Each test owns one ChapterOneHost, which starts
 * on a reset store and puts it back when disposed. Scripts played on the same host build on each
 * other, so the bag-to-cellar script has to run before the chest-and-gate one. Reload rebuilds the
 * scene from what was saved, while Give and Actualize fill the inventory directly where no script
 * has earned the items.
 */
using GameSettings;
using Gameplay.Games;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>The house and the gate: from the lit cellar to the pier, played by clicks, and its look after a reload.</summary>
public class ChapterOneChestAndGateTests
{
    static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name);

    /// <summary>
    /// One player runs the files in the order given, each on the state the one before it left; the
    /// scene is not reloaded in between.
    /// </summary>
    static void Play(ChapterOneHost chapter, params string[] files)
    {
        var player = new ScriptPlayer(chapter.Host);
        foreach (var file in files) player.Play(ScriptParser.Parse(File.ReadAllText(ScriptFile(file))));
    }

    static void PlayText(ChapterOneHost chapter, string script) =>
        new ScriptPlayer(chapter.Host).Play(ScriptParser.Parse(script));

    static bool Saved(SaveKey key) => Utils.GetBool(SaveKeyNames.Of(key));

    static GameObject Find(string path) => ChapterOneHost.Find(path);

    /// <summary>The object is there and switched on; a used or taken spot is gone or switched off.</summary>
    static bool Shown(string path) => ObjectPath.Resolve(path) is { activeSelf: true };

    /// <summary>The two objects stand at the same x and y.</summary>
    static void AssertSamePlace(string path, string place)
    {
        // Both paths must resolve, since Find throws on a missing object. Only x and y are
        // compared, to two decimals; a difference in z goes unnoticed.
        var p = Find(path).transform.position;
        var q = Find(place).transform.position;
        Assert.Equal(q.X, p.X, 2);
        Assert.Equal(q.Y, p.Y, 2);
    }

    /// <summary>
    /// Saves first, because the scene is built again from the saved state. Unlike
    /// ChapterOneHost.Reload it waits 3 frames instead of the 8 seconds of the overview, so what
    /// follows should look at objects and flags, not at where the camera rests.
    /// </summary>
    static void Reload(ChapterOneHost chapter)
    {
        GameManager.SaveGame();
        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(3);
    }

    [Fact]
    public void The_lockpick_the_letter_the_book_and_the_gate_lock_bring_the_heroine_to_the_pier()
    {
        using var chapter = new ChapterOneHost(() => Utils.SetBool(nameof(SaveKey.S1L1Key04MovieIsDone)));

        Play(chapter, "ch1-1-bag-to-cellar.script", "ch1-2-chest-and-gate.script");

        // The book leaves the chest but the ring stays in it; the reload test below depends on
        // that.
        Assert.True(Saved(SaveKey.S1L4Key06BookIsTaken));
        Assert.False(Saved(SaveKey.S1L4Key05RingIsTaken));
        Assert.True(Saved(SaveKey.S1L1Key08GateIsOpen));
        Assert.True(Utils.AchievementsSaveData[5]);
        Assert.True(Utils.GetBool("1226"), "the Shadow corner's message");
        // The first script alone ends on task 5 in location 4; the second carries the game on to
        // task 8 and location 5.
        Assert.Equal(8, GameManager.TivraCurrentTask);
        Assert.Equal(5, Utils.LocationNo);
        AssertSamePlace("/Main Camera", "/Location5");
        Assert.Equal(5.4f, Find("/Main Camera").GetComponent<Camera>().orthographicSize, 2);
        AssertSamePlace("/TivraRoot", "/Location5/Stand");
        // The lock is won and the gate's camera movie is over, so neither may still be running.
        Assert.False(Find("/Location1/S1L1_MG_GateLock/GameLevers").GetComponent<GameLevers>().IsActive);
        Assert.False(Find("/GateOpen").GetComponent<Gameplay.Animation.Movie.MovieCamera>().enabled);
        Assert.Empty(InventoryBase.CurrItemList);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));

        // The open gate reached the save file, though the lock's win saved before it opened.
        Assert.Equal(SaveFiles.ReadState.Read, new SaveFiles(GameManager.SaveDataPath).ReadProfile(GameManager.CurrentPlayerName, out var record, out _));
        // The record comes from the file and not from Utils, so a flag that was set only in memory
        // would fail here. Flags are listed in it by their enum names.
        Assert.Contains(nameof(SaveKey.S1L1Key08GateIsOpen), record.keySaveData);

        // From the pier the way back up works like any other.
        chapter.Go("/Location5/ToCourtyard");
        Assert.Equal(1, Utils.LocationNo);
        AssertSamePlace("/TivraRoot", "/Location1/Stand");
    }

    [Fact]
    public void A_reload_after_the_gate_shows_every_step_done_and_the_pier_still_open()
    {
        using var chapter = new ChapterOneHost();
        Play(chapter, "ch1-1-bag-to-cellar.script", "ch1-2-chest-and-gate.script");

        Reload(chapter);

        Assert.True(Find("/Location1/Gate/Open").activeSelf);
        Assert.False(Find("/Location1/Gate/Closed").activeSelf);
        Assert.False(Find("/Location1/Gate/ShadowChain").activeSelf);
        Assert.False(Find("/Location1/S1L1_MG_GateLock/Opener").activeSelf);
        Assert.True(Find("/Location1/Gate/ToPier").GetComponent<BoxCollider2D>().enabled);
        Assert.False(Find("/Location1/S1L1_MG_GateLock/GameLevers").GetComponent<GameLevers>().IsActive);
        Assert.True(Find("/Location4/Chest/Open").activeSelf);
        Assert.False(Find("/Location4/S1L4_Chest/Window/Lid").activeSelf);
        // The ring has not been taken yet, so after a reload it must still be clickable and the
        // chest's opener must stay on, or the player could not go back for it.
        Assert.True(Find("/Location4/S1L4_Chest/Window/Ring").GetComponent<BoxCollider2D>().enabled);
        Assert.True(Find("/Location4/S1L4_Chest/Opener").activeSelf);

        // The close-ups replay their own steps when they open.
        Find("/Location4/S1L4_Chest/Window").SetActive(true);
        Find("/Location3/S1L3_Workbench/Window").SetActive(true);
        Find("/Location3/S1L3_Drawer/Window").SetActive(true);
        // The windows were only just switched on; two frames let them apply the saved steps before
        // they are inspected.
        chapter.Host.Frames(2);
        Assert.False(Find("/Location4/S1L4_Chest/Window/Book").activeSelf);
        // Shown accepts a missing object as well as one that is switched off. Find(...).activeSelf
        // is stricter: it throws when the object is gone, so the book above must still exist.
        Assert.False(Shown("/Location3/S1L3_Workbench/Window/Vice"));
        Assert.False(Shown("/Location3/S1L3_Workbench/Window/BentFork"));
        // No bucket has been hung up in these two scripts, so the hook still waits for it.
        Assert.True(Find("/Location3/S1L3_Workbench/Window/BenchHook").activeSelf);
        Assert.False(Shown("/Location3/S1L3_Drawer/Window/Fork"));
        Assert.Equal(8, GameManager.TivraCurrentTask);
    }

    static GameObject Template(string name) => Find("/Templates/" + name);

    // What another part of the chapter would have done: the item is known to be needed and has its empty entry.
    static void Actualize(string name)
    {
        EventManager.TriggerEvent(name);
        Utils.SetItemUpdateSaveData(name);
        Utils.SaveItemData(name);
        Gameplay.Inventory.Inventory.Instance.AddItem(Template(name));
    }

    /// <summary>
    /// Adds the empty entry first and then one piece at a time, saving after each. Two ropes
    /// therefore mean three AddItem calls: one for the entry and two for the pieces.
    /// </summary>
    static void Give(string name, int pieces)
    {
        Actualize(name);
        for (int i = 0; i < pieces; i++)
        {
            Gameplay.Inventory.Inventory.Instance.AddItem(Template(name));
            Utils.SaveItemData(name);
        }
    }

    [Fact]
    public void The_bucket_on_the_bench_hook_and_the_two_ropes_tie_the_bucket_that_can_then_be_taken()
    {
        using var chapter = new ChapterOneHost();
        Play(chapter, "ch1-1-bag-to-cellar.script");
        // The script ends in the cellar, location 4, while the workbench is in the room, location
        // 3.
        chapter.Go("/Location4/ToRoom");
        // The script below addresses items by shelf slot, so what is given here matters: it
        // expects the first bucket in Slot0 and the rope in Slot1. The second bucket is only made
        // known, because the bench itself has to hand it over.
        Give("S1_Item_vedro_st1", 1);
        Actualize("S1_Item_vedro_st2");
        Give("S1_Item_rope", 2);
        chapter.Host.Frames(2);

        // Press and release pick an item up from the shelf; the click that follows uses it on its
        // target. The waits let each step finish before the next expectation. Once both items are
        // used up, the tied bucket is expected in Slot0.
        PlayText(chapter, """
            click /Location3/S1L3_Workbench/Opener
            wait 1
            press /InventoryBar/Shelf/Slot0/S1_Item_vedro_st1
            release
            click /Location3/S1L3_Workbench/Window/BenchHook
            wait 1
            expect-active /Location3/S1L3_Workbench/Window/Bucket
            expect-active /Location3/S1L3_Workbench/Window/RopeTarget
            expect-inactive /Location3/S1L3_Workbench/Window/BucketTied
            press /InventoryBar/Shelf/Slot1/S1_Item_rope
            release
            click /Location3/S1L3_Workbench/Window/RopeTarget
            wait 1
            expect-inactive /Location3/S1L3_Workbench/Window/Bucket
            expect-active /Location3/S1L3_Workbench/Window/BucketTied
            click /Location3/S1L3_Workbench/Window/BucketTied
            wait 1.5
            expect-inactive /Location3/S1L3_Workbench/Window/BucketTied
            expect-active /InventoryBar/Shelf/Slot0/S1_Item_vedro_st2
            """);

        // Used items must leave the save data too, or they would be back in the inventory after a
        // reload.
        Assert.False(Utils.ItemSaveData.ContainsKey("S1_Item_vedro_st1"));
        Assert.False(Utils.ItemSaveData.ContainsKey("S1_Item_rope"));
        Assert.True(Find("/InventoryBar/Shelf/Slot0/S1_Item_vedro_st2").GetComponent<Item>().IsCollected);

        // Reloaded in the middle of the close-up's steps, the bench shows the tied bucket gone and the hook used.
        Reload(chapter);
        Find("/Location3/S1L3_Workbench/Window").SetActive(true);
        chapter.Host.Frames(2);
        // The tied bucket may be destroyed or switched off, but the loose bucket on the next line
        // must still exist and be off.
        Assert.False(Shown("/Location3/S1L3_Workbench/Window/BucketTied"));
        Assert.False(Find("/Location3/S1L3_Workbench/Window/Bucket").activeSelf);
        Assert.False(Shown("/Location3/S1L3_Workbench/Window/BenchHook"));
        Assert.False(Shown("/Location3/S1L3_Workbench/Window/RopeTarget"));
        // The vice goes only in the second script, which is not played here, so a reload must
        // leave it in place.
        Assert.True(Find("/Location3/S1L3_Workbench/Window/Vice").activeSelf);
    }
}
