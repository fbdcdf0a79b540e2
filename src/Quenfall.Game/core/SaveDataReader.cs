/*
 * Turns the bytes of a save file into a SaveData, or into a reason for refusing them. TryRead
 * makes the cheap checks first (empty, too long, no header), decodes the bytes to a tree of
 * records and hands the root to Map, which fetches each member by name. The helpers below Map
 * throw InvalidDataException on a mismatch, and TryRead turns that into false and a message, so a
 * caller gets a whole record or none. The file's byte length travels down as maxLength, and
 * collections are measured against it before they are copied out.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace GameSettings;

/// <summary>
/// Reads a <see cref="SaveData"/> from MS-NRBF bytes. Save files are outside input: the records are decoded without
/// creating any type they name, then mapped to the record by member name with every type and size checked.
/// </summary>
public static class SaveDataReader
{
    /// <summary>Larger files are refused unread; a full profile is a few tens of kilobytes.</summary>
    public const int MaxFileLength = 4 << 20;

    /// <summary>
    /// Compared with the simple assembly name, so the version, culture and key token that the
    /// writer adds to this name play no part in the match.
    /// </summary>
    const string LibraryName = "Assembly-CSharp";

    static readonly PayloadOptions Options = new();

    /// <summary>The record in <paramref name="bytes"/>, or false with the reason it cannot be read.</summary>
    public static bool TryRead(byte[] bytes, out SaveData record, out string problem)
    {
        record = null;
        if (bytes == null || bytes.Length == 0) return Fail("the file is empty", out problem);
        if (bytes.Length > MaxFileLength) return Fail($"the file is larger than {MaxFileLength} bytes", out problem);
        // Tested before decoding, so a file of another kind gets a plain reason instead of a
        // decoder message.
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) return Fail("the file does not start with a serialisation header", out problem);
        try
        {
            SerializationRecord root;
            using (var stream = new MemoryStream(bytes, writable: false))
                root = NrbfDecoder.Decode(stream, Options, leaveOpen: false);
            // Map returns only when the last member has passed its checks, so one bad member fails
            // the whole file and leaves no half-filled record.
            record = Map(root, bytes.Length);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is SerializationException or InvalidDataException or NotSupportedException
                                      or IOException or DecoderFallbackException or InvalidOperationException
                                      or KeyNotFoundException or OverflowException or FormatException)
        {
            record = null;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Lets the early checks set the reason and leave in one return statement; the record is
    /// already null by then.
    /// </summary>
    static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    // No collection may hold more entries than the file has bytes (maxLength), whatever counts it claims.
    static SaveData Map(SerializationRecord root, int maxLength)
    {
        // The class name must be the constant the writer uses, so the two sides change together.
        // The later getters rely on this check having found a class record.
        if (root is not ClassRecord c || c.TypeName.FullName != SaveDataWriter.ClassName
            || c.TypeName.AssemblyName?.Name != LibraryName)
            throw new InvalidDataException($"the file holds a {root.TypeName.AssemblyQualifiedName}, not a save record");
        return new SaveData
        {
            sceneNo = c.GetByte(Member(c, "sceneNo")),
            hintsUsed = c.GetUInt16(Member(c, "hintsUsed")),
            locationNo = c.GetByte(Member(c, "locationNo")),
            hintNum = c.GetInt16(Member(c, "hintNum")),
            soundVolume = c.GetSingle(Member(c, "soundVolume")),
            musicVolume = c.GetSingle(Member(c, "musicVolume")),
            systemCursor = c.GetBoolean(Member(c, "systemCursor")),
            tivraCurrentTaskIndex = c.GetInt16(Member(c, "tivraCurrentTaskIndex")),
            puzzleNum = c.GetByte(Member(c, "puzzleNum")),
            achievementsSaveData = BoolArray(c, "achievementsSaveData", Utils.AchievementCount),
            achievementsrRceiveSaveData = BoolArray(c, "achievementsrRceiveSaveData", Utils.AchievementCount),
            illustrationsSaveData = BoolArray(c, "illustrationsSaveData", Utils.IllustrationCount),
            finishedPuzzleSaveData = BoolArray(c, "finishedPuzzleSaveData", Utils.FinishedPuzzleCount),
            EventsStateDate = Int32ToInt32(ObjectMember(c, "EventsStateDate"), maxLength),
            ItemSaveData = StringToUInt16(ObjectMember(c, "ItemSaveData"), maxLength),
            keySaveData = StringList(ObjectMember(c, "keySaveData"), maxLength),
            itemUpdateSaveData = StringList(ObjectMember(c, "itemUpdateSaveData"), maxLength),
            StateSaveData = Int32ToUInt16Lists(ObjectMember(c, "StateSaveData"), maxLength),
            itemAutoSaveData = Int32List(ObjectMember(c, "itemAutoSaveData"), maxLength),
            hintsCount = c.GetInt16(Member(c, "hintsCount")),
            powerCount = c.GetInt16(Member(c, "powerCount")),
        };
    }

    /// <summary>
    /// Returns the name it was given, so the check can sit inside the getter call, and a missing
    /// member is reported by class and name.
    /// </summary>
    static string Member(ClassRecord c, string name) =>
        c.HasMember(name) ? name : throw new InvalidDataException($"{c.TypeName.FullName} has no member {name}");

    static SerializationRecord ObjectMember(ClassRecord c, string name) => c.GetSerializationRecord(Member(c, name));

    /// <summary>
    /// A null array is valid and stays null. Otherwise the length must equal the game's count
    /// exactly, so changing one of the Utils counts makes files with the old length unreadable. The
    /// length is compared before GetArray allocates.
    /// </summary>
    static bool[] BoolArray(ClassRecord c, string name, int length)
    {
        switch (c.GetSerializationRecord(Member(c, name)))
        {
            case null:
                return null;
            case SZArrayRecord<bool> array when array.Length == length:
                return array.GetArray();
            default:
                throw new InvalidDataException($"{name} is not an array of {length} flags");
        }
    }

    static List<string> StringList(SerializationRecord record, int maxLength)
    {
        if (record == null) return null;
        var items = ListItems<SZArrayRecord<string>>(record, typeof(List<string>), maxLength, out int size);
        // The item array may be longer than the list, since a List keeps spare capacity: five
        // texts can sit in an array of eight whose last three slots are null. Nulls are therefore
        // allowed here and refused below only among the first size entries.
        var all = items.GetArray(allowNulls: true);
        var list = new List<string>(size);
        for (int i = 0; i < size; i++)
            list.Add(all[i] ?? throw new InvalidDataException("a list of texts holds a null"));
        return list;
    }

    static List<int> Int32List(SerializationRecord record, int maxLength)
    {
        if (record == null) return null;
        var items = ListItems<SZArrayRecord<int>>(record, typeof(List<int>), maxLength, out int size);
        // Copies just the counted entries; the spare slots behind them would otherwise turn up as
        // extra zeros.
        return new List<int>(items.GetArray().AsSpan(0, size).ToArray());
    }

    /// <summary>
    /// Reads the lists held as values in the state dictionary. Null comes back as null, and
    /// Int32ToUInt16Lists turns it into an error.
    /// </summary>
    static List<ushort> UInt16List(SerializationRecord record, int maxLength)
    {
        if (record == null) return null;
        var items = ListItems<SZArrayRecord<ushort>>(record, typeof(List<ushort>), maxLength, out int size);
        return new List<ushort>(items.GetArray().AsSpan(0, size).ToArray());
    }

    // A list record: its item array (at least as long as the count) and the count.
    static TItems ListItems<TItems>(SerializationRecord record, Type listType, int maxLength, out int size)
        where TItems : ArrayRecord
    {
        if (record is not ClassRecord list || !record.TypeNameMatches(listType))
            throw new InvalidDataException($"{record.TypeName.FullName} is not a {listType.Name}");
        size = list.GetInt32(Member(list, "_size"));
        // A null item array fails this pattern as well, so callers receive a non-null array.
        if (list.GetSerializationRecord(Member(list, "_items")) is not TItems items)
            throw new InvalidDataException("a list has no item array of its type");
        // Callers ask for single-dimension arrays, so the first length is the whole length.
        int length = items.Lengths[0];
        // A count of 5 in an array of 8 passes, while 9 in 8 or -1 does not. Callers slice by size
        // and call GetArray after this, so both the slice and the allocation depend on it.
        if (length > maxLength || size < 0 || size > length)
            throw new InvalidDataException($"a list of {size} in an array of {length} does not fit the file");
        return items;
    }

    static Dictionary<int, int> Int32ToInt32(SerializationRecord record, int maxLength)
    {
        if (record == null) return null;
        var pairs = Pairs(record, typeof(Dictionary<int, int>), maxLength);
        // The capacity comes from the pairs really returned, which Pairs has already limited, and
        // not from the size stored in the file.
        var map = new Dictionary<int, int>(pairs.Length);
        foreach (var pair in pairs)
        {
            var kv = Pair(pair, typeof(KeyValuePair<int, int>));
            Add(map, kv.GetInt32(Member(kv, "key")), kv.GetInt32(Member(kv, "value")));
        }
        return map;
    }

    static Dictionary<string, ushort> StringToUInt16(SerializationRecord record, int maxLength)
    {
        if (record == null) return null;
        var pairs = Pairs(record, typeof(Dictionary<string, ushort>), maxLength);
        var map = new Dictionary<string, ushort>(pairs.Length);
        foreach (var pair in pairs)
        {
            var kv = Pair(pair, typeof(KeyValuePair<string, ushort>));
            // TryAdd would throw an ArgumentNullException for a null key, which the catch in
            // TryRead does not list, so the null is turned into a handled error here.
            var key = kv.GetString(Member(kv, "key")) ?? throw new InvalidDataException("a map has a null key");
            Add(map, key, kv.GetUInt16(Member(kv, "value")));
        }
        return map;
    }

    static Dictionary<int, List<ushort>> Int32ToUInt16Lists(SerializationRecord record, int maxLength)
    {
        if (record == null) return null;
        var pairs = Pairs(record, typeof(Dictionary<int, List<ushort>>), maxLength);
        var map = new Dictionary<int, List<ushort>>(pairs.Length);
        foreach (var pair in pairs)
        {
            var kv = Pair(pair, typeof(KeyValuePair<int, List<ushort>>));
            var states = UInt16List(kv.GetSerializationRecord(Member(kv, "value")), maxLength)
                         ?? throw new InvalidDataException("a state record has no list");
            Add(map, kv.GetInt32(Member(kv, "key")), states);
        }
        return map;
    }

    // The pairs of a dictionary record; an empty dictionary is written without them.
    static SerializationRecord[] Pairs(SerializationRecord record, Type dictionaryType, int maxLength)
    {
        if (record is not ClassRecord dictionary || !record.TypeNameMatches(dictionaryType))
            throw new InvalidDataException($"{record.TypeName.FullName} is not a {dictionaryType.Name}");
        // Version, comparer and hash size are not read: the entries come from the pair array
        // alone, and the new dictionaries use their default comparer.
        if (!dictionary.HasMember("KeyValuePairs")) return Array.Empty<SerializationRecord>();
        if (dictionary.GetSerializationRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw new InvalidDataException("a map has no array of pairs");
        // Checked before GetArray, which allocates an array of the length the file claims.
        if (pairs.Length > maxLength)
            throw new InvalidDataException($"a map of {pairs.Length} pairs does not fit the file");
        return pairs.GetArray(allowNulls: false);
    }

    static ClassRecord Pair(SerializationRecord record, Type pairType) =>
        record is ClassRecord pair && record.TypeNameMatches(pairType)
            ? pair
            : throw new InvalidDataException($"{record.TypeName.FullName} is not a {pairType.Name}");

    static void Add<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value)
    {
        // A repeated key fails the file; assigning through the indexer would let the later value
        // silently replace the earlier one.
        if (!map.TryAdd(key, value)) throw new InvalidDataException($"a map holds the key {key} twice");
    }
}
