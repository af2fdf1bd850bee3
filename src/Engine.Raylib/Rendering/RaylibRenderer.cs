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

    internal RaylibRenderer(Logger log)
    {
        _log = log;
        _font = new FontAtlas(log);
        _world = new WorldDrawer(log, _textures, _font);
        _ui = new UiDrawer(_textures, _font);
    }

    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    /// <summary>False when the lighting shader did not compile and colours are drawn unlit.</summary>
    public bool IsLit => _world.IsLit;

    /// <summary>Meshes the scene's static geometry was merged into.</summary>
    public int StaticBatchCount => _world.StaticBatchCount;

    /// <summary>The path of the TrueType font in use; null with the built-in font.</summary>
    public string? FontPath => _font.Path;

    public void OnSceneActivated(World world)
    {
        _world.OnSceneActivated(world);
        _sceneShown = false;
    }

    public void Render(World world)
    {
        Rl.BeginDrawing();
        DrawFrame(world);
        Rl.EndDrawing();
        if (!_sceneShown) ReportFirstFrame(world);
    }

    private bool _sceneShown, _anyShown;

    /// <summary>Logs when the window first showed a picture, and each scene its first frame, counted from the process start.</summary>
    private void ReportFirstFrame(World world)
    {
        _sceneShown = true;
        // The process's start is only known as a wall-clock time; this read measures against it and steers nothing.
#pragma warning disable RS0030
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
#pragma warning restore RS0030
        if (!_anyShown) _log.Info($"Renderer: first picture {ms:F0} ms after the process started.");
        else _log.Info($"Renderer: scene {world.Scenes.Active.BuildIndex} first shown {ms:F0} ms after the process started.");
        _anyShown = true;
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
        // The camera's grade is worked into the world's own pixels; its vignette and the edge tint are
        // rings over the edges, so no frame pays for a second full-screen pass.
        _ui.Prepare(world);
        if (_ui.CoversView(world, Width, Height))
        {
            // Nothing of the world would show: the interface is drawn over a plain clear.
            Rl.ClearBackground(Raylib_cs.Color.Black);
            _ui.Draw(world);
            return;
        }
        var grade = ColorGrade.From(world.Rendering.ActivePostProcess);
        if (_world.Draw(world, grade))
        {
            int w = Width, h = Height;
            Rlgl.DisableBackfaceCulling();
            EdgeRing.Draw(System.Numerics.Vector3.Zero, grade.Vignette, grade.VignetteStart, w, h);
            Engine.Mathematics.Color tint = world.Rendering.EdgeTint;
            EdgeRing.Draw(new System.Numerics.Vector3(tint.R, tint.G, tint.B), tint.A, EdgeTintStart, w, h);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        _ui.Draw(world);
    }

    /// <summary>Where the edge tint (the hit flash) starts, as a fraction of the way from the centre to a corner.</summary>
    private const float EdgeTintStart = 0.35f;

    public void Dispose()
    {
        _world.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
