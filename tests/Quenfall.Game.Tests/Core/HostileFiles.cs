/*
 * Builds damaged save files for tests of the reader, in the binary format written by
 * SaveDataWriter. Most methods write a valid file, locate a spot by a name or a record pattern,
 * and overwrite a few bytes, so that one claim in the file no longer fits the rest. IndexAfter and
 * Find locate the spot and throw when it is missing, and WithInt patches a number in a copy.
 */
using System.Text;
using GameSettings;

namespace Quenfall.Game.Tests.Core;

/// <summary>Save files damaged on purpose: valid files of the game's writer with one field changed.</summary>
public static class HostileFiles
{
    public static byte[] Renamed(byte[] file, string from, string to)
    {
        var a = Encoding.UTF8.GetBytes(from);
        var b = Encoding.UTF8.GetBytes(to);
        // Strings carry their length in front, so a name of another byte length would shift
        // everything after it.
        if (a.Length != b.Length) throw new ArgumentException("names of equal length only");
        var copy = (byte[])file.Clone();
        int at = copy.AsSpan().IndexOf(a);
        if (at < 0) throw new ArgumentException(from + " is not in the file");
        b.CopyTo(copy, at);
        return copy;
    }

    /// <summary>
    /// The two names must differ, or the search would keep finding the same text. A name that is
    /// absent throws on the first pass.
    /// </summary>
    public static byte[] RenamedAll(byte[] file, string from, string to)
    {
        var copy = Renamed(file, from, to);
        while (copy.AsSpan().IndexOf(Encoding.UTF8.GetBytes(from)) >= 0) copy = Renamed(copy, from, to);
        return copy;
    }

    public static byte[] ListAsRoot()
    {
        var buffer = new MemoryStream();
        using (var w = new NrbfRecordWriter(buffer))
        {
            // The header names object 1 as the root, and object 1 is a plain string instead of a
            // class record.
            w.Header(1);
            w.String(1, "GameSettings.SaveData");
            w.End();
        }
        return buffer.ToArray();
    }

    // sceneNo declared as a 32-bit integer (primitive code 8 instead of 2), with four value bytes.
    public static byte[] SceneNoAsInt32()
    {
        var file = SaveDataWriter.ToBytes(new SaveData());
        int types = IndexAfter(file, "powerCount");
        file[types + 21] = 8;
        var list = file.ToList();
        // The value grows from one byte to four, so three zero bytes go in to keep the values
        // after it in step.
        list.InsertRange(types + 21 + 9 + 11 + 4, new byte[3]);
        return list.ToArray();
    }

    /// <summary>
    /// Renaming "ac" to "ab" leaves two entries with the same key.
    /// </summary>
    public static byte[] DuplicateKey() =>
        Renamed(SaveDataWriter.ToBytes(new SaveData { ItemSaveData = new() { ["ab"] = 1, ["ac"] = 2 } }), "ac", "ab");

    public static byte[] BoolArrayLength(int length)
    {
        var file = SaveDataWriter.ToBytes(new SaveData { achievementsSaveData = new bool[Utils.AchievementCount] });
        // The pattern holds the array length, 20, so Find throws if AchievementCount changes.
        int at = Find(file, 15, 5, new byte[] { 20, 0, 0, 0, 1 });
        // Just the stated length changes; the elements behind it stay as they were. The same holds
        // for the other length methods that end in WithInt.
        return WithInt(file, at + 5, length);
    }

    public static byte[] ListSize(int size)
    {
        var file = SaveDataWriter.ToBytes(new SaveData { keySaveData = new() { "a", "b" } });
        // This is the list's own count, which then disagrees with the two strings still stored in
        // its array.
        int at = IndexAfter(file, "_version") + 6 + 4 + 5;
        return WithInt(file, at, size);
    }

    public static byte[] StringArrayLength(int length)
    {
        var file = SaveDataWriter.ToBytes(new SaveData { keySaveData = new() { "a", "b" } });
        int at = Find(file, 17, 5, new byte[] { 2, 0, 0, 0 });
        return WithInt(file, at + 5, length);
    }

    public static byte[] StringArrayOfNulls(int length)
    {
        var file = SaveDataWriter.ToBytes(new SaveData { keySaveData = new() { "a" } });
        int at = Find(file, 17, 5, new byte[] { 1, 0, 0, 0, 6 });
        var list = WithInt(file, at + 5, length).ToList();
        // These seven bytes are the single string: record type, four id bytes, a length of 1 and
        // the letter.
        list.RemoveRange(at + 9, 7);
        // Record 14 stands for a run of nulls with a four-byte count, so five bytes can claim any
        // number of elements and the file stays tiny.
        list.InsertRange(at + 9, new byte[] { 14 }.Concat(BitConverter.GetBytes(length)));
        return list.ToArray();
    }

    public static byte[] PairArrayLength(int length)
    {
        var file = SaveDataWriter.ToBytes(new SaveData { EventsStateDate = new() { [1] = 2 } });
        int at = Find(file, 7, 5, new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 3 });
        // The length follows the type byte, four id bytes, one byte for the array kind and four
        // for the rank, hence 10.
        return WithInt(file, at + 10, length);
    }

    public static byte[] StringLength(int length)
    {
        var file = SaveDataWriter.ToBytes(new SaveData { keySaveData = new() { "abc" } });
        // Looks for the length prefix 3 together with its text, then swaps the prefix alone, so
        // the text stays three bytes long.
        int at = file.AsSpan().IndexOf("\u0003abc"u8);
        var list = file.ToList();
        list.RemoveAt(at);
        var prefix = new List<byte>();
        // Writes seven bits per byte, lowest first, with the high bit set while more follow: 300
        // becomes AC 02. The cast to uint makes a negative length end after five bytes, where a
        // signed shift would not reach zero.
        for (uint v = (uint)length; ; v >>= 7)
        {
            if (v < 0x80) { prefix.Add((byte)v); break; }
            prefix.Add((byte)(v | 0x80));
        }
        list.InsertRange(at, prefix);
        return list.ToArray();
    }

    public static byte[] MemberCount(int count)
    {
        var file = SaveDataWriter.ToBytes(new SaveData());
        // The member count comes straight after the class name.
        int at = IndexAfter(file, SaveDataWriter.ClassName);
        return WithInt(file, at, count);
    }

    static int IndexAfter(byte[] file, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        int at = file.AsSpan().IndexOf(bytes);
        if (at < 0) throw new ArgumentException(text + " is not in the file");
        return at + bytes.Length;
    }

    // The first record of the given type whose bytes after the id (gap bytes in) match the tail.
    static int Find(byte[] file, byte recordType, int gap, byte[] tail)
    {
        // The gap counts the type byte itself, so 5 skips the type and a four-byte id. The loop
        // limit keeps each compared slice inside the file.
        for (int i = 0; i + gap + tail.Length <= file.Length; i++)
            if (file[i] == recordType && file.AsSpan(i + gap, tail.Length).SequenceEqual(tail)) return i;
        throw new ArgumentException($"no record {recordType} in the file");
    }

    static byte[] WithInt(byte[] file, int at, int value)
    {
        // Works on a copy, so the caller's array keeps its bytes.
        var copy = (byte[])file.Clone();
        BitConverter.GetBytes(value).CopyTo(copy, at);
        return copy;
    }
}
