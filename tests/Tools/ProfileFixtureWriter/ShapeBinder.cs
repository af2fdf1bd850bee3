using System.Runtime.Serialization;

namespace ProfileFixtureWriter;

/// <summary>
/// Names the early shape "Prefs" when writing, and maps the game's class names onto this tool's
/// classes when reading the game's files, whatever library those files name.
/// </summary>
internal sealed class ShapeBinder : SerializationBinder
{
    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = serializedType == typeof(EarlyPrefs) ? nameof(Prefs) : null;
    }

    public override Type BindToType(string assemblyName, string typeName) => typeName switch
    {
        nameof(Prefs) => typeof(Prefs),
        nameof(GameMode) => typeof(GameMode),
        nameof(GameMode) + "[]" => typeof(GameMode[]),
        _ => throw new SerializationException($"unexpected class '{typeName}' from '{assemblyName}'"),
    };
}
