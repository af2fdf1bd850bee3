using System.Text.Json.Serialization;
using Engine.Rendering;

/// <summary>One promoted game: its store link and its picture.</summary>
public class CrossPromotionData
{
    public string? appBundle;
    public string? appLink;

    /// <summary>The downloaded picture; filled by the game, never by the document.</summary>
    [JsonIgnore]
    public Texture2D? tex;

    public string? texturePath;
}
