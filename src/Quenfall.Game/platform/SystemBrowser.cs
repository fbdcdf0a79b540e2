using System.ComponentModel;
using System.Diagnostics;

namespace Gameplay.Platform;

/// <summary>Starts the desktop's own link opener with the address as its single argument; no shell is involved,
/// so nothing in the address can become a command.</summary>
public sealed class SystemBrowser : IBrowser
{
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "/usr/bin/open" : "xdg-open";

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Quenfall.Engine.Debug.LogWarning("The browser could not be opened: " + e.Message);
        }
    }
}
