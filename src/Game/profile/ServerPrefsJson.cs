using System.Text.Json.Serialization;

/// <summary>
/// Reads the promoted-games document by member name with code made at build time, so it needs no
/// reflection at run time (and survives a trimmed release).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16)]
[JsonSerializable(typeof(ServerPrefs))]
internal sealed partial class ServerPrefsJson : JsonSerializerContext
{
}
