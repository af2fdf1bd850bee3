using Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Compiles our shaders; a GPU that will not compile one gets a single warning and the renderer goes on without it.</summary>
internal static class ShaderLoading
{
    /// <summary>False when the pair did not compile; <paramref name="without"/> says what the player sees instead.</summary>
    public static bool TryLoad(string vertex, string fragment, Logger log, string what, string without, out Shader shader)
    {
        shader = Rl.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return true;
        log.Warning($"Renderer: the {what} shader did not compile on this GPU; {without}.");
        return false;
    }
}
