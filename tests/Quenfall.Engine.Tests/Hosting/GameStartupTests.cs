/*
 * Checks which scene GameStartup.Start opens for a name or build index, and what it answers when
 * none can start. Start returns null on success and otherwise the reason as text, which is also
 * written to the runtime's log. Most cases share a host with two scenes in the build list and two
 * more known by name alone.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Hosting;

public class GameStartupTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.AddScene("Menu", _ => new GameObject("menu"));
        host.AddScene("Room", _ => new GameObject("room"));
        host.Scenes.Add("Secret", _ => new GameObject("secret"));
        host.Scenes.Add("Broken", _ => throw new InvalidOperationException("the door has no hinge"));
        return host;
    }

    [Theory]
    [InlineData(null, "Menu")]
    [InlineData("0", "Menu")]
    [InlineData("1", "Room")]
    [InlineData("Room", "Room")]
    [InlineData("Secret", "Secret")]
    public void The_scene_asked_for_starts(string asked, string started)
    {
        using var host = Host();
        Assert.Null(GameStartup.Start(host.Runtime, asked));
        Assert.Equal(started, host.Runtime.Scenes.ActiveScene.name);
    }

    /// <summary>
    /// Index 2 is refused although four scenes are registered, because Secret and Broken are not in
    /// the build list. Broken shows that an exception thrown by a scene's builder comes back as the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("2", "neither a build index (0 to 1) nor a scene name")]
    [InlineData("Attic", "There is no scene 'Attic'")]
    [InlineData("Broken", "the door has no hinge")]
    public void A_scene_that_cannot_start_gives_the_reason_and_logs_it(string asked, string reason)
    {
        using var host = Host();
        var error = GameStartup.Start(host.Runtime, asked);
        Assert.Contains(reason, error);
        Assert.True(host.Runtime.Log.Contains(reason));
    }

    [Theory]
    [InlineData(null, "The build list is empty")]
    [InlineData("0", "the build list is empty")]
    public void An_empty_build_list_is_named_as_the_reason(string asked, string reason)
    {
        using var host = new HeadlessHost();
        Assert.Contains(reason, GameStartup.Start(host.Runtime, asked));
    }
}
