namespace GameSettings;

/// <summary>Which typed names may become profiles: each names a file, so it must stay one plain file name on every system.</summary>
public static class ProfileNames
{
    public const int MaxLength = 64;

    // Refused by at least one of the desktop file systems a save folder may be copied to.
    const string RefusedCharacters = "<>:\"/\\|?*";

    static readonly string[] ReservedNames =
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    static readonly char[] InvalidHere = Path.GetInvalidFileNameChars();

    public static bool IsAcceptable(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        if (char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1]) || name[^1] == '.') return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                i++;
                continue;
            }
            if (c < ' ' || char.IsSurrogate(c) || c == Path.DirectorySeparatorChar || c == Path.AltDirectorySeparatorChar
                || RefusedCharacters.Contains(c) || Array.IndexOf(InvalidHere, c) >= 0)
                return false;
        }
        foreach (var reserved in ReservedNames)
            if (string.Equals(name, reserved, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }
}
