using Engine.Backend;
using Engine.Core;
using Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Draws the world and then the user interface into the Raylib window.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly Logger _log;
    private readonly TextureCache _textures = new();
    private readonly FontAtlas _font;
    private readonly WorldDrawer _world;
    private readonly UiDrawer _ui;
    private readonly PostProcessPass _post;

    internal RaylibRenderer(Logger log)
    {
        _log = log;
        _font = new FontAtlas(log);
        _world = new WorldDrawer(log, _textures, _font);
        _ui = new UiDrawer(_textures, _font);
        _post = new PostProcessPass(log);
    }

    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    /// <summary>False when the lighting shader did not compile and colours are drawn unlit.</summary>
    public bool IsLit => _world.IsLit;

    /// <summary>Meshes the scene's static geometry was merged into.</summary>
    public int StaticBatchCount => _world.StaticBatchCount;

    /// <summary>The path of the TrueType font in use; null with the built-in font.</summary>
    public string? FontPath => _font.Path;

    public void OnSceneActivated(World world) => _world.OnSceneActivated(world);

    public void Render(World world)
    {
        Rl.BeginDrawing();
        DrawFrame(world);
        Rl.EndDrawing();
    }

    /// <summary>Draws the frame again and reads it back before it is shown, so the picture is exactly what was drawn.</summary>
    public bool SaveScreenshot(World world, string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot '{path}' not saved: {e.Message}");
            return false;
        }
        Rl.BeginDrawing();
        DrawFrame(world);
        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        Rl.EndDrawing();
        if (!ok) _log.Warning($"Screenshot '{path}' not saved: the image could not be written.");
        else _log.Info($"Screenshot saved to '{path}'.");
        return ok;
    }

    private void DrawFrame(World world)
    {
        Engine.Rendering.PostProcessLayer? layer = _post.IsAvailable ? world.Rendering.ActivePostProcess : null;
        if (layer != null)
        {
            _post.Begin();
            _world.Draw(world);
            _post.End(layer);
        }
        else
        {
            _world.Draw(world);
        }
        _ui.Draw(world);
    }

    public void Dispose()
    {
        _post.Dispose();
        _world.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
