/*
 * Keeps a map's pairs as a list, so file order survives and Find looks keys up by scanning.
 */
namespace Engine.Content.Model;

/// <summary>A map of keys to values, in file order.</summary>
internal sealed class MapValue : ValueNode
{
    public MapValue(IReadOnlyList<MapEntry> entries, int line)
        : base(line) => Entries = entries;

    public IReadOnlyList<MapEntry> Entries { get; }

    /// <summary>
    /// The match is exact and case-sensitive; null means no such key.
    /// </summary>
    public MapEntry? Find(string key)
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Key == key) return Entries[i];
        }
        return null;
    }

    public override string Describe() => "a map";
}
