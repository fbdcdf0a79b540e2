using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneCriticalPathTests
{
    static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name);

    [Fact]
    public void The_door_the_fire_the_hatch_and_the_candelabra_open_the_way_into_the_lit_cellar()
    {
        using var chapter = new ChapterOneHost();

        new ScriptPlayer(chapter.Host).Play(ScriptParser.Parse(File.ReadAllText(ScriptFile("door-fire-and-cellar.script"))));

        Assert.True(Utils.GetBool(nameof(SaveKey.S1L4KeyCandlesIsLit)), "S1L4KeyCandlesIsLit");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L3Key05CandleIsTaken)), "S1L3Key05CandleIsTaken");
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key06BellowsIsTaken)), "S1L1Key06BellowsIsTaken");
        Assert.Equal(4, Utils.LocationNo);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
