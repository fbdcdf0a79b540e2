/*
 * Checks where HeadlessHost puts its cache and data folders. With SharedCacheDir set, hosts use
 * that cache and leave it on disk when disposed, while each has its own data folder. The setting
 * is static, so it affects hosts created while it is set and must be put back to null afterwards.
 */
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Engine.Tests.Hosting;

public class SharedCacheTests
{
    [Fact]
    public void Hosts_without_their_own_folders_share_the_set_cache_and_leave_it_behind_on_dispose()
    {
        var shared = Path.Combine(Path.GetTempPath(), "quenfall-shared-cache-" + Guid.NewGuid().ToString("N"));
        HeadlessHost.SharedCacheDir = shared;
        try
        {
            string firstData;
            using (var first = new HeadlessHost())
            {
                firstData = first.Runtime.App.Paths.DataDir;
                Directory.CreateDirectory(firstData);
                File.WriteAllText(Path.Combine(firstData, "save"), "x");
                Assert.Equal(shared, first.Runtime.App.Paths.CacheDir);
                Directory.CreateDirectory(shared);
                File.WriteAllText(Path.Combine(shared, "kept"), "x");
            }
            // This host belongs to the try block, so it is disposed before the finally block
            // deletes the shared folder.
            using var second = new HeadlessHost();
            Assert.Equal(shared, second.Runtime.App.Paths.CacheDir);
            Assert.NotEqual(firstData, second.Runtime.App.Paths.DataDir);
            Assert.True(File.Exists(Path.Combine(shared, "kept")));
            // Disposing the first host removed its data folder, though it held a file.
            Assert.False(Directory.Exists(firstData));
        }
        finally
        {
            HeadlessHost.SharedCacheDir = null;
            Directory.Delete(shared, true);
        }
    }

    [Fact]
    public void Without_a_shared_cache_each_host_keeps_its_own_under_its_temporary_folder()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        Assert.NotEqual(a.Runtime.App.Paths.CacheDir, b.Runtime.App.Paths.CacheDir);
        // The cache path must begin with the parent of the data folder, so both lie under one
        // temporary folder.
        Assert.StartsWith(Path.GetDirectoryName(a.Runtime.App.Paths.DataDir), a.Runtime.App.Paths.CacheDir);
    }
}
