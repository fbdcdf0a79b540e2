/*
 * Checks the fades in Utils for a whole skeleton and for a single slot, on a small figure built in
 * memory. The two differ in what they respect: the skeleton fade runs on scaled time and replaces
 * the tint with white, while the slot fade runs on unscaled time from the slot's current colour.
 * Frame lengths are powers of two, so colours can be compared exactly.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public class SkeletonFadeTests
{
    const string Figure = """
        bones:
          - { name: root }
        slots:
          - { name: body, bone: root, attachment: body }
          - { name: cloak, bone: root, attachment: body, color: "#FF000080" }
        attachments:
          body: { body: art/fade/body.png }
          cloak: { body: art/fade/body.png }
        animations:
          still: {}
        """;

    static SkeletonAnimation Spawn(TweenFixture f)
    {
        // Four by four pixels of four bytes each, all 255, make an opaque white picture.
        var px = new byte[4 * 4 * 4];
        Array.Fill(px, (byte)255);
        f.Host.Runtime.Assets.Add("art/fade/body.png", Sprite.Create(new Texture2D(4, 4, px, "body")));
        f.Host.Runtime.Assets.Add("animation/fade.skel.yaml",
            SkeletonData.FromYaml(Figure, "animation/fade.skel.yaml", f.Host.Runtime.Assets));
        var go = new GameObject("Figure");
        // The object is inactive while the component is added, so skeletonDataAsset is set before
        // activation starts it.
        go.SetActive(false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonDataAsset = "animation/fade.skel.yaml";
        go.SetActive(true);
        return sa;
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(4, 1f)]
    public void The_whole_skeleton_fades_white_in_a_quarter_second(int frames, float alpha)
    {
        using var f = new TweenFixture(1.0 / 16.0);
        var figure = Spawn(f);
        figure.Skeleton.color = new Color(0.2f, 0.9f, 0.4f, 0.7f);
        var routine = f.Start(Utils.FadeFromTo(0, 1, figure));
        // The fade lasts 0.25 s, or four frames of 1/16 s, so alpha is frames / 4. The row with 0
        // frames shows that the starting call already writes white with alpha 0 over the tint.
        f.Frames(frames);
        Assert.Equal(Color.white.WithAlpha(alpha), figure.Skeleton.color);
        f.Frames(5 - frames);
        Assert.True(routine.IsDone);
        Assert.Equal(Color.white, figure.Skeleton.color);
    }

    [Fact]
    public void The_skeleton_fade_holds_while_the_game_is_paused()
    {
        using var f = new TweenFixture(1.0 / 16.0);
        var figure = Spawn(f);
        Time.timeScale = 0f;
        // Lets the zero time scale take effect before the fade starts. The ten frames below would
        // otherwise outlast its quarter second.
        f.Frames(1);
        f.Start(Utils.FadeFromTo(1, 0, figure));
        f.Frames(10);
        Assert.Equal(Color.white, figure.Skeleton.color);
    }

    [Fact]
    public void A_slot_fades_on_unscaled_time_from_its_own_colour_and_ends_on_the_target()
    {
        using var f = new TweenFixture(0.125);
        var slot = Spawn(f).Skeleton.FindSlot("cloak");
        var start = slot.color;
        Time.timeScale = 0f;
        var target = new Color(0, 0, 1, 1);
        f.Start(Utils.FadeFromTo(slot, target, 1f));
        f.Frames(4);
        // Four frames are half of the 1 s fade even with the game paused, and the blend is linear,
        // so the colour is midway. Five more frames pass the end, where the target must be hit
        // exactly.
        Assert.Equal(Color.Lerp(start, target, 0.5f), slot.color);
        f.Frames(5);
        Assert.Equal(target, slot.color);
    }
}
