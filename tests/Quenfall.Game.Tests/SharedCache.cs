using System.Runtime.CompilerServices;
using Quenfall.Engine;

namespace Quenfall.Game.Tests;

/// <summary>The game's tests load the project's art and sounds in many hosts: they rasterise and render them once,
/// into one cache for this test process, removed when it ends.</summary>
static class SharedCache
{
    [ModuleInitializer]
    internal static void Use()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quenfall-test-cache-" + Environment.ProcessId);
        HeadlessHost.SharedCacheDir = dir;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        };
    }
}
