/*
 * Emits a binary-serialisation stream strictly forward: each call appends bytes at once, with
 * nothing buffered for reordering or checked against earlier calls. The caller therefore keeps the
 * grammar: Header first, a Library before the classes that name it, each class record followed by
 * its member values in declared order, and End last. Object ids are also the caller's to choose
 * and keep unique, since references and repeated classes find their targets by id. Member arrays
 * describe the class layouts, and one private helper writes them for both kinds of class record.
 */
using System.Text;

namespace GameSettings;

/// <summary>Writes the records of the binary object serialisation format (MS-NRBF), one call per record.</summary>
public sealed class NrbfRecordWriter : IDisposable
{
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    // Record types.
    const byte SerializedStreamHeader = 0;
    /// <summary>
    /// These values are the record type bytes fixed by the format; a reader picks its parsing of
    /// the following bytes from them, so they cannot be renumbered.
    /// </summary>
    const byte ClassWithId = 1;
    const byte SystemClassWithMembersAndTypes = 4;
    const byte ClassWithMembersAndTypes = 5;
    const byte BinaryObjectString = 6;
    const byte BinaryArray = 7;
    const byte MemberReference = 9;
    const byte ObjectNull = 10;
    const byte MessageEnd = 11;
    const byte BinaryLibrary = 12;
    const byte ArraySinglePrimitive = 15;
    const byte ArraySingleString = 17;

    readonly BinaryWriter _out;

    /// <summary>
    /// The encoding emits no byte order mark and throws on an unpaired surrogate instead of
    /// replacing it. The stream stays open after Dispose, so its owner must close it.
    /// </summary>
    public NrbfRecordWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

    /// <summary>The assembly-qualified name of a core library type, as the generic arguments of system classes give it.</summary>
    public static string CoreType(string fullName) => fullName + ", " + CoreLibrary;

    /// <summary>A generic system class name, e.g. List`1[[System.String, mscorlib, ...]].</summary>
    public static string Generic(string definition, params string[] argumentFullNames)
    {
        // The outer brackets hold the argument list and each argument has its own pair: two
        // arguments A and B give definition[[A, mscorlib...],[B, mscorlib...]].
        var name = new StringBuilder(definition).Append('[');
        for (int i = 0; i < argumentFullNames.Length; i++)
        {
            if (i > 0) name.Append(',');
            name.Append('[').Append(CoreType(argumentFullNames[i])).Append(']');
        }
        return name.Append(']').ToString();
    }

