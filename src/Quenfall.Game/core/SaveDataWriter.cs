/*
 * Encodes a SaveData breadth-first as a stream of numbered records. WriteRecord writes the root
 * with its plain values in place; for an object member, Refer reserves an id, writes a reference
 * and queues the object. The queue is then drained by WriteObject, which may queue further
 * objects: a list queues its item array, a dictionary its comparer and pairs. Class descriptions
 * and texts are written once and found again by id. The tables, the queue and the id counter
 * belong to one output, so Write creates a new writer for each record.
 */
using static GameSettings.NrbfRecordWriter;

namespace GameSettings;

/// <summary>
/// Writes a <see cref="SaveData"/> in MS-NRBF with the type identities the format's usual writer gives it
/// (class "GameSettings.SaveData" of library "Assembly-CSharp", collections as the core library's generic list and
/// dictionary records), so the game reads files written elsewhere and the other way round.
/// </summary>
public sealed class SaveDataWriter
{
    /// <summary>
    /// SaveDataReader compares the root's type name with this constant.
    /// </summary>
    public const string ClassName = "GameSettings.SaveData";
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    const int RootId = 1;
    const int LibraryId = 2;

    const string StringType = "System.String";
    const string Int32Type = "System.Int32";
    const string UInt16Type = "System.UInt16";
    static readonly string ListOfStrings = Generic("System.Collections.Generic.List`1", StringType);
    static readonly string ListOfInt32 = Generic("System.Collections.Generic.List`1", Int32Type);
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay above Int32ToUInt16List
    /// and PairInt32UInt16List, which build their names from it. The member tables further down
    /// depend on these names in the same way.
    /// </summary>
    static readonly string ListOfUInt16 = Generic("System.Collections.Generic.List`1", UInt16Type);
    static readonly string Int32ToInt32 = Generic("System.Collections.Generic.Dictionary`2", Int32Type, Int32Type);
    static readonly string StringToUInt16 = Generic("System.Collections.Generic.Dictionary`2", StringType, UInt16Type);
    static readonly string Int32ToUInt16List = Generic("System.Collections.Generic.Dictionary`2", Int32Type, ListOfUInt16);
    static readonly string PairInt32Int32 = Generic("System.Collections.Generic.KeyValuePair`2", Int32Type, Int32Type);
    static readonly string PairStringUInt16 = Generic("System.Collections.Generic.KeyValuePair`2", StringType, UInt16Type);
    static readonly string PairInt32UInt16List = Generic("System.Collections.Generic.KeyValuePair`2", Int32Type, ListOfUInt16);

    /// <summary>
    /// Describes the root to a reader, while the values follow without names. The order and types
    /// must match the writes in WriteRecord one for one: swapping sceneNo and hintsUsed here alone
    /// would make a reader take two bytes where one was written.
    /// </summary>
    static readonly Member[] RootMembers =
    {
        Member.Of("sceneNo", PrimitiveCode.Byte),
        Member.Of("hintsUsed", PrimitiveCode.UInt16),
        Member.Of("locationNo", PrimitiveCode.Byte),
        Member.Of("hintNum", PrimitiveCode.Int16),
        Member.Of("soundVolume", PrimitiveCode.Single),
        Member.Of("musicVolume", PrimitiveCode.Single),
        Member.Of("systemCursor", PrimitiveCode.Boolean),
        Member.Of("tivraCurrentTaskIndex", PrimitiveCode.Int16),
        Member.Of("puzzleNum", PrimitiveCode.Byte),
        Member.ArrayOf("achievementsSaveData", PrimitiveCode.Boolean),
        Member.ArrayOf("achievementsrRceiveSaveData", PrimitiveCode.Boolean),
        Member.ArrayOf("illustrationsSaveData", PrimitiveCode.Boolean),
        Member.ArrayOf("finishedPuzzleSaveData", PrimitiveCode.Boolean),
        Member.SystemClass("EventsStateDate", Int32ToInt32),
        Member.SystemClass("ItemSaveData", StringToUInt16),
        Member.SystemClass("keySaveData", ListOfStrings),
        Member.SystemClass("itemUpdateSaveData", ListOfStrings),
        Member.SystemClass("StateSaveData", Int32ToUInt16List),
        Member.SystemClass("itemAutoSaveData", ListOfInt32),
        Member.Of("hintsCount", PrimitiveCode.Int16),
        Member.Of("powerCount", PrimitiveCode.Int16),
    };

