/*
 * Checks how ScriptParser turns script text into steps. Valid lines are parsed one at a time and
 * compared by kind and arguments; a longer script checks that skipped lines still count towards
 * line numbers. Bad lines must throw a ScriptException that carries the line number, the step as
 * written and what was expected. Parsing needs no host or scene, so object paths here are checked
 * for form and not for existence.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Hosting;

public class ScriptParserTests
{
    /// <summary>
    /// Assert.Single both checks that the line gives exactly one step and returns that step.
    /// </summary>
    static ScriptStep One(string line) => Assert.Single(ScriptParser.Parse(line));

    /// <summary>
    /// The steps press and move appear twice because they take either an object path or a world
    /// point, and the kind is the same for both.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", ScriptStepKind.Wait)]
    [InlineData("frames 12", ScriptStepKind.Frames)]
    [InlineData("click /Root/Door", ScriptStepKind.Click)]
    [InlineData("click-at 1 -2.5", ScriptStepKind.ClickAt)]
    [InlineData("press /Root/Door", ScriptStepKind.Press)]
    [InlineData("press 3 4", ScriptStepKind.Press)]
    [InlineData("move /Root/Door", ScriptStepKind.Move)]
    [InlineData("move 3 4", ScriptStepKind.Move)]
    [InlineData("release", ScriptStepKind.Release)]
    [InlineData("drag /A /B", ScriptStepKind.Drag)]
    [InlineData("key Escape", ScriptStepKind.Key)]
    [InlineData("key-down Tab", ScriptStepKind.KeyDown)]
    [InlineData("key-up Tab", ScriptStepKind.KeyUp)]
    [InlineData("type hello", ScriptStepKind.Type)]
    [InlineData("screenshot shot.png", ScriptStepKind.Screenshot)]
    [InlineData("expect-scene Menu", ScriptStepKind.ExpectScene)]
    [InlineData("expect-active /Root", ScriptStepKind.ExpectActive)]
    [InlineData("expect-inactive /Root", ScriptStepKind.ExpectInactive)]
    [InlineData("expect-pref Volume 7", ScriptStepKind.ExpectPref)]
    [InlineData("expect-file Game.savedata", ScriptStepKind.ExpectFile)]
    [InlineData("expect-log loaded", ScriptStepKind.ExpectLog)]
    public void Every_step_kind_is_read(string line, ScriptStepKind kind)
    {
        var step = One(line);
        Assert.Equal(kind, step.Kind);
        Assert.Equal(1, step.Line);
        Assert.Equal(line, step.Source);
    }

    [Fact]
    public void Arguments_are_kept_with_their_meaning()
    {
        Assert.Equal(1.5, One("wait 1.5").Number);
        Assert.Equal(12, One("frames 12").Number);
        // A path runs to the end of the line, so object names may contain spaces.
        Assert.Equal("/Root/Big Door", One("click /Root/Big Door").From.Path);
        Assert.Equal(new Vector2(1, -2.5f), One("click-at 1 -2.5").From.Point);
        Assert.False(One("press 3 4").From.IsPath);
        // The double space must survive: text to type is kept as written, not split into words and
        // joined again.
        Assert.Equal("hello  world", One("type hello  world").Text);
        // The key ends at the first space and the rest of the line is the value, so a value may
        // contain spaces but a key may not.
        var pref = One("expect-pref LastPlayer Anna Maria");
        Assert.Equal(("LastPlayer", "Anna Maria"), (pref.Text, pref.Value));
    }

    /// <summary>
    /// For each end, either the path or the point column is filled and the other is null. In
    /// "/Room/Old Chest /Room/Table" the second end starts at the space followed by a slash, so the
    /// space inside "Old Chest" does not split it.
    /// </summary>
    [Theory]
    [InlineData("drag /A/B /C", "/A/B", null, "/C", null)]
    [InlineData("drag /Room/Old Chest /Room/Table", "/Room/Old Chest", null, "/Room/Table", null)]
    [InlineData("drag /Room/Key 1.5 2", "/Room/Key", null, null, "1.5 2")]
    [InlineData("drag -1 0 /Room/Lock", null, "-1 0", "/Room/Lock", null)]
    [InlineData("drag 0 0 3 4", null, "0 0", null, "3 4")]
    public void Drag_ends_are_paths_or_world_points(string line, string fromPath, string fromPoint, string toPath, string toPoint)
    {
        var s = One(line);
        Assert.Equal(fromPath ?? fromPoint, s.From.ToString());
        Assert.Equal(fromPath != null, s.From.IsPath);
        Assert.Equal(toPath ?? toPoint, s.To.ToString());
        Assert.Equal(toPath != null, s.To.IsPath);
    }

    /// <summary>
    /// A single digit means the key on the main row, so 7 gives Alpha7, and the full name Alpha0 is
    /// accepted too.
    /// </summary>
    [Theory]
    [InlineData("key escape", KeyCode.Escape)]
    [InlineData("key SPACE", KeyCode.Space)]
    [InlineData("key Return", KeyCode.Return)]
    [InlineData("key f11", KeyCode.F11)]
    [InlineData("key q", KeyCode.Q)]
    [InlineData("key 7", KeyCode.Alpha7)]
    [InlineData("key Alpha0", KeyCode.Alpha0)]
    public void Key_names_are_key_codes_in_any_case_and_digits(string line, KeyCode key) =>
        Assert.Equal(key, One(line).Key);

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_line_numbers_kept()
    {
        var steps = ScriptParser.Parse("# a script\n\nframes 2 # settle\r\n   \n  expect-log a#b\nkey Space\n");
        Assert.Equal(new[] { 3, 5, 6 }, steps.Select(s => s.Line));
        Assert.Equal(2, steps[0].Number);
        // A # inside a word belongs to the text; the one after "frames 2 " follows a space and
        // starts a comment.
        Assert.Equal("a#b", steps[1].Text);
    }

    /// <summary>
    /// Enum.TryParse alone would accept "27" as a number and "A,B" as a list, so these rows keep
    /// such values from passing as keys. File arguments that are rooted or climb with .. are
    /// refused, in backslash and drive-letter form as well.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("wait", "expected seconds")]
    [InlineData("wait -1", "expected seconds")]
    [InlineData("wait soon", "expected seconds")]
    [InlineData("frames 2.5", "whole number")]
    [InlineData("click Door", "starting with '/'")]
    [InlineData("click-at 1", "world point")]
    [InlineData("press here", "object path or a world point")]
    [InlineData("move", "object path or a world point")]
    [InlineData("release now", "no arguments")]
    [InlineData("drag /A", "two ends")]
    [InlineData("drag 1 2 3", "object path or a world point")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key 27", "unknown key '27'")]
    [InlineData("key A,B", "unknown key")]
    [InlineData("type", "the text to type")]
    [InlineData("expect-pref Volume", "key and its value")]
    [InlineData("expect-active Root", "starting with '/'")]
    [InlineData("screenshot /tmp/shot.png", "inside its folder")]
    [InlineData("screenshot ../shot.png", "inside its folder")]
    [InlineData("expect-file Saves/../../secret", "inside its folder")]
    [InlineData("expect-file Saves\\..\\x", "inside its folder")]
    [InlineData("expect-file C:\\Saves\\x", "inside its folder")]
    public void A_bad_step_is_reported_with_its_line(string bad, string expected)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse($"frames 1\n# note\n{bad}\nframes 1"));
        Assert.Equal(3, e.Line);
        Assert.Equal(bad, e.Step);
        Assert.Contains(expected, e.Found);
        Assert.StartsWith("line 3: ", e.Message);
    }
}
