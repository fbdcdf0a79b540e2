using System.Numerics;

namespace Quenfall.Engine;

public enum ScriptStepKind
{
    Wait, Frames, Click, ClickAt, Press, Release, Drag, Key, Type, Screenshot,
    ExpectScene, ExpectActive, ExpectInactive, ExpectPref, ExpectFile, ExpectLog,
    KeyDown, KeyUp, Move,
}

/// <summary>Where a pointer step acts: an object by its path, or a world point of the main camera.</summary>
public readonly record struct ScriptTarget(string Path, Vector2 Point)
{
    public bool IsPath => Path != null;

    public static ScriptTarget Object(string path) => new(path, default);

    public static ScriptTarget World(float x, float y) => new(null, new Vector2(x, y));

    public override string ToString() => IsPath ? Path : FormattableString.Invariant($"{Point.X} {Point.Y}");
}

/// <summary>One line of a script: its kind and arguments, with the line it came from.</summary>
public sealed record ScriptStep(int Line, string Source, ScriptStepKind Kind)
{
    /// <summary>Seconds for wait, the count for frames.</summary>
    public double Number { get; init; }

    /// <summary>Text argument: the key of expect-pref, the text of type and expect-log, a file, a scene.</summary>
    public string Text { get; init; }

    /// <summary>The expected value of expect-pref.</summary>
    public string Value { get; init; }

    public KeyCode Key { get; init; }

    public ScriptTarget From { get; init; }

    /// <summary>The end of a drag.</summary>
    public ScriptTarget To { get; init; }
}
