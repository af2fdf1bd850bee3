namespace Engine.Content;

/// <summary>The steps that led to a value (template > nested template > component > field), shared and immutable.</summary>
internal sealed class ErrorChain
{
    public static readonly ErrorChain Empty = new(Array.Empty<string>());

    private readonly string[] _parts;

    private ErrorChain(string[] parts) => _parts = parts;

    public static ErrorChain Of(string first) => new(new[] { first });

    public ErrorChain Then(string part)
    {
        var parts = new string[_parts.Length + 1];
        _parts.CopyTo(parts, 0);
        parts[^1] = part;
        return new ErrorChain(parts);
    }

    /// <summary>The last step with an index: "onClick" becomes "onClick[2]".</summary>
    public ErrorChain Indexed(int index)
    {
        if (_parts.Length == 0) return Of($"[{index}]");
        var parts = (string[])_parts.Clone();
        parts[^1] += $"[{index}]";
        return new ErrorChain(parts);
    }

    /// <summary>This chain seen from an outer file: the outer steps first.</summary>
    public static string Prefix(IReadOnlyList<string> outer, string chain)
    {
        if (outer.Count == 0) return chain;
        string head = string.Join(" > ", outer);
        return chain.Length == 0 ? head : head + " > " + chain;
    }

    public override string ToString() => string.Join(" > ", _parts);
}
