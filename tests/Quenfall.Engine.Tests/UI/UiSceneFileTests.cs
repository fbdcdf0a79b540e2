/*
 * Loads one UI scene from YAML text and checks that the loaded objects behave as the text says.
 * The text goes into a temporary content folder, which loads it into a headless host; one test
 * then finds objects by path and checks sorting, hit testing, navigation, click events, dropdown
 * text, rich text and fill. The steps share one scene, and the click changes it by switching the
 * door off.
 */
using System.Numerics;
using Quenfall.Engine.Tests.Content;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class UiSceneFileTests
{
    /// <summary>
    /// References may point to objects declared later: Close names Choice before Choice appears.
    /// Label stretches over the whole of Close, so it must have raycastTarget off, or it could take
    /// the hit meant for the button.
    /// </summary>
    const string Scene = """
        objects:
          - name: Door
          - name: Canvas
            rect: {}
            components:
              - Canvas: { sortingOrder: 3 }
              - CanvasScaler: { matchWidthOrHeight: 1 }
            children:
              - name: Close
                rect: { anchorMin: [0, 0], anchorMax: [0, 0], pivot: [0, 0], anchoredPosition: [100, 100], sizeDelta: [200, 50] }
                components:
                  - Image: { color: "#FF0000", type: Filled, fillAmount: 0.5 }
                  - Button:
                      colors: { normalColor: "#FFFFFF", highlightedColor: "#FFFF00", pressedColor: "#808080", selectedColor: "#FFFFFF", disabledColor: "#80808080", colorMultiplier: 1 }
                      navigation: { mode: Explicit, selectOnDown: { ref: /Canvas/Choice, component: Dropdown } }
                      onClick:
                        - { target: /Door, method: SetActive, arg: false }
                children:
                  - name: Label
                    rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
                    components:
                      - Text: { text: "<color=yellow>Close</color>", fontSize: 24, alignment: MiddleCenter, raycastTarget: false }
              - name: Choice
                rect: { anchoredPosition: [0, 0], sizeDelta: [300, 40] }
                components:
                  - Image
                  - Dropdown:
                      options: [{ text: One }, { text: Two }]
                      value: 1
                      captionText: ./Caption
                children:
                  - name: Caption
                    rect: {}
                    components: [Text]
        """;

    [Fact]
    public void A_ui_scene_file_sets_up_canvases_graphics_and_controls()
    {
        using var folder = new ContentFolder(("scenes/Room.yaml", Scene));
        // A null result means that the scene loaded without an error, and the checks below rest on
        // that.
        Assert.Null(folder.TryLoad("Room"));
        folder.Host.Frames();
        var canvas = GameObject.Find("/Canvas").GetComponent<Canvas>();
        Assert.Equal(3, canvas.sortingOrder);
        var close = GameObject.Find("/Canvas/Close");
        // Close has its anchors and pivot at the lower left corner, so it covers x 100 to 300 and
        // y 100 to 150; the point (150, 120) lies inside it.
        Assert.Same(close, folder.Host.Runtime.Ui.Raycast(new Vector2(150, 120)));

        var button = close.GetComponent<Button>();
        Assert.Same(GameObject.Find("/Canvas/Choice").GetComponent<Dropdown>(), button.FindSelectableOnDown());
        // The door is fetched before the click, so the check after it does not have to find an
        // object that is already inactive.
        var door = GameObject.Find("/Door");
        UiFixture.Click(close, new Vector2(150, 120));
        Assert.False(door.activeSelf);

        var dropdown = GameObject.Find("/Canvas/Choice").GetComponent<Dropdown>();
        // The value counts options from zero, so 1 selects "Two", and the caption must show that
        // without any user input.
        Assert.Equal(1, dropdown.value);
        Assert.Equal("Two", GameObject.Find("/Canvas/Choice/Caption").GetComponent<Text>().text);
        var label = GameObject.Find("/Canvas/Close/Label").GetComponent<Text>();
        // The colour tag must be parsed into the layout: the first run carries yellow, which no
        // property in the scene sets.
        Assert.Equal(Color.yellow, label.Layout.Runs[0].Color);
        Assert.Equal(0.5f, close.GetComponent<Image>().fillAmount);
    }
}
