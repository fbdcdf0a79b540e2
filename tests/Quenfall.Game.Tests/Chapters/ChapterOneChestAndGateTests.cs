using GameSettings;
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>The house and the gate: from the lit cellar to the pier, played by clicks, and its look after a reload.</summary>
public class ChapterOneChestAndGateTests
{
    static string ScriptFile(string name) =>
        Path.Combine(TestPaths.RepoRoot, "tests", "Quenfall.Game.Tests", "Chapters", name);

    static void Play(ChapterOneHost chapter, params string[] files)
    {
        var player = new ScriptPlayer(chapter.Host);
        foreach (var file in files) player.Play(ScriptParser.Parse(File.ReadAllText(ScriptFile(file))));
    }

    static bool Saved(SaveKey key) => Utils.GetBool(SaveKeyNames.Of(key));

    [Fact]
    public void The_lockpick_the_letter_the_book_and_the_gate_lock_bring_the_heroine_to_the_pier()
    {
        using var chapter = new ChapterOneHost(() => Utils.SetBool(nameof(SaveKey.S1L1Key04MovieIsDone)));

        Play(chapter, "ch1-1-bag-to-cellar.script", "ch1-2-chest-and-gate.script");

        Assert.True(Saved(SaveKey.S1L4Key06BookIsTaken));
        Assert.True(Saved(SaveKey.S1L1Key08GateIsOpen));
        Assert.Equal(5, Utils.LocationNo);
        Assert.Equal(8, GameManager.TivraCurrentTask);
        Assert.DoesNotContain(chapter.Host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
