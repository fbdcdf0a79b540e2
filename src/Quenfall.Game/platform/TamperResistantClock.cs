using System.Buffers.Binary;
using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>
/// Local time that never goes backwards, also across runs: the latest time seen is remembered in a small file. While
/// the device clock shows an earlier time, the time goes on from the latest one at the pace of the engine's unscaled
/// time. The file holds the UTC ticks and a check value; a missing or damaged file starts from the device's time.
/// </summary>
/// <remarks>The first write happens at once; later ones go to a worker thread, so a frame never waits on the disk or
/// allocates for it. Closing the game in the middle of one loses at most one step of the remembered time.</remarks>
public sealed class TamperResistantClock : IClock, IThreadPoolWorkItem
{
    public const string FileName = "clock.bin";
    public const int FileLength = 16;

    // The file is written again only once the remembered time has moved this far, so a steady frame writes nothing.
    static readonly long PersistStepTicks = TimeSpan.FromSeconds(30).Ticks;
    const ulong CheckSalt = 0x51E7F0A1C3B5D7E9UL;

    readonly IClock _source;
    readonly string _path;
    long _latestUtcTicks;
    long _storedUtcTicks;
    bool _hasFile;
    double _lastRunSeconds;

    readonly object _writing = new();
    long _pendingTicks;
    int _queued;
    string _writeProblem;

    public TamperResistantClock(IClock source, string path)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _path = path ?? throw new ArgumentNullException(nameof(path));
        _latestUtcTicks = ReadStored();
        _storedUtcTicks = _latestUtcTicks;
        if (EngineRuntime.Current != null) _lastRunSeconds = Time.unscaledTimeAsDouble;
        Remember(Utc(_source.Now));
    }

    public DateTime Now
    {
        get
        {
            var now = _source.Now;
            long ticks = Utc(now);
            long least = _latestUtcTicks + RunTicksSinceLastReading();
            if (ticks >= least)
            {
                Remember(ticks);
                return now;
            }
            Remember(least);
            return new DateTime(least, DateTimeKind.Utc).ToLocalTime();
        }
    }

    long RunTicksSinceLastReading()
    {
        if (EngineRuntime.Current == null) return 0;
        double seconds = Time.unscaledTimeAsDouble;
        double passed = seconds - _lastRunSeconds;
        _lastRunSeconds = seconds;
        return passed > 0 ? (long)Math.Round(passed * TimeSpan.TicksPerSecond) : 0;
    }

    static long Utc(DateTime time) => time.ToUniversalTime().Ticks;

    void Remember(long ticks)
    {
        if (ticks > _latestUtcTicks) _latestUtcTicks = ticks;
        if (Interlocked.Exchange(ref _writeProblem, null) is { } problem) Debug.LogWarning(problem);
        if (_hasFile && _latestUtcTicks - _storedUtcTicks < PersistStepTicks) return;
        // A failed write is not retried before the next step, so a read-only folder does not log every frame.
        _storedUtcTicks = _latestUtcTicks;
        Interlocked.Exchange(ref _pendingTicks, _latestUtcTicks);
        if (!_hasFile)
        {
            _hasFile = true;
            if (Write() is { } first) Debug.LogWarning(first);
            return;
        }
        if (Interlocked.Exchange(ref _queued, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        var problem = Write();
        if (problem != null) Volatile.Write(ref _writeProblem, problem);
    }

    /// <summary>Waits until the latest remembered time is in the file.</summary>
    public void Flush()
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref _queued) != 0) spin.SpinOnce();
        lock (_writing) { }
    }

    long ReadStored()
    {
        if (!File.Exists(_path)) return 0;
        try
        {
            using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Only a file of the right length is read at all.
            if (file.Length == FileLength)
            {
                Span<byte> bytes = stackalloc byte[FileLength];
                file.ReadExactly(bytes);
                long ticks = BinaryPrimitives.ReadInt64LittleEndian(bytes);
                ulong check = BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..]);
                if (check == Check(ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                {
                    _hasFile = true;
                    return ticks;
                }
            }
            Debug.LogWarning("The remembered time in " + _path + " is damaged; the device clock is used.");
        }
        catch (IOException e)
        {
            Debug.LogWarning("The remembered time in " + _path + " cannot be read (" + e.Message + "); the device clock is used.");
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogWarning("The remembered time in " + _path + " cannot be read (" + e.Message + "); the device clock is used.");
        }
        return 0;
    }

    // The newest pending time, under a lock so that writes never cross; a time that comes in after the pending one
    // was taken queues a write of its own. Returns the problem to log, or null.
    string Write()
    {
        lock (_writing)
        {
            long ticks = Interlocked.Read(ref _pendingTicks);
            Volatile.Write(ref _queued, 0);
            Span<byte> bytes = stackalloc byte[FileLength];
            BinaryPrimitives.WriteInt64LittleEndian(bytes, ticks);
            BinaryPrimitives.WriteUInt64LittleEndian(bytes[8..], Check(ticks));
            try
            {
                AtomicFile.WriteAllBytes(_path, bytes);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "The remembered time cannot be written to " + _path + ": " + e.Message;
            }
        }
    }

    // A simple mix of the ticks, enough to tell a torn or edited file from one this clock wrote.
    static ulong Check(long ticks)
    {
        ulong x = unchecked((ulong)ticks) ^ CheckSalt;
        x ^= x >> 33;
        x = unchecked(x * 0xFF51AFD7ED558CCDUL);
        x ^= x >> 33;
        x = unchecked(x * 0xC4CEB9FE1A85EC53UL);
        return x ^ (x >> 33);
    }
}
