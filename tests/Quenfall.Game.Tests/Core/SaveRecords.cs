/*
 * Builds sample save records, converts them to and from a second record class with the same
 * members, and compares two records strictly. A caller picks a name from ShapeNames, gets a new
 * record from Shape, and after a round trip hands the expected and the actual record to
 * AssertEqual. ToReference and FromReference are mirror images that carry each member across by
 * name. A new save member therefore has to be added in four places together: ReferenceSaveData,
 * both converters and AssertEqual; otherwise it is dropped in conversion or goes unchecked.
 */
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core;

/// <summary>The reference writer's view of the save record: the same members, in the same order.</summary>
[Serializable]
public class ReferenceSaveData
{
    /// <summary>
    /// Member order and types here are part of what the class stands for, so keep them in step with
    /// SaveData instead of grouping or sorting them.
    /// </summary>
    public byte sceneNo;
    public ushort hintsUsed;
    public byte locationNo;
    public short hintNum;
    public float soundVolume;
    public float musicVolume;
    public bool systemCursor;
    public short tivraCurrentTaskIndex;
    public byte puzzleNum;
    /// <summary>
    /// This and the other array, list and dictionary members may be null, and null is a different
    /// state from empty: "all null" and "empty collections" exercise the two separately.
    /// </summary>
    public bool[] achievementsSaveData;
    public bool[] achievementsrRceiveSaveData;
    public bool[] illustrationsSaveData;
    public bool[] finishedPuzzleSaveData;
    public Dictionary<int, int> EventsStateDate;
    public Dictionary<string, ushort> ItemSaveData;
    public List<string> keySaveData;
    public List<string> itemUpdateSaveData;
    public Dictionary<int, List<ushort>> StateSaveData;
    public List<int> itemAutoSaveData;
    public short hintsCount;
    public short powerCount;
}

/// <summary>Save records for the tests, and the comparison of two records member by member.</summary>
public static class SaveRecords
{
    /// <summary>
    /// Each name must match an arm of the switch in Shape, because an unmatched name throws there.
    /// Add or rename a shape in both places.
    /// </summary>
    public static readonly string[] ShapeNames = { "all null", "game-wide", "profile", "empty collections", "texts", "extremes" };

    /// <summary>
    /// Fills the profile part of the record and leaves both achievement arrays null and hintsCount
    /// and powerCount at 0, as those belong to the "game-wide" shape. Each call builds new
    /// collections, so a test may change its copy. The dictionary keys are deliberately unsorted
    /// and partly negative (12, -400, 8), and key 8 holds an empty list, so a round trip that sorts
    /// keys or drops empty lists shows up in AssertEqual.
    /// </summary>
    public static SaveData FullProfile() => new()
    {
        sceneNo = 3,
        hintsUsed = 17,
        locationNo = 4,
        hintNum = 2,
        soundVolume = 0.5f,
        musicVolume = 0.25f,
        systemCursor = true,
        tivraCurrentTaskIndex = 6,
        puzzleNum = 7,
        illustrationsSaveData = new[] { true, false, true, false, false, false, false, false, true },
        finishedPuzzleSaveData = new[] { false, true, false, false, false, false, false, false, false, false, false, true },
        EventsStateDate = new Dictionary<int, int> { [371857150] = 2, [-5] = 0, [77] = 9 },
        ItemSaveData = new Dictionary<string, ushort> { ["S5_Item_element_air"] = 0, ["S1_Item_rope"] = 3 },
        keySaveData = new List<string> { "S1L1Key00BagIsTaken", "S1TutorialStarted", "Cage_3", "202" },
        itemUpdateSaveData = new List<string> { "S1_Item_rope" },
        StateSaveData = new Dictionary<int, List<ushort>> { [12] = new() { 1, 3, 2 }, [-400] = new() { 0 }, [8] = new() },
        itemAutoSaveData = new List<int> { 1, -2, int.MaxValue },
    };

