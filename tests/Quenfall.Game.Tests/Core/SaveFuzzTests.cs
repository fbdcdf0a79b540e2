/*
 * Feeds 1500 mutated copies of valid saves per mutation kind to SaveDataReader.TryRead. Corpus
 * makes one valid file per record shape, Mutate damages a copy in the way its kind selects, and
 * the test measures time and memory around the read. A file that still reads must survive being
 * written and read again, and one that does not must give a problem text and no record. The seeds
 * are fixed, so a failing iteration can be repeated.
 */
using System.Diagnostics;
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core;

/// <summary>Thousands of mutated save files: each reads or is reported damaged, within bounded time and memory.</summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Extreme, zero and large values that overwrite four bytes at a random place, where they may
    /// land on a length or count.
    /// </summary>
    static readonly int[] HostileInts = { int.MaxValue, int.MinValue, -1, 0, 1 << 30, 0x7FFFFFF0, 65536 };

    [Theory]
    [InlineData("bit flips", 1)]
    [InlineData("truncations", 2)]
    [InlineData("inserted bytes", 3)]
    [InlineData("hostile counts", 4)]
    [InlineData("removed and repeated runs", 5)]
    public void Mutated_files_read_or_report_damage(string mutation, int seed)
    {
        // The seed also selects the mutation kind in Mutate, so each row has to keep its number.
        var random = new Random(seed);
        var corpus = Corpus();
        int read = 0, damaged = 0;
        for (int i = 0; i < 1500; i++)
        {
            var original = corpus[i % corpus.Length];
            var bytes = Mutate(seed, original, random);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();

            bool ok;
            SaveData record;
            string problem;
            try
            {
                ok = SaveDataReader.TryRead(bytes, out record, out problem);
            }
            catch (Exception e)
            {
                // The Base64 text carries the exact input, so a failure can be replayed without
                // the random sequence.
                throw new Xunit.Sdk.XunitException($"{mutation} #{i}: {e.GetType().Name} escaped the reader: {e.Message}\n{Convert.ToBase64String(bytes)}");
            }

            var elapsed = Stopwatch.GetElapsedTime(start);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            // For a 1,000-byte file the limit is 2,064,000 bytes.
            Assert.True(allocated < 2_000_000 + 64L * bytes.Length, $"{mutation} #{i}: {allocated} bytes allocated for {bytes.Length}");
            Assert.True(elapsed < TimeSpan.FromSeconds(2), $"{mutation} #{i}: {elapsed.TotalMilliseconds} ms");
            if (ok)
            {
                read++;
                Assert.Null(problem);
                Assert.True(SaveDataReader.TryRead(SaveDataWriter.ToBytes(record), out var again, out var rewriteProblem), rewriteProblem);
                SaveRecords.AssertEqual(record, again);
            }
            else
            {
                damaged++;
                Assert.Null(record);
                Assert.False(string.IsNullOrEmpty(problem));
            }
        }
        // Without this, a mutation that damages nothing would pass and leave the other branch
        // untested.
        Assert.True(damaged > 0, $"{mutation}: no mutation was detected as damage");
        Assert.Equal(1500, read + damaged);
    }

    static byte[][] Corpus()
    {
        var files = new List<byte[]>();
        foreach (var shape in SaveRecords.ShapeNames) files.Add(SaveDataWriter.ToBytes(SaveRecords.Shape(shape)));
        return files.ToArray();
    }

    static byte[] Mutate(int kind, byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        switch (kind)
        {
            case 1:
                // Next excludes its upper bound, so this makes 1 to 8 flips.
                for (int n = random.Next(1, 9); n > 0; n--)
                {
                    int at = random.Next(bytes.Count);
                    bytes[at] ^= (byte)(1 << random.Next(8));
                }
                break;
            case 2:
                // The new length runs from 0 to one less than the original, so at least one byte
                // is missing.
                return original[..random.Next(original.Length)];
            case 3:
                {
                    // The extra 1 allows an insertion after the last byte.
                    int at = random.Next(bytes.Count + 1);
                    var extra = new byte[random.Next(1, 17)];
                    random.NextBytes(extra);
                    bytes.InsertRange(at, extra);
                    break;
                }
            case 4:
                {
                    // Math.Max keeps the bound at 1 or more for very short files, and the loop
                    // below stops at the end of the list.
                    int at = random.Next(Math.Max(1, bytes.Count - 4));
                    var value = BitConverter.GetBytes(HostileInts[random.Next(HostileInts.Length)]);
                    for (int b = 0; b < 4 && at + b < bytes.Count; b++) bytes[at + b] = value[b];
                    break;
                }
            case 5:
                {
                    int at = random.Next(bytes.Count);
                    // A run of up to 63 bytes is cut where the file ends: starting 10 bytes before
                    // the end, 40 becomes 10.
                    int length = Math.Min(random.Next(1, 64), bytes.Count - at);
                    var run = bytes.GetRange(at, length);
                    if (random.Next(2) == 0) bytes.RemoveRange(at, length);
                    else bytes.InsertRange(at, run);
                    break;
                }
        }
        return bytes.ToArray();
    }
}
