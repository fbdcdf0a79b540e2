/*
 * Checks how ErrorScreen breaks a message into lines and turns them into draw commands. The first
 * test draws into a DrawList and reads the commands back; the other two look at Lines alone, which
 * is filled without any drawing. Lines hold at most 110 characters.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Hosting;

public class ErrorScreenTests
{
    [Fact]
    public void The_screen_is_cleared_then_carries_the_title_and_every_line()
    {
        var list = new DrawList();
        list.Reset(1280, 720);
        // Leaves an old command in the list, so the count of 4 below (clear, title, two message
        // lines) fails unless Draw discards what was queued before it.
        list.Quad(null, default, default, default, default, default, default, Color.white);
        new ErrorScreen("Scene 'Room' did not load.\nscenes/room.yaml line 4: no component 'Dor'").Draw(list);
        var c = list.Commands;
        Assert.Equal(DrawKind.Clear, c[0].Kind);
        Assert.Equal(new Rect(0, 0, 1280, 720), c[0].Scissor);
        Assert.Equal(ErrorScreen.Title, c[1].Text);
        Assert.Equal(FontStyle.Bold, c[1].FontStyle);
        Assert.Equal("Scene 'Room' did not load.", c[2].Text);
        Assert.Equal("scenes/room.yaml line 4: no component 'Dor'", c[3].Text);
        Assert.Equal(4, list.Count);
        Assert.True(c[2].P0.Y > c[1].P0.Y && c[3].P0.Y > c[2].P0.Y);
    }

    [Fact]
    public void Long_lines_wrap_at_spaces_without_losing_words()
    {
        var words = new List<string>();
        for (int i = 0; i < 60; i++) words.Add("word" + i);
        var message = string.Join(' ', words);
        var screen = new ErrorScreen(message);
        Assert.True(screen.Lines.Count > 1);
        foreach (var line in screen.Lines) Assert.InRange(line.Length, 1, 110);
        Assert.Equal(message, string.Join(' ', screen.Lines));
    }

    [Fact]
    public void A_word_longer_than_a_line_is_cut()
    {
        var screen = new ErrorScreen(new string('x', 250));
        // With no space to break at, 250 characters are cut as 110 + 110 + 30.
        Assert.Equal(new[] { 110, 110, 30 }, screen.Lines.Select(l => l.Length));
    }
}
