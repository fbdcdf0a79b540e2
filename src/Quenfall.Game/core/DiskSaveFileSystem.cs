/*
 * Carries out the save file operations directly on the disk and keeps no state between calls, so
 * one shared Instance is enough.
 */
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The save files on the real disk.</summary>
public sealed class DiskSaveFileSystem : ISaveFileSystem
{
    public static readonly DiskSaveFileSystem Instance = new();

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path, int maxLength)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Checked before the array is allocated, so an oversized file is refused without being
        // read; exactly maxLength bytes still passes.
        if (file.Length > maxLength) throw new InvalidDataException($"{path} is longer than {maxLength} bytes");
        var bytes = new byte[file.Length];
        // Fills the whole array or throws if the file ends early, so a partly read save is not
        // returned.
        file.ReadExactly(bytes);
        return bytes;
    }

    public void WriteAtomically(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes);

    public void Delete(string path) => File.Delete(path);

    public string[] ListFileNames(string folder, string pattern)
    {
        var paths = Directory.GetFiles(folder, pattern);
        // GetFiles puts the folder in front of each name; it is cut off here, so callers must add
        // it again to open a file.
        for (int i = 0; i < paths.Length; i++) paths[i] = Path.GetFileName(paths[i]);
        return paths;
    }
}
