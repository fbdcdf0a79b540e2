/*
 * Checks that the game's own save code and .NET's BinaryFormatter understand each other's files. A
 * SaveData is turned into a ReferenceSaveData, which ReferenceWrite and ReferenceRead pass through
 * BinaryFormatter, and is turned back for comparison. GameLibraryBinder swaps the test class's
 * identity for the one SaveDataWriter puts in its files, so both sides name the same class and
 * library. A further test compares those names and the members directly through NrbfDecoder.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core;

/// <summary>Files the game writes and files the format's reference writer produces read each other.</summary>
public class SaveFormatCompatibilityTests
{
    /// <summary>
    /// BinaryFormatter refuses to work unless this switch is on, so the two helpers turn it on just
    /// around their own call.
    /// </summary>
    const string UnsafeSwitch = "System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization";

    [Fact]
    public void A_record_the_reference_writer_wrote_is_read_by_the_game()
    {
        var bytes = ReferenceWrite(SaveRecords.ToReference(SaveRecords.FullProfile()));

        Assert.True(SaveDataReader.TryRead(bytes, out var read, out var problem), problem);
        SaveRecords.AssertEqual(SaveRecords.FullProfile(), read);
    }

    [Fact]
    public void A_file_the_game_wrote_is_read_by_the_reference_reader()
    {
        var bytes = SaveDataWriter.ToBytes(SaveRecords.FullProfile());

        var read = ReferenceRead(bytes);
        SaveRecords.AssertEqual(SaveRecords.FullProfile(), SaveRecords.FromReference(read));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Records_of_every_shape_cross_both_ways(string shape)
    {
        var record = SaveRecords.Shape(shape);

        Assert.True(SaveDataReader.TryRead(ReferenceWrite(SaveRecords.ToReference(record)), out var fromReference, out var problem), problem);
        SaveRecords.AssertEqual(record, fromReference);
        SaveRecords.AssertEqual(record, SaveRecords.FromReference(ReferenceRead(SaveDataWriter.ToBytes(record))));
    }

    public static TheoryData<string> Shapes() => new(SaveRecords.ShapeNames);

    [Fact]
    public void The_file_names_the_record_class_and_library_the_reference_writer_uses()
    {
        var ours = SaveDataWriter.ToBytes(SaveRecords.Shape("game-wide"));
        var theirs = ReferenceWrite(SaveRecords.ToReference(SaveRecords.Shape("game-wide")));

        // NrbfDecoder reads the records without creating the classes they name, so the stored
        // names can be compared as they stand.
        var rootOurs = System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(new MemoryStream(ours));
        var rootTheirs = System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(new MemoryStream(theirs));
        Assert.Equal(rootTheirs.TypeName.AssemblyQualifiedName, rootOurs.TypeName.AssemblyQualifiedName);
        // The sequences are compared element by element, so the order of the members counts too.
        Assert.Equal(rootTheirs.MemberNames, rootOurs.MemberNames);
    }

    /// <summary>
    /// The switch holds for the whole process, so finally turns it off even when serialising
    /// throws. xUnit runs the tests of one class in turn, so the helpers here do not switch it off
    /// under each other.
    /// </summary>
    static byte[] ReferenceWrite(ReferenceSaveData record)
    {
        AppContext.SetSwitch(UnsafeSwitch, true);
        try
        {
#pragma warning disable SYSLIB0011
            var formatter = new BinaryFormatter { Binder = new GameLibraryBinder() };
            var buffer = new MemoryStream();
            formatter.Serialize(buffer, record);
#pragma warning restore SYSLIB0011
            return buffer.ToArray();
        }
        finally
        {
            AppContext.SetSwitch(UnsafeSwitch, false);
        }
    }

    static ReferenceSaveData ReferenceRead(byte[] bytes)
    {
        AppContext.SetSwitch(UnsafeSwitch, true);
        try
        {
#pragma warning disable SYSLIB0011
            var formatter = new BinaryFormatter { Binder = new GameLibraryBinder() };
            return (ReferenceSaveData)formatter.Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
        }
        finally
        {
            AppContext.SetSwitch(UnsafeSwitch, false);
        }
    }

    /// <summary>Maps the test's record class to the identity the game's files carry, and back.</summary>
    sealed class GameLibraryBinder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string assemblyName, out string typeName)
        {
            if (serializedType == typeof(ReferenceSaveData))
            {
                assemblyName = SaveDataWriter.LibraryName;
                typeName = SaveDataWriter.ClassName;
                return;
            }
            // Null for both leaves the formatter's own names in place for other types.
            assemblyName = null;
            typeName = null;
        }

        /// <summary>
        /// The comma ends the library's simple name, so Assembly-CSharp-firstpass would not match,
        /// while whatever follows the comma is free. Null lets the formatter resolve other types
        /// itself.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName) =>
            typeName == SaveDataWriter.ClassName && assemblyName.StartsWith("Assembly-CSharp,", StringComparison.Ordinal)
                ? typeof(ReferenceSaveData)
                : null;
    }
}
