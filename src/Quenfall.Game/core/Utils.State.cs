using System.Globalization;
using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The state store: the current profile's story flags and progress, the game-wide counters and tables, and the
/// shared tuning values of the scene code. Process-wide, main thread only; setting or clearing a story flag raises
/// "StateСhange" at once, every other write is silent.
/// </summary>
public static partial class Utils
{
    public const int AchievementCount = 20;
    public const int IllustrationCount = 9;
    public const int FinishedPuzzleCount = 12;
    public const short MaxHintNo = 5;
    const int StateListCapacity = 10;

    const string StateChangeEvent = nameof(MyEventType.StateСhange);

    public static float SubAutoCloseTime = 1.5f;
    public static float SubscreenZ = -26f;
    public static byte SceneNo = 1;
    public static ushort HintsUsed;
    public static byte LocationNo = 1;
    public static short HintNo = 4;
    public static float SoundVolume = 0.75f;
    public static float MusicVolume = 0.75f;
    public static byte PuzzleNum;
    public static bool[] AchievementsSaveData = new bool[AchievementCount];
    public static bool[] AchievementsrRceiveSaveData = new bool[AchievementCount];
    public static bool[] IllustrationsSaveData = new bool[IllustrationCount];
    public static bool[] FinishedPuzzleSaveData = new bool[FinishedPuzzleCount];
    public static Dictionary<string, ushort> ItemSaveData = new();
    public static bool IsSystemCursor;
    public static Dictionary<int, int> EventsStateData = new();
    public static float glintInterval = 7f;
    public static float spriteCheckTime = 0.5f;
    public const float DevelopWidth = 1920f;
    public const float DevelopHeight = 1080f;
    public static float CameraRectWidthRate = ScreenWidthRate();
    static List<string> _keySaveData = new();
    static List<string> _itemUpdateSaveData = new();
    static Dictionary<int, List<ushort>> _stateSaveData = new();
    static List<int> _itemAutoSaveData = new();
    public static short HintsCount = 10;
    public static short PowerCount = 300;
    public static Action UpdateData;
    public static Action PayButtonData;

    /// <summary>The reference width over the screen's width in reference units: below 1 on screens wider than 16:9.</summary>
    public static float ScreenWidthRate()
    {
        if (EngineRuntime.Current == null || Screen.width <= 0 || Screen.height <= 0) return 1f;
        return DevelopWidth / (DevelopHeight / Screen.height * Screen.width);
    }

    public static bool GetBool(string key) => _keySaveData.Contains(key);

    public static void SetBool(string key, bool flag = true)
    {
        if (_keySaveData.Contains(key))
        {
            if (flag)
            {
                Debug.LogWarning("Key : " + key + " already exist in save data!");
                return;
            }
            _keySaveData.Remove(key);
        }
        else
        {
            if (!flag) return;
            _keySaveData.Add(key);
        }
        EventManager.TriggerEvent(StateChangeEvent);
    }

    public static void SaveItemData(string name)
    {
        if (ItemSaveData.TryGetValue(name, out var count))
            ItemSaveData[name] = unchecked((ushort)(count + 1));
        else
            ItemSaveData.Add(name, 0);
    }

    public static bool GetUpdateItemSaveData(string key) => _itemUpdateSaveData.Contains(key);

    public static void SetItemUpdateSaveData(string key)
    {
        if (_itemUpdateSaveData.Contains(key))
        {
            Debug.Log("Key : " + key + " already exist in item update save data!");
            return;
        }
        _itemUpdateSaveData.Add(key);
    }

    public static bool GetItemSaveData(int key) => _itemAutoSaveData.Contains(key);

    public static void SetItemSaveData(int key)
    {
        if (!_itemAutoSaveData.Contains(key)) _itemAutoSaveData.Add(key);
    }

    /// <summary>The states a component has reached, in order, as the live list; null when it has none.</summary>
    public static List<ushort> GetStateSaveData(int key) => _stateSaveData.TryGetValue(key, out var states) ? states : null;

    public static void SetStateSaveData(int key, ushort state)
    {
        if (!_stateSaveData.TryGetValue(key, out var states))
        {
            _stateSaveData.Add(key, new List<ushort>(StateListCapacity) { state });
            return;
        }
        if (states.Contains(state))
        {
            Debug.LogError("State : " + key.ToString(CultureInfo.InvariantCulture) + " already exist in state save data!");
            return;
        }
        states.Add(state);
    }

    /// <summary>Resets the profile's progress for a new game. Hints, power, claimed rewards, volumes and the cursor choice stay.</summary>
    public static void ClearAllData()
    {
        SceneNo = 1;
        LocationNo = 1;
        HintsUsed = 0;
        HintNo = 4;
        HeroineTask.Current = 0;
        PuzzleNum = 0;
        _keySaveData.Clear();
        _itemUpdateSaveData.Clear();
        _stateSaveData.Clear();
        _itemAutoSaveData.Clear();
        ItemSaveData.Clear();
        EventsStateData.Clear();
        AchievementsSaveData = new bool[AchievementCount];
        IllustrationsSaveData = new bool[IllustrationCount];
        FinishedPuzzleSaveData = new bool[FinishedPuzzleCount];
    }

