/*
 * Tests GameManager.ShowMessage through the box it creates, the time of its clip and the count of
 * BBT events. Each test builds its own MessageFixture, sends ids and, where the clip matters,
 * steps the host by seconds or frames to move it. The box appears with the first message, under
 * the manager object, so a test must send a message before it reads the box.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

public class MessageBoxTests
{
    [Fact]
    public void The_first_message_makes_the_box_under_the_manager_and_shows_its_translation()
    {
        using var f = new MessageFixture();
        Assert.Null(f.Box);

        GameManager.ShowMessage(277);

        Assert.NotNull(f.Box);
        Assert.Same(GameManager.Instance.transform, f.Box.transform.parent);
        Assert.True(f.Box.gameObject.activeSelf);
        Assert.Equal(MessageFixture.English(277), f.BoxText);
        Assert.StartsWith("The cellar is pitch-dark", f.BoxText);
        Assert.True(f.Box.Animation.IsPlaying(MessageFixture.MessageBoxClipName));
    }

    [Fact]
    public void An_unknown_id_shows_an_empty_box_without_a_log_line()
    {
        using var f = new MessageFixture();
        GameManager.ShowMessage(277);
        int lines = f.Host.Runtime.Log.Lines.Count;

        GameManager.ShowMessage(31999);

        Assert.Equal("", f.BoxText);
        Assert.True(f.Box.gameObject.activeSelf);
        Assert.Equal(lines, f.Host.Runtime.Log.Lines.Count);
    }

    /// <summary>
    /// The same id leaves the clip running and another id starts it over: 277 then 614 puts the
    /// time under 0.1, while 277 then 277 carries on past the first second.
    /// </summary>
    [Theory]
    [InlineData(202, 202, false)]
    [InlineData(277, 277, false)]
    [InlineData(277, 614, true)]
    [InlineData(202, 277, true)]
    public void Only_a_new_id_rewinds_the_running_clip(int first, int second, bool rewound)
    {
        using var f = new MessageFixture();
        GameManager.ShowMessage(first);
        f.Host.Seconds(1);
        float before = f.BoxClipTime;
        Assert.True(before > 0.9f);

        GameManager.ShowMessage(second);
        // The clip needs a frame to move past the time read before, or the case without a rewind
        // could not show progress.
        f.Host.Frames(1);

        Assert.Equal(MessageFixture.English(second), f.BoxText);
        if (rewound) Assert.True(f.BoxClipTime < 0.1f, $"clip at {f.BoxClipTime}");
        else Assert.True(f.BoxClipTime > before, $"clip at {f.BoxClipTime}");
    }

    [Fact]
    public void The_same_message_after_the_clip_ended_plays_it_again()
    {
        using var f = new MessageFixture();
        GameManager.ShowMessage(277);
        f.Host.Seconds(6);
        Assert.False(f.Box.Animation.isPlaying);

        GameManager.ShowMessage(277);
        f.Host.Frames(1);

        Assert.True(f.Box.Animation.isPlaying);
        Assert.True(f.BoxClipTime < 0.1f);
    }

    /// <summary>
    /// Repeats count too: 277, 277, 202, 614 raises three events, one for each id but 202.
    /// </summary>
    [Theory]
    [InlineData(new[] { 202, 202 }, 0)]
    [InlineData(new[] { 277 }, 1)]
    [InlineData(new[] { 277, 277, 202, 614 }, 3)]
    public void Every_message_but_the_wrong_item_one_raises_BBT(int[] ids, int expected)
    {
        using var f = new MessageFixture();

        foreach (var id in ids) GameManager.ShowMessage(id);

        Assert.Equal(expected, f.Bbt.Count);
    }

    [Fact]
    public void The_box_survives_a_scene_load_and_keeps_the_last_message()
    {
        using var f = new MessageFixture();
        // The new scene has no managers of its own, so the box can only come from the manager
        // object that outlives the load.
        f.Host.AddScene("Chapter", _ => new GameObject("Marker"));
        GameManager.ShowMessage(614);

        f.Host.LoadScene("Chapter");
        f.Host.Frames(2);

        Assert.NotNull(f.Box);
        Assert.Equal(MessageFixture.English(614), f.BoxText);
    }

    [Fact]
    public void The_clip_fades_the_box_out_by_its_end()
    {
        using var f = new MessageFixture();
        GameManager.ShowMessage(277);
        var panel = f.Box.transform.Find("Panel").GetComponent<SpriteRenderer>();
        // The colours are read at 1.5 seconds, while the box is fully opaque, and again at 5.5
        // seconds, when panel and text must both have faded to 0 within two decimals.
        f.Host.Seconds(1.5);
        Assert.Equal(1f, panel.color.a, 2);
        Assert.Equal(1f, f.Box.TextMesh.color.a, 2);

        f.Host.Seconds(4);

        Assert.Equal(0f, panel.color.a, 2);
        Assert.Equal(0f, f.Box.TextMesh.color.a, 2);
    }
}
