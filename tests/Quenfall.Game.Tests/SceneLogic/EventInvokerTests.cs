/*
 * Checks that EventInvoker calls the event at index LocationNo - 1 when the scene starts, and logs
 * a warning and calls nothing when the array has no such index.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class EventInvokerTests
{
    /// <summary>
    /// Two events give the valid indexes 0 and 1. Location 3 becomes index 2, just past the end,
    /// and location 0 becomes -1, so both ends of the range are covered.
    /// </summary>
    [Theory]
    [InlineData(1, "first", null)]
    [InlineData(2, "second", null)]
    [InlineData(3, null, "No event to invoke for index : 2")]
    [InlineData(0, null, "No event to invoke for index : -1")]
    public void TheEventOfTheHeroinesLocationIsCalledWhenTheSceneStarts(byte location, string called, string warning)
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() =>
        {
            var invoker = new GameObject("Invoker").AddComponent<EventInvoker>();
            invoker.LocationEvents = new[] { new PersistentEvent(), new PersistentEvent() };
            log.Attach(invoker.LocationEvents[0], "first");
            log.Attach(invoker.LocationEvents[1], "second");
        }, before: () => Utils.LocationNo = location);
        room.Host.Frames(2);
        Assert.Equal(called == null ? Array.Empty<string>() : new[] { called }, log.Calls);
        if (warning != null) Assert.Equal(1, room.Host.LogCount(warning));
    }
}
