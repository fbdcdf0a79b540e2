using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowChapterSaveTests
{
    // The save made as a chapter ends still names that chapter; the one made when the next chapter is set names it.
    [Theory]
    [InlineData("PlayMovie", 0.5, 2)]
    [InlineData("PlayMovie2", 4.5, 3)]
    [InlineData("PlayMovie3", 7.0, 4)]
    public void A_chapter_change_saves_the_new_chapter_before_it_loads(string operation, double setAt, int chapter)
    {
        using var f = new GameFlowFixture();
        Utils.SceneNo = (byte)(chapter - 1);
        Utils.LocationNo = 4;
        var files = new SaveFiles(GameManager.SaveDataPath);
        typeof(GameManager).GetMethod(operation)!.Invoke(null, null);

        f.Seconds(setAt - 0.05);
        Assert.False(File.Exists(GameManager.SaveDataPath + "Tester.save"));
        f.Seconds(0.1);

        Assert.Equal(SaveFiles.ReadState.Read, files.ReadProfile("Tester", out var record, out _));
        Assert.Equal(chapter, record.sceneNo);
        Assert.Equal(1, record.locationNo);
        Assert.Empty(f.Loaded);
    }
}
