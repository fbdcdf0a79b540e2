using GameSettings;
using Gameplay.FreeToPlay;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class PowerTutorialTests
{
    [Fact]
    public void TheFirstDropBelowTwoHundredFiftyStartsTheTutorialOnceEver()
    {
        int started = 0;
        using var game = new EconomyHost();
        PowerTutorialTrigger.StartTutorial = () => started++;
        game.Host.Frames(1);
        Utils.PowerCount = 250;
        game.Host.Frames(3);
        Assert.Equal(0, started);
        Assert.Equal(0, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
        Utils.PowerCount = 249;
        game.Host.Frames(1);
        Assert.Equal(1, started);
        Assert.Equal(1, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
        Utils.PowerCount = 10;
        game.Host.LoadScene("Chapter");
        game.Host.Frames(5);
        Assert.Equal(1, started);
    }

    [Fact]
    public void WithoutTheMessageObjectItWaitsForAChapterScene()
    {
        int started = 0;
        using var game = new EconomyHost(messenger: false);
        PowerTutorialTrigger.StartTutorial = () => started++;
        game.Host.Frames(1);
        Utils.PowerCount = 100;
        game.Host.Frames(3);
        Assert.Equal(0, started);
        Assert.Equal(0, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
        game.Host.AddScene("Chapter 2", _ => new GameObject(PowerTutorialTrigger.MessengerName));
        game.Host.LoadScene("Chapter 2");
        game.Host.Frames(1);
        Assert.Equal(1, started);
        Assert.Equal(1, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ATutorialAlreadyShownNeverStartsAgain(int shown)
    {
        int started = 0;
        using var game = new EconomyHost(before: () => PlayerPrefs.SetInt(PowerTutorialTrigger.ShownKey, shown));
        PowerTutorialTrigger.StartTutorial = () => started++;
        game.Host.Frames(1);
        Utils.PowerCount = 0;
        game.Host.Frames(2);
        Assert.Equal(0, started);
        Assert.Equal(shown, PlayerPrefs.GetInt(PowerTutorialTrigger.ShownKey));
    }
}
