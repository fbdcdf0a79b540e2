/*
 * Runs the chapter benchmark in a headless host and checks that it measures what it claims to.
 * First the chapter must be loaded and ready for input; then, after 120 measured frames, the
 * camera must be at the location with the most lasting sprites, with a full inventory and enough
 * sparkles running. The store and the current item list are static state, so they are reset before
 * the host is created and again at the end.
 */
using Gameplay.Animation;
using Gameplay.Inventory;
using Quenfall.Desktop;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneBenchTests
{
    [Fact]
    public void The_measured_chapter_is_interactive_on_its_busiest_location_with_every_item_and_sparkles_and_allocates_nothing()
    {
        BusHost.ResetStore();
        InventoryBase.CurrItemList.Clear();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();

        Assert.True(ChapterOneBench.TimedLoad(host) > 0);
        var navigation = EngineObject.FindObjectOfType<CameraNavigation>();
        Assert.Equal(ChapterOneBench.Chapter, SceneManager.GetActiveScene().name);
        Assert.False(navigation.IsMoving());
        Assert.False(navigation.Block.enabled);

        var result = ChapterOneBench.Frames(host, frames: 120);

        navigation = EngineObject.FindObjectOfType<CameraNavigation>();
        var camera = Camera.main.transform.position;
        Transform shown = null;
        foreach (var location in navigation.locationsTransforms)
            if (Math.Abs(location.position.X - camera.X) < 0.1f && Math.Abs(location.position.Y - camera.Y) < 0.1f) shown = location;
        Assert.NotNull(shown);
        foreach (var location in navigation.locationsTransforms)
            Assert.True(ChapterOneBench.LastingSprites(shown) >= ChapterOneBench.LastingSprites(location), $"{location.name} shows more than {shown.name}");
        var inventory = Gameplay.Inventory.Inventory.Instance;
        Assert.Equal(inventory.ItemList.Count, InventoryBase.CurrItemList.Count);
        int sparkling = 0;
        foreach (var particles in shown.GetComponentsInChildren<ParticleSystem>(false))
            if (particles.particleCount > 0) sparkling++;
        Assert.True(sparkling >= ChapterOneBench.Sparkles, $"{sparkling} sparkles are running");
        Assert.Null(GameObject.Find("/Intro"));
        Assert.True(result.FrameCpuMsMedian > 0);
        // Exact zero: a single allocation counted into the per-frame figure would fail the test.
        Assert.Equal(0, result.AllocBytesPerFrame);

        InventoryBase.CurrItemList.Clear();
        BusHost.ResetStore();
    }
}
