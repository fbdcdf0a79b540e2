/*
 * Checks how skeleton YAML is read, both when it is broken and when a scene uses it. The error
 * tests edit one piece of the valid text in Good, parse it directly and compare the exception's
 * path, line and wording. The last two go through the component instead: one plays a file named in
 * a scene, the other names a file that does not exist and expects a log line in place of an
 * exception.
 */
using Quenfall.Engine.Tests.Content;
using Xunit;

namespace Quenfall.Engine.Tests.Skeletons;

public class SkeletonFileTests
{
    const string Good = """
        bones:
          - { name: root }
          - { name: arm, parent: root }
        slots:
          - { name: s, bone: arm, attachment: a }
        attachments:
          s: { a: art/t/a.png }
        animations:
          idle:
            bones:
              arm: { rotate: [ { time: 0, value: 0 }, { time: 1, value: 5 } ] }
        """;

    /// <summary>
    /// Each row swaps text within one line, so the line count stays the same. A bone naming itself
    /// as parent is reported as unknown. Moving the first key to 2 s makes the second, at 1 s, the
    /// early one. The last row drops one space of indentation, which breaks the YAML itself.
    /// </summary>
    [Theory]
    [InlineData("  - { name: arm, parent: root }", "  - { name: arm, parent: rooot }", 3, "unknown bone 'rooot' (did you mean 'root'?)")]
    [InlineData("  - { name: arm, parent: root }", "  - { name: arm, parent: arm }", 3, "unknown bone 'arm'")]
    [InlineData("  - { name: arm, parent: root }", "  - { name: arm, parent: root, lenght: 4 }", 3, "unknown key in a bone 'lenght' (did you mean 'length'?)")]
    [InlineData("  - { name: s, bone: arm, attachment: a }", "  - { name: s, bone: arm, attachment: b }", 5, "does not have 'b'")]
    [InlineData("  - { name: s, bone: arm, attachment: a }", "  - { name: s, bone: arm, color: pinkish }", 5, "is not a colour")]
    [InlineData("{ time: 1, value: 5 }", "{ time: 0.5, value: x }", 11, "needs a number")]
    [InlineData("{ time: 1, value: 5 }", "{ time: -1, value: 5 }", 11, "needs a time of 0 or more")]
    [InlineData("{ time: 0, value: 0 }", "{ time: 2, value: 0 }", 11, "earlier than the key before it")]
    [InlineData("{ time: 0, value: 0 }", "{ time: 0, value: 0, curve: eas }", 11, "unknown curve 'eas' (did you mean 'ease'?)")]
    [InlineData("      arm: { rotate", "      hip: { rotate", 11, "unknown bone 'hip'")]
    [InlineData("      arm: { rotate", "      arm: { spin", 11, "'spin'")]
    [InlineData("  s: { a: art/t/a.png }", "  t: { a: art/t/a.png }", 7, "unknown slot 't'")]
    [InlineData("  - { name: arm, parent: root }", " - { name: arm, parent: root }", 3, "is not valid YAML")]
    public void A_broken_file_is_reported_with_its_path_and_line(string find, string replace, int line, string problem)
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddPicture(host, "art/t/a.png");
        // Replace does nothing when the text is missing, and the test would then fail only because
        // no exception came. This points at the stale row instead.
        Assert.Contains(find, Good);

        var e = Assert.Throws<ContentException>(() => SkeletonData.FromYaml(Good.Replace(find, replace), "animation/bad.skel.yaml", host.Runtime.Assets));

        Assert.StartsWith($"animation/bad.skel.yaml:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void An_unterminated_collection_is_reported_with_the_file()
    {
        using var host = SkeletonFixture.NewHost();

        // The root bone loses its closing brace. Here the message goes straight from the path to
        // the problem, with no line number between them.
        var e = Assert.Throws<ContentException>(() => SkeletonData.FromYaml(Good.Replace("  - { name: root }", "  - { name: root "), "animation/cut.skel.yaml", host.Runtime.Assets));

        Assert.StartsWith("animation/cut.skel.yaml: is not valid YAML", e.Message);
    }

    [Fact]
    public void A_skeleton_file_loads_once_through_the_asset_database_and_plays_from_a_scene_file()
    {
        using var content = new ContentFolder(("animation/hero.skel.yaml", Good), ("scenes/Room.yaml", """
            objects:
              - name: Hero
                components:
                  - SkeletonAnimation: { skeletonDataAsset: animation/hero.skel.yaml, animationName: idle, loop: false, timeScale: 2, sortingOrder: 3 }
            """));
        var host = content.Host;
        host.FrameSeconds = 0.25;
        // The content folder holds only the two YAML files, so the picture is registered from code
        // before the scene that needs it loads.
        SkeletonFixture.AddPicture(host, "art/t/a.png");
        host.LoadScene("Room");
        host.Frames(1);

        var sa = GameObject.Find("Hero").GetComponent<SkeletonAnimation>();

        // Loading the path again must return the very object the component holds, which shows that
        // the file is parsed once and shared.
        Assert.Same(host.Runtime.Assets.Load<SkeletonData>("animation/hero.skel.yaml"), sa.SkeletonData);
        Assert.Equal("idle", sa.AnimationName);
        Assert.False(sa.AnimationState.GetCurrent(0).Loop);
        // One frame of 0.25 s at a timeScale of 2 moves the track 0.5 s.
        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0).TrackTime, 4);
        Assert.Equal(3, sa.sortingOrder);
        Assert.Equal(new[] { "idle" }, sa.SkeletonData.Animations.Select(a => a.Name));
    }

    [Fact]
    public void A_skeleton_file_that_cannot_load_is_logged_and_leaves_the_component_uninitialised()
    {
        using var host = SkeletonFixture.NewHost();

        var sa = SkeletonFixture.Spawn("Ghost", "idle", path: "animation/missing.skel.yaml");
        host.Frames(1);

        // A failed load does not throw out of Spawn or the frame. AnimationState stays null, so
        // callers need IsInitialized before they use it, and the log names both the path and the
        // object.
        Assert.False(sa.IsInitialized);
        Assert.Null(sa.AnimationState);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("animation/missing.skel.yaml") && l.Contains("[Ghost]"));
    }
}
