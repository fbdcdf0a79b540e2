/*
 * Checks that TamperResistantClock doesn't go back when the device clock does, both within a run
 * and from one run to the next through a small file. ManualClock plays the device, HeadlessHost
 * lets game time pass, and each call of Run makes a new clock over the same file, which stands for
 * a restart of the game. A later reading may start a write, so tests call Flush before they look
 * at the file or start the next run on it.
 */
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Game.Tests.Platform;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public sealed class TamperResistantClockTests : IDisposable
{
    static readonly DateTime Noon = new(2026, 7, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder and no remembered time leaks between them.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "quenfall-clock-" + Guid.NewGuid().ToString("N"));
    readonly ManualClock _device = new(Noon);
    readonly HeadlessHost _host = new();

    string FilePath => Path.Combine(_folder, TamperResistantClock.FileName);

    /// <summary>
    /// Keeps each clock that Run makes, so that Dispose can flush them before the folder is
    /// deleted.
    /// </summary>
    readonly List<TamperResistantClock> _runs = new();

    TamperResistantClock Run()
    {
        var clock = new TamperResistantClock(_device, FilePath);
        _runs.Add(clock);
        return clock;
    }

    [Fact]
    public void TheDeviceClockSetBackWithinARunGivesTheLatestTimeSeen()
    {
        var clock = Run();
        _device.Advance(TimeSpan.FromHours(2));
        Assert.Equal(Noon.AddHours(2), clock.Now);
        // The device now says 07:00, but 14:00 was already seen and stays. At 15:00 the device is
        // ahead again and is followed.
        _device.Now = Noon.AddHours(-5);
        Assert.Equal(Noon.AddHours(2), clock.Now);
        _device.Now = Noon.AddHours(3);
        Assert.Equal(Noon.AddHours(3), clock.Now);
    }

    [Fact]
    public void AfterTheDeviceClockWasSetBackTimeGoesOnAtThePaceOfTheGame()
    {
        var clock = Run();
        _device.Advance(TimeSpan.FromHours(1));
        Assert.Equal(Noon.AddHours(1), clock.Now);
        _device.Now = Noon.AddHours(-4);
        // The latest time seen is 13:00, so 90 seconds of play give 13:01:30 although the device
        // says 08:00.
        _host.Seconds(90);
        Assert.Equal(Noon.AddHours(1).AddSeconds(90), clock.Now);
        // Device and game both move on by ten minutes, yet the clock gains them only once: 90 +
        // 600 = 690 seconds after 13:00.
        _device.Advance(TimeSpan.FromMinutes(10));
        _host.Seconds(600);
        Assert.Equal(Noon.AddHours(1).AddSeconds(690), clock.Now);
        _device.Now = Noon.AddHours(2);
        _host.Seconds(1);
        Assert.Equal(Noon.AddHours(2), clock.Now);
    }

    [Fact]
    public void TheDeviceClockSetBackBetweenRunsGivesTheTimeRememberedInTheFile()
    {
        var first = Run();
        _device.Advance(TimeSpan.FromMinutes(45));
        Assert.Equal(Noon.AddMinutes(45), first.Now);
        first.Flush();
        // The device is three days behind before the second clock exists, so 12:45 can come only
        // from the file.
        _device.Now = Noon.AddDays(-3);
        var next = Run();
        Assert.Equal(Noon.AddMinutes(45), next.Now);
        Assert.Equal(TamperResistantClock.FileLength, new FileInfo(FilePath).Length);
        // One file in the folder means that writing leaves no temporary or backup copy behind.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void AStepOfLessThanHalfAMinuteIsNotWrittenAtOnce()
    {
        var first = Run();
        var written = File.ReadAllBytes(FilePath);
        _device.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(Noon.AddSeconds(20), first.Now);
        Assert.Equal(written, File.ReadAllBytes(FilePath));
        // This step is only 15 seconds, but 35 have passed since the last write. The half minute
        // is thus counted from the written time, not from the previous reading.
        _device.Advance(TimeSpan.FromSeconds(15));
        Assert.Equal(Noon.AddSeconds(35), first.Now);
        first.Flush();
        Assert.NotEqual(written, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void AReadingThatWritesALaterStepAllocatesNothingOnItsThread()
    {
        var clock = Run();
        _device.Advance(TimeSpan.FromMinutes(1));
        // The counter covers the current thread only, so work done on another thread doesn't show.
        // It is read again before Flush, which keeps the waiting out of the measurement.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _ = clock.Now;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        clock.Flush();
        Assert.Equal(0, allocated);
        // With the device back at noon, 12:01 in the next run proves that the measured reading was
        // really written.
        _device.Now = Noon;
        Assert.Equal(Noon.AddMinutes(1), Run().Now);
    }

    [Fact]
    public void ReadingTheTimeBetweenWritesAllocatesNothing()
    {
        var clock = Run();
        _device.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(Noon.AddSeconds(1), clock.Now);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // The hundred steps add 1.6 seconds to the one already passed, far below half a minute, so
        // no write falls into the measured stretch.
        for (int i = 0; i < 100; i++)
        {
            _device.Advance(TimeSpan.FromMilliseconds(16));
            _ = clock.Now;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// An empty file, one too short, one of the right length filled with zeros and one a byte too
    /// long. The third shows that the right length alone isn't enough.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles() => new()
    {
        Array.Empty<byte>(),
        new byte[] { 1, 2, 3 },
        new byte[TamperResistantClock.FileLength],
        new byte[TamperResistantClock.FileLength + 1],
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileGivesTheDeviceTimeAndALogLine(byte[] content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(FilePath, content);
        var clock = Run();
        Assert.Equal(Noon, clock.Now);
        Assert.Contains(_host.Runtime.Log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal));
        // The first clock must have replaced the damaged file with a good one, or this second run
        // would give 11:00.
        _device.Now = Noon.AddHours(-1);
        Assert.Equal(Noon, Run().Now);
    }

    [Fact]
    public void AnEditedTimeInTheFileIsRefused()
    {
        Run();
        var bytes = File.ReadAllBytes(FilePath);
        // Flips a single bit and leaves the length alone, so only a check of the content can
        // notice it. The clock then falls back to the device's 11:50 and not to the remembered
        // noon.
        bytes[7] ^= 0x01;
        File.WriteAllBytes(FilePath, bytes);
        _device.Now = Noon.AddMinutes(-10);
        Assert.Equal(Noon.AddMinutes(-10), Run().Now);
        Assert.Contains(_host.Runtime.Log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTimersClockRemembersInTheUserDataFolder()
    {
        Clock.Service = _device;
        try
        {
            Assert.Equal(Noon, TrustedClock.Now);
            Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, TamperResistantClock.FileName)));
            _device.Now = Noon.AddHours(-1);
            Assert.Equal(Noon, TrustedClock.Now);
        }
        finally
        {
            // The service is static, so it is reset even after a failure, or later tests would
            // read this manual clock.
            Clock.Service = null;
        }
    }

    public void Dispose()
    {
        // Pending writes are finished first, since a write still running could collide with the
        // deletion of the folder.
        foreach (var clock in _runs) clock.Flush();
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
