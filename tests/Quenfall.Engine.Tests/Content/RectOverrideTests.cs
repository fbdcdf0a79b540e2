/*
 * Checks that a scene can override the rectangle of a child in a prefab it places. Both tests use
 * the same Panel prefab: Box has a rect of its own and can be moved, while Plain has none and must
 * be refused with an error.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class RectOverrideTests
{
    const string Panel = """
        rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
        components:
          - Canvas
        children:
          - name: Box
            rect: { anchoredPosition: [10, 20], sizeDelta: [300, 200] }
          - name: Plain
        """;

    [Fact]
    public void A_prefab_override_places_a_ui_child_by_its_rectangle_and_keeps_what_it_does_not_name()
    {
        const string scene = """
            objects:
              - prefab: prefabs/Panel.yaml
                overrides:
                  Box: { rect: { anchoredPosition: [-330, -290] } }
            """;
        using var content = new ContentFolder(("scenes/Room.yaml", scene), ("prefabs/Panel.yaml", Panel));

        Assert.Null(content.TryLoad("Room"));

        // The prefab and the scene entry give no name, so the instance is called after the file,
        // Panel.
        var box = (RectTransform)GameObject.Find("Panel").transform.Find("Box");
        Assert.Equal(new Vector2(-330, -290), box.anchoredPosition);
        // The override names only the position, so the size of 300 by 200 comes from the prefab.
        Assert.Equal(new Vector2(300, 200), box.sizeDelta);
    }

    [Fact]
    public void A_rect_override_on_an_object_that_is_not_ui_is_refused()
    {
        const string scene = """
            objects:
              - prefab: prefabs/Panel.yaml
                overrides:
                  Plain: { rect: { anchoredPosition: [1, 2] } }
            """;
        using var content = new ContentFolder(("scenes/Room.yaml", scene), ("prefabs/Panel.yaml", Panel));

        var error = content.TryLoad("Room");

        Assert.NotNull(error);
        Assert.Contains("not a UI object", error);
    }
}
