using System.Numerics;

namespace Engine.Content.Model;

/// <summary>The object-level values an entry may set; null means "leave as it is".</summary>
internal sealed record ObjectSettings(
    string? Tag,
    int? Layer,
    bool? Active,
    bool? Static,
    Vector3? Position,
    Vector3? Rotation,
    Vector3? Scale)
{
    public static readonly ObjectSettings None = new(null, null, null, null, null, null, null);
}
