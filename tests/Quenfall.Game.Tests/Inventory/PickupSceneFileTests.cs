/*
 * Checks that pickup components can be described in a scene file, both their plain fields and
 * their wired calls. The constructor writes a small project to a temporary folder and loads its
 * scene through the real loader, and Dispose removes the folder again. One test compares the
 * loaded fields with the text, and the other invokes the wired events and watches the lamp.
 */
using GameSettings;
using Gameplay.Inventory;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Inventory;

/// <summary>Pickup spots, use targets, carryables and click states as a scene file writes them.</summary>
public sealed class PickupSceneFileTests : IDisposable
{
    /// <summary>
    /// Values starting with a slash are paths from a root object, and they become references to
    /// objects or to their components. The lamp starts inactive so that a wired SetActive call has
    /// a visible effect. The names and numbers here are repeated in the assertions, so change both
    /// together.
    /// </summary>
    const string Scene = """
        objects:
          - name: _Managers
            components: [EventManager]
          - name: Templates
            children:
              - name: S1_Item_rope
                components: [SpriteRenderer, BoxCollider2D, Item]
              - name: S1_Item_fork
                components: [SpriteRenderer, BoxCollider2D, Item]
          - name: Lamp
            active: false
          - name: RopeSpot
            components:
              - BoxCollider2D
              - GetItem: { Item: /Templates/S1_Item_rope, wait: true }
              - StateOnClick: { StateKey: S1L1Key00BagIsTaken, ClickOnRelease: true, sound: DoorCreak, soundId: 2 }
          - name: Well
            components:
              - BoxCollider2D
              - UseItem:
                  UsedItem: /Templates/S1_Item_rope
                  ReceivedItem: /Templates/S1_Item_fork
                  checkReceivedItem: true
                  MessageId: 281
                  StateKey: S1L1Key08GateIsOpen
                  sound: DoorCreak
                  soundId: 4
                  onUseEvent:
                    - { target: /Lamp, method: SetActive, arg: true }
          - name: Bucket
            components:
              - SpriteRenderer
              - BoxCollider2D
              - TakeAndUseObj:
                  CollidersToHit: [/Well]
                  OnHitEvent:
                    - [{ target: /Lamp, method: SetActive, arg: true }]
                  MultiUseFlag: true
                  SpriteOffset: [0.5, -0.25]
        """;

    /// <summary>
    /// A new GUID for each instance keeps tests from sharing a folder; xUnit creates one instance
    /// per test.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-pickup-content-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    /// <summary>
    /// The static store is reset first, so nothing left by other tests leaks in. The files must be
    /// on disk before the host opens the folder, and the project must be loaded before its scene.
    /// </summary>
    public PickupSceneFileTests()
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
    public void The_scene_file_sets_every_field_by_name()
    {
        var spot = GameObject.Find("RopeSpot").GetComponent<GetItem>();
        var click = spot.GetComponent<StateOnClick>();
        var well = GameObject.Find("Well").GetComponent<UseItem>();
        var bucket = GameObject.Find("Bucket").GetComponent<TakeAndUseObj>();

        Assert.Equal("S1_Item_rope", spot.Item.name);
        Assert.True(spot.wait);
        // The scene text lists no Event here and no EventTrigger on the well: GetItem and UseItem
        // bring them along, and the trigger's checked key is the name of the received item.
        Assert.NotNull(spot.GetComponent<Event>());
        Assert.Equal(SaveKey.S1L1Key00BagIsTaken, click.StateKey);
        Assert.True(click.ClickOnRelease);
        Assert.Equal((ChapterOneSound.DoorCreak, (ushort)2), (click.sound, click.soundId));
        Assert.Equal("S1_Item_fork", well.ReceivedItem.name);
        Assert.Equal((281, SaveKey.S1L1Key08GateIsOpen, (ushort)4), (well.MessageId, well.StateKey, well.soundId));
        Assert.Equal("S1_Item_fork", well.GetComponent<EventTrigger>().CheckedItemKey);
        // The file names only the object /Well, but the field holds colliders, so the loader must
        // pick the collider on that object.
        Assert.Same(well.GetComponent<Collider2D>(), bucket.CollidersToHit[0]);
        Assert.True(bucket.MultiUseFlag);
        Assert.Equal(new System.Numerics.Vector2(0.5f, -0.25f), bucket.SpriteOffset);
    }

    [Fact]
    public void The_wired_calls_of_a_scene_file_run()
    {
        var lamp = FindInactive("Lamp");
        GameObject.Find("Well").GetComponent<UseItem>().onUseEvent.Invoke();
        Assert.True(lamp.activeSelf);
        // Switched off again so that the bucket's event has to light the lamp itself.
        lamp.SetActive(false);
        GameObject.Find("Bucket").GetComponent<TakeAndUseObj>().OnHitEvent[0].Invoke();
        Assert.True(lamp.activeSelf);
    }

    /// <summary>
    /// GameObject.Find skips inactive objects, so this walks the scene's root objects instead. It
    /// does not look at children, and it throws on an unknown name so that a wrong name shows up at
    /// once.
    /// </summary>
    static GameObject FindInactive(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.name == name) return root;
        throw new InvalidOperationException(name + " is not a root object of the scene.");
    }

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder. A failed deletion with an
        // IOException only leaves temporary files behind and must not fail the test.
        _host.Dispose();
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }
}
