/*
 * Checks what can be collected in chapter one: the puzzle pieces, the hint pickups and the
 * treasure chest. Both tests start from a progress record written straight into the save store,
 * which puts the player on the pier with the exits open. One plays a script that takes the pieces
 * and then reloads the scene to see that they stay taken. The other drives the pier by hand, and
 * its steps depend on order, since it compares the last sound started, the counters and the events
 * after each click.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Animation;
using Gameplay.FreeToPlay;
using Gameplay.Hints;
using GameSettings.Localization;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOnePiecesTests
{
    /// <summary>
    /// Index into Utils.AchievementsSaveData that the chest's click must set to true.
    /// </summary>
    const int AchievementTreasureHunter = 16;
    /// <summary>
    /// Names of the children of /S1_Puzzles that hold the pieces. A group missing here would escape
    /// both the count of 24 and the check after the reload.
    /// </summary>
    static readonly string[] Groups = { "Courtyard", "HerbGarden", "GrandmothersRoom", "Cellar", "Pier", "CloseUps" };

    static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name);

    /// <summary>The pier after the seams are sealed: the intro watched, the door, hatch and gate open, the cellar lit.</summary>
    static void OnThePierAfterTheSeams()
    {
        Utils.SetBool(nameof(SaveKey.S1L1Key04MovieIsDone));
        Utils.SetBool(nameof(SaveKey.S1L4KeyCandlesIsLit));
        Utils.SetBool(nameof(SaveKey.S1L1Key08GateIsOpen));
        // State records are keyed by the stable hash of the object's name, so these strings must
        // match the names the scene uses. State 0 is the same one the navigation tests invoke to
        // open the door and the hatch.
        Utils.SetStateSaveData(Utils.GetStableHashCode("DoorLocation1"), 0);
        Utils.SetStateSaveData(Utils.GetStableHashCode("HearthLocation3"), 0);
        Utils.SetStateSaveData(Utils.GetStableHashCode("HatchLocation3"), 0);
        Utils.SetStateSaveData(Utils.GetStableHashCode("GateLocation1"), 0);
        Utils.LocationNo = 5;
    }

    /// <summary>
    /// Gathers the pieces of the listed groups, inactive ones included, so pieces inside closed
    /// close-ups count before their window is opened.
    /// </summary>
    static List<PuzzleClick> LocationPieces()
    {
        var pieces = new List<PuzzleClick>();
        foreach (var group in Groups)
            pieces.AddRange(ChapterOneHost.Find("/S1_Puzzles/" + group).GetComponentsInChildren<PuzzleClick>(true));
        return pieces;
    }

    [Fact]
    public void Every_piece_of_the_chapter_is_taken_by_clicks_and_stays_taken_after_a_reload()
    {
        using var chapter = new ChapterOneHost(OnThePierAfterTheSeams);
        var host = chapter.Host;
        Assert.True(ChapterOneHost.Find("/HintPickups/L1/Pickup1/Glow").activeSelf, "the courtyard's first pickup shows first");
        // Gathered before the script runs, so the same 24 objects can be asked afterwards whether
        // they are recorded as taken.
        var pieces = LocationPieces();
        Assert.Equal(24, pieces.Count);
        Assert.Equal(3, ChapterOneHost.Find("/S1_Puzzles/CloseUps").GetComponentsInChildren<CloseUpPiece>(true).Length);
        Assert.All(pieces, p => Assert.Equal(ClickableType.Puzzle, p.Type));

        new ScriptPlayer(host).Play(ScriptParser.Parse(File.ReadAllText(ScriptFile("ch1-4-pieces.script"))));

        Assert.Equal(24, Utils.PuzzleNum);
        Assert.All(pieces, p => Assert.True(p.CheckIfDone(), p.name + " is recorded as taken"));
        // The script must finish where it began, at the pier, because the reload below starts from
        // that saved location.
        Assert.Equal(5, Utils.LocationNo);

        host.LoadScene(ChapterOneHost.Scene);
        host.Frames(2);

        // The groups are looked up again because the reload built a new scene. Even inactive
        // pieces must be gone, so a piece that is merely hidden fails.
        foreach (var group in Groups)
            Assert.Empty(ChapterOneHost.Find("/S1_Puzzles/" + group).GetComponentsInChildren<PuzzleClick>(true));
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The clip the effects source started last, once it has had time to finish the one before.</summary>
    static AudioClip Heard() => GameManager.Instance.audioSource.clip;

    /// <summary>
    /// The null check matters: without it a missing chapter sound and an idle audio source would
    /// both be null and Assert.Same would pass.
    /// </summary>
    static AudioClip Sound(int number)
    {
        var clip = DataManager.GetChapterSound(number).clip;
        Assert.NotNull(clip);
        return clip;
    }

    [Fact]
    public void The_pier_chest_opens_its_panel_unlocks_the_treasure_hunter_and_Tab_marks_the_ways_on()
    {
        using var chapter = new ChapterOneHost(OnThePierAfterTheSeams);
        var host = chapter.Host;
        host.Seconds(8);
        var panels = new Inventory.ClientEventLog();
        // Registered before the chest is clicked so the event is caught, and removed again after
        // the click because the listener belongs to this test alone.
        ClientEventManager.Instance.RegisterClientEventListener(ClientEventType.PowerPanel2, panels);
        var treasures = ChapterOneHost.Find("/Treasures").GetComponent<TreasurePanel>();
        treasures.ShowTreasure();
        // The chest is expected after the second call, and the saved Scene1_Treasure number
        // checked at the end is 2.
        treasures.ShowTreasure();
        var chest = ChapterOneHost.Find("/Treasures/OtherTreasure");
        Assert.True(chest.activeSelf);
        Assert.Equal(TreasureStyle.Power, chest.GetComponent<Treasure>().treasureStyle);

        // Markers show while Tab is held, so one frame runs with the key down before they are
        // read. After the release and one more frame none may be left.
        host.Runtime.Input.SetKey(KeyCode.Tab, true);
        host.Frames(1);
        var markers = ChapterOneHost.Find("/SpotMarkers").GetComponent<SpotMarkers>();
        var exit = ChapterOneHost.Find("/Location5/ToCourtyard").transform.position;
        Assert.Contains(markers.Markers, m => m.activeSelf && Near(m.transform.position, exit));
        // Only active pieces are looked at. The marker key may point out exits, but a marker lying
        // on a piece would give its place away.
        foreach (var piece in ChapterOneHost.Find("/S1_Puzzles/Pier").GetComponentsInChildren<PuzzleClick>())
            Assert.DoesNotContain(markers.Markers, m => m.activeSelf && Near(m.transform.position, piece.transform.position));
        host.Runtime.Input.SetKey(KeyCode.Tab, false);
        host.Frames(1);
        Assert.Equal(0, markers.ShownCount);

        // Picks the pickup at the pier whose first child is active, the glow that marks the one on
        // offer. If several glowed, the last one found would be used.
        GameObject shown = null;
        foreach (var pickup in ChapterOneHost.Find("/HintPickups/L5").GetComponentsInChildren<PuzzleClick>())
            if (pickup.transform.GetChild(0).gameObject.activeSelf) shown = pickup.gameObject;
        Assert.NotNull(shown);
        short hints = Utils.HintsCount;
        host.Seconds(2);
        var at = shown.transform.position;
        host.ClickWorld(new Vector2(at.X, at.Y));
        host.Frames(1);
        Assert.Equal(hints + 1, Utils.HintsCount);
        Assert.Same(Sound(50), Heard());
        // The pause lets the pickup's sound end, so the clip read after the next click belongs to
        // that click. The wait after the piece does the same for the chest.
        host.Seconds(3);

        chapter.Click("/S1_Puzzles/Pier/Piece1");
        host.Frames(1);
        Assert.Equal(1, Utils.PuzzleNum);
        Assert.Same(Sound(49), Heard());
        host.Seconds(3);

        chapter.Click("/Treasures/OtherTreasure");
        host.Frames(2);
        Assert.Same(Sound(51), Heard());
        ClientEventManager.Instance.UnRegisterClientEventListener(ClientEventType.PowerPanel2, panels);

        Assert.False(chest.activeSelf);
        Assert.True(Utils.AchievementsSaveData[AchievementTreasureHunter]);
        // Exactly one event is allowed, so a panel opened twice by the same click fails.
        Assert.Equal(new[] { ClientEventType.PowerPanel2 }, panels.Events);
        Assert.Equal(2, PlayerPrefs.GetInt("Scene1_Treasure"));
    }

    /// <summary>
    /// Compares X and Y only, since markers and their targets may lie at different depths. Offsets
    /// of 0.03 and 0.02 give about 0.036 and count as near; 0.04 and 0.04 give about 0.057 and do
    /// not.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.05f;
}
