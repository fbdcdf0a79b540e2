/*
 * Runs the state change benchmark as a test: a scene full of listening states, a flag toggled many
 * times, and the cost of each SetBool. The states must hear the changes without firing, otherwise
 * their callbacks would be measured too.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class StateChangeBenchmarkTests
{
    [Fact]
    public void FlagChangesHeardByFiftyStatesAllocateNothing()
    {
        using var room = new SceneLogicHost(() => { });
        room.Host.AddScene("Benchmark", _ => StateChangeBenchmark.Build());
        room.Host.LoadScene("Benchmark");
        // A wrong listener count would make the zero below meaningless, since nothing would be
        // listening.
        Assert.Equal(StateChangeBenchmark.DefaultListeners, EventManager.ListenerCount(nameof(MyEventType.StateСhange)));

        var result = StateChangeBenchmark.Run(toggles: 200);

        Assert.Equal(0, result.BytesPerSetBool);
        Assert.True(result.MicrosecondsPerSetBool > 0);
        // The run has to leave its toggled flag cleared.
        Assert.False(Utils.GetBool(SaveKeyNames.Of(StateChangeBenchmark.WatchedKey)));
    }

    [Fact]
    public void TheBenchmarkRefusesAStoreWhereItsStatesWouldFire()
    {
        using var room = new SceneLogicHost(() => { });
        room.Host.AddScene("Benchmark", _ => StateChangeBenchmark.Build(3));
        room.Host.LoadScene("Benchmark");
        // With this flag set the states could fire, so Run throws instead of returning figures.
        Utils.SetBool(SaveKeyNames.Of(StateChangeBenchmark.MissingKey));
        Assert.Throws<InvalidOperationException>(() => StateChangeBenchmark.Run(toggles: 1));
    }
}
