/*
 * Checks that leaving for the menu and coming back restores the game as it was saved. A script
 * drives the clicks while the test watches its steps: it notes the inventory before the click that
 * leaves, reads the profile from disk once the menu is reached, and compares both with the live
 * game when the chapter is back. Saved records are turned into text so a mismatch shows which line
 * differs. The test works on static game state, so it resets that state before and after the run.
 */
using System.Text;
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Inventory;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;
using static Quenfall.Game.Tests.Chapters.ChapterOneHost;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneReloadTests
{
    static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name);

    /// <summary>Everything a profile file holds, written out in a fixed order so two records compare as texts.</summary>
    static string Fingerprint(SaveData d)
    {
        var s = new StringBuilder();
        s.AppendLine($"scene {d.sceneNo}, location {d.locationNo}, task {d.tivraCurrentTaskIndex}, pieces {d.puzzleNum}");
        s.AppendLine($"hints used {d.hintsUsed}, hint {d.hintNum}, volumes {d.soundVolume} {d.musicVolume}, system cursor {d.systemCursor}");
        s.AppendLine("flags: " + string.Join(", ", d.keySaveData));
        s.AppendLine("item updates: " + string.Join(", ", d.itemUpdateSaveData));
        s.AppendLine("done: " + string.Join(", ", d.itemAutoSaveData));
        // Dictionaries promise no order, so their entries are sorted before joining; the arrays
        // above keep their index order.
        s.AppendLine("items: " + string.Join(", ", Sorted(d.ItemSaveData, v => v.ToString())));
        s.AppendLine("states: " + string.Join(", ", Sorted(d.StateSaveData, v => string.Join("+", v))));
        s.AppendLine("steps: " + string.Join(", ", Sorted(d.EventsStateDate, v => v.ToString())));
        s.AppendLine("illustrations: " + string.Join("", Bits(d.illustrationsSaveData)));
        s.AppendLine("puzzles finished: " + string.Join("", Bits(d.finishedPuzzleSaveData)));
        return s.ToString();
    }

    /// <summary>
    /// Sorts as text, not by number: keys 7 and 12 with values 1 and 0 give "12=0" and then "7=1".
    /// That is enough here, since both sides are sorted the same way.
    /// </summary>
    static List<string> Sorted<TKey, TValue>(Dictionary<TKey, TValue> map, Func<TValue, string> text)
    {
        var list = new List<string>();
        foreach (var (key, value) in map) list.Add(key + "=" + text(value));
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Writes flags in index order, so true, false, true becomes "101".
    /// </summary>
    static IEnumerable<char> Bits(bool[] flags)
    {
        foreach (var f in flags) yield return f ? '1' : '0';
    }

    /// <summary>
    /// Reads the current player's profile back through the save files, so the comparison covers
    /// what reached the disk and not what is still in memory. A failed read stops the test with the
    /// state and the problem.
    /// </summary>
    static SaveData SavedProfile()
    {
        var state = new SaveFiles(GameManager.SaveDataPath).ReadProfile(GameManager.CurrentPlayerName, out var record, out var problem);
        Assert.True(state == SaveFiles.ReadState.Read, $"The profile {GameManager.CurrentPlayerName} was not read back: {state} {problem}");
        return record;
    }

    static void AssertAtLocation(int location)
    {
        Assert.Equal(location, Utils.LocationNo);
        var centre = Find("/Location" + location).transform.position;
        var camera = Camera.main.transform.position;
        Assert.Equal(centre.X, camera.X, 1);
        Assert.Equal(centre.Y, camera.Y, 1);
        var tivra = Find("/TivraRoot").transform.position;
        var stand = Find("/Location" + location + "/Stand").transform.position;
        Assert.Equal(stand.X, tivra.X, 2);
        Assert.Equal(stand.Y, tivra.Y, 2);
    }

    /// <summary>The row as the player sees it: each entry with the slot it lies in.</summary>
    static List<string> InventoryRow()
    {
        var row = new List<string>();
        // A destroyed entry can remain in the static list, so it is written as text instead of
        // being asked for its path.
        foreach (var entry in InventoryBase.CurrItemList)
            row.Add(entry == null ? "a destroyed entry" : SceneContentWalk.PathOf(entry) + (entry.activeInHierarchy ? "" : " (hidden)"));
        return row;
    }

    [Fact]
    public void Going_to_the_menu_and_back_brings_the_game_back_exactly_as_it_was_saved_at_each_save_point()
    {
        // These values are static and would carry over from an earlier test, so they are set
        // before the host loads anything.
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        EconomyValues.halfPrices = EconomyValues.FullPrice;
        GameManager.canMove = true;
        GameManager.CurrentPlayerName = "";
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("MainMenu");
        host.Frames(1);

        var player = new ScriptPlayer(host);
        bool leftThroughOptions = false;
        SaveData saved = null;
        List<string> inventoryWhenSaved = null;
        var reloads = new List<int>();
        foreach (var step in ScriptParser.Parse(File.ReadAllText(ScriptFile("ch1-reload.script"))))
        {
            // The row is taken before the click is played, because the click leaves the chapter
            // and its entries with it.
            if (step.Kind == ScriptStepKind.Click && step.From.Path == "/Canvas/Options/Frame/ToMenuButton")
            {
                leftThroughOptions = true;
                inventoryWhenSaved = InventoryRow();
            }
            player.Play(step);
            if (step.Kind != ScriptStepKind.ExpectScene) continue;
            // Other arrivals at the menu, such as the one at the start, are ignored; only one that
            // follows the options button counts as a save point.
            if (step.Text == "MainMenu" && leftThroughOptions)
            {
                saved = SavedProfile();
                leftThroughOptions = false;
            }
            else if (step.Text == ChapterOneHost.Scene && saved != null)
            {
                // CreateSaveData builds a record from the running game, so a value that was saved
                // but not restored shows up here.
                Assert.Equal(Fingerprint(saved), Fingerprint(Utils.CreateSaveData()));
                Assert.Equal(inventoryWhenSaved, InventoryRow());
                AssertAtLocation(saved.locationNo);
                reloads.Add(saved.locationNo);
                // Cleared so that a later expectation of the same scene is not compared with an
                // old record.
                saved = null;
            }
        }

        // Proves that the comparisons ran at all: exactly two returns, first in location 3 and
        // then in location 4. Without it a changed button path would let the loop pass unchecked.
        Assert.Equal(new[] { 3, 4 }, reloads);
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L4KeyCandlesIsLit)));
        Assert.Empty(InventoryBase.CurrItemList);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        InventoryBase.CurrItemList.Clear();
        GameManager.CurrentPlayerName = "";
        BusHost.ResetStore();
    }
}
