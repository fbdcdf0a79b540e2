using System.Numerics;

namespace Quenfall.Engine.Tests.Skeletons;

/// <summary>Skeleton files written in the tests, pictures made in code, and objects that play them.</summary>
internal static class SkeletonFixture
{
    /// <summary>A host on an empty scene with a camera at the origin; frames of 0.25 s unless changed.</summary>
    public static HeadlessHost NewHost(string contentRoot = null)
    {
        var host = new HeadlessHost(contentRoot) { FrameSeconds = 0.25 };
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        return host;
    }

    /// <summary>Registers a white picture of the given pixel size (pivot in the centre) under a content path.</summary>
    public static Sprite AddPicture(HeadlessHost host, string path, int width = 100, int height = 100)
    {
        var px = new byte[width * height * 4];
        Array.Fill(px, (byte)255);
        var sprite = Sprite.Create(new Texture2D(width, height, px, path));
        host.Runtime.Assets.Add(path, sprite);
        return sprite;
    }

    /// <summary>Reads skeleton text and registers it under <paramref name="path"/>.</summary>
    public static SkeletonData AddData(HeadlessHost host, string yaml, string path = "animation/test.skel.yaml")
    {
        var data = SkeletonData.FromYaml(yaml, path, host.Runtime.Assets);
        host.Runtime.Assets.Add(path, data);
        return data;
    }

    /// <summary>An object playing the skeleton file at <paramref name="path"/>.</summary>
    public static SkeletonAnimation Spawn(string name, string animation = null, bool loop = true,
        string path = "animation/test.skel.yaml", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = position;
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonDataAsset = path;
        sa.loop = loop;
        sa.AnimationName = animation;
        go.SetActive(true);
        return sa;
    }

    public static List<DrawCommand> Quads(HeadlessHost host)
    {
        var list = new DrawList();
        host.Runtime.Draw(list);
        var quads = new List<DrawCommand>();
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Quad) quads.Add(c);
        return quads;
    }

    /// <summary>Three bones in a chain, one slot on each, and animations keyed for the tests.</summary>
    public const string Chain = """
        bones:
          - { name: root }
          - { name: arm, parent: root, x: 100, y: 0, rotation: 90 }
          - { name: hand, parent: arm, x: 50, y: 0, scaleX: 2 }
        slots:
          - { name: back, bone: root, attachment: a }
          - { name: mid, bone: arm, attachment: b }
          - { name: front, bone: hand, attachment: c }
        attachments:
          back: { a: art/t/a.png }
          mid: { b: art/t/b.png }
          front: { c: art/t/c.png, c2: art/t/c2.png }
        animations:
          still: {}
          one:
            bones:
              root: { rotate: [ { time: 0, value: 0 }, { time: 1, value: 0 } ] }
          two:
            bones:
              root: { rotate: [ { time: 0, value: 0 }, { time: 2, value: 0 } ] }
          swap:
            slots:
              front: { attachment: [ { time: 0, name: c }, { time: 0.5, name: c2 }, { time: 1, name: ~ } ] }
            drawOrder:
              - { time: 0, order: [front, mid, back] }
              - { time: 1, order: ~ }
        """;

    public static void AddChainPictures(HeadlessHost host)
    {
        foreach (var n in new[] { "a", "b", "c", "c2" }) AddPicture(host, $"art/t/{n}.png");
    }

    public static string TextureName(DrawCommand quad) => quad.Texture.name;
}
