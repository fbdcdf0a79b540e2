/*
 * Checks which accessories the heroine is drawn with in chapter one: none at first, a closed bag
 * once she has taken hers, and a glow added during a hint. The tests run the chapter through
 * ChapterOneHost and compare the list that DrawnAccessories reads from the live skeleton, so they
 * judge what is visible and not what is merely saved.
 */
using GameSettings;
using Gameplay.Animation;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Chapters.ChapterOneHost;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneBagTests
{
    /// <summary>The heroine's accessory slots that draw something, back to front, as "slot:attachment@alpha".</summary>
    static List<string> DrawnAccessories()
    {
        var skeleton = Find("/TivraRoot/Tivra").GetComponent<SkeletonAnimation>().Skeleton;
        var drawn = new List<string>();
        foreach (var slot in skeleton.drawOrder)
        {
            float alpha = slot.color.a * skeleton.color.a;
            // A slot counts when it is an accessory, has an attachment and is not transparent
            // after its own alpha is multiplied by the skeleton's.
            if (Array.IndexOf(SkeletonAnimControl.AccessorySlotNames, slot.name) >= 0 && slot.attachment != null && alpha > 0f)
                drawn.Add($"{slot.name}:{slot.attachmentName}@{alpha:0.##}");
        }
        return drawn;
    }

    static readonly string[] ClosedBag = { "Shadow_Bag_1:Shadow_Bag_1@1", "Bag_1:bag@1" };

    [Fact]
    public void Tivra_has_no_bag_until_she_takes_hers_then_one_closed_bag_which_a_reload_keeps()
    {
        using var chapter = new ChapterOneHost();
        Assert.Empty(DrawnAccessories());
        chapter.Host.Seconds(8);
        Assert.True(Find("/TutorialCanvas/_Tutorial").activeSelf);
        Assert.Empty(DrawnAccessories());

        chapter.Click("/Location1/Bag");
        chapter.Host.Frames(1);
        // The flag is stored one frame after the click, while the bag itself is looked for 0.55 s
        // later.
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
        chapter.Host.Seconds(0.55);

        Assert.Equal(ClosedBag, DrawnAccessories());

        chapter.Reload();
        Assert.Equal(ClosedBag, DrawnAccessories());
    }

    [Fact]
    public void With_her_bag_on_the_hint_glow_lights_only_while_she_gives_a_hint()
    {
        // Saving the flag up front lets her start with the bag on, without the click.
        using var chapter = new ChapterOneHost(() => Utils.SetBool(nameof(SaveKey.S1L1Key00BagIsTaken)));
        Assert.Equal(ClosedBag, DrawnAccessories());
        var tivra = Find("/TivraRoot/Tivra").GetComponent<SkeletonAnimControl>();

        tivra.PlayAnimation("hint");
        chapter.Host.Seconds(0.6);
        // Matched by its beginning, because the alpha after the @ depends on the moment.
        Assert.Contains(DrawnAccessories(), s => s.StartsWith("Glow_Hint:Glow_Hint@", StringComparison.Ordinal));

        chapter.Host.Seconds(1.5);
        Assert.Equal("idle", tivra.skeletonAnimation.AnimationName);
        // Equality with the closed bag alone also proves that the glow has gone out.
        Assert.Equal(ClosedBag, DrawnAccessories());
    }
}