    /// <summary>The profile's progress as a record; the collections are the live ones, so write the record out at once.</summary>
    public static SaveData CreateSaveData()
    {
        if (HeroineTask.Current < 0) HeroineTask.Current = 0;
        return new SaveData
        {
            sceneNo = SceneNo,
            locationNo = LocationNo,
            hintNum = HintNo,
            hintsUsed = HintsUsed,
            soundVolume = SoundVolume,
            musicVolume = MusicVolume,
            systemCursor = IsSystemCursor,
            tivraCurrentTaskIndex = HeroineTask.Current,
            puzzleNum = PuzzleNum,
            illustrationsSaveData = IllustrationsSaveData,
            finishedPuzzleSaveData = FinishedPuzzleSaveData,
            EventsStateDate = EventsStateData,
            ItemSaveData = ItemSaveData,
            keySaveData = _keySaveData,
            itemUpdateSaveData = _itemUpdateSaveData,
            StateSaveData = _stateSaveData,
            itemAutoSaveData = _itemAutoSaveData,
        };
    }

    /// <summary>
    /// Takes the profile's progress from a record and works on its collections from then on. A collection the record
    /// lacks starts empty and a table of the wrong length is fitted, so a short record cannot break later look-ups.
    /// Volumes, cursor choice and task index are applied by the profile load.
    /// </summary>
    public static void LoadSaveData(SaveData record)
    {
        SceneNo = record.sceneNo;
        LocationNo = record.locationNo;
        HintsUsed = record.hintsUsed;
        PuzzleNum = record.puzzleNum;
        HintNo = Math.Min(record.hintNum, MaxHintNo);
        IllustrationsSaveData = Fit(record.illustrationsSaveData, IllustrationCount);
        FinishedPuzzleSaveData = Fit(record.finishedPuzzleSaveData, FinishedPuzzleCount);
        EventsStateData = record.EventsStateDate ?? new Dictionary<int, int>();
        ItemSaveData = record.ItemSaveData ?? new Dictionary<string, ushort>();
        _keySaveData = record.keySaveData ?? new List<string>();
        _itemUpdateSaveData = record.itemUpdateSaveData ?? new List<string>();
        _stateSaveData = record.StateSaveData ?? new Dictionary<int, List<ushort>>();
        _itemAutoSaveData = record.itemAutoSaveData ?? new List<int>();
    }

    /// <summary>The game-wide values as a record: achievements, claimed rewards, hints and power.</summary>
    public static SaveData CreateGameData()
    {
        Debug.Log("CreateGameData savePower" + PowerCount.ToString(CultureInfo.InvariantCulture));
        return new SaveData
        {
            achievementsSaveData = AchievementsSaveData,
            achievementsrRceiveSaveData = AchievementsrRceiveSaveData,
            hintsCount = HintsCount,
            powerCount = PowerCount,
        };
    }

    public static void LoadGameData(SaveData record)
    {
        AchievementsSaveData = Fit(record.achievementsSaveData, AchievementCount);
        AchievementsrRceiveSaveData = Fit(record.achievementsrRceiveSaveData, AchievementCount);
        HintsCount = record.hintsCount;
        PowerCount = record.powerCount;
        Debug.Log("LoadGameData savePower" + PowerCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes every story flag to the log, in the order they were set.</summary>
    public static void ForeachList()
    {
        for (int i = 0; i < _keySaveData.Count; i++) Debug.Log(_keySaveData[i]);
    }

    /// <summary>
    /// The 32-bit hash that turns scene-object paths into persistent keys. It is stored in save files, so it must
    /// never change: two djb2-style accumulators over alternate UTF-16 units, stopping at a unit of value 0.
    /// </summary>
    public static int GetStableHashCode(string text)
    {
        unchecked
        {
            int h1 = 5381;
            int h2 = 5381;
            if (text != null)
            {
                for (int i = 0; i < text.Length && text[i] != '\0'; i += 2)
                {
                    h1 = (h1 * 33) ^ text[i];
                    if (i + 1 >= text.Length || text[i + 1] == '\0') break;
                    h2 = (h2 * 33) ^ text[i + 1];
                }
            }
            return h1 + h2 * 1566083941;
        }
    }

    static bool[] Fit(bool[] table, int length)
    {
        if (table != null && table.Length == length) return table;
        var fitted = new bool[length];
        if (table != null) Array.Copy(table, fitted, Math.Min(table.Length, length));
        return fitted;
    }
}
