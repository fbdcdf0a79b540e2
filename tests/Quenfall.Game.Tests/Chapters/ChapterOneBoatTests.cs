/*
 * Plays the boathouse and boat puzzles of chapter one through short scripts of clicks and waits,
 * then reloads the scene to see that the outcome was saved. Each test begins with GateOpenPrelude,
 * two of them passing a callback that writes save data to skip earlier steps. Play parses and runs
 * a script on the chapter's host, and the helpers look objects up by path at each call, so they
 * also work after a reload has replaced the scene's objects.
 */
using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneBoatTests
{
    const string Locked = "/Location5/S1L5_Boathouse/Window/Locked";

    /// <summary>
    /// Uses activeInHierarchy, so an object under a hidden ancestor counts as inactive. Where a
    /// test wants the object's own switch, it reads activeSelf instead.
    /// </summary>
    static bool Active(string path) => ChapterOneHost.Find(path).activeInHierarchy;

    static void Play(ChapterOneHost chapter, string script) => new ScriptPlayer(chapter.Host).Play(ScriptParser.Parse(script));

    static float GlowAlpha(int rune) => ChapterOneHost.Find($"{Locked}/Rune{rune}/Glow").GetComponent<SpriteRenderer>().color.a;

    static void PressRunes(ChapterOneHost chapter, params int[] runes)
    {
        // The wait of 0.4 s after each click gives a rune time to react before the next is pressed
        // or a glow is read.
        foreach (var rune in runes) Play(chapter, $"click {Locked}/Rune{rune}\nwait 0.4");
    }

    [Fact]
    public void The_rune_lock_opens_only_in_the_order_moon_wave_tree_wing_and_a_wrong_rune_puts_out_every_glow()
    {
        using var chapter = new ChapterOneHost();
        GateOpenPrelude.Apply(chapter);
        var opener = ChapterOneHost.Find("/Location5/S1L5_Boathouse/Opener").GetComponent<BoxCollider2D>();
        // Switched off so that the click below reaches the sealed door and not the opener, then
        // switched on again to open the close-up.
        opener.enabled = false;
        Play(chapter, "wait 14\nclick /Location5/BoathouseDoor/Sealed\nwait 0.5");
        Assert.Equal(DataManager.GetTranslate(1230), GameManager.MessageBox.TextMesh.text);
        Assert.False(Active("/Location5/S1L5_Boathouse/Window"), "a sealed door opens nothing before the code is known");
        opener.enabled = true;
        Play(chapter, "click /Location5/S1L5_Boathouse/Opener\nwait 1");

        // Going by the test's name, runes 1 to 4 are moon, wave, tree and wing, so 1, 2 is a
        // correct beginning.
        PressRunes(chapter, 1, 2);
        Assert.True(GlowAlpha(1) > 0.99f && GlowAlpha(2) > 0.99f, "the runes pressed in order stay lit");
        Assert.Equal(0f, GlowAlpha(3));

        // Rune 4 skips rune 3. The extra second lets the glows fade, after which all four must be
        // at exactly 0.
        PressRunes(chapter, 4);
        Play(chapter, "wait 1");
        for (int rune = 1; rune <= 4; rune++) Assert.Equal(0f, GlowAlpha(rune));
        Assert.True(Active(Locked), "a skipped rune keeps the door shut");

        // The right order but without rune 1. It leaves the lock shut, and the full sequence
        // pressed next must still open it, so a failed attempt does not spoil the following one.
        PressRunes(chapter, 2, 3, 4);
        Assert.True(Active(Locked), "the code must begin with the moon");

        PressRunes(chapter, 1, 2, 3, 4);
        Assert.False(ChapterOneHost.Find(Locked).activeSelf);
        Assert.True(Active("/Location5/S1L5_Boathouse/Window/Open/Sausage"));
        Assert.True(Active("/Location5/S1L5_Boathouse/Window/Open/Rune"));
        Assert.True(Active("/Location5/BoathouseDoor/Open"));
        Assert.False(Active("/Location5/BoathouseDoor/Sealed"));

        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(2);
        // Reads activeSelf because the opened state must hold whether or not the Window above it
        // is showing after the reload.
        Assert.True(ChapterOneHost.Find("/Location5/S1L5_Boathouse/Window/Open").activeSelf, "the lock stays open");
        Assert.False(ChapterOneHost.Find(Locked).activeSelf);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Taking_both_shelves_closes_the_boathouse_for_good()
    {
        using var chapter = new ChapterOneHost();
        GateOpenPrelude.Apply(chapter, () =>
        {
            // The saved state of the boathouse spares the test the rune lock: the script below
            // clicks the sausage and the rune right after opening the close-up.
            Utils.SetStateSaveData(ObjectKeys.OfPath(ChapterOneHost.Find("/Location5/S1L5_Boathouse")), 0);
            Utils.SetItemUpdateSaveData("S1_Item_sausage");
            Utils.SaveItemData("S1_Item_sausage");
            Utils.SetItemUpdateSaveData("S1_Item_rune");
            Utils.SaveItemData("S1_Item_rune");
        });
        // One item is taken and the window must still be open; the close-up may close only once
        // the second is gone, for which the script allows 3 s.
        Play(chapter, "wait 14\nclick /Location5/S1L5_Boathouse/Opener\nwait 1\n" +
                      "click /Location5/S1L5_Boathouse/Window/Open/Sausage\nwait 1.5\n" +
                      "expect-active /Location5/S1L5_Boathouse/Window\n" +
                      "click /Location5/S1L5_Boathouse/Window/Open/Rune\nwait 3");

        Assert.False(Active("/Location5/S1L5_Boathouse/Window"), "the close-up closes by itself");
        Assert.False(ChapterOneHost.Find("/Location5/S1L5_Boathouse/Opener").GetComponent<BoxCollider2D>().enabled);

        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(2);
        // Checked on the freshly loaded scene, so the disabled collider must come from saved data
        // and not from the run before.
        Assert.False(ChapterOneHost.Find("/Location5/S1L5_Boathouse/Opener").GetComponent<BoxCollider2D>().enabled,
            "an emptied boathouse does not open again");
    }

    [Fact]
    public void The_leaf_on_the_mast_unfolds_into_the_sail_and_the_rigged_boat_is_all_a_reload_shows()
    {
        using var chapter = new ChapterOneHost();
        GateOpenPrelude.Apply(chapter, () =>
        {
            var stages = ChapterOneHost.Find("/Location5/BoatStages");
            // The key is a hash of the scene name and the names of the object's active ancestors,
            // so it depends on the hierarchy. The value 2 makes the boat start at Stage2, which
            // the script confirms first.
            Utils.EventsStateData[Utils.GetStableHashCode(ChapterOneHost.Scene + ObjectKeys.AncestorNames(stages, activeAncestorsOnly: true))] = 2;
            Utils.SetStateSaveData(ObjectKeys.OfPath(ChapterOneHost.Find("/Location5/Heron")), 0);
            Utils.SetItemUpdateSaveData("S1_Item_leaf");
            Utils.ItemSaveData["S1_Item_leaf"] = 1;
        });
        // The leaf is picked from the second inventory slot and used on the mast. The script stops
        // 0.5 s after that click, in the middle of the unfolding.
        Play(chapter, "wait 14\nexpect-active /Location5/BoatStages/Stage2\nexpect-active /Location5/BoatStages/Mast\n" +
                      "press /InventoryBar/Shelf/Slot2/S1_Item_leaf\nrelease\nclick /Location5/BoatStages/Mast\nwait 0.5");

        Assert.True(Active("/Location5/BoatStages/Sail"), "the leaf is unfolding");
        Assert.True(Active("/Location5/BoatStages/Stage2"), "the unrigged boat is shown under it");
        Assert.False(Active("/Location5/BoatStages/Stage3"));
        var unfolding = ChapterOneHost.Find("/Location5/BoatStages/Sail").transform.localScale.X;
        // A scale strictly between nothing and full size shows that the sail is still growing at
        // this moment.
        Assert.InRange(unfolding, 0.05f, 0.99f);

        Play(chapter, "wait 1.5");
        // Once the unfolding ends, Stage3 replaces both Stage2 and the sail.
        Assert.True(Active("/Location5/BoatStages/Stage3"), "the rigged boat");
        Assert.False(Active("/Location5/BoatStages/Stage2"));
        Assert.False(Active("/Location5/BoatStages/Sail"));

        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(2);
        Assert.True(Active("/Location5/BoatStages/Stage3"));
        // The earlier stages 0, 1 and 2 must all be hidden after the reload, or two boats would be
        // drawn over each other.
        for (int stage = 0; stage < 3; stage++) Assert.False(Active($"/Location5/BoatStages/Stage{stage}"));
        Assert.False(Active("/Location5/BoatStages/Sail"));
        Assert.False(ChapterOneHost.Find("/Location5/Boat").GetComponent<SpriteRenderer>().enabled);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
