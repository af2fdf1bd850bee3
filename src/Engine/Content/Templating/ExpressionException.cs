namespace Engine.Content.Templating;

/// <summary>A "{...}" that cannot be read or evaluated; the reader turns it into a content error at its line.</summary>
internal sealed class ExpressionException : Exception
{
    public ExpressionException(string message)
        : base(message)
    {
    }
}
