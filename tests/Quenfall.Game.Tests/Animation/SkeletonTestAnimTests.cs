/*
 * Checks a panel that offers the skeleton's animations in two groups of dropdowns and plays the
 * selected ones. Panel builds it around a spawned actor and steps one frame, after which the lists
 * are expected to be filled. A test then sets indexes into Names, calls the play method of one
 * group and reads the resulting track.
 */
using Gameplay.Animation;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class SkeletonTestAnimTests
{
    /// <summary>
    /// The order matches the fixture's figure, so index 1 is wave and index 4 is fear.
    /// </summary>
    static readonly string[] Names = { "idle", "wave", "bow", "hint", "fear", "cast" };

    static Dropdown List(string name) => new GameObject(name).AddComponent<Dropdown>();

    static SkeletonTestAnim Panel(SkeletonControlFixture f)
    {
        var go = new GameObject("Panel");
        // Inactive until its skeleton and both groups are assigned, so it does not wake with empty
        // fields.
        go.SetActive(false);
        var panel = go.AddComponent<SkeletonTestAnim>();
        panel.skeletonAnimation = f.Spawn<SkeletonAnimControl>().skeletonAnimation;
        panel.dropdowns = new[] { List("A"), List("B") };
        panel.dropdowns2 = new[] { List("C"), List("D") };
        go.SetActive(true);
        f.Frames(1);
        return panel;
    }

    [Fact]
    public void Every_list_offers_the_skeleton_animations()
    {
        using var f = new SkeletonControlFixture();
        var panel = Panel(f);
        foreach (var list in panel.dropdowns)
            Assert.Equal(Names, list.options.ConvertAll(o => o.text));
        foreach (var list in panel.dropdowns2)
            Assert.Equal(Names, list.options.ConvertAll(o => o.text));
    }

    [Fact]
    public void The_first_group_queues_its_selections_once_each_in_list_order()
    {
        using var f = new SkeletonControlFixture();
        var panel = Panel(f);
        panel.dropdowns[0].value = 1;
        panel.dropdowns[1].value = 4;
        panel.PlayAnimations();
        // The selections go behind the idle loop that is already playing.
        Assert.Equal("idle* wave fear", SkeletonControlFixture.Track(panel.skeletonAnimation));
    }

    [Fact]
    public void The_second_group_plays_its_first_selection_once_then_loops_its_second()
    {
        using var f = new SkeletonControlFixture();
        var panel = Panel(f);
        panel.dropdowns2[0].value = 5;
        panel.dropdowns2[1].value = 2;
        panel.PlayAnimations2();
        // Here the first selection replaces the idle loop: index 5 is cast and index 2 is bow.
        Assert.Equal("cast bow*", SkeletonControlFixture.Track(panel.skeletonAnimation));
    }
}
