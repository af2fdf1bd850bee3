/*
 * Checks text entry in an InputField: focus by click, typing, deleting, the character limit and
 * the end of an edit. Fixture wires a field to a label and a placeholder and records each
 * onValueChanged and onEndEdit value in a list, so tests can check the events as well as the final
 * text. Focus must be called before typing, because an unfocused field ignores keys.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// With the default limit of 0 the field takes text of unlimited length as far as these
        /// tests go; ten characters fit in the backspace test.
        /// </summary>
        public Fixture(int limit = 0)
        {
            // Scene and the lists are set by property initialisers, which run before this body, so
            // they can be used here.
            Field = Scene.Control<InputField>("Name", 100, 100, 600, 80);
            Label = Scene.Box("Text", 0, 0, 600, 80, Field).GameObject.AddComponent<Text>();
            Placeholder = Scene.Box("Placeholder", 0, 0, 600, 80, Field).GameObject.AddComponent<Text>();
            Field.TextComponent = Label;
            Field.Placeholder = Placeholder;
            Field.CharacterLimit = limit;
            Field.onValueChanged.AddListener(Changes.Add);
            Field.onEndEdit.AddListener(Ends.Add);
        }

        public UiScene Scene { get; } = new();
        public InputField Field { get; }
        public Text Label { get; }
        public Text Placeholder { get; }
        public List<string> Changes { get; } = new();
        public List<string> Ends { get; } = new();

        public void Focus() => Scene.Click(150, 150);
    }

    [Fact]
    public void Typing_goes_nowhere_until_the_field_is_clicked()
    {
        var f = new Fixture();
        f.Scene.Type("abc");
        Assert.Equal("", f.Field.Text);

        f.Focus();
        Assert.True(f.Field.IsFocused);
        Assert.Same(f.Field, f.Scene.World.Ui.FocusedField);
        f.Scene.Type("Ab");
        f.Scene.Type("c");
        Assert.Equal("Abc", f.Field.Text);
        // A change is raised for each character, so typing "Ab" in one call reports "A" and then
        // "Ab".
        Assert.Equal(new[] { "A", "Ab", "Abc" }, f.Changes);
    }

    [Fact]
    public void Backspace_deletes_the_last_character_and_does_nothing_on_an_empty_field()
    {
        var f = new Fixture();
        f.Focus();
        f.Scene.Type("ab");
        f.Scene.TapKey(Key.Backspace);
        Assert.Equal("a", f.Field.Text);
        f.Scene.TapKey(Key.Backspace);
        f.Scene.TapKey(Key.Backspace);
        Assert.Equal("", f.Field.Text);
        // The third Backspace finds the field empty and raises no change, so "" appears only once.
        Assert.Equal(new[] { "a", "ab", "a", "" }, f.Changes);
    }

    [Fact]
    public void Holding_backspace_repeats()
    {
        var f = new Fixture();
        f.Focus();
        f.Scene.Type("abcdefghij");
        f.Scene.World.Input.SetKey(Key.Backspace, true);
        f.Scene.World.StepFrames(60); // a second held: one delete, then repeats after half a second
        // A single delete would leave 9 characters, so fewer than 9 proves that the key repeated.
        // The second argument shows the text if the check fails.
        Assert.True(f.Field.Text.Length < 9, f.Field.Text);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_trims_set_text()
    {
        var f = new Fixture(limit: 3);
        f.Focus();
        f.Scene.Type("abcdef");
        Assert.Equal("abc", f.Field.Text);
        // Characters beyond the limit are dropped without raising a change.
        Assert.Equal(new[] { "a", "ab", "abc" }, f.Changes);

        f.Field.Text = "wxyz";
        Assert.Equal("wxy", f.Field.Text);
    }

    [Fact]
    public void Control_characters_other_than_backspace_and_enter_are_ignored()
    {
        var f = new Fixture();
        f.Focus();
        f.Scene.Type("a\tb\u0001\bc");
        Assert.Equal("ac", f.Field.Text);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("escape")]
    [InlineData("typed newline")]
    [InlineData("click elsewhere")]
    public void Ending_the_edit_reports_the_text_once(string how)
    {
        var f = new Fixture();
        f.Focus();
        f.Scene.Type("Sam");
        switch (how)
        {
            case "enter": f.Scene.TapKey(Key.Enter); break;
            case "escape": f.Scene.TapKey(Key.Escape); break;
            case "typed newline": f.Scene.Type("\n"); break;
            case "click elsewhere": f.Scene.Click(1500, 900); break;
        }
        // Typed after the edit has ended, so it must neither change the text nor cause a second
        // end event.
        f.Scene.Type("x");
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "Sam" }, f.Ends);
        Assert.Equal("Sam", f.Field.Text);
    }

    [Fact]
    public void The_label_shows_the_text_with_a_caret_and_the_placeholder_only_while_empty()
    {
        var f = new Fixture();
        Assert.True(f.Placeholder.Enabled);
        f.Focus();
        f.Scene.Type("Jo");
        // The caret is added to the label only while the field has focus; it goes again once Enter
        // ends the edit.
        Assert.Equal("Jo|", f.Label.Value);
        Assert.False(f.Placeholder.Enabled);

        f.Scene.TapKey(Key.Enter);
        Assert.Equal("Jo", f.Label.Value);
    }

    [Fact]
    public void Focusing_another_field_ends_the_first()
    {
        var f = new Fixture();
        InputField other = f.Scene.Control<InputField>("Other", 100, 400, 600, 80);
        f.Focus();
        f.Scene.Type("a");
        // Other spans y 400 to 480, so this click lands on it, and a single click must both end
        // the first edit and start the next.
        f.Scene.Click(150, 420);
        Assert.True(other.IsFocused);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "a" }, f.Ends);
        f.Scene.Type("b");
        Assert.Equal("b", other.Text);
    }
}