    /// <summary>
    /// The root id must equal the object id of the top object written later. The three fixed
    /// numbers are the header id -1 and format version 1.0.
    /// </summary>
    public void Header(int rootId)
    {
        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    public void Library(int libraryId, string name)
    {
        _out.Write(BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    /// <summary>A class of a user library with its member names and types; the member values follow.</summary>
    public void ClassWithMembers(int objectId, string className, Member[] members, int libraryId)
    {
        _out.Write(ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
        _out.Write(libraryId);
    }

    /// <summary>A class of the core library with its member names and types; the member values follow.</summary>
    public void SystemClassWithMembers(int objectId, string className, Member[] members)
    {
        _out.Write(SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>Another object of a class already described by the record with id <paramref name="metadataId"/>.</summary>
    public void ClassWithIdOf(int objectId, int metadataId)
    {
        // Names and types are not repeated, so the record with the metadata id must come earlier,
        // and the values must follow in that record's member order.
        _out.Write(ClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    public void String(int objectId, string value)
    {
        _out.Write(BinaryObjectString);
        _out.Write(objectId);
        // The text is prefixed with its UTF-8 byte length, not its character count. A null value
        // throws here, after the type and id are already out; use Null for that.
        _out.Write(value);
    }

    /// <summary>
    /// Stands in for an object value by id, so a shared object is written once; the target may also
    /// come later in the stream.
    /// </summary>
    public void Reference(int objectId)
    {
        _out.Write(MemberReference);
        _out.Write(objectId);
    }

    public void Null() => _out.Write(ObjectNull);

    public void End() => _out.Write(MessageEnd);

    public void BoolArray(int objectId, bool[] values)
    {
        ArrayStart(objectId, values.Length, PrimitiveCode.Boolean);
        foreach (var v in values) _out.Write(v);
    }

    public void Int32Array(int objectId, List<int> values)
    {
        // The count goes out before the elements, which follow as bare four-byte values without
        // record bytes of their own.
        ArrayStart(objectId, values.Count, PrimitiveCode.Int32);
        foreach (var v in values) _out.Write(v);
    }

    public void UInt16Array(int objectId, List<ushort> values)
    {
        ArrayStart(objectId, values.Count, PrimitiveCode.UInt16);
        foreach (var v in values) _out.Write(v);
    }

    /// <summary>The start of an array of strings; its elements follow as strings, references or nulls.</summary>
    public void StringArrayStart(int objectId, int length)
    {
        // The caller must then write exactly this many elements; a null counts as one.
        _out.Write(ArraySingleString);
        _out.Write(objectId);
        _out.Write(length);
    }

    /// <summary>The start of a one-dimensional array of a core library class; its elements follow.</summary>
    public void SystemClassArrayStart(int objectId, int length, string elementClassName)
    {
        _out.Write(BinaryArray);
        _out.Write(objectId);
        // Zero marks a plain single-dimensional array and the next number is its rank, so one
        // length follows and no lower bounds.
        _out.Write((byte)0);
        _out.Write(1);
        _out.Write(length);
        _out.Write((byte)MemberKind.SystemClass);
        _out.Write(elementClassName);
    }

    /// <summary>
    /// These write a bare primitive member value with no type byte, so the overload must match the
    /// declared PrimitiveCode. A plain literal 5 picks int and writes four bytes; an Int16 member
    /// needs a cast to short, or everything after it shifts.
    /// </summary>
    public void Write(bool value) => _out.Write(value);
    public void Write(byte value) => _out.Write(value);
    public void Write(short value) => _out.Write(value);
    public void Write(ushort value) => _out.Write(value);
    public void Write(int value) => _out.Write(value);
    public void Write(float value) => _out.Write(value);

    /// <summary>
    /// Flushes the writer but does not add the end record; End must be called before.
    /// </summary>
    public void Dispose() => _out.Dispose();

    void ArrayStart(int objectId, int length, PrimitiveCode type)
    {
        _out.Write(ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(length);
        _out.Write((byte)type);
    }

    void ClassInfoAndTypes(int objectId, string className, Member[] members)
    {
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Length);
        // The format wants three separate runs, not one group per member: all names, all kinds,
        // then the extra type details. An Int32 member followed by a string member gives both
        // names, the bytes 0 and 1, then a single 8.
        foreach (var m in members) _out.Write(m.Name);
        foreach (var m in members) _out.Write((byte)m.Kind);
        foreach (var m in members)
        {
            // Strings and string arrays have no extra detail, so nothing is written for them, not
            // even a filler byte.
            if (m.Kind is MemberKind.Primitive or MemberKind.PrimitiveArray) _out.Write((byte)m.Primitive);
            else if (m.Kind == MemberKind.SystemClass) _out.Write(m.ClassName);
        }
    }

    /// <summary>
    /// Both enums are written as raw bytes, so their numbers belong to the format.
    /// </summary>
    public enum MemberKind : byte { Primitive = 0, String = 1, SystemClass = 3, StringArray = 6, PrimitiveArray = 7 }

    public enum PrimitiveCode : byte { Boolean = 1, Byte = 2, Int16 = 7, Int32 = 8, Single = 11, UInt16 = 14 }

    /// <summary>A member's name and declared type.</summary>
    public readonly struct Member
    {
        public readonly string Name;
        public readonly MemberKind Kind;
        public readonly PrimitiveCode Primitive;
        public readonly string ClassName;

        /// <summary>
        /// Private, so the factories below pair each kind with the detail it needs; the unused
        /// field stays 0 or null and is never written.
        /// </summary>
        Member(string name, MemberKind kind, PrimitiveCode primitive, string className)
        {
            Name = name;
            Kind = kind;
            Primitive = primitive;
            ClassName = className;
        }

        public static Member Of(string name, PrimitiveCode type) => new(name, MemberKind.Primitive, type, null);
        public static Member ArrayOf(string name, PrimitiveCode type) => new(name, MemberKind.PrimitiveArray, type, null);
        public static Member Text(string name) => new(name, MemberKind.String, 0, null);
        public static Member Texts(string name) => new(name, MemberKind.StringArray, 0, null);
        public static Member SystemClass(string name, string className) => new(name, MemberKind.SystemClass, 0, className);
    }
}
