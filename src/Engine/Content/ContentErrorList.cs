namespace Engine.Content;

/// <summary>Collects problems instead of stopping at the first, so one load reports everything.</summary>
internal sealed class ContentErrorList
{
    private readonly List<ContentError> _errors = new();

    public int Count => _errors.Count;
    public IReadOnlyList<ContentError> Errors => _errors;

    public void Add(ContentError error) => _errors.Add(error);

    public void AddRange(IEnumerable<ContentError> errors) => _errors.AddRange(errors);

    public void ThrowIfAny()
    {
        if (_errors.Count > 0) throw new ContentException(_errors.ToArray());
    }
}
