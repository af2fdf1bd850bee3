/*
 * The two GLSL programs as raw strings, meant to be compiled and linked as a pair. The vertex
 * stage turns positions and normals into world-space values and works out the light per corner;
 * the fragment stage takes that interpolated light, multiplies it by texture and colours, then
 * applies fog and the grade. Each out of the first must match an in of the second by name and
 * type, or linking fails.
 */
namespace Engine.Raylib.Rendering;

/// <summary>
/// Our lighting: one directional light and ambient light from above and below, worked out at the
/// corners (a software renderer shades far more pixels than corners), distance fog per pixel, and the
/// camera's colour grade on the way out, so the world needs no second full-screen pass.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// lightDir is the way the light travels, hence the minus in the dot product. The ambient
    /// factor runs from 1.0 for a normal facing up through 0.8 sideways to 0.6 facing down. With
    /// emissive at 1 the light becomes plain white, so the surface shows its own colour unshaded.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float emissive;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky light from above, a little bounce from below, so faces turned from the sun keep their shape.
            vec3 light = ambientColor * (0.8 + 0.2 * n.y) + lightColor * diffuse;
            fragLight = mix(light, vec3(1.0), emissive);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// fogParams.x picks the fog: up to 0.5 none, below 1.5 linear from y to z, above that
    /// exponential squared with density y. Linear fog from 10 to 50 gives 0.5 at distance 30.
    /// grade.x scales saturation around the luma and grade.y contrast around 0.5; fog is mixed in
    /// first, so it is graded too, while alpha keeps its base value.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec2 grade;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb * fragLight;
            float fog = 0.0;
            if (fogParams.x > 0.5)
            {
                float dist = length(viewPos - fragPosition);
                if (fogParams.x < 1.5) fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
                else { float d = fogParams.y * dist; fog = 1.0 - exp(-d * d); }
            }
            color = mix(color, fogColor, fog);
            float luma = dot(color, vec3(0.299, 0.587, 0.114));
            color = ((mix(vec3(luma), color, grade.x) - 0.5) * grade.y + 0.5) * tint;
            finalColor = vec4(clamp(color, 0.0, 1.0), base.a);
        }
        """;
}
