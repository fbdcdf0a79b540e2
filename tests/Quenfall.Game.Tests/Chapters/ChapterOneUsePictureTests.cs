/*
 * Tests the picture that appears when the pointer rests on an inventory entry. One test walks the
 * item templates and checks each one's picture by name, art and size; the other moves the pointer
 * over the real entries and checks when the frame appears and vanishes. Both share one chapter,
 * built once by the class fixture because the prelude has to be played first. A test must
 * therefore leave that chapter usable for the other, with the entries in place and the pointer
 * away from them.
 */
using System.Numerics;
using System.Text;
using Gameplay.Inventory;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Chapters.ChapterOneHost;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>The picture above the bar that shows what a hovered item is for: every item of the chapter has one, and
/// the chapter's frame shows the hovered entry's own.</summary>
public class ChapterOneUsePictureTests : IClassFixture<ChapterOneUsePictureTests.OnThePier>
{
    const string ItemPrefix = "S1_Item_";
    const string PicturePrefix = "art/chapter1/usepics/S1_UsePic_";

    /// <summary>The chapter after the gate, with the brush and the opener complete in the row.</summary>
    public sealed class OnThePier : IDisposable
    {
        public OnThePier()
        {
            Chapter = new ChapterOneHost();
            GateOpenPrelude.Apply(Chapter);
        }

        internal ChapterOneHost Chapter { get; }

        public void Dispose() => Chapter.Dispose();
    }

    /// <summary>
    /// Owned by the fixture, which disposes it after the class's tests; a test must not dispose it.
    /// </summary>
    readonly ChapterOneHost _chapter;

    public ChapterOneUsePictureTests(OnThePier pier) => _chapter = pier.Chapter;

    static SpriteRenderer Frame => Find("/UsePic").GetComponent<SpriteRenderer>();

    static SpriteRenderer Picture => Find("/UsePic/Picture").GetComponent<SpriteRenderer>();

    /// <summary>
    /// Size as drawn: the sprite's own bounds times the full scale of the transform showing it. A 2
    /// by 1 sprite at scale 1.5 measures 3 by 1.5.
    /// </summary>
    static Vector2 WorldSize(Sprite sprite, Transform at)
    {
        var size = sprite.bounds.size;
        var scale = at.lossyScale;
        return new Vector2(size.X * scale.X, size.Y * scale.Y);
    }

    [Fact]
    public void Every_item_template_has_its_own_use_picture_drawn_as_real_art_that_fills_the_frame()
    {
        var frameSize = WorldSize(Frame.sprite, Frame.transform);
        // Problems are collected instead of asserted one at a time, so a single run lists the
        // faulty items together.
        var problems = new StringBuilder();
        var checkedItems = new List<string>();
        foreach (var template in Find("/Templates").GetComponentsInChildren<Item>(true))
        {
            var name = template.gameObject.name;
            checkedItems.Add(name);
            var pic = template.usePic;
            if (pic == null)
            {
                problems.AppendLine($"{name}: no use picture");
                continue;
            }
            if (pic.texture.IsPlaceholder) problems.AppendLine($"{name}: {pic.name} is the missing-art placeholder");
            // The picture's name is derived from the item's: "S1_Item_oilcan" must show
            // "art/chapter1/usepics/S1_UsePic_oilcan.svg". The prefix is tested first, because
            // cutting it from a shorter name would throw.
            if (!name.StartsWith(ItemPrefix, StringComparison.Ordinal) || pic.name != PicturePrefix + name[ItemPrefix.Length..] + ".svg")
                problems.AppendLine($"{name}: shows {pic.name}, not its own picture");
            var size = WorldSize(pic, Picture.transform);
            // Both sides must lie between 75 and 100 percent of the frame. In a 4 by 3 frame that
            // means 3 to 4 wide and 2.25 to 3 high.
            if (size.X > frameSize.X || size.Y > frameSize.Y || size.X < 0.75f * frameSize.X || size.Y < 0.75f * frameSize.Y)
                problems.AppendLine($"{name}: {size.X:0.00} x {size.Y:0.00} does not fill the {frameSize.X:0.00} x {frameSize.Y:0.00} frame");
        }

        // Guards against a walk that finds no templates and so reports no problems.
        Assert.Contains("S1_Item_oilcan", checkedItems);
        Assert.Contains("S1_Item_rune", checkedItems);
        Assert.True(problems.Length == 0, "Use pictures:\n" + problems);
    }

    [Fact]
    public void A_hovered_entry_shows_its_own_use_picture_after_half_a_second_and_leaving_hides_it()
    {
        var host = _chapter.Host;
        var entries = new List<Item>();
        foreach (var item in EngineObject.FindObjectsOfType<Item>())
            if (item.transform.parent != Find("/Templates").transform) entries.Add(item);
        Assert.Equal(GateOpenPrelude.PreparedItems.Order(), entries.ConvertAll(e => e.gameObject.name).Order());
        var away = new Vector2(960f, 700f);
        // Starts with the pointer off the row, so the first hover begins its delay from zero.
        host.PointerTo(away);
        host.Frames(2);

        foreach (var entry in entries)
        {
            var own = Find("/Templates/" + entry.gameObject.name).GetComponent<Item>().usePic;
            host.PointerTo(ObjectLocator.ScreenCentre(entry.gameObject).Value);
            // After 0.4 seconds the frame must still be invisible. The further 0.35 brings the
            // total to 0.75, by which time the delay and the fade must both be over.
            host.Seconds(0.4);
            Assert.Equal(0f, Frame.color.a);

            host.Seconds(0.35);
            // Must be the very sprite of the template with the same name, so a picture left from
            // the previous entry fails.
            Assert.Same(own, Picture.sprite);
            Assert.Equal(Color.white, Frame.color);
            Assert.Equal(Color.white, Picture.color);

            host.PointerTo(away);
            // The picture must be fully gone before the next entry is hovered, or that entry's
            // check for zero alpha would fail.
            host.Seconds(0.25);
            Assert.Equal(0f, Frame.color.a);
            Assert.Equal(0f, Picture.color.a);
        }
    }
}
