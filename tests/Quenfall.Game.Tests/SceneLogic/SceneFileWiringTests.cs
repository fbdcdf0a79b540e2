/*
 * Runs state components from a YAML scene on disk instead of building them in code, so names and
 * arguments in the text must resolve to real flags, events, objects and methods. The constructor
 * writes a small project to a temporary folder and loads it. The tests then change flags or invoke
 * states and read the effect from which objects are active.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

/// <summary>State components as scene files wire them: flags and events by name, callbacks as persistent calls.</summary>
public sealed class SceneFileWiringTests : IDisposable
{
    /// <summary>
    /// Lamp starts inactive so that a wired SetActive(true) is visible. An argument of "dynamic"
    /// passes on the event's onLoad value: false when a state is played, true when it is replayed
    /// after a load.
    /// </summary>
    const string Scene = """
        objects:
          - name: _Managers
            components: [EventManager]
          - name: Lamp
            active: false
          - name: Curtain
          - name: Gate
            components:
              - State:
                  KeyList: [S1L1Key08GateIsOpen, S1L5Key07BoatIsReady]
                  TriggeredEventType: HintDone
                  StateEvent:
                    - { target: /Lamp, method: SetActive, arg: true }
              - StateControl:
                  StateEventList:
                    - [{ target: /Curtain, method: SetActive, arg: false }]
                    - [{ target: /Lamp, method: SetActive, arg: dynamic }]
        """;

    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-game-content-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public SceneFileWiringTests()
    {
        // The store is static and outlives a host, so flags left by another test would otherwise
        // satisfy the Gate.
        Core.BusHost.ResetStore();
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "buildScenes: [Room]\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.yaml"), Scene);
        _host = new HeadlessHost(_root);
        _host.LoadProject();
        _host.LoadScene("Room");
    }

    [Fact]
    public void FlagsFromTheSceneFileFireTheWiredCall()
    {
        var lamp = FindInactive("Lamp");
        Utils.SetBool(nameof(SaveKey.S1L1Key08GateIsOpen));
        // One of the two flags is still missing, so even the configured trigger event must not
        // light the lamp.
        EventManager.TriggerEvent(MyEventType.HintDone);
        Assert.False(lamp.activeSelf);
        Utils.SetBool(nameof(SaveKey.S1L5Key07BoatIsReady));
        Assert.True(lamp.activeSelf);
    }

    [Fact]
    public void StateListsFromTheSceneFilePassOnLoad()
    {
        var control = GameObject.Find("Gate").GetComponent<StateControl>();
        control.Invoke(0);
        // Find skips inactive objects, so null here means that the Curtain was hidden.
        Assert.Null(GameObject.Find("Curtain"));
        control.Invoke(1);
        Assert.False(FindInactive("Lamp").activeSelf);
        // The reload restores the file's inactive Lamp, then replays the saved states with onLoad
        // true, and the dynamic argument switches it on.
        _host.LoadScene("Room");
        Assert.True(GameObject.Find("Lamp").activeSelf);
    }

    static GameObject FindInactive(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.name == name) return root;
        throw new InvalidOperationException(name + " is not a root object of the scene.");
    }

    public void Dispose()
    {
        // The host goes before its content folder, and a folder that can't be deleted doesn't fail
        // the test.
        _host.Dispose();
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }
}
