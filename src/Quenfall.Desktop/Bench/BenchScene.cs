/*
 * Builds a fixed load for rendering, scripts, physics and UI in a single scene. Build is a
 * replaceable delegate that starts out as BuildScene, which sets up the camera, loads each picture
 * once and shares the sprites with BuildGroup and BuildBox before BuildCanvas adds the UI.
 * Positions, sizes and starting colours follow from loop indices and constants alone, so each
 * build lays out the same scene. The grid spacings suit the present counts, so check them when
 * changing a count.
 */
using System.Numerics;
using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>The scene <c>--bench</c> measures, also started by name with <c>--scene Bench</c>: 2,000 sprites in
/// 40 groups each driven by a routine, 300 static colliders, 50 bodies tumbling in a box and a canvas of 400 UI
/// elements.</summary>
public static class BenchScene
{
    public const string Name = "Bench";
    /// <summary>
    /// Each button carries a label, so the canvas gets 100 buttons, 100 labels and 200 tiles: 400
    /// elements.
    /// </summary>
    public const int Groups = 40, SpritesPerGroup = 50, ColliderGroups = 6, Bodies = 50, Buttons = 100, Tiles = 200;

    public static Action<Scene> Build { get; set; } = BuildScene;

    /// <summary>
    /// BuildBox gets the first entry for its bodies, so reordering the list changes their picture
    /// too.
    /// </summary>
    static readonly string[] Art = { "art/demo/ball.svg", "art/demo/crate.svg", "art/demo/flower.png", "art/demo/lantern.svg" };

    static void BuildScene(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        camera.transform.position = new Vector3(0, 0, -10);

        var sprites = new Sprite[Art.Length];
        for (int i = 0; i < Art.Length; i++) sprites[i] = EngineRuntime.Current.Assets.Load<Sprite>(Art[i]);

        for (int g = 0; g < Groups; g++) BuildGroup(g, sprites);
        BuildBox(sprites[0]);
        BuildCanvas();
    }

    static void BuildGroup(int g, Sprite[] sprites)
    {
        var group = new GameObject($"Group{g}");
        // Integer division gives the row, eight groups to each. Group 13 falls in column 5, row 1,
        // at x = 3, y = -2.3.
        group.transform.position = new Vector3(-9f + (g % 8) * 2.4f, -4.5f + (g / 8) * 2.2f, 0);
        bool solid = g < ColliderGroups;
        for (int i = 0; i < SpritesPerGroup; i++)
        {
            var item = new GameObject($"Sprite{i}");
            item.transform.SetParent(group.transform, false);
            item.transform.localPosition = new Vector3((i % 10) * 0.22f, (i / 10) * 0.36f, i * 0.001f);
            item.transform.localScale = new Vector3(0.08f, 0.08f, 1);
            var renderer = item.AddComponent<SpriteRenderer>();
            renderer.sprite = sprites[(g + i) % sprites.Length];
            renderer.sortingOrder = i % 5;
            // The size is local: 2.56 at a scale of 0.08 is about 0.205, just under the 0.22
            // between columns, so neighbouring boxes start apart.
            if (solid) item.AddComponent<BoxCollider2D>().size = new Vector2(2.56f, 2.56f);
        }
        var mover = group.AddComponent<BenchGroupMotion>();
        // The mover's Start picks its routine from these values, so they must be set before it
        // runs. The phase keeps the swaying groups out of step.
        mover.Configure(phase: g * 0.37f, recolour: solid);
    }

    static void BuildBox(Sprite ball)
    {
        var box = new GameObject("Box");
        box.transform.position = new Vector3(4f, 0, 0);
        var walls = box.AddComponent<EdgeCollider2D>();
        // The points run down the left side, along the bottom and up the right, with no segment
        // across the top.
        walls.points = new[] { new Vector2(-2.5f, 2.5f), new Vector2(-2.5f, -2.5f), new Vector2(2.5f, -2.5f), new Vector2(2.5f, 2.5f) };

        var paddle = new GameObject("Paddle");
        paddle.transform.SetParent(box.transform, false);
        paddle.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        paddle.GetComponent<Rigidbody2D>().angularVelocity = 90f;
        paddle.AddComponent<BoxCollider2D>().size = new Vector2(3.2f, 0.3f);

        for (int i = 0; i < Bodies; i++)
        {
            var body = new GameObject($"Body{i}");
            body.transform.SetParent(box.transform, false);
            // Five rows of ten start above the paddle, from y = 0.6 to 2.2. A radius of 1.2 at
            // scale 0.12 is 0.144, so circles 0.4 or more apart do not overlap at the start.
            body.transform.localPosition = new Vector3(-2.1f + (i % 10) * 0.45f, 0.6f + (i / 10) * 0.4f, 0);
            body.transform.localScale = new Vector3(0.12f, 0.12f, 1);
            body.AddComponent<SpriteRenderer>().sprite = ball;
            body.AddComponent<Rigidbody2D>();
            body.AddComponent<CircleCollider2D>().radius = 1.2f;
        }
    }

    static void BuildCanvas()
    {
        var canvas = new GameObject("Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var group = canvas.AddComponent<CanvasGroup>();
        group.alpha = 0.9f;
        for (int i = 0; i < Buttons; i++)
        {
            // Y counts down from the top edge, hence the minus signs. The last column ends at 1120
            // + 110 = 1230, just short of the tiles, which begin at 1240.
            var button = UiChild(canvas.transform, $"Button{i}", new Vector2(40 + (i % 10) * 120, -40 - (i / 10) * 50), new Vector2(110, 40));
            button.AddComponent<Image>().color = new Color(0.96f, 0.64f, 0.25f, 1f);
            button.AddComponent<Button>();
            var label = UiChild(button.transform, "Label", Vector2.Zero, new Vector2(110, 40));
            var text = label.AddComponent<Text>();
            text.text = $"Item {i}";
            text.fontSize = 18;
            text.alignment = TextAnchor.MiddleCenter;
        }
        for (int i = 0; i < Tiles; i++)
        {
            var tile = UiChild(canvas.transform, $"Tile{i}", new Vector2(1240 + (i % 20) * 32, -40 - (i / 20) * 32), new Vector2(28, 28));
            tile.AddComponent<Image>().color = new Color(0.3f + (i % 7) * 0.1f, 0.4f, 0.6f, 0.8f);
        }
    }

    static GameObject UiChild(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var go = new GameObject(name, isUi: true);
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        // With both anchors on the parent's top left corner the rectangle does not stretch, so
        // sizeDelta is its actual size and anchoredPosition the offset of its own top left corner.
        rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
        rect.pivot = new Vector2(0, 1);
        rect.sizeDelta = size;
        rect.anchoredPosition = topLeft;
        return go;
    }
}