    /// <summary>
    /// Builds a new record for one name and throws ArgumentException for any other. "game-wide" and
    /// "profile" fill complementary members. "texts" covers Chinese keys, an empty key and a word
    /// whose С is the Cyrillic letter, not the Latin C; retyping it in Latin would silently lose
    /// the non-ASCII case. "extremes" puts numeric members at the ends of their ranges and uses
    /// -0f, which only a bitwise comparison tells from 0f.
    /// </summary>
    public static SaveData Shape(string name) => name switch
    {
        "all null" => new SaveData(),
        "game-wide" => new SaveData
        {
            achievementsSaveData = Flags(Utils.AchievementCount, 0, 19),
            achievementsrRceiveSaveData = Flags(Utils.AchievementCount, 0),
            hintsCount = 10,
            powerCount = 300,
        },
        "profile" => FullProfile(),
        "empty collections" => new SaveData
        {
            achievementsSaveData = new bool[Utils.AchievementCount],
            achievementsrRceiveSaveData = new bool[Utils.AchievementCount],
            illustrationsSaveData = new bool[Utils.IllustrationCount],
            finishedPuzzleSaveData = new bool[Utils.FinishedPuzzleCount],
            EventsStateDate = new(),
            ItemSaveData = new(),
            keySaveData = new(),
            itemUpdateSaveData = new(),
            StateSaveData = new(),
            itemAutoSaveData = new(),
        },
        "texts" => new SaveData
        {
            ItemSaveData = new Dictionary<string, ushort> { ["StateСhange"] = 1, ["钥匙"] = 2, [""] = 3 },
            keySaveData = new List<string> { "StateСhange", "钥匙", "StateСhange_copy", "" },
            itemUpdateSaveData = new List<string> { "钥匙", "StateСhange" },
        },
        "extremes" => new SaveData
        {
            sceneNo = byte.MaxValue,
            hintsUsed = ushort.MaxValue,
            locationNo = byte.MaxValue,
            hintNum = short.MinValue,
            soundVolume = float.MaxValue,
            musicVolume = -0f,
            tivraCurrentTaskIndex = short.MaxValue,
            puzzleNum = byte.MaxValue,
            EventsStateDate = new Dictionary<int, int> { [int.MinValue] = int.MaxValue },
            StateSaveData = new Dictionary<int, List<ushort>> { [int.MaxValue] = new() { ushort.MaxValue, 0 } },
            itemAutoSaveData = new List<int> { int.MinValue },
            hintsCount = short.MinValue,
            powerCount = short.MaxValue,
        },
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Returns an array of the given length with just the listed indexes true. An index at or past
    /// the length throws, so the call with 0 and 19 needs Utils.AchievementCount to be at least 20.
    /// </summary>
    static bool[] Flags(int length, params int[] set)
    {
        var flags = new bool[length];
        foreach (var i in set) flags[i] = true;
        return flags;
    }

    /// <summary>
    /// Copies are shallow: arrays, lists and dictionaries are shared with the source record, so
    /// changing a collection through one record changes the other. Null members stay null.
    /// </summary>
    public static ReferenceSaveData ToReference(SaveData r) => new()
    {
        sceneNo = r.sceneNo, hintsUsed = r.hintsUsed, locationNo = r.locationNo, hintNum = r.hintNum,
        soundVolume = r.soundVolume, musicVolume = r.musicVolume, systemCursor = r.systemCursor,
        tivraCurrentTaskIndex = r.tivraCurrentTaskIndex, puzzleNum = r.puzzleNum,
        achievementsSaveData = r.achievementsSaveData, achievementsrRceiveSaveData = r.achievementsrRceiveSaveData,
        illustrationsSaveData = r.illustrationsSaveData, finishedPuzzleSaveData = r.finishedPuzzleSaveData,
        EventsStateDate = r.EventsStateDate, ItemSaveData = r.ItemSaveData, keySaveData = r.keySaveData,
        itemUpdateSaveData = r.itemUpdateSaveData, StateSaveData = r.StateSaveData, itemAutoSaveData = r.itemAutoSaveData,
        hintsCount = r.hintsCount, powerCount = r.powerCount,
    };

    /// <summary>
    /// Inverse of ToReference, with the same shallow sharing. A member left out here would come
    /// back as its default value and fail in AssertEqual for shapes that set it.
    /// </summary>
    public static SaveData FromReference(ReferenceSaveData r) => new()
    {
        sceneNo = r.sceneNo, hintsUsed = r.hintsUsed, locationNo = r.locationNo, hintNum = r.hintNum,
        soundVolume = r.soundVolume, musicVolume = r.musicVolume, systemCursor = r.systemCursor,
        tivraCurrentTaskIndex = r.tivraCurrentTaskIndex, puzzleNum = r.puzzleNum,
        achievementsSaveData = r.achievementsSaveData, achievementsrRceiveSaveData = r.achievementsrRceiveSaveData,
        illustrationsSaveData = r.illustrationsSaveData, finishedPuzzleSaveData = r.finishedPuzzleSaveData,
        EventsStateDate = r.EventsStateDate, ItemSaveData = r.ItemSaveData, keySaveData = r.keySaveData,
        itemUpdateSaveData = r.itemUpdateSaveData, StateSaveData = r.StateSaveData, itemAutoSaveData = r.itemAutoSaveData,
        hintsCount = r.hintsCount, powerCount = r.powerCount,
    };

    /// <summary>
    /// Compares member by member, so the first failing line names the member that differs. Checking
    /// actual for null first gives a clear failure instead of a NullReferenceException further
    /// down.
    /// </summary>
    public static void AssertEqual(SaveData expected, SaveData actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.sceneNo, actual.sceneNo);
        Assert.Equal(expected.hintsUsed, actual.hintsUsed);
        Assert.Equal(expected.locationNo, actual.locationNo);
        Assert.Equal(expected.hintNum, actual.hintNum);
        // Raw bits are compared because 0f == -0f is true for floats, while their bit patterns
        // differ in the sign bit. The "extremes" shape relies on this for musicVolume.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.soundVolume), BitConverter.SingleToInt32Bits(actual.soundVolume));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.musicVolume), BitConverter.SingleToInt32Bits(actual.musicVolume));
        Assert.Equal(expected.systemCursor, actual.systemCursor);
        Assert.Equal(expected.tivraCurrentTaskIndex, actual.tivraCurrentTaskIndex);
        Assert.Equal(expected.puzzleNum, actual.puzzleNum);
        Assert.Equal(expected.achievementsSaveData, actual.achievementsSaveData);
        Assert.Equal(expected.achievementsrRceiveSaveData, actual.achievementsrRceiveSaveData);
        Assert.Equal(expected.illustrationsSaveData, actual.illustrationsSaveData);
        Assert.Equal(expected.finishedPuzzleSaveData, actual.finishedPuzzleSaveData);
        // Turning the dictionary into a list makes entry order count as well as content, which a
        // plain dictionary comparison would ignore. The ?. keeps null as null, so a null member
        // does not pass for an empty one.
        Assert.Equal(expected.EventsStateDate?.ToList(), actual.EventsStateDate?.ToList());
        Assert.Equal(expected.ItemSaveData?.ToList(), actual.ItemSaveData?.ToList());
        Assert.Equal(expected.keySaveData, actual.keySaveData);
        Assert.Equal(expected.itemUpdateSaveData, actual.itemUpdateSaveData);
        // Keys are compared first, in order. Once they match, the loop below can index actual with
        // each expected key without a missing entry, and a non-null expected implies a non-null
        // actual.
        Assert.Equal(expected.StateSaveData?.Keys.ToList(), actual.StateSaveData?.Keys.ToList());
        // The state lists are compared key by key, element by element and in order, so { 1, 3, 2 }
        // does not equal { 1, 2, 3 }. A null dictionary has nothing to walk and was already
        // matched above.
        if (expected.StateSaveData != null)
            foreach (var (key, states) in expected.StateSaveData) Assert.Equal(states, actual.StateSaveData[key]);
        Assert.Equal(expected.itemAutoSaveData, actual.itemAutoSaveData);
        Assert.Equal(expected.hintsCount, actual.hintsCount);
        Assert.Equal(expected.powerCount, actual.powerCount);
    }
}
