/*
 * Checks that SaveBenchmark writes a profile of at most 64 KB, reads it back, and builds that
 * profile with the expected amounts of data.
 */
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class SaveBenchmarkTests
{
    [Fact]
    public void The_measured_profile_fits_the_disk_budget_and_reads_back()
    {
        // A new GUID gives each run its own folder, so the empty-folder check below sees only this
        // run's files.
        var folder = Path.Combine(Path.GetTempPath(), "quenfall-save-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = SaveBenchmark.Run(folder, runs: 3);

            Assert.InRange(result.SaveBytes, 1, 64 * 1024);
            Assert.True(result.SaveMs > 0 && result.LoadMs > 0);
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_measured_profile_holds_the_benchmark_amounts()
    {
        var profile = SaveBenchmark.Profile();

        // Distinct makes a repeated key fail the count.
        Assert.Equal(500, profile.keySaveData.Distinct().Count());
        Assert.Equal(200, profile.ItemSaveData.Count);
        Assert.Equal(300, profile.StateSaveData.Count);
    }
}
