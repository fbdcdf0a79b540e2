/*
 * Checks the figurehead close-up, where three items go into a circle and each then shows in its
 * own socket. Items are placed by calling RemoveMagicCircle directly, which stands for pressing
 * the held item on the circle. Filled reads the sockets back and compares their pictures with the
 * item templates, both at once and after a reload. The last test opens the close-up by a real
 * click, because the Tab markers depend on which sub-screen is current.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Hints;
using Gameplay.Navigation;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.Chapters.ChapterOneHost;

namespace Quenfall.Game.Tests.Chapters;

public class ChapterOneFigureheadTests
{
    const string Window = "/Location5/S1L5_Figurehead/Window";

    /// <summary>
    /// Filled reports items in this order, so expected lists have to keep it: feathers, ring, rune.
    /// </summary>
    static readonly (string Item, string Socket)[] Sockets =
    {
        ("S1_Item_feathers", Window + "/Slot0/Feathers"),
        ("S1_Item_ring", Window + "/Slot1/Ring"),
        ("S1_Item_rune", Window + "/Slot2/Rune"),
    };

    /// <summary>
    /// Switches the window on without its opener, which is enough for the sockets but does not go
    /// through the click that makes it the current sub-screen.
    /// </summary>
    static void OpenCloseUp(ChapterOneHost chapter)
    {
        Find(Window).SetActive(true);
        chapter.Host.Frames(2);
    }

    /// <summary>The sockets that show an item, by the item they show.</summary>
    static List<string> Filled()
    {
        var filled = new List<string>();
        foreach (var (item, socket) in Sockets)
        {
            var picture = Find(socket);
            // Counts a socket only while the window is open too; with the close-up shut the result
            // is always empty.
            if (!picture.activeInHierarchy) continue;
            var renderer = picture.GetComponent<SpriteRenderer>();
            Assert.False(renderer.sprite.texture.IsPlaceholder, socket);
            Assert.Same(Find("/Templates/" + item).GetComponent<SpriteRenderer>().sprite.texture, renderer.sprite.texture);
            filled.Add(item);
        }
        return filled;
    }

    [Fact]
    public void An_item_placed_in_the_circle_sits_in_its_socket_at_once_and_after_a_reload()
    {
        using var chapter = new ChapterOneHost();
        OpenCloseUp(chapter);
        Assert.Empty(Filled());

        // What the ring's circle does when the held ring is pressed on it.
        Find(Window + "/Circle").GetComponent<MagicBook>().RemoveMagicCircle("S1_Item_ring");
        Assert.Equal(new[] { "S1_Item_ring" }, Filled());

        // Nothing calls SaveGame here, so placing the ring must itself have put it in the store.
        chapter.Reload();
        OpenCloseUp(chapter);
        Assert.Equal(new[] { "S1_Item_ring" }, Filled());
        // Three circles less the one used by the ring leaves two.
        Assert.Equal(2, Find(Window + "/Circle").GetComponent<MagicBook>().CircleCount);
    }

    [Fact]
    public void The_finished_figurehead_keeps_all_three_when_the_book_has_gone()
    {
        using var chapter = new ChapterOneHost();
        OpenCloseUp(chapter);
        // Fetched once and kept, because the circle object is gone after the third item and Find
        // would throw.
        var book = Find(Window + "/Circle").GetComponent<MagicBook>();

        foreach (var (item, _) in Sockets) book.RemoveMagicCircle(item);
        chapter.Host.Frames(1);

        // Uses Resolve because a missing object is the expected result here, and Find would throw.
        Assert.Null(ObjectPath.Resolve(Window + "/Circle"));
        Assert.True(Utils.GetBool(nameof(SaveKey.S1L5Key07BoatIsReady)));
        Assert.Equal(new[] { "S1_Item_feathers", "S1_Item_ring", "S1_Item_rune" }, Filled());
    }

    static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 0.05f;

    [Fact]
    public void The_Tab_markers_of_the_open_close_up_pass_a_placed_item_by()
    {
        using var chapter = new ChapterOneHost();
        GateOpenPrelude.Apply(chapter, prepareItems: false);
        // The gate prelude runs without preparing items, so the opener is enabled by hand for the
        // click to land.
        Find("/Location5/S1L5_Figurehead/Opener").GetComponent<BoxCollider2D>().enabled = true;
        chapter.Click("/Location5/S1L5_Figurehead/Opener");
        chapter.Host.Seconds(1);
        Assert.Same(Find(Window), SubScreen.GetCurrentSubScreen());
        Find(Window + "/Circle").GetComponent<MagicBook>().RemoveMagicCircle("S1_Item_ring");
        chapter.Host.Seconds(0.5);

        chapter.Host.Runtime.Input.SetKey(KeyCode.Tab, true);
        chapter.Host.Frames(1);
        var markers = Find("/SpotMarkers").GetComponent<SpotMarkers>().Markers;
        var ring = Find(Window + "/Slot1/Ring");
        Assert.True(ring.activeInHierarchy);
        // The circle's marker proves that Tab did bring markers up; without it the next check
        // would also pass with none on screen.
        Assert.Contains(markers, m => m.activeSelf && Near(m.transform.position, Find(Window + "/Circle").transform.position));
        Assert.DoesNotContain(markers, m => m.activeSelf && Near(m.transform.position, ring.transform.position));
        chapter.Host.Runtime.Input.SetKey(KeyCode.Tab, false);
        chapter.Host.Frames(1);
    }
}
