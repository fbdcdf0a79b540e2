/*
 * Carries a content failure both as separate properties for code and as one message for people,
 * which Format builds before the constructor body stores the parts.
 */
namespace Quenfall.Engine;

/// <summary>A content file that cannot be used: where, what name failed, and the nearest valid one.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string problem, string unresolved = null, string nearest = null)
        : base(Format(file, line, problem, unresolved, nearest))
    {
        File = file;
        Line = line;
        Unresolved = unresolved;
        Nearest = nearest;
    }

    public string File { get; }
    public int Line { get; }
    public string Unresolved { get; }
    public string Nearest { get; }

    static string Format(string file, int line, string problem, string unresolved, string nearest)
    {
        var s = line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}";
        if (unresolved != null) s += $" '{unresolved}'";
        if (nearest != null) s += $" (did you mean '{nearest}'?)";
        return s;
    }
}
