using System.Diagnostics;
using System.Numerics;
using Gameplay.Inventory;
using Gameplay.Animation;
using GameSettings;
using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>
/// Chapter 1 as a player meets it: its load from the menu up to the first frame that takes clicks, and its frames
/// with the camera on the busiest location, every item of the chapter in the inventory and hint sparkles running.
/// </summary>
public static class ChapterOneBench
{
    public const string Menu = "MainMenu";
    public const string Chapter = "Scene 1 - Tivra's House";
    public const string SparklePrefab = "prefabs/HintSparkle.yaml";
    public const int Sparkles = 4;

    /// <summary>Frames a load may take to settle (the camera's glide onto the saved location) before it counts as failed.</summary>
    public const int SettleFrameLimit = 600;

    /// <summary>Frames the overview tour at a returning player's load may take to start, and to end.</summary>
    public const int OverviewStartFrameLimit = 60, OverviewFrameLimit = 1200;

    /// <summary>Loads the menu (untimed), then times the chapter's load and its frames until it takes clicks.</summary>
    /// <exception cref="InvalidOperationException">A scene did not load, or the chapter never became interactive.</exception>
    public static double TimedLoad(HeadlessHost host)
    {
        host.LoadScene(Menu);
        host.Frames(2);
        long start = Stopwatch.GetTimestamp();
        host.LoadScene(Chapter);
        int frames = 0;
        do
        {
            host.Runtime.Frame(host.FrameSeconds);
            host.Draw();
            if (++frames > SettleFrameLimit) throw new InvalidOperationException($"{Chapter} took no clicks after {SettleFrameLimit} frames.");
        } while (!Interactive());
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Frames of the loaded chapter, prepared by <see cref="Prepare"/>, for a player who has seen its opening:
    /// the opening cutscene plays over the chapter on a new game only, and the frames measured are the chapter's own.</summary>
    public static BenchmarkResult Frames(HeadlessHost host, int frames)
    {
        host.LoadScene(Menu);
        host.Frames(2);
        var introWatched = SaveKey.S1L1Key04MovieIsDone.ToString();
        if (!Utils.GetBool(introWatched)) Utils.SetBool(introWatched);
        return new Benchmark(frames, warmupFrames: 300).Run(host, Chapter, prepare: Prepare);
    }

    /// <summary>Waits for the chapter to take clicks, glides to the location with the most visible sprites, fills the
    /// inventory with every item of the chapter and starts the hint sparkles on that location, looping.</summary>
    public static void Prepare(HeadlessHost host)
    {
        var navigation = EngineObject.FindObjectOfType<CameraNavigation>() ?? throw new InvalidOperationException($"{Chapter} has no camera navigation.");
        // A returning player's load opens on the overview tour of the whole chapter, a moment after the first frame,
        // under the navigation's main block; the player takes over after it.
        var tour = navigation.mainBlock;
        int frames = 0;
        while (tour != null && !tour.activeSelf && frames++ < OverviewStartFrameLimit) host.Frames();
        while (tour != null && tour.activeSelf && frames++ < OverviewFrameLimit) host.Frames();
        while (!Interactive() && frames++ < OverviewFrameLimit) host.Frames();
        var busiest = Busiest(navigation.locationsTransforms);
        navigation.MoveTo(busiest);
        for (int i = 0; i < SettleFrameLimit && navigation.IsMoving(); i++) host.Frames();

        var inventory = Inventory.Instance ?? throw new InvalidOperationException($"{Chapter} has no inventory.");
        foreach (var template in inventory.ItemList)
            if (template != null) inventory.AddItem(template);

        var sparkle = Resources.LoadPrefab(SparklePrefab) ?? throw new InvalidOperationException($"There is no {SparklePrefab}.");
        for (int i = 0; i < Sparkles; i++)
        {
            var copy = EngineObject.Instantiate(sparkle, busiest);
            copy.transform.localPosition = new Vector3(-6f + 4f * i, 1.5f * (i % 2), -1f);
            foreach (var particles in copy.GetComponentsInChildren<ParticleSystem>(true)) particles.main.loop = true;
            copy.GetComponent<ParticleSystem>().Play();
        }
        host.Frames(2);
    }

    static bool Interactive()
    {
        var navigation = EngineObject.FindObjectOfType<CameraNavigation>();
        return navigation == null || !navigation.IsMoving() && (navigation.Block == null || !navigation.Block.enabled);
    }

    static Transform Busiest(Transform[] locations)
    {
        Transform busiest = null;
        int most = -1;
        foreach (var location in locations)
        {
            if (location == null) continue;
            int count = LastingSprites(location);
            if (count <= most) continue;
            most = count;
            busiest = location;
        }
        return busiest ?? throw new InvalidOperationException($"{Chapter} has no locations.");
    }

    /// <summary>The visible sprites a location keeps: butterflies come and go, so they do not make a location busy.</summary>
    public static int LastingSprites(Transform location)
    {
        int count = 0;
        foreach (var renderer in location.GetComponentsInChildren<SpriteRenderer>(false))
            if (renderer.enabled && renderer.sprite != null && renderer.GetComponentInParent<Butterfly>() == null) count++;
        return count;
    }
}
