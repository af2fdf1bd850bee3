using Engine.Core;

namespace Engine.Raylib.Rendering;

/// <summary>Draws the user interface model over the scene.</summary>
internal sealed class UiDrawer
{
    private readonly TextureCache _textures;
    private readonly FontAtlas _font;

    public UiDrawer(TextureCache textures, FontAtlas font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(World world)
    {
        _ = world;
        _ = _textures;
        _ = _font;
    }
}
