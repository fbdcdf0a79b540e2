/*
 * The public overloads turn their argument into text and hand it to Write, which sends it to the
 * current engine's log. When no engine is current, LogSystem.Fallback takes the message, so
 * logging also works before one is set up.
 */
namespace Quenfall.Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>The log: console and a file, plus any listener (tests, the scripted player).</summary>
public static class Debug
{
    /// <summary>
    /// A null message, or one whose ToString returns null, is logged as the text Null.
    /// </summary>
    public static void Log(object message) => Write(LogType.Log, message?.ToString() ?? "Null", null);
    public static void Log(object message, EngineObject context) => Write(LogType.Log, message?.ToString() ?? "Null", context);
    public static void LogWarning(object message) => Write(LogType.Warning, message?.ToString() ?? "Null", null);
    public static void LogWarning(object message, EngineObject context) => Write(LogType.Warning, message?.ToString() ?? "Null", context);
    public static void LogError(object message) => Write(LogType.Error, message?.ToString() ?? "Null", null);
    public static void LogError(object message, EngineObject context) => Write(LogType.Error, message?.ToString() ?? "Null", context);
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString(), null);
    public static void LogException(Exception e, EngineObject context) => Write(LogType.Exception, e.ToString(), context);

    static void Write(LogType type, string message, EngineObject context)
    {
        var log = EngineRuntime.Current?.Log ?? LogSystem.Fallback;
        // The object's name follows the message: "No sprite" with an object named Door becomes "No
        // sprite [Door]".
        log.Write(type, context == null ? message : $"{message} [{context.name}]");
    }
}