    /// <summary>
    /// The three list descriptions differ only in the type of the item array; WriteList supplies
    /// the values in the same order.
    /// </summary>
    static readonly Member[] StringListMembers = ListMembers(Member.Texts("_items"));
    static readonly Member[] Int32ListMembers = ListMembers(Member.ArrayOf("_items", PrimitiveCode.Int32));
    static readonly Member[] UInt16ListMembers = ListMembers(Member.ArrayOf("_items", PrimitiveCode.UInt16));
    static readonly Member[] Int32Int32PairMembers = PairMembers(Member.Of("key", PrimitiveCode.Int32), Member.Of("value", PrimitiveCode.Int32));
    static readonly Member[] StringUInt16PairMembers = PairMembers(Member.Text("key"), Member.Of("value", PrimitiveCode.UInt16));
    static readonly Member[] Int32UInt16ListPairMembers = PairMembers(Member.Of("key", PrimitiveCode.Int32), Member.SystemClass("value", ListOfUInt16));

    /// <summary>
    /// Tells WriteObject how to cast and write a queued value. A list or dictionary passes through
    /// the queue twice under different kinds, first as the collection and then as its items or
    /// pairs.
    /// </summary>
    enum Kind : byte { BoolArray, StringList, Int32List, UInt16List, StringArray, Int32Array, UInt16Array, Comparer, Int32ToInt32, StringToUInt16, Int32ToUInt16List, Int32Int32Pairs, StringUInt16Pairs, Int32UInt16ListPairs }

    /// <summary>
    /// An object whose reference is already written but whose body is still to come; Id must be the
    /// number used in that reference.
    /// </summary>
    readonly struct Pending
    {
        public readonly int Id;
        public readonly Kind Kind;
        public readonly object Value;

        public Pending(int id, Kind kind, object value)
        {
            Id = id;
            Kind = kind;
            Value = value;
        }
    }

    readonly NrbfRecordWriter _out;
    readonly Queue<Pending> _pending = new();
    /// <summary>
    /// Class name to the id of the first object written with it, whose record holds the member
    /// description.
    /// </summary>
    readonly Dictionary<string, int> _classIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Text to the id it was first written under, shared by list items and dictionary keys. The
    /// ordinal comparison keeps texts apart that differ only in letter case.
    /// </summary>
    readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts at 3, after the root and the library. References, pairs and texts all draw from this
    /// counter, so no id is given out twice.
    /// </summary>
    int _nextId = LibraryId + 1;

    SaveDataWriter(Stream stream) => _out = new NrbfRecordWriter(stream);

    public static byte[] ToBytes(SaveData record)
    {
        var buffer = new MemoryStream(4096);
        Write(record, buffer);
        // ToArray also works on a closed MemoryStream, so it may follow the disposal in Write.
        return buffer.ToArray();
    }

    public static void Write(SaveData record, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = new SaveDataWriter(stream);
        writer.WriteRecord(record);
        writer._out.Dispose();
    }

    void WriteRecord(SaveData r)
    {
        _out.Header(RootId);
        _out.Library(LibraryId, LibraryName);
        _out.ClassWithMembers(RootId, ClassName, RootMembers, LibraryId);
        // From here to powerCount the writes follow RootMembers; a new member needs its place in
        // both, and in SaveDataReader.Map.
        _out.Write(r.sceneNo);
        _out.Write(r.hintsUsed);
        _out.Write(r.locationNo);
        _out.Write(r.hintNum);
        _out.Write(r.soundVolume);
        _out.Write(r.musicVolume);
        _out.Write(r.systemCursor);
        _out.Write(r.tivraCurrentTaskIndex);
        _out.Write(r.puzzleNum);
        Refer(Kind.BoolArray, r.achievementsSaveData);
        Refer(Kind.BoolArray, r.achievementsrRceiveSaveData);
        Refer(Kind.BoolArray, r.illustrationsSaveData);
        Refer(Kind.BoolArray, r.finishedPuzzleSaveData);
        Refer(Kind.Int32ToInt32, r.EventsStateDate);
        Refer(Kind.StringToUInt16, r.ItemSaveData);
        Refer(Kind.StringList, r.keySaveData);
        Refer(Kind.StringList, r.itemUpdateSaveData);
        Refer(Kind.Int32ToUInt16List, r.StateSaveData);
        Refer(Kind.Int32List, r.itemAutoSaveData);
        _out.Write(r.hintsCount);
        _out.Write(r.powerCount);
        while (_pending.Count > 0) WriteObject(_pending.Dequeue());
        // Must wait for the empty queue, since objects written from it can queue more, and each
        // reference needs its object before the end.
        _out.End();
    }

