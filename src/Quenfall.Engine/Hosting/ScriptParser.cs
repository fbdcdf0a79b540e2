/*
 * Turns script text into a list of ScriptStep values for ScriptPlayer. Parse cuts the text into
 * lines and drops comments; ParseLine then takes the first word as the verb and hands the
 * remainder to a LineReader, whose methods check the arguments that verb needs. Nothing is
 * executed here, and the first malformed line ends the parse with a ScriptException, so a caller
 * gets either the complete list or none.
 */
using System.Globalization;

namespace Quenfall.Engine;

/// <summary>Reads a script: one step a line, <c>#</c> starting a comment, blank lines ignored.</summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptStep> ParseFile(string path) => Parse(File.ReadAllText(path));

    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also removes the carriage return that splitting on a line feed leaves behind in
            // Windows files.
            var line = StripComment(lines[i]).Trim();
            // Line numbers start at 1 and skipped lines still count, so errors match what an
            // editor shows.
            if (line.Length > 0) steps.Add(ParseLine(i + 1, line));
        }
        return steps;
    }

    /// <summary>
    /// A # opens a comment only at the start of the line or after whitespace: '/Shelf/Box#2' keeps
    /// its #, while 'wait 1 # pause' loses the tail.
    /// </summary>
    static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static ScriptStep ParseLine(int lineNo, string line)
    {
        int space = line.IndexOfAny([' ', '\t']);
        string verb = space < 0 ? line : line[..space];
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        // The arguments are kept in two forms: args for counting and reading words, and rest with
        // its inner spacing intact for names and text that may contain spaces.
        var args = rest.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var p = new LineReader(lineNo, line, args, rest);
        // Verbs match by exact case. The reader's checks run while the step is being built, so no
        // step with bad arguments leaves this switch.
        return verb switch
        {
            "wait" => new ScriptStep(lineNo, line, ScriptStepKind.Wait) { Number = p.OnlyNumber("seconds", 0) },
            "frames" => new ScriptStep(lineNo, line, ScriptStepKind.Frames) { Number = p.OnlyWholeNumber("a frame count") },
            "click" => new ScriptStep(lineNo, line, ScriptStepKind.Click) { From = ScriptTarget.Object(p.Path()) },
            "click-at" => new ScriptStep(lineNo, line, ScriptStepKind.ClickAt) { From = p.Point() },
            "press" => new ScriptStep(lineNo, line, ScriptStepKind.Press) { From = p.Target() },
            "move" => new ScriptStep(lineNo, line, ScriptStepKind.Move) { From = p.Target() },
            "release" => p.Nothing(new ScriptStep(lineNo, line, ScriptStepKind.Release)),
            "drag" => p.Drag(new ScriptStep(lineNo, line, ScriptStepKind.Drag)),
            "key" => new ScriptStep(lineNo, line, ScriptStepKind.Key) { Key = p.Key() },
            "key-down" => new ScriptStep(lineNo, line, ScriptStepKind.KeyDown) { Key = p.Key() },
            "key-up" => new ScriptStep(lineNo, line, ScriptStepKind.KeyUp) { Key = p.Key() },
            "type" => new ScriptStep(lineNo, line, ScriptStepKind.Type) { Text = p.Rest("the text to type") },
            "screenshot" => new ScriptStep(lineNo, line, ScriptStepKind.Screenshot) { Text = p.RelativePath("a file name") },
            "expect-scene" => new ScriptStep(lineNo, line, ScriptStepKind.ExpectScene) { Text = p.Rest("a scene name or build index") },
            "expect-active" => new ScriptStep(lineNo, line, ScriptStepKind.ExpectActive) { Text = p.Path() },
            "expect-inactive" => new ScriptStep(lineNo, line, ScriptStepKind.ExpectInactive) { Text = p.Path() },
            "expect-pref" => p.Pref(new ScriptStep(lineNo, line, ScriptStepKind.ExpectPref)),
            "expect-file" => new ScriptStep(lineNo, line, ScriptStepKind.ExpectFile) { Text = p.RelativePath("a file path") },
            "expect-log" => new ScriptStep(lineNo, line, ScriptStepKind.ExpectLog) { Text = p.Rest("the text to look for") },
            _ => throw new ScriptException(lineNo, line, $"unknown step '{verb}'"),
        };
    }

    /// <summary>Reads the arguments of one line, failing with the line's number.</summary>
    readonly struct LineReader(int line, string source, string[] args, string rest)
    {
        ScriptException Fail(string found) => new(line, source, found);

        public ScriptStep Nothing(ScriptStep step) =>
            args.Length == 0 ? step : throw Fail($"expected no arguments, found '{rest}'");

        /// <summary>
        /// Returns the remainder as written, inner spaces included; a verb with nothing after it
        /// fails here.
        /// </summary>
        public string Rest(string what) => rest.Length > 0 ? rest : throw Fail($"expected {what}");

        /// <summary>A path inside the folder it is resolved against: not rooted, no '..' part.</summary>
        public string RelativePath(string what)
        {
            var path = Rest(what);
            // Both slash kinds are split on whatever the platform, and only a whole part equal to
            // '..' is refused, so 'shots/a..b.png' passes. The colon test covers drive prefixes
            // even where they do not count as rooted.
            if (System.IO.Path.IsPathRooted(path) || path.Contains(':') || Array.Exists(path.Split('/', '\\'), part => part == ".."))
                throw Fail($"expected {what} inside its folder (relative, without '..'), found '{path}'");
            return path;
        }

        /// <summary>
        /// The minimum is inclusive, so 'wait 0' is accepted.
        /// </summary>
        public double OnlyNumber(string what, double min)
        {
            if (args.Length != 1 || !TryNumber(args[0], out double v) || v < min)
                throw Fail($"expected {what} (a number of at least {min.ToString(CultureInfo.InvariantCulture)}), found '{rest}'");
            return v;
        }

        /// <summary>
        /// NumberStyles.None allows digits only, so a sign, a decimal point or a separator fails,
        /// as does a value beyond the int range. The result is therefore never negative.
        /// </summary>
        public int OnlyWholeNumber(string what)
        {
            if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int v))
                throw Fail($"expected {what} (a whole number), found '{rest}'");
            return v;
        }

        /// <summary>
        /// Checks rest rather than args, so an object name may contain spaces.
        /// </summary>
        public string Path()
        {
            if (!rest.StartsWith('/')) throw Fail($"expected an object path starting with '/', found '{rest}'");
            return rest;
        }

        public ScriptTarget Point()
        {
            if (args.Length != 2 || !TryNumber(args[0], out double x) || !TryNumber(args[1], out double y))
                throw Fail($"expected a world point 'X Y', found '{rest}'");
            return ScriptTarget.World((float)x, (float)y);
        }

        /// <summary>
        /// A leading slash settles the choice: everything after the verb is then one path, even if
        /// it ends in two numbers.
        /// </summary>
        public ScriptTarget Target()
        {
            if (rest.StartsWith('/')) return ScriptTarget.Object(rest);
            if (args.Length == 2 && TryNumber(args[0], out double x) && TryNumber(args[1], out double y))
                return ScriptTarget.World((float)x, (float)y);
            throw Fail($"expected an object path or a world point 'X Y', found '{rest}'");
        }

        /// <summary>
        /// Splits the words into two ends and reads each separately. In 'drag /Bag/Red Gem 3 4' the
        /// second end starts at word 2, giving the path '/Bag/Red Gem' and the point 3, 4.
        /// </summary>
        public ScriptStep Drag(ScriptStep step)
        {
            int split = SecondTargetStart();
            // -1 means no second end was found. A split equal to the word count means the first
            // end used up the line, as in 'drag 1 2'.
            if (split <= 0 || split >= args.Length)
                throw Fail($"expected two ends, each an object path or a world point 'X Y', found '{rest}'");
            var from = End(0, split);
            var to = End(split, args.Length);
            return step with { From = from, To = to };
        }

        // A world point end is two numbers; a path end runs until the next word starting with '/'
        // or the two numbers that close the line.
        int SecondTargetStart()
        {
            if (args.Length == 0) return -1;
            // A first end that is not a path must be a point, which takes two words; End checks
            // that they are numbers.
            if (!args[0].StartsWith('/')) return 2;
            for (int i = 1; i < args.Length; i++)
            {
                if (args[i].StartsWith('/')) return i;
                // Numbers count as a point only as the last two words, so in 'drag /Slot 1 2 /Bin'
                // they stay part of the first path.
                if (i == args.Length - 2 && TryNumber(args[i], out _) && TryNumber(args[i + 1], out _)) return i;
            }
            return -1;
        }

        /// <summary>
        /// Reads the words from index from up to, but not including, to. Joining puts one space
        /// between words, so a run of spaces inside a name is not preserved in a drag, unlike in
        /// the other path steps.
        /// </summary>
        ScriptTarget End(int from, int to)
        {
            if (args[from].StartsWith('/')) return ScriptTarget.Object(string.Join(' ', args, from, to - from));
            if (to - from == 2 && TryNumber(args[from], out double x) && TryNumber(args[from + 1], out double y))
                return ScriptTarget.World((float)x, (float)y);
            throw Fail($"expected an object path or a world point 'X Y', found '{string.Join(' ', args, from, to - from)}'");
        }

        public KeyCode Key()
        {
            if (args.Length != 1) throw Fail($"expected one key name, found '{rest}'");
            var name = args[0];
            // A single digit means the key on the digit row, so '7' gives Alpha0 + 7.
            // Enum.TryParse would instead take it as the numeric value 7.
            if (name.Length == 1 && char.IsAsciiDigit(name[0])) return KeyCode.Alpha0 + (name[0] - '0');
            // Enum.TryParse also accepts numbers, signs and comma-separated lists; the digit and
            // word tests keep those out, leaving key names in any letter case.
            if (!char.IsAsciiDigit(name[0]) && IsWord(name) && Enum.TryParse(name, true, out KeyCode key) && key != KeyCode.None &&
                Enum.IsDefined(key)) return key;
            throw Fail($"unknown key '{name}'");
        }

        public ScriptStep Pref(ScriptStep step)
        {
            if (args.Length < 2) throw Fail($"expected a preference key and its value, found '{rest}'");
            // rest is already trimmed, so the key sits at its start and the slice leaves the value
            // with its inner spaces: 'name Ann Lee' gives the key 'name' and the value 'Ann Lee'.
            var value = rest[args[0].Length..].Trim();
            return step with { Text = args[0], Value = value };
        }

        static bool IsWord(string s)
        {
            foreach (char c in s)
                if (!char.IsAsciiLetterOrDigit(c)) return false;
            return true;
        }

        /// <summary>
        /// The invariant culture makes the decimal separator a point on every machine. Exponents
        /// such as 1e3 are allowed, while NaN and infinities, which the parse itself accepts, are
        /// refused.
        /// </summary>
        static bool TryNumber(string s, out double v) =>
            double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);
    }
}
