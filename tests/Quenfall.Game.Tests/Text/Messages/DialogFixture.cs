/*
 * Creates the objects a DialogController works on and assigns them to its fields, so a
 * conversation can run without a scene file. Tests call Build from a scene builder and then use
 * the returned object to reach the controller, the completion count and the place or background of
 * a line. Everything starts hidden or switched off except the "Bable" object, so a later change
 * can be put down to the controller.
 */
using GameSettings.Localization;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.Text.Messages;

/// <summary>A conversation layer built in code: speech places, optional backgrounds, blockers, a camera and the dark.</summary>
sealed class DialogScene
{
    public DialogController Controller;
    public GameObject Bable;
    /// <summary>
    /// Raised each time the completion event fires, so a test can tell one completion from two.
    /// </summary>
    public int Completed;

    /// <summary>Lines as (speech place name, text id, with a background); places of one name share one object
    /// unless <paramref name="separatePlaces"/>.</summary>
    public static DialogScene Build((string place, ushort id, bool bg)[] lines, bool separatePlaces = false)
    {
        var scene = new DialogScene();
        var layer = new GameObject("DialogLayer");
        var controller = layer.AddComponent<DialogController>();
        var places = new Dictionary<string, TextMesh>();
        controller.dialogs = new DialogController.DialogText[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var (name, id, bg) = lines[i];
            if (separatePlaces || !places.TryGetValue(name, out var place))
            {
                var holder = new GameObject("Speaker" + i);
                holder.transform.SetParent(layer.transform);
                // The place carries the bare speaker name because the controller compares places
                // by name; the line number goes on the holder.
                place = new GameObject(name).AddComponent<TextMesh>();
                place.transform.SetParent(holder.transform);
                // Texts start transparent, so a visible one has been faded in by the controller.
                place.color = place.color.WithAlpha(0f);
                places[name] = place;
            }
            SpriteRenderer background = null;
            if (bg)
            {
                background = new GameObject("Bg" + i).AddComponent<SpriteRenderer>();
                background.transform.SetParent(layer.transform);
                background.color = Color.clear;
            }
            controller.dialogs[i] = new DialogController.DialogText { speechPlace = place, speechId = id, textBg = background };
        }
        controller.block = Inactive("Block");
        controller.mainBlock = Inactive("MainBlock");
        var camera = new GameObject("DialogCamera").AddComponent<Camera>();
        camera.enabled = false;
        controller.dialogCamera = camera;
        controller.dark = new GameObject("Dark").AddComponent<SpriteRenderer>();
        controller.dark.enabled = false;
        scene.Bable = new GameObject("Bable");
        controller.bable = scene.Bable;
        controller.onCompleteEvent.AddListener(() => scene.Completed++);
        scene.Controller = controller;
        return scene;
    }

    /// <summary>
    /// Switched off from the start, so finding the object active later shows that the controller
    /// turned it on.
    /// </summary>
    static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    public TextMesh Place(int line) => Controller.dialogs[line].speechPlace;

    /// <summary>
    /// Null for a line built without a background.
    /// </summary>
    public SpriteRenderer Background(int line) => Controller.dialogs[line].textBg;
}
