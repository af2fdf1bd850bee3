using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Content.Fixtures;

/// <summary>A texture painted from recipe fields once they are set.</summary>
public sealed class RecipeTexture : Texture2D, IContentLoaded
{
    public int size = 2;
    public byte shade = 128;

    public int LoadedCalls { get; private set; }

    public void OnLoaded()
    {
        LoadedCalls++;
        Width = size;
        Height = size;
        Pixels = new byte[size * size * 4];
        Array.Fill(Pixels, shade);
    }
}