    // A member holding an object: null, or a reference to the object written after the current one.
    void Refer(Kind kind, object value)
    {
        if (value == null)
        {
            _out.Null();
            return;
        }
        // With both achievement arrays null, the illustrations get 3, the finished puzzles 4 and
        // so on to 10 for itemAutoSaveData if the rest are set; 11 then goes to the first
        // dictionary's comparer. Objects are not compared, so one referred to twice would be
        // written twice.
        int id = _nextId++;
        _pending.Enqueue(new Pending(id, kind, value));
        _out.Reference(id);
    }

    void WriteObject(Pending p)
    {
        switch (p.Kind)
        {
            case Kind.BoolArray: _out.BoolArray(p.Id, (bool[])p.Value); break;
            case Kind.Int32Array: _out.Int32Array(p.Id, (List<int>)p.Value); break;
            case Kind.UInt16Array: _out.UInt16Array(p.Id, (List<ushort>)p.Value); break;
            case Kind.StringArray: WriteStringArray(p.Id, (List<string>)p.Value); break;
            // The same list object is passed on as its own item array, because the array writers
            // take a list and no copy is needed.
            case Kind.StringList: WriteList(p.Id, ListOfStrings, StringListMembers, Kind.StringArray, p.Value, ((List<string>)p.Value).Count); break;
            case Kind.Int32List: WriteList(p.Id, ListOfInt32, Int32ListMembers, Kind.Int32Array, p.Value, ((List<int>)p.Value).Count); break;
            case Kind.UInt16List: WriteList(p.Id, ListOfUInt16, UInt16ListMembers, Kind.UInt16Array, p.Value, ((List<ushort>)p.Value).Count); break;
            // The queued value is the comparer's class name itself; the object has no members, so
            // nothing follows its class record.
            case Kind.Comparer: WriteClass(p.Id, (string)p.Value, Array.Empty<Member>()); break;
            case Kind.Int32ToInt32: WriteDictionary(p.Id, Int32ToInt32, Int32Type, PairInt32Int32, Kind.Int32Int32Pairs, p.Value, ((Dictionary<int, int>)p.Value).Count); break;
            case Kind.StringToUInt16: WriteDictionary(p.Id, StringToUInt16, StringType, PairStringUInt16, Kind.StringUInt16Pairs, p.Value, ((Dictionary<string, ushort>)p.Value).Count); break;
            case Kind.Int32ToUInt16List: WriteDictionary(p.Id, Int32ToUInt16List, Int32Type, PairInt32UInt16List, Kind.Int32UInt16ListPairs, p.Value, ((Dictionary<int, List<ushort>>)p.Value).Count); break;
            case Kind.Int32Int32Pairs: WriteInt32Int32Pairs(p.Id, (Dictionary<int, int>)p.Value); break;
            case Kind.StringUInt16Pairs: WriteStringUInt16Pairs(p.Id, (Dictionary<string, ushort>)p.Value); break;
            case Kind.Int32UInt16ListPairs: WriteInt32UInt16ListPairs(p.Id, (Dictionary<int, List<ushort>>)p.Value); break;
        }
    }

    // List<T> as its fields: the item array (exactly Count long), the count and the version.
    void WriteList(int id, string className, Member[] members, Kind itemsKind, object list, int count)
    {
        WriteClass(id, className, members);
        Refer(itemsKind, list);
        _out.Write(count);
        _out.Write(0);
    }

