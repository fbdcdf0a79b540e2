/*
 * Plays the pier stretch of chapter one from the open gate to the sealed hull, then reloads the
 * scene and checks that the result is still there. The first block of checks reads progress flags,
 * task, location and inventory after the script; the second reads the scene objects rebuilt from
 * that progress. The reload must come after the first block, because the second is only meaningful
 * for a scene that did not see the clicks.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOnePierTests
{
    static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name);

    /// <summary>
    /// Uses activeInHierarchy, so an object also counts as off when a parent is off. The shelf
    /// checks below read activeSelf instead, which gives the object's own switch even while the
    /// window around it is closed.
    /// </summary>
    static bool Active(string path) => ChapterOneHost.Find(path).activeInHierarchy;

    [Fact]
    public void The_heron_the_boathouse_runes_the_plank_the_boot_and_the_resin_mend_the_hull_and_a_reload_keeps_it()
    {
        using var chapter = new ChapterOneHost();
        // No items are prepared, so what the script uses it has to collect itself, and the row
        // must be empty at the end.
        GateOpenPrelude.Apply(chapter, prepareItems: false);

        new ScriptPlayer(chapter.Host).Play(ScriptParser.Parse(File.ReadAllText(ScriptFile("ch1-3-heron-and-hull.script"))));

        Assert.Equal(10, GameManager.TivraCurrentTask);
        Assert.Equal(5, Utils.LocationNo);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L5Key05SausageIsTaken)), "S1L5Key05SausageIsTaken");
        // This flag must stay false: the rune is left on the shelf for the later figurehead
        // stretch, and the reloaded shelf below must still show it.
        Assert.False(Utils.GetBool(nameof(SaveKey.S1L5Key02RuneIsTaken)), "the rune waits for the figurehead");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L5Key04BootIsTaken)), "S1L5Key04BootIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L2Key04ResinIsTaken)), "S1L2Key04ResinIsTaken");
        Assert.Empty(Gameplay.Inventory.InventoryBase.CurrItemList);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));

        chapter.Host.LoadScene(ChapterOneHost.Scene);
        chapter.Host.Frames(2);

        // The heron's own renderer is off while its object stays, since its Flying child is still
        // looked up beneath it. The boathouse door and the loose plank are checked the same way.
        Assert.False(ChapterOneHost.Find("/Location5/Heron").GetComponent<SpriteRenderer>().enabled, "the heron has flown");
        Assert.False(Active("/Location5/Heron/Flying"), "no second flight at load");
        Assert.False(ChapterOneHost.Find("/Location5/BoathouseDoor").GetComponent<SpriteRenderer>().enabled, "closed door");
        Assert.True(Active("/Location5/BoathouseDoor/Open"), "open door");
        Assert.True(ChapterOneHost.Find("/Location5/S1L5_Boathouse/Window/Open").activeSelf, "open shelves");
        Assert.False(ChapterOneHost.Find("/Location5/S1L5_Boathouse/Window/Locked/Rune1").activeSelf, "the rune hint is done");
        Assert.True(ChapterOneHost.Find("/Location5/S1L5_Boathouse/Window/Open/Rune").activeSelf, "the rune still lies there");
        Assert.False(ChapterOneHost.Find("/Location2/LoosePlank").GetComponent<SpriteRenderer>().enabled, "the plank is off");
        Assert.False(Active("/Location2/LoosePlank/ComingOff"));
        Assert.True(Active("/Location3/Hearth/ResinPot"), "the resin pot hangs over the fire");
        Assert.False(ChapterOneHost.Find("/Location5/Boat").GetComponent<SpriteRenderer>().enabled, "the broken boat");
        // Of stages 0 to 3 only stage 2 may show; two at once would draw one boat over another.
        Assert.False(Active("/Location5/BoatStages/Stage0"));
        Assert.False(Active("/Location5/BoatStages/Stage1"));
        Assert.True(Active("/Location5/BoatStages/Stage2"), "the sealed boat");
        Assert.False(Active("/Location5/BoatStages/Stage3"));
        Assert.True(Active("/Location5/BoatStages/Mast"), "the mast waits for its sail");
        Assert.False(Active("/Location5/BoatStages/Seams"), "the seams are sealed");
        Assert.False(Active("/Location5/BoatStages/Plank"), "the plank is nailed");
        // The hull hole and the boot must not resolve to an object at all, while the things above
        // are still found and only switched off.
        Assert.Null(ObjectPath.Resolve("/Location5/BoatStages/HullHole"));
        Assert.Null(ObjectPath.Resolve("/Location5/Boot"));
        Assert.Equal(10, GameManager.TivraCurrentTask);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
