namespace Engine.Content;

/// <summary>Thrown when content cannot be loaded; carries every problem found, one per line in the message.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(Format(errors)) => Errors = errors;

    public ContentException(ContentError error)
        : this(new[] { error }) { }

    /// <summary>Every problem found, in the order they were met.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    private static string Format(IReadOnlyList<ContentError> errors)
    {
        if (errors.Count == 1) return errors[0].ToString();
        return string.Join(Environment.NewLine, errors);
    }
}
