namespace Quenfall.Engine;

/// <summary>A script line that could not be read or a step that did not hold: the line, the step and what was found.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string step, string found)
        : base($"line {line}: {step}: {found}")
    {
        Line = line;
        Step = step;
        Found = found;
    }

    public int Line { get; }

    public string Step { get; }

    public string Found { get; }
}
