/*
 * Sets up what the animation tests run in: a headless host with an empty stage, one plain sprite
 * and a figure skeleton registered under SkeletonPath. The constructor registers these before an
 * actor is spawned, because the spawned skeletons refer to that path. Spawn and SpawnUnready
 * assemble an actor while it is inactive, connect control and skeleton through Wire, and then wake
 * it; they differ in whether the skeleton has its file by that moment. Tests advance the clock
 * with Frames or Seconds and compare the animation queue as the string that Track builds.
 */
using System.Numerics;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.Animation;

/// <summary>A fixture scene on a manual clock of sixteenth-second frames, with a small figure skeleton that has
/// the heroine's animation names and accessory slots.</summary>
sealed class SkeletonControlFixture : IDisposable
{
    public const string SkeletonPath = "animation/figure.skel.yaml";

    /// <summary>
    /// Both keys of each animation hold the value 0, so the pose stays still and the time of the
    /// last key is what counts: it sets the length, such as 1 s for wave and 1.2 s for fear. Tests
    /// place their assertions around these lengths, and the dropdown tests also expect the
    /// animations in this order.
    /// </summary>
    const string Figure = """
        bones:
          - { name: root }
        slots:
          - { name: body, bone: root, attachment: body }
          - { name: Shadow_Bag_1, bone: root, attachment: body }
          - { name: Bag_1, bone: root, attachment: body, color: "#FFFFFF00" }
          - { name: lamp, bone: root, attachment: body, color: "#FF800080" }
          - { name: Bag_2, bone: root, attachment: body, color: "#FFFFFF00" }
          - { name: Bag_3, bone: root, attachment: body, color: "#FFFFFF00" }
          - { name: Bag_4, bone: root, attachment: body, color: "#FFFFFF00" }
          - { name: bag_open, bone: root, attachment: body, color: "#FFFFFF00" }
          - { name: Shadow_Bag_2, bone: root, attachment: body, color: "#FFFFFF00" }
          - { name: Glow_Hint, bone: root, attachment: body, color: "#FFFFFF00" }
        attachments:
          body: { body: art/figure/body.png }
          Shadow_Bag_1: { body: art/figure/body.png }
          Bag_1: { body: art/figure/body.png }
          lamp: { body: art/figure/body.png }
          Bag_2: { body: art/figure/body.png }
          Bag_3: { body: art/figure/body.png }
          Bag_4: { body: art/figure/body.png }
          bag_open: { body: art/figure/body.png }
          Shadow_Bag_2: { body: art/figure/body.png }
          Glow_Hint: { body: art/figure/body.png }
        animations:
          idle: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 3, value: 0 } ] } } }
          wave: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 1, value: 0 } ] } } }
          bow: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 2, value: 0 } ] } } }
          hint: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 1.5, value: 0 } ] } } }
          fear: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 1.2, value: 0 } ] } } }
          cast: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 1.5, value: 0 } ] } } }
        """;

    /// <summary>
    /// A sixteenth is exact in binary, so adding up whole frames brings no rounding error and a
    /// test can assert one frame before and one frame after an event.
    /// </summary>
    public SkeletonControlFixture(double frameSeconds = 1.0 / 16.0)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        Host.AddScene("Stage", _ => { });
        Host.LoadScene("Stage");
        // Four by four pixels of four bytes each, 64 bytes in all.
        var px = new byte[4 * 4 * 4];
        Array.Fill(px, (byte)255);
        var assets = Host.Runtime.Assets;
        // The sprite is added before the skeleton is parsed, since the figure's attachments name
        // this path and FromYaml receives the same asset store.
        assets.Add("art/figure/body.png", Sprite.Create(new Texture2D(4, 4, px, "body")));
        assets.Add(SkeletonPath, SkeletonData.FromYaml(Figure, SkeletonPath, assets));
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>An actor playing "idle" in a loop, with a control of type <typeparamref name="T"/> set up by
    /// <paramref name="setUp"/> before the object wakes.</summary>
    public T Spawn<T>(string name = "Actor", Action<T> setUp = null, Transform parent = null) where T : MonoBehaviour
    {
        var go = new GameObject(name);
        // Kept inactive while components are added, so the control wakes with its skeleton
        // reference and the caller's settings in place.
        go.SetActive(false);
        // Passing false keeps the local values, so an actor under a holder at (1, 2, 3) stands at
        // that point with a local scale of one.
        if (parent != null) go.transform.SetParent(parent, false);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataAsset = SkeletonPath;
        skeleton.AnimationName = "idle";
        var control = go.AddComponent<T>();
        // Must come before setUp, because a callback may reach through the control's
        // skeletonAnimation, as the sorting layer test does.
        Wire(control, skeleton);
        setUp?.Invoke(control);
        go.SetActive(true);
        return control;
    }

    /// <summary>An actor whose skeleton gets its file only after the object woke, so it is not ready until its
    /// first step.</summary>
    public T SpawnUnready<T>(string name = "Actor", Action<T> setUp = null) where T : MonoBehaviour
    {
        var go = new GameObject(name);
        go.SetActive(false);
        // Unlike Spawn, this sets no AnimationName, so what plays later comes from the control's
        // own requests.
        var skeleton = go.AddComponent<SkeletonAnimation>();
        var control = go.AddComponent<T>();
        Wire(control, skeleton);
        setUp?.Invoke(control);
        go.SetActive(true);
        skeleton.skeletonDataAsset = SkeletonPath;
        return control;
    }

    /// <summary>
    /// Spawn accepts any MonoBehaviour, but a type without a case here passes through with its
    /// skeleton reference unset. A new control type needs its own case.
    /// </summary>
    static void Wire(MonoBehaviour control, SkeletonAnimation skeleton)
    {
        switch (control)
        {
            case Gameplay.Animation.SkeletonAnimControl c: c.skeletonAnimation = skeleton; break;
            case Gameplay.Animation.SimpleSkeletonAnimControl c: c.skeletonAnimation = skeleton; break;
        }
    }

    public static Transform Marker(string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.position = position;
        return t;
    }

    /// <summary>The names on track 0: the playing entry, then its queue.</summary>
    public static string Track(SkeletonAnimation skeleton)
    {
        var names = new List<string>();
        // A star marks a looping entry, so a wave followed by the idle loop reads "wave idle*".
        // With nothing on the track the result is an empty string.
        for (var e = skeleton.AnimationState.GetCurrent(0); e != null; e = e.Next) names.Add(e.Animation.Name + (e.Loop ? "*" : ""));
        return string.Join(" ", names);
    }

    public void Frames(int count = 1) => Host.Frames(count);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public void Dispose()
    {
        // The time scale is static and outlives the host. Tests that pause set it to 0, and
        // without this line that pause could carry over into the next test.
        Time.timeScale = 1f;
        Host.Dispose();
    }
}
