/*
 * Checks text entry in an InputField: typing, caret keys, the character limit, ending an edit,
 * composition text and the drawn caret. The nested Fixture builds the host, event system, field,
 * label and placeholder, and records the field's callbacks in two lists. A test selects the field,
 * feeds text or keys through the host, which runs frames to deliver them, and then compares the
 * field's value with what the label shows.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.UI;

public class InputFieldTests
{
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// constructor creates game objects.
        /// </summary>
        public readonly HeadlessHost Host = UiFixture.Host();
        public readonly InputField Field;
        public readonly Text Label;
        public readonly Text Placeholder;
        /// <summary>
        /// Both lists keep the callbacks in order and with repeats, so a test can check how often
        /// the field reported as well as what.
        /// </summary>
        public readonly List<string> Changes = new(), Ends = new();

        public Fixture()
        {
            new GameObject("events").AddComponent<EventSystem>();
            var canvas = UiFixture.Canvas();
            var box = UiFixture.Add<Image>(canvas, "field", new(100, 100), new(400, 40));
            Label = UiFixture.Add<Text>(box, "text", Vector2.Zero, new(400, 40));
            Placeholder = UiFixture.Add<Text>(box, "placeholder", Vector2.Zero, new(400, 40));
            Placeholder.text = "Name…";
            Field = box.gameObject.AddComponent<InputField>();
            Field.textComponent = Label;
            Field.placeholder = Placeholder;
            Field.onValueChanged.AddListener(Changes.Add);
            Field.onEndEdit.AddListener(Ends.Add);
        }

        /// <summary>
        /// Queues the text and runs frames so that the field reads it. Without a frame the text
        /// would still be waiting when the test looks at the field.
        /// </summary>
        public void Type(string s)
        {
            Host.Runtime.Input.AddText(s);
            Host.Frames();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Typed_characters_go_in_at_the_caret_once_the_field_is_selected()
    {
        using var f = new Fixture();
        // Text typed with nothing selected is dropped, not kept for later: it is also missing from
        // the value after the field gains focus.
        f.Type("ignored");
        Assert.Equal("", f.Field.text);
        UiFixture.Click(f.Field.gameObject, new Vector2(150, 120));
        Assert.True(f.Field.isFocused);
        f.Type("Añя");
        f.Type("你");
        Assert.Equal("Añя你", f.Field.text);
        Assert.Equal("Añя你", f.Label.text);
        Assert.False(f.Placeholder.enabled);
        // Three characters arriving together are still reported one at a time, so the first Type
        // call gives three changes and the second gives one.
        Assert.Equal(new[] { "A", "Añ", "Añя", "Añя你" }, f.Changes);
    }

    [Fact]
    public void Backspace_delete_and_the_caret_keys_edit_in_place()
    {
        using var f = new Fixture();
        f.Field.Select();
        f.Type("abcd");
        f.Host.Key(KeyCode.Backspace);
        Assert.Equal("abc", f.Field.text);
        f.Host.Key(KeyCode.Home);
        f.Host.Key(KeyCode.RightArrow);
        // Home and one step right put the caret at 1, so the X lands after the a and moves the
        // caret to 2. Delete then removes the b ahead of the caret and leaves it at 2.
        f.Type("X");
        Assert.Equal("aXbc", f.Field.text);
        f.Host.Key(KeyCode.Delete);
        Assert.Equal("aXc", f.Field.text);
        Assert.Equal(2, f.Field.caretPosition);
        f.Host.Key(KeyCode.End);
        f.Host.Key(KeyCode.Backspace);
        Assert.Equal("aX", f.Field.text);
    }

    [Fact]
    public void Control_characters_in_the_typed_text_are_ignored()
    {
        using var f = new Fixture();
        f.Field.Select();
        // The \b must not act as a Backspace key; if it did, the a would be erased and only b
        // would remain.
        f.Type("a\b\r\n\tb");
        Assert.Equal("ab", f.Field.text);
    }

    /// <summary>
    /// A limit of 0 means no limit. The limit also cuts text assigned from code, so with 3 the ten
    /// digits become 012.
    /// </summary>
    [Theory]
    [InlineData(3, "abcdef", "abc")]
    [InlineData(0, "abcdef", "abcdef")]
    public void The_character_limit_stops_typing(int limit, string typed, string expected)
    {
        using var f = new Fixture();
        f.Field.characterLimit = limit;
        f.Field.Select();
        f.Type(typed);
        Assert.Equal(expected, f.Field.text);
        f.Field.text = "0123456789";
        Assert.Equal(limit == 0 ? "0123456789" : "012", f.Field.text);
    }

    [Fact]
    public void Return_ends_editing_and_reports_the_text_once()
    {
        using var f = new Fixture();
        f.Field.Select();
        f.Type("done");
        f.Host.Key(KeyCode.Return);
        Assert.False(f.Field.isFocused);
        Assert.Equal(new[] { "done" }, f.Ends);
        // Return ends the edit but keeps the object selected. Selection alone does not accept
        // typing, so the text that follows is ignored.
        Assert.Same(f.Field.gameObject, EventSystem.current.currentSelectedGameObject);
        f.Type("more");
        Assert.Equal("done", f.Field.text);
        // Return on the selected field starts editing again.
        f.Host.Key(KeyCode.Return);
        Assert.True(f.Field.isFocused);
    }

    [Fact]
    public void Composition_text_shows_at_the_caret_without_entering_the_value()
    {
        using var f = new Fixture();
        f.Field.Select();
        f.Type("ab");
        f.Host.Key(KeyCode.LeftArrow);
        // The caret is between a and b, so the label shows the composition there while the value
        // stays ab.
        f.Host.Runtime.Input.SetComposition("ni");
        f.Host.Frames();
        Assert.Equal("anib", f.Label.text);
        Assert.Equal("ab", f.Field.text);
        // The composition is cleared before the finished character is typed, so the label does not
        // show both.
        f.Host.Runtime.Input.SetComposition("");
        f.Type("你");
        Assert.Equal("a你b", f.Label.text);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_text_while_editing()
    {
        using var f = new Fixture();
        // With blinking off, the caret's presence does not depend on the moment at which the frame
        // is drawn.
        f.Field.caretBlinkRate = 0;
        f.Field.Select();
        f.Type("abc");
        var list = new DrawList();
        f.Host.Runtime.Draw(list);
        var end = f.Label.Layout.EndOfText;
        DrawCommand caret = default;
        // The field's box is a quad too and is drawn first, so the last quad in the list is the
        // caret.
        foreach (var c in list.Commands)
            if (c.Kind == DrawKind.Quad) caret = c;
        // The label's block starts at the field's top left: (100, 940) in screen pixels, y down.
        Assert.Equal(100 + end.X, caret.P0.X, 2);
        Assert.Equal(Text.CaretWidth, caret.P1.X - caret.P0.X, 3);

        f.Field.DeactivateInputField();
        // The same list is drawn into again, so the count of one, the box alone, also relies on
        // Draw starting the list afresh.
        f.Host.Runtime.Draw(list);
        int quads = 0;
        foreach (var c in list.Commands)
            if (c.Kind == DrawKind.Quad) quads++;
        Assert.Equal(1, quads);
    }
}
