/*
 * Checks how the static Application events pass on pause changes and quit requests. Each test
 * creates a headless host, subscribes a handler, drives the application and unsubscribes before
 * asserting.
 */
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Engine.Tests.Platform;

public class ApplicationEventTests
{
    [Fact]
    public void Pause_changes_reach_the_handlers_once_per_change_until_they_leave()
    {
        using var host = new HeadlessHost();
        var heard = new List<bool>();
        Action<bool> handler = heard.Add;
        Application.pauseChanged += handler;

        host.Runtime.App.SetPaused(true);
        // Repeating the current state must not raise the event.
        host.Runtime.App.SetPaused(true);
        host.Runtime.App.SetPaused(false);
        Application.pauseChanged -= handler;
        // By now the handler has left, so this change must add nothing to the list.
        host.Runtime.App.SetPaused(true);

        Assert.Equal(new[] { true, false }, heard);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_quit_request_asks_the_handlers_first(bool allow, bool quits)
    {
        using var host = new HeadlessHost();
        int asked = 0;
        Func<bool> handler = () => { asked++; return allow; };
        Application.wantsToQuit += handler;
        // Quitting shows up as a flag on the host's application, so the test process keeps running
        // and can read the handler's veto.
        Application.Quit();
        Application.wantsToQuit -= handler;

        Assert.Equal(1, asked);
        Assert.Equal(quits, host.Runtime.App.QuitRequested);
    }
}
