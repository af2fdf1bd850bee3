namespace Engine.Content.Model;

/// <summary>A list of values ("[1, 2, 3]" or a block list).</summary>
internal sealed class SequenceValue : ValueNode
{
    public SequenceValue(IReadOnlyList<ValueNode> items, int line)
        : base(line) => Items = items;

    public IReadOnlyList<ValueNode> Items { get; }

    public override string Describe() => "a list";
}
