/*
 * Tests SaveDataReader.TryRead against bytes from SaveDataWriter and against files damaged on
 * purpose. Sound records must come back equal, while a damaged file must yield false, a null
 * record and a problem text, without an exception or an outsized allocation. ShapeNames and
 * DamagedFiles feed the theories. The damaged files are cut or altered copies of a full profile,
 * records whose contents the reader refuses, random bytes, or files built by HostileFiles.
 */
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class SaveDataReaderTests
{
    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void What_the_game_writes_it_reads_back(string shape)
    {
        var record = SaveRecords.Shape(shape);

        Assert.True(SaveDataReader.TryRead(SaveDataWriter.ToBytes(record), out var read, out var problem), problem);
        SaveRecords.AssertEqual(record, read);
    }

    public static TheoryData<string> ShapeNames() => new(SaveRecords.ShapeNames);

    [Fact]
    public void Equal_texts_are_stored_once()
    {
        const string key = "S1L1Key00BagIsTaken";
        var repeated = new SaveData { keySaveData = new() { key }, itemUpdateSaveData = new() { key, key } };
        // These two texts are as long as key, 19 characters, so the two files differ only in
        // whether the texts are repeated or new.
        var distinct = new SaveData { keySaveData = new() { key }, itemUpdateSaveData = new() { "S2L4Key05ItemButton", "S2L4Key06ItemButton" } };

        int saved = SaveDataWriter.ToBytes(distinct).Length - SaveDataWriter.ToBytes(repeated).Length;

        // Two repeats of a 19-character text must save at least 38 bytes, which needs the repeats
        // to be stored as something shorter than the text.
        Assert.True(saved >= 2 * key.Length, $"repeating a text saved only {saved} bytes");
        Assert.True(SaveDataReader.TryRead(SaveDataWriter.ToBytes(repeated), out var read, out _));
        Assert.Equal(repeated.itemUpdateSaveData, read.itemUpdateSaveData);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_not_thrown(string name, byte[] bytes)
    {
        // The counter covers only the current thread, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();

        bool read = SaveDataReader.TryRead(bytes, out var record, out var problem);

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(read, name);
        Assert.Null(record);
        Assert.False(string.IsNullOrEmpty(problem), name);
        // The allowance grows with the file's real length: 600 random bytes must cost less than
        // 1,038,400 bytes, so a count claimed inside the file cannot drive the allocation.
        Assert.True(allocated < 1_000_000 + 64L * bytes.Length, $"{name}: {allocated} bytes allocated");
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var full = SaveDataWriter.ToBytes(SaveRecords.FullProfile());
        var random = new byte[600];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(random);
        var randomWithHeader = (byte[])random.Clone();
        // The first 17 bytes are the format's stream header. They go into a clone so that random
        // keeps its own beginning.
        Array.Copy(full, randomWithHeader, 17);
        // Replacements such as puzzleNux and Assembly-CSharq are as long as the names they
        // replace, so the stored text lengths stay right and only the name is wrong. The huge
        // counts check that nothing is allocated for entries the file does not hold.
        var data = new TheoryData<string, byte[]>
        {
            { "zero length", Array.Empty<byte>() },
            { "random bytes", random },
            { "random bytes after a valid header", randomWithHeader },
            { "header only", full[..17] },
            { "cut in the middle", full[..(full.Length / 2)] },
            { "last byte missing", full[..^1] },
            { "too large", new byte[SaveDataReader.MaxFileLength + 1] },
            { "a list of texts at the root", HostileFiles.ListAsRoot() },
            { "another class", HostileFiles.Renamed(full, SaveDataWriter.ClassName, "GameSettings.SaveDatb") },
            { "another library", HostileFiles.Renamed(full, "Assembly-CSharp,", "Assembly-CSharq,") },
            { "a member missing", HostileFiles.Renamed(full, "puzzleNum", "puzzleNux") },
            { "a member of another type", HostileFiles.SceneNoAsInt32() },
            { "a flag table of the wrong size", SaveDataWriter.ToBytes(new SaveData { achievementsSaveData = new bool[21] }) },
            { "a list of another element type", HostileFiles.RenamedAll(SaveDataWriter.ToBytes(new SaveData { keySaveData = new() { "a" } }), "List`1[[System.String", "List`1[[System.Object") },
            { "a null in the key list", SaveDataWriter.ToBytes(new SaveData { keySaveData = new List<string> { "a", null } }) },
            { "a key twice in a map", HostileFiles.DuplicateKey() },
            { "a flag table claiming 2^31 entries", HostileFiles.BoolArrayLength(int.MaxValue) },
            { "a flag table claiming a negative count", HostileFiles.BoolArrayLength(-1) },
            { "a list count beyond its items", HostileFiles.ListSize(3) },
            { "a negative list count", HostileFiles.ListSize(-1) },
            { "a text array claiming 2^30 entries", HostileFiles.StringArrayLength(1 << 30) },
            { "a text array of 2^30 nulls", HostileFiles.StringArrayOfNulls(1 << 30) },
            { "pairs claiming 2^31 entries", HostileFiles.PairArrayLength(int.MaxValue) },
            { "a text claiming 2 GB", HostileFiles.StringLength(int.MaxValue) },
            { "a text claiming a negative length", HostileFiles.StringLength(unchecked((int)0xA0000000)) },
            { "a class claiming 2^31 members", HostileFiles.MemberCount(int.MaxValue) },
        };
        return data;
    }
}
