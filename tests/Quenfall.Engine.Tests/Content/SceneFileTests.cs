/*
 * Checks that scene and prefab files turn into the objects, field values, references and event
 * calls they describe. Most tests load one large Room scene with its Crate prefab and art files,
 * each looking at a different side of the result. The last two run on the game's real content
 * folder instead, loading every scene file and checking the names its project file defines.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class SceneFileTests
{
    /// <summary>
    /// References come in several forms: "/Location1/Door" starts at the scene root, "./Door/Hinge"
    /// at the object that owns the field, and the ref form also names a component. The type of the
    /// field decides what a path yields, so "/Location1" in chain gives its Lever, and art/ball.tex
    /// gives a texture for picture but a sprite for icon.
    /// </summary>
    const string Room = """
        objects:
          - name: Location1
            tag: Player
            layer: Water
            transform: { position: [1, 2], rotation: 90, scale: 2 }
            components:
              - Lever:
                  weight: 2.5
                  label: front lever
                  locked: true
                  secretCode: 42
                  door: /Location1/Door
                  hinge: ./Door/Hinge
                  partner: { ref: /Location1/Door, component: Lever }
                  linked: [/Location1/Door, /Other]
                  chain: [/Location1, /Location1/Door]
                  gallery: [art/ball.tex, art/flat.tex.yaml]
                  picture: art/ball.tex
                  icon: art/ball.tex
                  tint: "#FF000080"
                  offset: [3, -4]
                  settings: { strength: 3, words: [a, b] }
                  onPull:
                    - { target: /Log, component: CallLog, method: Ping }
                    - { target: /Log, component: CallLog, method: HearInt, arg: 7 }
                    - { target: /Log, component: CallLog, method: HearFloat, arg: 1.5 }
                    - { target: /Log, component: CallLog, method: HearBool, arg: true }
                    - { target: /Other, method: SetActive, arg: false }
                  onSay:
                    - { target: /Log, component: CallLog, method: Hear, arg: dynamic }
                    - { target: /Log, component: CallLog, method: Hear, arg: fixed text }
                    - { target: /Log, component: CallLog, method: HearObject, arg: /Location1/Door }
            children:
              - name: Door
                active: false
                components:
                  - Lever: { label: door lever }
                children:
                  - name: Hinge
          - name: Log
            components:
              - CallLog
              - WakeCounter: { enabled: false }
          - name: Other
          - name: Crate
            prefab: prefabs/Crate.yaml
            transform: { position: [5, 0] }
            overrides:
              .: { Lever: { label: big crate } }
              Lid: { active: false, transform: { position: [0, 1] } }
        """;

    /// <summary>
    /// References here are written from within the prefab: ".." on Lid is its parent, and "/Crate"
    /// the prefab's root.
    /// </summary>
    const string Crate = """
        components:
          - Lever: { label: crate, weight: 1 }
        children:
          - name: Lid
            components:
              - Lever: { label: lid, partner: .., door: /Crate }
        """;

    /// <summary>
    /// The art sizes differ, 4 by 2 and 8 by 1, so a test can tell the two textures apart by width.
    /// </summary>
    static ContentFolder RoomFolder() => new(("scenes/Room.yaml", Room), ("prefabs/Crate.yaml", Crate), ("art/ball.tex", "4 2"), ("art/flat.tex.yaml", "8 1"));

    [Fact]
    public void Objects_fields_and_children_are_read()
    {
        using var content = RoomFolder();
        Assert.Null(content.TryLoad("Room"));
        var loc = GameObject.Find("Location1");
        Assert.Equal("Player", loc.tag);
        // Water is layer 4 in the project that ContentFolder writes.
        Assert.Equal(4, loc.layer);
        // A position of two numbers leaves z at 0, a single scale number applies to all three
        // axes, and a single rotation number turns about z.
        Assert.Equal(new Vector3(1, 2, 0), loc.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), loc.transform.localScale);
        Assert.Equal(90f, loc.transform.localEulerAngles.Z, 3);

        var lever = loc.GetComponent<Lever>();
        Assert.Equal(2.5f, lever.weight);
        Assert.Equal("front lever", lever.label);
        Assert.True(lever.locked);
        // The field is private and is filled because of its SerializeField attribute.
        Assert.Equal(42, lever.SecretCode);
        // The digits are red, green, blue and alpha in pairs; hexadecimal 80 is 128, hence 128 /
        // 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), lever.tint);
        Assert.Equal(new Vector2(3, -4), lever.offset);
        Assert.Equal(3, lever.settings.strength);
        Assert.Equal(new[] { "a", "b" }, lever.settings.words);

        // Door is inactive, which GameObject.Find would skip, so it is reached through its
        // parent's transform.
        var door = loc.transform.Find("Door").gameObject;
        Assert.False(door.activeSelf);
        Assert.Equal("door lever", door.GetComponent<Lever>().label);
        Assert.Equal("Hinge", door.transform.GetChild(0).name);
        Assert.False(GameObject.Find("Log").GetComponent<WakeCounter>().enabled);
    }

    [Fact]
    public void References_reach_objects_components_and_assets_by_path()
    {
        using var content = RoomFolder();
        Assert.Null(content.TryLoad("Room"));
        var loc = GameObject.Find("Location1");
        var lever = loc.GetComponent<Lever>();
        var door = loc.transform.Find("Door").gameObject;

        Assert.Same(door, lever.door);
        Assert.Same(door.transform.GetChild(0), lever.hinge);
        Assert.Same(door.GetComponent<Lever>(), lever.partner);
        Assert.Equal(new[] { door, GameObject.Find("Other") }, lever.linked);
        // The entries name game objects, but the array holds levers, so each path gives the Lever
        // on that object.
        Assert.Equal(new[] { lever, door.GetComponent<Lever>() }, lever.chain);
        Assert.Same(content.Host.Runtime.Assets.Load("art/ball.tex"), lever.picture);
        Assert.Equal(4, lever.picture.width);
        // Sprite and texture fields that name one file share a single loaded texture.
        Assert.Same(lever.picture, lever.icon.texture);
        // A YAML file that an importer reads is an asset, not a prefab.
        Assert.Equal(new[] { 4, 8 }, Array.ConvertAll(lever.gallery, t => t.width));
        // References are set before the scene goes live.
        Assert.Equal(1, lever.AwakeDoor);
    }

    /// <summary>
    /// Moves Plate from the upper left corner of its parent to the upper right, by changing
    /// anchors, pivot and offset together.
    /// </summary>
    [Fact]
    public void A_prefab_instance_can_move_a_UI_child_by_its_rectangle()
    {
        const string badge = """
            rect: { anchorMin: [0, 0], anchorMax: [1, 1] }
            children:
              - name: Plate
                rect: { anchorMin: [0, 1], anchorMax: [0, 1], pivot: [0, 1], anchoredPosition: [28, -22], sizeDelta: [300, 96] }
            """;
        const string screen = """
            objects:
              - name: Badge
                prefab: prefabs/Badge.yaml
                overrides:
                  Plate: { rect: { anchorMin: [1, 1], anchorMax: [1, 1], pivot: [1, 1], anchoredPosition: [-28, -22] } }
            """;
        using var content = new ContentFolder(("scenes/Room.yaml", screen), ("prefabs/Badge.yaml", badge));
        Assert.Null(content.TryLoad("Room"));
        var plate = (RectTransform)GameObject.Find("Badge").transform.Find("Plate");
        Assert.Equal(new Vector2(1, 1), plate.anchorMin);
        Assert.Equal(new Vector2(1, 1), plate.pivot);
        Assert.Equal(new Vector2(-28, -22), plate.anchoredPosition);
        // The override gives no sizeDelta, so the prefab's 300 by 96 remains.
        Assert.Equal(new Vector2(300, 96), plate.sizeDelta);
    }

    [Fact]
    public void A_prefab_instance_takes_its_overrides_and_keeps_its_own_references()
    {
        using var content = RoomFolder();
        Assert.Null(content.TryLoad("Room"));
        var crate = GameObject.Find("Crate");
        Assert.Equal(new Vector3(5, 0, 0), crate.transform.localPosition);
        var lever = crate.GetComponent<Lever>();
        // The "." key in the overrides means the prefab's root. Only the label is overridden
        // there, so the weight of 1 comes from the prefab.
        Assert.Equal("big crate", lever.label);
        Assert.Equal(1f, lever.weight);
        // The override switched Lid off, so it is looked up through the crate.
        var lid = crate.transform.Find("Lid").gameObject;
        Assert.False(lid.activeSelf);
        Assert.Equal(new Vector3(0, 1, 0), lid.transform.localPosition);
        // Both references must land on this instance, not on the prefab's template.
        Assert.Same(lever, lid.GetComponent<Lever>().partner);
        Assert.Same(crate, lid.GetComponent<Lever>().door);
    }

    [Fact]
    public void Persistent_calls_pass_fixed_and_dynamic_arguments()
    {
        using var content = RoomFolder();
        Assert.Null(content.TryLoad("Room"));
        var lever = GameObject.Find("Location1").GetComponent<Lever>();
        var log = GameObject.Find("Log").GetComponent<CallLog>();

        lever.onPull.Invoke();
        // Only four of the five calls go to the log; the fifth targets Other.
        Assert.Equal(new[] { "ping", "int:7", "float:1.5", "bool:True" }, log.heard);
        // That fifth call names no component, so it runs SetActive on the game object itself. The
        // search skips inactive objects, so null shows that the call ran with false.
        Assert.Null(GameObject.Find("Other"));

        // Drops the entries of onPull so that the next check sees only those of onSay.
        log.heard.Clear();
        lever.onSay.Invoke("hello");
        // The dynamic call gets the invoked "hello", and the second its written text. The third
        // gets Door as an object, although Door is inactive.
        Assert.Equal(new[] { "hello", "fixed text", "object:Door" }, log.heard);
    }

    [Fact]
    public void Every_scene_file_of_the_game_loads()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        var files = Directory.GetFiles(Path.Combine(TestPaths.ContentRoot, SceneFileProvider.Folder), "*.yaml");
        // Without a file the loop below would pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // When no load error was recorded, the message says instead that the scene is missing
            // from the project file, so a file left out of it fails here too.
            Assert.True(host.Runtime.Scenes.LoadImmediately(name), host.Runtime.Scenes.LastLoadError ?? name + " is not listed in project.yaml");
            // The scene must get through two frames and still be the active one, so a scene that
            // at once switches to another fails.
            host.Frames(2);
            Assert.Equal(name, SceneManager.GetActiveScene().name);
        }
    }

    [Fact]
    public void The_project_file_names_layers_tags_sorting_layers_and_the_build_list()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        var project = host.Runtime.Project;
        // Sorting values grow in the order things are drawn, so Background must lie below Default,
        // and OnCursorItem above UI.
        Assert.True(SortingLayer.GetLayerValueFromName("Background") < SortingLayer.GetLayerValueFromName("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.True(SortingLayer.GetLayerValueFromName("OnCursorItem") > SortingLayer.GetLayerValueFromName("UI"));
        Assert.Contains("MainCamera", project.Tags);
        // The build list has to match the project's scenes in order too, since a scene's index is
        // its position there.
        Assert.Equal(project.BuildScenes, host.Runtime.Scenes.BuildList);
    }
}
