using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the world into an off-screen picture and puts it on the screen through the grade and
/// vignette shader. When the shader does not compile the world is drawn straight to the screen.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 grade;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(luma), c, grade.x);
            c = (c - 0.5) * grade.y + 0.5;
            c *= tint;
            // Distance from the centre, 1 at the corners.
            float r = length(fragTexCoord - 0.5) * 1.41421356;
            c *= 1.0 - grade.z * smoothstep(grade.w, 1.0, r);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _grade, _tint;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public PostProcessPass(Logger log)
    {
        IsAvailable = ShaderLoading.TryLoad(Vertex, Fragment, log, "camera effects", "the effects stay off", out _shader);
        if (!IsAvailable) return;
        _grade = Rl.GetShaderLocation(_shader, "grade");
        _tint = Rl.GetShaderLocation(_shader, "tint");
    }

    public bool IsAvailable { get; }

    /// <summary>Starts drawing into the off-screen picture, made or remade at the window's size.</summary>
    public void Begin()
    {
        int w = Math.Max(1, Rl.GetScreenWidth());
        int h = Math.Max(1, Rl.GetScreenHeight());
        if (!_hasTarget || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_hasTarget) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(w, h);
            _hasTarget = true;
        }
        Rl.BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen drawing and puts the graded picture on the screen.</summary>
    public void End(PostProcessLayer layer)
    {
        Rl.EndTextureMode();
        var grade = new Vector4(layer.Saturation, layer.Contrast, Math.Clamp(layer.Vignette, 0f, 1f), Math.Clamp(layer.VignetteStart, 0f, 0.99f));
        var tint = new Vector3(layer.Tint.R, layer.Tint.G, layer.Tint.B);
        Rl.SetShaderValue(_shader, _grade, grade, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_shader, _tint, tint, ShaderUniformDataType.Vec3);
        Rl.BeginShaderMode(_shader);
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Rl.DrawTextureRec(_target.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (_hasTarget) Rl.UnloadRenderTexture(_target);
        if (IsAvailable) Rl.UnloadShader(_shader);
    }
}
