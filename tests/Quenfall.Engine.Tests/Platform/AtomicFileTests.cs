/*
 * Checks that AtomicFile replaces a file's content and cleans up after itself, by listing the
 * whole directory after a write. The constructor and Dispose give each test its own directory, so
 * a stray temporary file shows up as an extra entry.
 */
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Engine.Tests.Platform;

public class AtomicFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quenfall-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Writing_replaces_the_old_content_and_leaves_only_the_file()
    {
        var path = Path.Combine(_dir, "a.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        AtomicFile.WriteAllBytes(path, new byte[] { 9 });

        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_failed_replace_throws_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_dir, "taken");
        // A directory already holding the target name makes the replacement fail, and it must be
        // the sole entry left afterwards.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[] { 1 }));

        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir));
    }
}
