using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The save folder: one profile file per profile (name + ".save") and the game-wide file "Game.savedata".
/// Files are replaced atomically, so a failed write keeps the previous save; failures are logged and play goes on.
/// </summary>
public sealed class SaveFiles
{
    public enum ReadState { Missing, Read, Damaged }

    public const string ProfileExtension = ".save";
    public const string GameDataFileName = "Game.savedata";
    public const string LastPlayerKey = "LastPlayer";

    readonly ISaveFileSystem _files;

    /// <param name="saveDataPath">The folder; the file names are appended to it.</param>
    public SaveFiles(string saveDataPath, ISaveFileSystem files = null)
    {
        SaveDataPath = Path.EndsInDirectorySeparator(saveDataPath) ? saveDataPath : saveDataPath + "/";
        _files = files ?? DiskSaveFileSystem.Instance;
    }

    /// <summary>The save folder of the running application.</summary>
    public static SaveFiles ForApplication() => new(Application.persistentDataPath);

    public string SaveDataPath { get; }

    public string GameDataPath => SaveDataPath + GameDataFileName;

    /// <summary>The file of a profile; null for a name that cannot be a plain file name in the folder.</summary>
    public string ProfilePath(string name) => ProfileNames.IsAcceptable(name) ? SaveDataPath + name + ProfileExtension : null;

    public bool FolderExists => _files.DirectoryExists(SaveDataPath);

    public void CreateFolder()
    {
        try
        {
            _files.CreateDirectory(SaveDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save folder {SaveDataPath} could not be made: {e.Message}");
        }
    }

    /// <summary>Writes the profile file of <paramref name="playerName"/> and the game-wide file.</summary>
    public void Save(string playerName, SaveData profile, SaveData gameData)
    {
        WriteProfile(playerName, profile);
        Write(GameDataPath, gameData);
        Debug.Log("Save!");
    }

    /// <summary>Writes one profile file; false (logged) when it could not be written.</summary>
    public bool WriteProfile(string playerName, SaveData profile)
    {
        var path = ProfilePath(playerName);
        if (path != null) return Write(path, profile);
        Debug.LogError($"The profile \"{playerName}\" has no valid file name; its progress was not saved.");
        return false;
    }

    /// <summary>Writes the game-wide file only.</summary>
    public bool SaveGameData(SaveData gameData) => Write(GameDataPath, gameData);

    /// <summary>
    /// The profile's record, or null when the profile starts afresh: no file, or a file that cannot be read, in which
    /// case <paramref name="dataDamagedAction"/> gets the profile name. Remembers the profile as the last one used.
    /// </summary>
    public SaveData LoadProfile(string playerName, Action<string> dataDamagedAction)
    {
        var path = ProfilePath(playerName);
        if (path != null && _files.FileExists(path)) Debug.Log(path);
        var state = ReadProfile(playerName, out var record, out var problem);
        if (state == ReadState.Damaged)
        {
            Debug.LogWarning($"The profile file {path} cannot be read ({problem}); the profile starts afresh.");
            dataDamagedAction?.Invoke(playerName);
        }
        var last = PlayerPrefs.GetString(LastPlayerKey);
        if (path != null && last != playerName)
        {
            PlayerPrefs.SetString(LastPlayerKey, playerName);
            PlayerPrefs.Save();
        }
        return record;
    }

    /// <summary>Reads one profile file without touching the preferences.</summary>
    public ReadState ReadProfile(string playerName, out SaveData record, out string problem)
    {
        record = null;
        problem = null;
        var path = ProfilePath(playerName);
        if (path == null || !_files.FileExists(path)) return ReadState.Missing;
        return TryRead(path, out record, out problem) ? ReadState.Read : ReadState.Damaged;
    }

    /// <summary>The game-wide record, or null (the start values stay) when there is none or it cannot be read.</summary>
    public SaveData ReadGameData()
    {
        SaveData record = null;
        if (_files.FileExists(GameDataPath)) TryRead(GameDataPath, out record, out _);
        if (record == null) Debug.Log("数据加载失败");
        return record;
    }

    /// <summary>The profiles in the folder: the names of its profile files, in the order listed, at most <paramref name="max"/>.</summary>
    public List<string> ListProfiles(int max)
    {
        var names = new List<string>(max);
        string[] files;
        try
        {
            files = _files.DirectoryExists(SaveDataPath) ? _files.ListFileNames(SaveDataPath, "*" + ProfileExtension) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save folder {SaveDataPath} could not be listed: {e.Message}");
            return names;
        }
        foreach (var file in files)
        {
            if (names.Count == max) break;
            if (!file.EndsWith(ProfileExtension, StringComparison.Ordinal)) continue;
            var name = file[..^ProfileExtension.Length];
            if (ProfileNames.IsAcceptable(name)) names.Add(name);
        }
        return names;
    }

    /// <summary>Removes the profile's file if there is one.</summary>
    public void DeleteProfile(string name)
    {
        var path = ProfilePath(name);
        if (path == null || !_files.FileExists(path)) return;
        try
        {
            _files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The profile file {path} could not be deleted: {e.Message}");
        }
    }

    bool Write(string path, SaveData record)
    {
        try
        {
            _files.WriteAtomically(path, SaveDataWriter.ToBytes(record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save file {path} could not be written, the previous one is kept: {e.Message}");
            return false;
        }
    }

    bool TryRead(string path, out SaveData record, out string problem)
    {
        try
        {
            return SaveDataReader.TryRead(_files.ReadAllBytes(path, SaveDataReader.MaxFileLength), out record, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            record = null;
            problem = e.Message;
            return false;
        }
    }
}
