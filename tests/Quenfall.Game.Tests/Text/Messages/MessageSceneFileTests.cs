/*
 * Writes a small project with one scene file to a temporary folder, loads it in a headless host
 * and checks that the fields, object paths and event calls in the YAML reach the live components.
 * xUnit makes a new instance for each test, so the constructor builds folder and host afresh and
 * Dispose removes them. One test reads the seen flags left by the initial messages; the other
 * plays the conversation to its end and follows the two calls wired to onCompleteEvent.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

/// <summary>The message and conversation components as a scene file wires them.</summary>
public sealed class MessageSceneFileTests : IDisposable
{
    const string Scene = """
        objects:
          - name: _Managers
            components: [EventManager, GameManager]
          - name: MainBlock
            active: false
          - name: SceneMessages
            components:
              - ShowMessage: { mainBlock: /MainBlock, initialMessages: [205, 277] }
          - name: Conversation
            components:
              - DialogController:
                  dialogs:
                    - { speechId: 277, speechPlace: /Conversation/Tivra, textBg: /Conversation/TivraBg }
                    - { speechId: 614, speechPlace: /Conversation/Owl, textBg: ~ }
                  block: /MainBlock
                  dark: /Conversation/Dark
                  onCompleteEvent:
                    - { target: /SceneMessages, component: ShowMessage, method: FullBlock, arg: 1.5 }
                    - { target: /SceneMessages, component: ShowMessage, method: ShowOnce, arg: 614 }
            children:
              - name: Tivra
                components: [TextMesh]
              - name: TivraBg
                components: [SpriteRenderer]
              - name: Owl
                components: [TextMesh]
              - name: Dark
                components: [SpriteRenderer]
        """;

    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-message-content-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public MessageSceneFileTests()
    {
        // Seen flags from an earlier test would falsify the checks, so the store is reset before
        // the scene loads.
        BusHost.ResetStore();
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "buildScenes: [Room]\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.yaml"), Scene);
        _host = new HeadlessHost(_root);
        _host.LoadProject();
        _host.LoadScene("Room");
        _host.Frames(1);
    }

    [Fact]
    public void Initial_messages_from_the_file_are_remembered_as_seen()
    {
        Assert.True(Utils.GetBool("205"));
        Assert.True(Utils.GetBool("277"));
        Assert.False(Utils.GetBool("614"));
    }

    [Fact]
    public void The_end_of_a_wired_conversation_calls_the_scene_operations_with_their_arguments()
    {
        var controller = GameObject.Find("Conversation").GetComponent<DialogController>();
        Assert.Equal((ushort)614, controller.dialogs[1].speechId);
        Assert.Null(controller.dialogs[1].textBg);

        controller.StartDialog();
        _host.Seconds(0.6);
        // One pass for each of the two lines: 1.6 seconds of waiting, then a press held for one
        // frame. The release gets its frames from the wait that follows.
        for (int i = 0; i < 2; i++)
        {
            _host.Seconds(1.6);
            _host.PointerDown();
            _host.Frames(1);
            _host.PointerUp();
        }
        _host.Seconds(0.6);

        Assert.True(Utils.GetBool("614"));
        var block = FindInactive("MainBlock");
        Assert.True(block.activeSelf);
        // FullBlock got 1.5 from the file, so the block still stands after the 0.6-second wait
        // above, and another 1.6 seconds outlast it.
        _host.Seconds(1.6);
        Assert.False(block.activeSelf);
    }

    /// <summary>
    /// Looks through the root objects of the active scene, inactive ones included, and returns null
    /// when no name matches; a nested object is not found.
    /// </summary>
    GameObject FindInactive(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.name == name) return root;
        return null;
    }

    public void Dispose()
    {
        // The host goes first, so that its content folder is not deleted while it still runs.
        _host.Dispose();
        Directory.Delete(_root, true);
    }
}
