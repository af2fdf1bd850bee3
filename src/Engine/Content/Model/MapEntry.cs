namespace Engine.Content.Model;

/// <summary>One "key: value" pair of a map, with the line of its key.</summary>
internal sealed record MapEntry(string Key, int Line, ValueNode Value);
