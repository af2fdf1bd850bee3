namespace Engine.Content.Model;

/// <summary>A value as written in a content file, before anyone knows what type it should become.</summary>
internal abstract class ValueNode
{
    protected ValueNode(int line) => Line = line;

    /// <summary>1-based line where the value starts.</summary>
    public int Line { get; }

    /// <summary>A short description for error messages ("a list", "a map", "'abc'").</summary>
    public abstract string Describe();
}
