/*
 * Checks two components driven by the pointer: StateOnEnter, which calls one event when the
 * pointer enters and another when it leaves, and StateControl, which reaches a state only if the
 * press before it found enough power.
 */
using System.Numerics;
using GameSettings;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class PointerStateTests
{
    // The main camera at the origin shows 100 pixels per unit with the world origin at the screen's centre.
    static readonly Vector2 Centre = new(960, 540);
    /// <summary>
    /// (1800 - 960) / 100 is 8.4 units to the side of the origin, well outside a collider that
    /// reaches 1 unit each way.
    /// </summary>
    static readonly Vector2 Away = new(1800, 100);

    /// <summary>
    /// Adds a main camera on each call, so a scene should build only one object this way.
    /// </summary>
    static GameObject Clickable(string name)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var obj = new GameObject(name);
        obj.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        return obj;
    }

    [Fact]
    public void EnterAndExitCallTheirEvents()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() =>
        {
            var onEnter = Clickable("Window").AddComponent<StateOnEnter>();
            log.Attach(onEnter.OnEnterEvent, "enter");
            log.Attach(onEnter.OnExitEvent, "exit");
        });
        room.Host.PointerTo(Centre);
        room.Host.Frames(2);
        room.Host.PointerTo(Away);
        room.Host.Frames(2);
        Assert.Equal(new[] { "enter", "exit" }, log.Calls);
    }

    /// <summary>
    /// The click must come before Invoke, because the press is what compares the power with
    /// halfPrices and sets enoughstrength. Six passes and five does not, which fixes the limit
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(300, 1)]
    [InlineData(6, 1)]
    [InlineData(5, 0)]
    public void APressChecksThePowerBeforeTheStateIsReached(short power, int reached)
    {
        var log = new CallLog();
        StateControl control = null;
        using var room = new SceneLogicHost(() =>
        {
            control = Clickable("Chest").AddComponent<StateControl>();
            var open = new MyEvent();
            log.Attach(open, "open");
            control.StateEventList = new List<MyEvent> { open };
        });
        Utils.PowerCount = power;
        room.Host.ClickScreen(Centre);
        control.Invoke(0);
        Assert.Equal(reached, log.Calls.Count);
        Assert.Equal(power >= EconomyValues.halfPrices, EconomyValues.enoughstrength);
    }
}
