/*
 * Covers the small helpers around dialogs: DialogUtil, which moves a speech text and shifts
 * depths, ItemLabel, which sizes a plane behind a name, and TextOnTop, which orders a text over
 * its background. Each test builds its objects in the scene of a MessageFixture, calls the helper
 * or lets it wake, and reads the transforms or sorting values.
 */
using System.Numerics;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

public class DialogHelperTests
{
    [Fact]
    public void TransferText_and_TransferGObj_move_the_text_to_the_target()
    {
        DialogUtil util = null;
        using var f = new MessageFixture(_ =>
        {
            util = new GameObject("DialogUtil").AddComponent<DialogUtil>();
            util.Text = new GameObject("Speech").transform;
            // TransferGObj gets only a name, so the place must exist in the scene under exactly
            // this name.
            new GameObject("OwlPlace").transform.position = new Vector3(-3f, 2f, 1f);
        });
        var target = new GameObject("TivraPlace").transform;
        target.position = new Vector3(4f, -1f, 0f);

        util.TransferText(target);
        Assert.Equal(target.position, util.Text.position);

        util.TransferGObj("OwlPlace");
        Assert.Equal(new Vector3(-3f, 2f, 1f), util.Text.position);
    }

    /// <summary>
    /// An unknown name is not an error: the text stays where it was, and a log line containing the
    /// name is the only trace.
    /// </summary>
    [Fact]
    public void TransferGObj_of_a_missing_object_leaves_the_text_and_warns()
    {
        DialogUtil util = null;
        using var f = new MessageFixture(_ =>
        {
            util = new GameObject("DialogUtil").AddComponent<DialogUtil>();
            util.Text = new GameObject("Speech").transform;
            util.Text.position = new Vector3(1f, 1f, 0f);
        });

        util.TransferGObj("Nowhere");

        Assert.Equal(new Vector3(1f, 1f, 0f), util.Text.position);
        Assert.Contains(f.Host.Runtime.Log.Lines, l => l.Contains("Nowhere", StringComparison.Ordinal));
    }

    /// <summary>
    /// SetZ remembers the old depth of the target, here 4, and RestoreZ writes back that depth
    /// alone.
    /// </summary>
    [Fact]
    public void SetZ_lifts_the_target_to_the_set_depth_and_RestoreZ_puts_it_back()
    {
        DialogUtil util = null;
        using var f = new MessageFixture(_ => util = new GameObject("DialogUtil").AddComponent<DialogUtil>());
        util.Z = -7.5f;
        var target = new GameObject("Owl").transform;
        target.position = new Vector3(2f, 3f, 4f);

        util.SetZ(target);
        Assert.Equal(new Vector3(2f, 3f, -7.5f), target.position);
        // Moves the target between the two calls, so restoring the whole old position would give
        // (2, 3, 4) instead of (5, 6, 4).
        target.position = new Vector3(5f, 6f, -7.5f);

        util.RestoreZ(target);
        Assert.Equal(new Vector3(5f, 6f, 4f), target.position);
    }

    /// <summary>
    /// Only the width of the plane follows the text; the height is the constant
    /// ItemLabel.BackPlaneHeight.
    /// </summary>
    [Theory]
    [InlineData(614)]
    [InlineData(202)]
    public void An_item_label_shows_the_name_on_a_back_plane_twice_as_wide_as_the_text(int nameId)
    {
        ItemLabel label = null;
        using var f = new MessageFixture(_ =>
        {
            label = new GameObject("ItemLabel").AddComponent<ItemLabel>();
            var text = label.gameObject.AddComponent<TextMesh>();
            text.fontSize = 40;
            text.characterSize = 0.1f;
            label.BackPlane = new GameObject("BackPlane");
            label.BackPlane.transform.SetParent(label.transform);
        });
        var mesh = label.GetComponent<TextMesh>();

        label.Init(nameId);

        Assert.Equal(MessageFixture.English(nameId), mesh.text);
        float width = mesh.bounds.size.X;
        // Makes sure the text has a real width, since a plane of zero width would also be twice a
        // text of zero width.
        Assert.True(width > 1f);
        var scale = label.BackPlane.transform.localScale;
        Assert.Equal(2f * width, scale.X, 4);
        Assert.Equal(ItemLabel.BackPlaneHeight, scale.Y, 4);
    }

    [Fact]
    public void A_longer_name_gets_a_wider_back_plane()
    {
        ItemLabel label = null;
        using var f = new MessageFixture(_ =>
        {
            label = new GameObject("ItemLabel").AddComponent<ItemLabel>();
            label.gameObject.AddComponent<TextMesh>().fontSize = 40;
            label.BackPlane = new GameObject("BackPlane");
        });
        label.Init(202);
        float shortWidth = label.BackPlane.transform.localScale.X;

        // The same label is initialised twice, so the plane has to be sized again on each call.
        // The check relies on text 205 being wider than text 202.
        label.Init(205);

        Assert.True(label.BackPlane.transform.localScale.X > shortWidth);
    }

    /// <summary>
    /// The text takes the layer of the background and its order plus one, so 50 gives 51 and -3
    /// gives -2.
    /// </summary>
    [Theory]
    [InlineData("UI", 50)]
    [InlineData("Item", -3)]
    public void TextOnTop_draws_the_text_one_order_over_its_background(string layer, int order)
    {
        TextMesh text = null;
        using var f = new MessageFixture(_ =>
        {
            var go = new GameObject("Label");
            text = new GameObject("Text").AddComponent<TextMesh>();
            var bg = new GameObject("Bg").AddComponent<SpriteRenderer>();
            bg.sortingLayerName = layer;
            bg.sortingOrder = order;
            // The object is inactive while TextOnTop is added, so it can't wake before Text and
            // TextBg are set. Activating it at the end lets it run with both in place.
            go.SetActive(false);
            var onTop = go.AddComponent<TextOnTop>();
            onTop.Text = text;
            onTop.TextBg = bg;
            go.SetActive(true);
        });

        Assert.Equal(layer, text.sortingLayerName);
        Assert.Equal(order + 1, text.sortingOrder);
    }
}
