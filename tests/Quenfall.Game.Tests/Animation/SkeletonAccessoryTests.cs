/*
 * Checks that SkeletonAnimControl hides, shows and fades the slots listed in AccessorySlotNames
 * while leaving the other slots alone. Most tests spawn the control through
 * SkeletonControlFixture, run a frame so it starts, and compare slot colours through
 * AssertAccessories. The last test loads the heroine's real skeleton instead, so that the slot and
 * clip names used in code are held against the actual content.
 */
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class SkeletonAccessoryTests
{
    /// <summary>
    /// The lamp's own colour is half transparent, with alpha about 0.502, so a fade that wrongly
    /// touched it would show whether it ended at 0 or at 1.
    /// </summary>
    static Color Lamp => new(1f, 128f / 255f, 0f, 128f / 255f);

    /// <summary>
    /// Checks both sides of the rule: accessories have the given alpha, while body and lamp keep
    /// their own.
    /// </summary>
    static void AssertAccessories(Skeleton skeleton, float alpha)
    {
        foreach (var name in SkeletonAnimControl.AccessorySlotNames)
            Assert.Equal(alpha, skeleton.FindSlot(name).color.a, 4);
        Assert.Equal(Color.white, skeleton.FindSlot("body").color);
        Assert.Equal(Lamp.a, skeleton.FindSlot("lamp").color.a, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_accessories_hide_and_show_at_once(bool show)
    {
        using var f = new SkeletonControlFixture();
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra");
        f.Frames(1);
        if (show) tivra.InstantFadeInAdds();
        else tivra.FadeOutAdds();
        AssertAccessories(tivra.skeletonAnimation.Skeleton, show ? 1f : 0f);
    }

    [Fact]
    public void The_accessories_fade_in_together_over_half_a_second_of_unscaled_time()
    {
        using var f = new SkeletonControlFixture();
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra");
        f.Frames(1);
        // Hiding first gives the fade a known start of 0. Two frames then give 0.25 and four give
        // 0.5, although game time stands still; ten frames pass the end, where alpha must stay at
        // 1.
        tivra.FadeOutAdds();
        Time.timeScale = 0f;

        tivra.FadeInAddsExecute();
        f.Frames(2);
        AssertAccessories(tivra.skeletonAnimation.Skeleton, 0.25f);
        f.Frames(2);
        AssertAccessories(tivra.skeletonAnimation.Skeleton, 0.5f);
        f.Frames(6);
        AssertAccessories(tivra.skeletonAnimation.Skeleton, 1f);
    }

    [Fact]
    public void Hiding_the_accessories_stops_a_fade_in_that_is_still_running()
    {
        using var f = new SkeletonControlFixture();
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra");
        f.Frames(1);
        tivra.FadeInAddsExecute();
        f.Frames(3);
        tivra.FadeOutAdds();
        // Eight more frames would be enough for a surviving fade to finish, so an alpha of 0 shows
        // that it was stopped and not merely overwritten once.
        f.Frames(8);
        AssertAccessories(tivra.skeletonAnimation.Skeleton, 0f);
    }

    [Fact]
    public void The_accessories_of_the_real_heroine_are_all_found()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.AddScene("Stage", _ => { });
        host.LoadScene("Stage");
        var go = new GameObject("Tivra");
        // The object stays inactive until the data asset and the skeleton reference are set, so
        // the components wake with both in place.
        go.SetActive(false);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataAsset = "animation/tivra.skel.yaml";
        var tivra = go.AddComponent<SkeletonAnimControl>();
        tivra.skeletonAnimation = skeleton;
        go.SetActive(true);
        host.Frames(1);

        tivra.InstantFadeInAdds();
        foreach (var name in SkeletonAnimControl.AccessorySlotNames)
            Assert.Equal(1f, skeleton.Skeleton.FindSlot(name).color.a);
        foreach (var clip in new[] { "idle", "walk", "hint", "fear", "cast" })
            Assert.NotNull(skeleton.SkeletonData.FindAnimation(clip));
    }
}
