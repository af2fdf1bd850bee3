namespace Engine.Networking;

/// <summary>A picture decoded to 8-bit RGBA, rows from the top.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