    // Dictionary<K,V> as its serialised form: version, comparer, table size and, when not empty, the pairs.
    void WriteDictionary(int id, string className, string keyType, string pairClass, Kind pairsKind, object dictionary, int count)
    {
        string comparer = Generic("System.Collections.Generic.GenericEqualityComparer`1", keyType);
        // WriteClass keeps one description per class name, but an empty dictionary has one member
        // fewer than a filled one. This works because the three dictionary members of SaveData
        // have three different types; a second member of the same type could be written under the
        // wrong description.
        var members = count == 0 ? DictionaryMembers(comparer, null) : DictionaryMembers(comparer, pairClass + "[]");
        WriteClass(id, className, members);
        _out.Write(0);
        Refer(Kind.Comparer, comparer);
        _out.Write(count);
        // Uses the same test as the member choice above, so the fourth value is present exactly
        // when it was described.
        if (count > 0) Refer(pairsKind, dictionary);
    }

    void WriteInt32Int32Pairs(int id, Dictionary<int, int> map)
    {
        _out.SystemClassArrayStart(id, map.Count, PairInt32Int32);
        foreach (var (key, value) in map)
        {
            // Pairs are written in place as the array's elements and take their id directly,
            // without the queue. The first carries the description and the others point to it: 300
            // pairs need one description.
            WriteClass(_nextId++, PairInt32Int32, Int32Int32PairMembers);
            _out.Write(key);
            _out.Write(value);
        }
    }

    void WriteStringUInt16Pairs(int id, Dictionary<string, ushort> map)
    {
        _out.SystemClassArrayStart(id, map.Count, PairStringUInt16);
        foreach (var (key, value) in map)
        {
            WriteClass(_nextId++, PairStringUInt16, StringUInt16PairMembers);
            WriteString(key);
            _out.Write(value);
        }
    }

    void WriteInt32UInt16ListPairs(int id, Dictionary<int, List<ushort>> map)
    {
        _out.SystemClassArrayStart(id, map.Count, PairInt32UInt16List);
        foreach (var (key, value) in map)
        {
            WriteClass(_nextId++, PairInt32UInt16List, Int32UInt16ListPairMembers);
            _out.Write(key);
            // Only a reference goes into the pair. The list itself comes after the whole array,
            // and its item array later still.
            Refer(Kind.UInt16List, value);
        }
    }

    void WriteStringArray(int id, List<string> items)
    {
        // The count announced here must equal the number of entries that follow, with a null or a
        // repeated text counting as one entry.
        _out.StringArrayStart(id, items.Count);
        foreach (var s in items) WriteString(s);
    }

    // Equal texts are written once and referred to afterwards.
    void WriteString(string value)
    {
        if (value == null)
        {
            _out.Null();
            return;
        }
        // This reference points back to a text already written, whereas those from Refer point
        // forward. A key held in both keySaveData and itemUpdateSaveData is thus stored once.
        if (_stringIds.TryGetValue(value, out int known))
        {
            _out.Reference(known);
            return;
        }
        int id = _nextId++;
        _stringIds.Add(value, id);
        _out.String(id, value);
    }

    // The first object of a class carries its member names and types; later ones refer to it.
    void WriteClass(int id, string className, Member[] members)
    {
        // For a known class the members argument is ignored, so a class name must come with the
        // same members at each call.
        if (_classIds.TryGetValue(className, out int metadataId))
        {
            _out.ClassWithIdOf(id, metadataId);
            return;
        }
        _classIds.Add(className, id);
        _out.SystemClassWithMembers(id, className, members);
    }

    static Member[] ListMembers(Member items) =>
        new[] { items, Member.Of("_size", PrimitiveCode.Int32), Member.Of("_version", PrimitiveCode.Int32) };

    static Member[] PairMembers(Member key, Member value) => new[] { key, value };

    /// <summary>
    /// The order is the one in which WriteDictionary writes the values. A null pairArrayClass
    /// stands for an empty dictionary and leaves out KeyValuePairs, whose absence
    /// SaveDataReader.Pairs reads as no entries.
    /// </summary>
    static Member[] DictionaryMembers(string comparer, string pairArrayClass)
    {
        var version = Member.Of("Version", PrimitiveCode.Int32);
        var comparerMember = Member.SystemClass("Comparer", comparer);
        var hashSize = Member.Of("HashSize", PrimitiveCode.Int32);
        return pairArrayClass == null
            ? new[] { version, comparerMember, hashSize }
            : new[] { version, comparerMember, hashSize, Member.SystemClass("KeyValuePairs", pairArrayClass) };
    }
}
