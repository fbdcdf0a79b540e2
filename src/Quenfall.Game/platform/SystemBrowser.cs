/*
 * Turns a link into an opener command through BrowserCommand, then starts that program; a refused
 * link or a Win32 start failure is logged and returns false.
 */
using System.ComponentModel;
using System.Diagnostics;
using Debug = Quenfall.Engine.Debug;

namespace Gameplay.Platform;

/// <summary>The system browser, reached through the platform's opener with the link as one argument.</summary>
public sealed class SystemBrowser : IBrowser
{
    public bool OpenLink(string url)
    {
        if (!BrowserCommand.TryCreate(url, BrowserCommand.PlatformOpener, out var command))
        {
            Debug.LogWarning("Browser: refused a link that is not a web address: " + url);
            return false;
        }
        var start = new ProcessStartInfo(command.Executable) { UseShellExecute = false };
        // ArgumentList does the quoting, so spaces or quotes in the link cannot split it.
        start.ArgumentList.Add(command.Argument);
        try
        {
            // Disposing releases only the handle; the opener runs on and its exit code is not
            // read.
            using var process = Process.Start(start);
            Debug.Log("Browser: opened " + command.Argument);
            return process != null;
        }
        catch (Win32Exception e)
        {
            Debug.LogWarning("Browser: could not open " + command.Argument + ": " + e.Message);
            return false;
        }
    }
}
