/*
 * Checks how the text of a sound table becomes a table object, and what error a faulty file
 * produces. Most tests pass literal text through Read, which supplies two ready-made clips in
 * place of real assets and so needs no disk or host. The last test goes through a real host and a
 * temporary folder instead, because the rule on clip paths is applied when assets are loaded.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

public class SoundTableFileTests
{
    /// <summary>
    /// Only a label for the reader, which repeats it in its error messages. It hides System.IO.Path
    /// inside this class, so the test that touches the disk spells out the full name.
    /// </summary>
    const string Path = "audio/tables/test.sounds.yaml";

    static readonly Dictionary<string, AudioClip> Clips = new()
    {
        ["audio/a.sfx.yaml"] = AudioFixture.Constant(0.1f, 0.5f),
        ["audio/b.sfx.yaml"] = AudioFixture.Constant(0.2f, 0.5f),
    };

    /// <summary>
    /// The dictionary hands out the same clip object for each mention of a path, which lets the
    /// tests compare by reference. A path other than its two keys throws KeyNotFoundException, not
    /// a ContentException.
    /// </summary>
    static ScriptableObject Read(string text) => SoundTableReader.Read(text, Path, p => Clips[p]);

    [Fact]
    public void A_table_file_sets_its_clips_lists_and_entries_in_the_order_written()
    {
        var table = (UIAudioData)Read("""
            # comment
            table: UIAudioData
            menuMainTheme: audio/a.sfx.yaml
            chapterTwoThemes: [audio/a.sfx.yaml, audio/b.sfx.yaml]
            uISound:
              HintPress: { clip: audio/b.sfx.yaml, delay: 0.5, clip2: audio/a.sfx.yaml, delay2: 1.25 }
              ItemTaken: { clip: audio/a.sfx.yaml }
            """);

        Assert.Same(Clips["audio/a.sfx.yaml"], table.menuMainTheme);
        Assert.Equal(new[] { Clips["audio/a.sfx.yaml"], Clips["audio/b.sfx.yaml"] }, table.chapterTwoThemes);
        // A clip list that the file does not mention stays null; it does not become an empty
        // array.
        Assert.Null(table.chapterOneThemes);
        Assert.Equal(2, table.uISound.Count);
        // Positions follow the lines of the file, so HintPress, written first, is at 0.
        Assert.Equal(UISound.HintPress, table.uISound.SoundAt(0));
        var hint = table.uISound.At(0);
        Assert.Same(Clips["audio/b.sfx.yaml"], hint.clip);
        Assert.Equal(0.5f, hint.delay);
        Assert.Same(Clips["audio/a.sfx.yaml"], hint.clip2);
        Assert.Equal(1.25f, hint.delay2);
        // Once a file writes a map, members it leaves out have no entry at all, and the look-up
        // fails instead of returning an empty one.
        Assert.False(table.uISound.TryGet((int)UISound.BookClose, out _));
    }

    [Fact]
    public void A_map_the_file_leaves_out_keeps_an_empty_entry_for_every_member()
    {
        var table = (ChapterOneAudioData)Read("""
            table: ChapterOneAudioData
            chapterOneMoviesSound:
              Finale: { clip: audio/a.sfx.yaml }
            """);

        // The map left out keeps its initial 241 entries, one for each of the 242 members except
        // None, while the map that is written shrinks to the single entry given.
        Assert.Equal(241, table.chapterOneSound.Count);
        Assert.Equal(1, table.chapterOneMoviesSound.Count);
        Assert.Same(Clips["audio/a.sfx.yaml"], table.chapterOneMoviesSound.At(0).clip);
    }

    [Fact]
    public void Chapter_tables_take_their_own_enumeration_s_names()
    {
        var table = (ChapterFourAudioData)Read("""
            table: ChapterFourAudioData
            chapterFourSound:
              BlackMirror: { clip: audio/b.sfx.yaml, delay: 2 }
            """);

        // The name in the file is resolved through ChapterFourSound, whose BlackMirror is number
        // 223, so the entry can be found by that number.
        Assert.True(table.chapterFourSound.TryGet(223, out var entry));
        Assert.Equal(2f, entry.delay);
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { "menuMainTheme: audio/a.sfx.yaml\n", "audio/tables/test.sounds.yaml:1: lacks the key 'table'" },
        { "table: UIAudioDta\n", "audio/tables/test.sounds.yaml:1: names an unknown table kind 'UIAudioDta' (did you mean 'UIAudioData'?)" },
        { "table: UIAudioData\nmenuMainTheem: audio/a.sfx.yaml\n", "audio/tables/test.sounds.yaml:2: has an unknown key for UIAudioData 'menuMainTheem' (did you mean 'menuMainTheme'?)" },
        { "table: UIAudioData\nuISound:\n  HintPres: { clip: audio/a.sfx.yaml }\n", "audio/tables/test.sounds.yaml:3: names no sound of UISound 'HintPres' (did you mean 'HintPress'?)" },
        { "table: UIAudioData\nuISound:\n  None: { clip: audio/a.sfx.yaml }\n", "audio/tables/test.sounds.yaml:3: names the silence, which has no entry 'None'" },
        { "table: ChapterTwoAudioData\nchapterTwoSound:\n  DoorCreak: { clip: audio/a.sfx.yaml }\n", "audio/tables/test.sounds.yaml:3: names no sound of ChapterTwoSound 'DoorCreak' (did you mean 'FrogCroak'?)" },
        { "table: UIAudioData\nuISound:\n  HintPress: { clip: audio/a.sfx.yaml, delay: -1 }\n", "audio/tables/test.sounds.yaml:3: needs a delay of zero or more seconds '-1'" },
        { "table: UIAudioData\nuISound:\n  HintPress: { clip: audio/a.sfx.yaml, dealy: 1 }\n", "audio/tables/test.sounds.yaml:3: has an unknown key 'dealy' (did you mean 'delay'?)" },
        { "table: UIAudioData\nchapterOneThemes: audio/a.sfx.yaml\n", "audio/tables/test.sounds.yaml:2: needs a list of clip paths" },
        { "table: UIAudioData\nuISound: [1, 2]\n", "audio/tables/test.sounds.yaml:2: needs a map of sound names to entries" },
        { "- just a list\n", "audio/tables/test.sounds.yaml:1: is not a map of table fields" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_table_names_its_file_and_line(string text, string message)
    {
        var e = Assert.Throws<ContentException>(() => Read(text));
        // Compares the full message, so rewording an error in the reader means updating the cases
        // above.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_clip_path_outside_the_content_folder_is_refused_on_load()
    {
        // The random part of the folder name keeps runs at the same time from sharing or deleting
        // each other's files.
        var root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quenfall-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(System.IO.Path.Combine(root, "audio"));
        File.WriteAllText(System.IO.Path.Combine(root, "audio", "bad.sounds.yaml"),
            "table: UIAudioData\nmenuMainTheme: ../outside.sfx.yaml\n");
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it reads from.
            using var host = new HeadlessHost(root);
            var e = Assert.Throws<ContentException>(() => host.Runtime.Assets.Load<UIAudioData>("audio/bad.sounds.yaml"));
            // The outside file does not exist either, so the message is checked to tell a refused
            // path from a file that was not found.
            Assert.Contains("not a path inside the content folder", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
