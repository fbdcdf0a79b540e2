/*
 * Write puts a prefix for the type before the message, then passes the line to the list in memory,
 * the console if echo is on, the file if one is open, and last the listeners. The list is locked
 * while a line is added or searched for.
 */
namespace Quenfall.Engine;

/// <summary>Writes log lines to the console and a log file, and keeps this run's lines for checks.</summary>
public sealed class LogSystem : IDisposable
{
    internal static readonly LogSystem Fallback = new(null, echoToConsole: true);

    readonly StreamWriter _file;
    readonly List<string> _lines = new();
    readonly bool _echo;

    public LogSystem(string filePath, bool echoToConsole)
    {
        _echo = echoToConsole;
        // Without a path _file stays null and Write skips the file; Fallback works this way.
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            // Create empties the log of an earlier run, the share mode lets other programs open
            // the file meanwhile, and AutoFlush hands over each line at once, so a crash of the
            // process does not lose buffered lines.
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {filePath} could not be opened: {e.Message}");
        }
    }

    public event Action<LogType, string> MessageLogged;

    /// <summary>
    /// This is the live list, not a copy, so enumerating it fails if a line is added meanwhile.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    public bool Contains(string text)
    {
        lock (_lines)
            foreach (var l in _lines)
                if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Write(LogType type, string message)
    {
        string line = type switch
        {
            LogType.Warning => "warning: " + message,
            LogType.Error => "error: " + message,
            LogType.Exception => "exception: " + message,
            _ => message,
        };
        lock (_lines) _lines.Add(line);
        if (_echo)
        {
            if (type == LogType.Log) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
        // Listeners get the message without its prefix, since the type comes separately.
        MessageLogged?.Invoke(type, message);
    }

    public void Dispose() => _file?.Dispose();
}
