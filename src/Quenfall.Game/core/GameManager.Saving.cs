using Gameplay.Navigation;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>The save points: the profile file of the current player and the game-wide file.</summary>
public partial class GameManager
{
    static SaveFiles _files;

    /// <summary>The save folder of <see cref="SaveDataPath"/>.</summary>
    static SaveFiles Files
    {
        get
        {
            var path = SaveDataPath ?? Application.persistentDataPath + "/";
            if (_files == null || _files.SaveDataPath != path) _files = new SaveFiles(path);
            return _files;
        }
    }

    /// <summary>Writes the current profile's file and the game-wide file.</summary>
    public static void SaveGame() => Files.Save(CurrentPlayerName, Utils.CreateSaveData(), Utils.CreateGameData());

    /// <summary>Writes the game-wide file only.</summary>
    public static void SaveGameData() => Files.SaveGameData(Utils.CreateGameData());

    /// <summary>
    /// Loads the current profile's file into the store, or starts the profile afresh when there is none or it cannot
    /// be read; <paramref name="dataDamagedAction"/> gets the profile name in the second case.
    /// </summary>
    public static void LoadGame(Action<string> dataDamagedAction = null)
    {
        var record = Files.LoadProfile(CurrentPlayerName, dataDamagedAction);
        if (record == null)
        {
            RestartProfile();
            return;
        }
        TivraCurrentTask = record.tivraCurrentTaskIndex;
        Utils.LoadSaveData(record);
        ReloadInventory();
        Utils.SoundVolume = record.soundVolume;
        Utils.MusicVolume = record.musicVolume;
        ApplyStoredVolumes();
        UpdateOptionsSliders();
        Utils.IsSystemCursor = record.systemCursor;
        CursorManager.Init();
    }

    bool WantsToQuit()
    {
        SaveGame();
        return true;
    }

    void OnApplicationPause(bool paused)
    {
        if (paused) SaveGame();
    }
}
