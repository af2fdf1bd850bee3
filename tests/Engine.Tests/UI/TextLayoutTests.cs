using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>With the estimated metrics a character is 0.55 of the font size wide and a line 1.2 high.</summary>
public class TextLayoutTests
{
    private static Text Label(UiScene scene, string value, float w, float h, int size = 20)
    {
        Text text = scene.Box("Label", 100, 100, w, h).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// Copies out only the text of the lines, so the wrapping tests do not depend on where they are
    /// placed.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var lines = new List<string>();
        foreach (TextLine l in text.Layout.Lines) lines.Add(l.Text);
        return lines.ToArray();
    }

    /// <summary>
    /// The width over 11 gives the characters per line: 66 holds 6, 98 holds 8, 110 holds 10 and 44
    /// holds 4. The space at a break belongs to neither line, and empty text still gives one empty
    /// line.
    /// </summary>
    [Theory]
    [InlineData("short", 200f, new[] { "short" })]
    [InlineData("the quick brown fox", 66f, new[] { "the", "quick", "brown", "fox" })]  // 6 characters fit
    [InlineData("the quick brown fox", 98f, new[] { "the", "quick", "brown", "fox" })]  // 8 fit: "the quick" is 9
    [InlineData("the quick brown fox", 110f, new[] { "the quick", "brown fox" })]
    [InlineData("abcdefghij", 44f, new[] { "abcd", "efgh", "ij" })]                  // a word too long breaks mid-word
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wraps_at_spaces_to_the_width(string value, float width, string[] expected)
    {
        var scene = new UiScene();
        Text text = Label(scene, value, width, 500);
        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split()
    {
        var scene = new UiScene();
        Text text = Label(scene, "the quick brown\nfox", 20, 500);
        // The box is only 20 wide, less than two characters, so any wrapping left on would show.
        text.WrapLines = false;
        Assert.Equal(new[] { "the quick brown", "fox" }, Lines(text));
    }

    /// <summary>
    /// The text "ab" is 22 wide and 24 high in a box from (100, 100) to (300, 200). Centred it
    /// starts at (189, 138), and at the lower right at (278, 176).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + (200f - 22f) / 2f, 100f + (100f - 24f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 300f - 22f, 200f - 24f)]
    public void Places_lines_by_the_alignment(TextAnchor alignment, float x, float y)
    {
        var scene = new UiScene();
        Text text = Label(scene, "ab", 200, 100);
        text.Alignment = alignment;
        TextLine line = text.Layout.Lines[0];
        Assert.Equal(x, line.X, 2);
        Assert.Equal(y, line.Y, 2);
        Assert.Equal(22f, line.Width, 2);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var scene = new UiScene();
        Text text = Label(scene, "0123456789", 110, 40);
        text.BestFit = true;
        text.BestFitMinSize = 8;
        text.BestFitMaxSize = 40;
        // Ten characters in 110 pixels: 0.55 * 10 * size <= 110 gives size 20, which is 24 high.
        Assert.Equal(20f, text.Layout.FontSize, 2);
        Assert.Single(text.Layout.Lines);

        // Forty characters: at 11 a line holds 18, so three lines of 13.2 fit the 40 pixels.
        text.Value = "0123456789012345678901234567890123456789";
        Assert.Equal(11f, text.Layout.FontSize, 2);
        Assert.Equal(3, text.Layout.Lines.Count);

        text.RectTransform.SizeDelta = new System.Numerics.Vector2(110, 5);
        Assert.Equal(8f, text.Layout.FontSize, 2); // nothing fits: the smallest size
    }

    [Fact]
    public void Font_size_follows_the_canvas_scale()
    {
        var scene = new UiScene(960, 540);
        Text text = Label(scene, "ab", 200, 100, size: 40);
        // The window is half the reference size, so the layout works in screen pixels at 40 * 0.5
        // = 20.
        Assert.Equal(20f, text.Layout.FontSize, 2);
    }

    [Fact]
    public void The_layout_is_rebuilt_when_the_text_or_the_metrics_change()
    {
        var scene = new UiScene();
        Text text = Label(scene, "one", 500, 100);
        // Reading the layout here makes sure one has been built before the text changes, so a
        // stale one would be noticed.
        TextLayout first = text.Layout;
        Assert.Equal("one", first.Lines[0].Text);
        text.Value = "two";
        Assert.Equal("two", text.Layout.Lines[0].Text);

        // Only the metrics change here, not the text, and the next read must still measure afresh:
        // 3 characters * 20 * 3 = 180.
        scene.World.Ui.FontMetrics = new WideMetrics();
        Assert.Equal(60f * 3, text.Layout.Lines[0].Width, 2);
    }

    /// <summary>
    /// Makes a character three times the font size wide, far from the estimated 0.55, so the two
    /// sets of metrics cannot be confused.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 3f;

        public float LineHeight(float fontSize) => fontSize;
    }
}
