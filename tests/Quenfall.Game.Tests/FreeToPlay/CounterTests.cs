/*
 * Checks that the power and hint counters show the stored amounts, follow UpdateData, and refresh
 * when their screen is shown again.
 */
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.FreeToPlay;

public class CounterTests
{
    [Fact]
    public void TheCountersShowTheStoreAndFollowEveryChange()
    {
        using var game = new EconomyHost(before: () =>
        {
            Utils.PowerCount = 137;
            Utils.HintsCount = 22;
        });
        game.Host.Frames(1);
        Assert.Equal("137", game.PowerText.text);
        Assert.Equal("22", game.HintsText.text);
        Utils.PowerCount = 1925;
        Utils.HintsCount = 0;
        Utils.UpdateData();
        Assert.Equal("1925", game.PowerText.text);
        Assert.Equal("0", game.HintsText.text);
    }

    [Fact]
    public void HiddenCountersCatchUpWhenShownAgain()
    {
        using var game = new EconomyHost();
        game.Host.Frames(1);
        var screen = game.PowerText.transform.parent.gameObject;
        screen.SetActive(false);
        Utils.PowerCount = 42;
        // Hidden counters may leave no subscriber, so the call allows for a null delegate.
        Utils.UpdateData?.Invoke();
        // The hidden text keeps the old starting amount.
        Assert.Equal("300", game.PowerText.text);
        // Showing the screen is enough to refresh the text; UpdateData is not called again.
        screen.SetActive(true);
        Assert.Equal("42", game.PowerText.text);
    }
}
