/*
 * Drives the EngineDemo scene from the real project content, from input and physics to animation
 * and the final picture. The constructor loads the project and the scene into a 1280 by 720 host,
 * fresh for each test. Tests act on it by passing time or by playing short text scripts that
 * click, drag, wait and check objects, then read component state. The last test paints a frame in
 * software and samples its pixels.
 */
using Quenfall.Desktop.Demo;
using Xunit;

namespace Quenfall.Engine.Tests.Demo;

public class EngineDemoTests : IDisposable
{
    readonly HeadlessHost _host;

    public EngineDemoTests()
    {
        _host = new HeadlessHost(TestPaths.ContentRoot, width: 1280, height: 720);
        _host.LoadProject();
        _host.LoadScene("EngineDemo");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Objects are looked up by name, so renaming one in the scene breaks the tests that ask for
    /// it.
    /// </summary>
    static T Find<T>(string name) where T : Component => GameObject.Find(name).GetComponent<T>();

    void Play(string script) => new ScriptPlayer(_host).Play(ScriptParser.Parse(script));

    [Fact]
    public void Loads_its_art_and_sounds_without_a_warning()
    {
        _host.Frames(2);
        // Looks for the words in any letter case, so an ordinary log line that contains either of
        // them fails the test too.
        Assert.DoesNotContain(_host.Runtime.Log.Lines, l => l.Contains("Warning", StringComparison.OrdinalIgnoreCase) || l.Contains("Error", StringComparison.OrdinalIgnoreCase));
        Assert.False(Find<SpriteRenderer>("Lantern").sprite.texture.IsPlaceholder);
        Assert.True(Find<AudioSource>("Main Camera").isPlaying);
    }

    [Fact]
    public void Bodies_fall_onto_the_turning_plank_and_come_to_rest_above_the_ground()
    {
        var crate = GameObject.Find("Crate2").transform;
        var plank = Find<Rigidbody2D>("Plank");
        float startY = crate.position.Y, startAngle = plank.rotation;

        // Six seconds give the crate time to fall and settle, and also set the angle expected of
        // the plank below.
        _host.Seconds(6);

        Assert.True(crate.position.Y < startY - 1f, $"crate at {crate.position.Y}");
        Assert.True(crate.position.Y > -2.6f, $"crate fell through the ground to {crate.position.Y}");
        // At 25 degrees per second the plank turns 150 degrees in six seconds; precision 0
        // compares the angles rounded to whole degrees.
        Assert.Equal(startAngle + 25f * 6f, plank.rotation, 0);
    }

    [Fact]
    public void Clicking_the_lantern_lights_it_and_a_second_click_puts_it_out()
    {
        var lantern = Find<DemoLantern>("Lantern");

        // The script checks the glow object itself, while the assertions after it check the
        // component's state and the label, so all three must agree.
        Play("click /Lantern\nexpect-active /Lantern/Glow");
        Assert.True(lantern.IsLit);
        Assert.Equal("Clicks: 1", Find<TextMesh>("LanternLabel").text);

        Play("click /Lantern\nexpect-inactive /Lantern/Glow");
        Assert.False(lantern.IsLit);
    }

    [Fact]
    public void The_button_drops_copies_and_the_slider_sets_the_spin()
    {
        // Each click drops one copy, and the wait lets both fall before their height is checked.
        // Dragging the handle onto the track must leave the speed at 0, both in the spinner and in
        // the text shown.
        Play("""
            click /Canvas/Panel/DropButton
            click /Canvas/Panel/DropButton
            wait 2
            drag /Canvas/Panel/SpeedSlider/HandleArea/Handle /Canvas/Panel/SpeedSlider/Track
            """);

        var spawner = Find<DemoSpawner>("Spawner");
        Assert.Equal(2, spawner.Spawned);
        // The copies are searched for below the spawner, so they must be created as its children.
        var copies = GameObject.Find("Spawner").GetComponentsInChildren<Rigidbody2D>();
        Assert.Equal(2, copies.Length);
        Assert.All(copies, c => Assert.True(c.transform.position.Y < 6f));
        Assert.Equal(0f, Find<DemoSpinner>("Plank").DegreesPerSecond, 0);
        Assert.Equal("0 °/s", GameObject.Find("Canvas/Panel/SpeedValue").GetComponent<Text>().text);
    }

    [Fact]
    public void Tivra_plays_a_gesture_once_and_returns_to_idle_and_her_bag_fills()
    {
        _host.Frames(2);
        var tivra = Find<SkeletonAnimation>("Tivra");
        Assert.Equal("idle", tivra.AnimationState.GetCurrent(0).Animation.Name);

        Play("click /Canvas/TivraPanel/CastButton");
        var cast = tivra.AnimationState.GetCurrent(0);
        Assert.Equal("cast", cast.Animation.Name);
        Assert.Equal("cast", GameObject.Find("Canvas/TivraPanel/Status").GetComponent<Text>().text);

        // Waits for the clip's own length plus 0.2 s, so the check still holds if the animation is
        // made longer or shorter.
        _host.Seconds(cast.Animation.Duration + 0.2);
        Assert.Equal("idle", tivra.AnimationState.GetCurrent(0).Animation.Name);

        Assert.Equal("bag", tivra.Skeleton.FindSlot("Bag_1").attachmentName);
        Assert.Equal(1f, tivra.Skeleton.FindSlot("Bag_1").color.a);
        // The bag starts with its first slot filled and the second empty; a null attachment name
        // means that nothing is drawn in the slot.
        Assert.Null(tivra.Skeleton.FindSlot("Bag_2").attachmentName);

        Play("click /Canvas/TivraPanel/BagButton\nclick /Canvas/TivraPanel/BagButton");
        Assert.Equal("bag", tivra.Skeleton.FindSlot("Bag_1").attachmentName);
        // Two clicks fill the second slot and leave the first as it was.
        Assert.Equal("Bag_2", tivra.Skeleton.FindSlot("Bag_2").attachmentName);
        Assert.Equal(1f, tivra.Skeleton.FindSlot("Bag_2").color.a);

        Play("click /Canvas/TivraPanel/FearButton");
        _host.Frames(2);
        Assert.Equal("fear", tivra.AnimationState.GetCurrent(0).Animation.Name);
        // Playing another animation must not reset the bag: the second slot stays filled and the
        // third stays empty.
        Assert.Equal("Bag_2", tivra.Skeleton.FindSlot("Bag_2").attachmentName);
        Assert.Null(tivra.Skeleton.FindSlot("Bag_3").attachmentName);
    }

    [Fact]
    public void Its_screenshot_shows_the_scene_and_the_panel()
    {
        _host.Frames(30);
        var picture = new SoftwareRenderer().Paint(_host.Draw());

        var colours = new HashSet<int>();
        for (int y = 0; y < picture.height; y += 4)
            for (int x = 0; x < picture.width; x += 4)
            {
                var c = picture.GetPixel(x, y);
                // Packs each channel into five bits, so nearly equal shades count as one colour.
                // For example, red 1, green 0.5, blue 0 gives 31, 15 and 0, packed as 32224.
                colours.Add(((int)(c.r * 31) << 10) | ((int)(c.g * 31) << 5) | (int)(c.b * 31));
            }
        // A blank or almost flat picture would yield only a few colours, so this catches a scene
        // that was not drawn.
        Assert.True(colours.Count > 200, $"{colours.Count} colours");

        // The panel sits in the top right corner, dark over the light sky.
        var panel = picture.GetPixel(picture.width - 60, picture.height - 60);
        // Rows count from the bottom, so height - 60 is near the top edge here and row 20 below is
        // near the bottom.
        Assert.True(panel.r < 0.35f && panel.g < 0.35f, $"panel pixel {panel}");
        // The background art fills the bottom of the view with grass.
        var grass = picture.GetPixel(picture.width / 2, 20);
        Assert.True(grass.g > grass.b + 0.1f, $"grass pixel {grass}");
    }
}
