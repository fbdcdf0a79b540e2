/*
 * Tests the waiting time between monster roars by counting the FearFactor event that a roar raises
 * when it plays. Scene ties the local clock to engine time from a fixed dusk, so Host.Seconds
 * moves the clock the roars read, and the fixture's Dispose returns it to the system clock. The
 * monsters share one last roar time, but each compares it with its own limit.
 */
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

public class RoarTests
{
    public enum Monster { Flytrap, Sprut, IceMan, Shadow }

    static readonly DateTime Dusk = new(2026, 10, 31, 19, 0, 0, DateTimeKind.Local);

    static void Roar(ShowMessage messages, Monster monster)
    {
        switch (monster)
        {
            case Monster.Flytrap: messages.PlayRoarOfFlytrap(); break;
            case Monster.Sprut: messages.PlayRoarOfSprut(); break;
            case Monster.IceMan: messages.PlayRoarOfIceMan(); break;
            case Monster.Shadow: messages.PlayRoarOfShadow(); break;
        }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using on
    /// the tuple's first item.
    /// </summary>
    static (MessageFixture, ShowMessage) Scene()
    {
        ShowMessage messages = null;
        var f = new MessageFixture(_ => messages = new GameObject("SceneMessages").AddComponent<ShowMessage>());
        LocalClock.FollowEngineTime(Dusk);
        return (f, messages);
    }

    /// <summary>
    /// The second monster's limit decides: 3.5 seconds after a flytrap the shadow roars, yet 3.5
    /// seconds after a shadow the flytrap stays silent. The rows place the flytrap's limit between
    /// 3.5 and 4.1 seconds and the sprut's between 4.5 and 4.7.
    /// </summary>
    [Theory]
    [InlineData(Monster.Flytrap, Monster.Flytrap, 3.0, false)]
    [InlineData(Monster.Flytrap, Monster.Flytrap, 4.1, true)]
    [InlineData(Monster.Flytrap, Monster.Shadow, 3.5, true)]
    [InlineData(Monster.Shadow, Monster.Flytrap, 3.5, false)]
    [InlineData(Monster.Sprut, Monster.Sprut, 4.5, false)]
    [InlineData(Monster.Sprut, Monster.Sprut, 4.7, true)]
    [InlineData(Monster.Shadow, Monster.IceMan, 3.9, false)]
    [InlineData(Monster.IceMan, Monster.Sprut, 4.2, false)]
    public void Each_roar_checks_its_own_threshold_against_the_shared_time(Monster first, Monster second, double after,
        bool plays)
    {
        var (f, messages) = Scene();
        using var _ = f;

        Roar(messages, first);
        Assert.Equal(1, f.Fear.Count);
        f.Host.Seconds(after);
        Roar(messages, second);

        Assert.Equal(plays ? 2 : 1, f.Fear.Count);
    }

    [Fact]
    public void A_silent_roar_does_not_move_the_shared_time()
    {
        var (f, messages) = Scene();
        using var _ = f;

        messages.PlayRoarOfFlytrap();
        f.Host.Seconds(3);
        messages.PlayRoarOfFlytrap();
        f.Host.Seconds(1.2);
        // The clock is now 4.2 seconds past the first roar but only 1.2 past the silent one, so
        // this roar plays only if the silent one left the shared time alone.
        messages.PlayRoarOfFlytrap();

        Assert.Equal(2, f.Fear.Count);
        Assert.Equal(Dusk.AddSeconds(4.2), messages.lastFlytrapClick, TimeSpan.FromSeconds(0.05));
    }

    [Fact]
    public void Only_the_flytrap_comments_on_its_roar()
    {
        var (f, messages) = Scene();
        using var _ = f;

        messages.PlayRoarOfShadow();
        Assert.Null(f.Box);
        f.Host.Seconds(5);
        messages.PlayRoarOfFlytrap();

        Assert.Equal(MessageFixture.English(ShowMessage.FlytrapMessageId), f.BoxText);
        Assert.Equal(1, f.Bbt.Count);
        f.Host.Seconds(1);
        messages.PlayRoarOfFlytrap();
        Assert.Equal(1, f.Bbt.Count);
    }

    [Fact]
    public void A_clock_set_back_does_not_silence_the_monsters()
    {
        var (f, messages) = Scene();
        using var _ = f;
        messages.PlayRoarOfIceMan();

        // The elapsed time becomes minus one hour, below every limit, and the roar must still
        // play.
        LocalClock.FollowEngineTime(Dusk.AddHours(-1));
        messages.PlayRoarOfIceMan();

        Assert.Equal(2, f.Fear.Count);
    }
}
