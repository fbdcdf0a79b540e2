namespace GameSettings;

/// <summary>The file operations of the save files, so a failing disk can be simulated.</summary>
public interface ISaveFileSystem
{
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    bool FileExists(string path);

    /// <summary>The whole file; <see cref="InvalidDataException"/> when it is longer than <paramref name="maxLength"/>.</summary>
    byte[] ReadAllBytes(string path, int maxLength);

    /// <summary>Replaces the file only once the new content is completely on disk.</summary>
    void WriteAtomically(string path, byte[] bytes);

    void Delete(string path);

    /// <summary>The names (without folder) of the files in <paramref name="folder"/> matching the pattern, in the order the file system lists them.</summary>
    string[] ListFileNames(string folder, string pattern);
}
