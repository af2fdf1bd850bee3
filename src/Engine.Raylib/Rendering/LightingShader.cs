/*
 * Loads the lighting program, looks up its uniforms once and feeds them values. Apply sets what
 * the whole frame shares and resets the emissive strength to zero; SetEmissive then changes that
 * one value between draws. If loading fails, IsLit is false and these methods do nothing, so
 * callers need no check of their own.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>The lighting shader and its uniforms; when it does not compile the renderer draws unlit colours.</summary>
internal sealed class LightingShader : IDisposable
{
    /// <summary>
    /// Filled only when the shader loads. Otherwise they stay 0, which can be a real location, so
    /// uses must stay behind the IsLit check.
    /// </summary>
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams, _emissive, _grade, _tint;
    /// <summary>
    /// The emissive value last sent to the shader; -1 means none has been sent since the last
    /// reset.
    /// </summary>
    private float _lastEmissive = -1f;

    public LightingShader(Logger log)
    {
        IsLit = ShaderLoading.TryLoad(ShaderSources.Vertex, ShaderSources.Fragment, log, "lighting", "drawing plain colours instead", out Shader shader);
        Shader = shader;
        if (!IsLit) return;
        _lightDir = Rl.GetShaderLocation(Shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambientColor");
        _viewPos = Rl.GetShaderLocation(Shader, "viewPos");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogParams = Rl.GetShaderLocation(Shader, "fogParams");
        _emissive = Rl.GetShaderLocation(Shader, "emissive");
        _grade = Rl.GetShaderLocation(Shader, "grade");
        _tint = Rl.GetShaderLocation(Shader, "tint");
    }

    public Shader Shader { get; }

    public bool IsLit { get; }

    /// <summary>Sets the frame's light, ambient and fog (all in Raylib space), and the camera's grade.</summary>
    public void Apply(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, RenderSettings settings, in ColorGrade grade)
    {
        if (!IsLit) return;
        // Saturation goes in x and contrast in y.
        Rl.SetShaderValue(Shader, _grade, new Vector2(grade.Saturation, grade.Contrast), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(Shader, _tint, grade.Tint, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        var fog = new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B);
        Rl.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec3);
        // The first number picks the mode and the others are its settings: linear fog from 20 to
        // 100 becomes (1, 20, 100), exponential with density 0.02 becomes (2, 0.02, 0), and no fog
        // is all zeros.
        var fogParams = settings.Fog switch
        {
            FogMode.Linear => new Vector3(1f, settings.FogStart, settings.FogEnd),
            FogMode.Exponential => new Vector3(2f, settings.FogDensity, 0f),
            _ => Vector3.Zero,
        };
        Rl.SetShaderValue(Shader, _fogParams, fogParams, ShaderUniformDataType.Vec3);
        // Forgetting the last value forces the next line to upload, even if the previous frame
        // also ended on 0.
        _lastEmissive = -1f;
        SetEmissive(0f);
    }

    public void SetEmissive(float value)
    {
        // Skips repeated uploads: after Apply, the values 0, 0.5, 0.5 cause a single upload.
        if (!IsLit || value == _lastEmissive) return;
        _lastEmissive = value;
        Rl.SetShaderValue(Shader, _emissive, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsLit) Rl.UnloadShader(Shader);
    }
}
