using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Quenfall.Desktop;

/// <summary>
/// Times chapter 1's first load in a fresh process of this executable, with data and config folders of its own:
/// new and empty, its art cache is cold (the first start after installing); the same folders a second time, the art
/// cache is warm (every later start).
/// </summary>
public static class ChapterLoadProcess
{
    public const string Option = "--bench-chapter-load";
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>A new folder for <see cref="Measure"/>; the caller removes it with <see cref="Remove"/>.</summary>
    public static string NewRoot() => Path.Combine(Path.GetTempPath(), "quenfall-chapter-load-" + Guid.NewGuid().ToString("N"));

    public static void Remove(string root)
    {
        try { Directory.Delete(root, true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The child's figure in milliseconds, or null (with the reason written to <paramref name="error"/>).</summary>
    public static double? Measure(string root, TextWriter error)
    {
        using var child = Process.Start(StartInfo(root));
        if (child == null)
        {
            error.WriteLine("The chapter load could not start a process.");
            return null;
        }
        var output = child.StandardOutput.ReadToEndAsync();
        var problems = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(Limit))
        {
            child.Kill(entireProcessTree: true);
            error.WriteLine($"The chapter load in a fresh process took longer than {Limit.TotalMinutes} minutes.");
            return null;
        }
        var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (child.ExitCode == Launcher.ExitOk && lines.Length > 0
            && double.TryParse(lines[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
            return ms;
        error.WriteLine($"The chapter load in a fresh process failed (exit {child.ExitCode}): {problems.Result.Trim()}");
        return null;
    }

    /// <summary>This same executable (through the host when it runs as a library of <c>dotnet</c>) in folders of its
    /// own; the option keeps it headless.</summary>
    static ProcessStartInfo StartInfo(string root)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("The executable's path is unknown."))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet")
            info.ArgumentList.Add(Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("The executable's library is unknown."));
        info.ArgumentList.Add(Option);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(root, "data"));
        info.ArgumentList.Add("--config-dir");
        info.ArgumentList.Add(Path.Combine(root, "config"));
        info.ArgumentList.Add("--lang");
        info.ArgumentList.Add("English");
        return info;
    }
}
