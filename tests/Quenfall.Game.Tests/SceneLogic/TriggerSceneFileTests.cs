/*
 * Loads a small scene from YAML and checks that the references and calls written in it reach the
 * right components. The constructor writes a project and one scene to a temporary folder, loads
 * them in a headless host and runs one frame. xUnit creates a new instance of the class for each
 * test, so each one gets its own folder and a freshly loaded scene, and Dispose removes both.
 */
using GameSettings;
using Gameplay.Animation;
using Gameplay.Button;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

/// <summary>Triggers, buttons and timed events as scene files wire them.</summary>
public sealed class TriggerSceneFileTests : IDisposable
{
    /// <summary>
    /// The button is named in full for the game's class and by its short name for the engine's.
    /// Walk is in step mode, so each click on Switch runs one entry of its EventList: first the
    /// curtain goes off, then the lamp comes on.
    /// </summary>
    const string Scene = """
        objects:
          - name: _Managers
            components: [EventManager]
          - name: S1_Item_key
          - name: Lamp
            active: false
          - name: Curtain
          - name: Door
            components:
              - EventTrigger: { TriggerItem: /S1_Item_key, TriggerType: Conditional }
          - name: Walk
            components:
              - TimedEvent:
                  NotTimedEvents: true
                  EventsTime: [0, 1]
                  EventList:
                    - [{ target: /Curtain, method: SetActive, arg: false }]
                    - [{ target: /Lamp, method: SetActive, arg: true }]
          - name: Switch
            components:
              - Gameplay.Button.Button:
                  OnClicked: [{ target: /Walk, component: TimedEvent, method: InvokeNextEvent }]
              - ButtonToggle: { ToogleBool: S1L1Key08GateIsOpen, DiasabledTime: 2 }
          - name: Menu
            rect: {}
            components: [Button]
        """;

    /// <summary>
    /// The random part keeps test processes that run side by side out of each other's folders.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-trigger-content-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public TriggerSceneFileTests()
    {
        Core.BusHost.ResetStore();
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "buildScenes: [Room]\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.yaml"), Scene);
        _host = new HeadlessHost(_root);
        _host.LoadProject();
        _host.LoadScene("Room");
        _host.Frames(1);
    }

    [Fact]
    public void TheGameButtonIsNamedInFullAndTheInterfaceButtonKeepsItsName()
    {
        var menu = GameObject.Find("Menu");
        Assert.NotNull(menu.GetComponent<Quenfall.Engine.Button>());
        var toggle = GameObject.Find("Switch").GetComponent<ButtonToggle>();
        Assert.Equal(SaveKey.S1L1Key08GateIsOpen, toggle.ToogleBool);
        Assert.Equal(2f, toggle.DiasabledTime);
    }

    [Fact]
    public void ButtonCallsStepTheTimedEventsWiredInTheFile()
    {
        var button = GameObject.Find("Switch").GetComponent<Gameplay.Button.Button>();
        // Looked up before the first click, since that click switches the object off.
        var curtain = GameObject.Find("Curtain");
        button.OnClicked.Invoke();
        Assert.False(curtain.activeSelf);
        button.OnClicked.Invoke();
        Assert.NotNull(GameObject.Find("Lamp"));
        // The second click ran the last entry, and the component is expected to outlive it.
        Assert.NotNull(GameObject.Find("Walk").GetComponent<TimedEvent>());
    }

    [Fact]
    public void AConditionalTriggerFromTheFileActualizesItsItemWhenFired()
    {
        GameObject.Find("Door").GetComponent<EventTrigger>().Fire();
        Assert.True(Utils.GetUpdateItemSaveData("S1_Item_key"));
    }

    public void Dispose()
    {
        _host.Dispose();
        // A folder that cannot be deleted, for example because a file is still open, must not fail
        // a test that has passed.
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }
}
