using Engine.Rendering;

/// <summary>What one kind of ad shows on its card: colours, picture and texts.</summary>
public sealed class AdCreative
{
    public Engine.Mathematics.Color cardColor = new(0.12f, 0.2f, 0.34f);
    public Texture2D? picture;
    public string title = "Sponsored";
    public string body = string.Empty;
}
