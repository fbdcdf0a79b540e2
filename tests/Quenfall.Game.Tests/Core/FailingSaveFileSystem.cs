/*
 * Lets save tests provoke a write error on chosen paths while other file operations go to the real
 * disk through DiskSaveFileSystem. A chosen path throws before the disk is touched, so a file
 * already there keeps its contents.
 */
using GameSettings;

namespace Quenfall.Game.Tests.Core;

/// <summary>The real disk, except that writing the chosen files fails as a full disk would, partway through.</summary>
public sealed class FailingSaveFileSystem : ISaveFileSystem
{
    /// <summary>
    /// Compared ordinally: a path only fails if it is spelled exactly as the caller of
    /// WriteAtomically spells it, including case and separators.
    /// </summary>
    readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    public void FailWritesTo(string path) => _failing.Add(path);

    public bool DirectoryExists(string path) => DiskSaveFileSystem.Instance.DirectoryExists(path);
    public void CreateDirectory(string path) => DiskSaveFileSystem.Instance.CreateDirectory(path);
    public bool FileExists(string path) => DiskSaveFileSystem.Instance.FileExists(path);
    public byte[] ReadAllBytes(string path, int maxLength) => DiskSaveFileSystem.Instance.ReadAllBytes(path, maxLength);
    public void Delete(string path) => DiskSaveFileSystem.Instance.Delete(path);
    public string[] ListFileNames(string folder, string pattern) => DiskSaveFileSystem.Instance.ListFileNames(folder, pattern);

    public void WriteAtomically(string path, byte[] bytes)
    {
        if (_failing.Contains(path)) throw new IOException("No space left on device");
        DiskSaveFileSystem.Instance.WriteAtomically(path, bytes);
    }
}
