namespace Engine.Content.Model;

/// <summary>A single text value; <see cref="IsPlain"/> tells an unquoted null apart from the text "null".</summary>
internal sealed class ScalarValue : ValueNode
{
    public ScalarValue(string text, bool isPlain, int line)
        : base(line)
    {
        Text = text;
        IsPlain = isPlain;
    }

    public string Text { get; }
    public bool IsPlain { get; }

    public bool IsNull => IsPlain && Text is "" or "~" or "null" or "Null" or "NULL";

    public override string Describe() => $"'{Text}'";
}
