/*
 * Supplies the GLSL 330 source of two shader pairs as plain strings. The lit pair passes normal,
 * position, colour and emission from vertex to pixel and shades there; the colour pair only
 * multiplies colours, and VertexColourShader compiles it. Each pair's out and in names must match,
 * since the two stages are linked by them.
 */
namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// The GLSL of the game's lit meshes and of its untextured flat draws. The bare replay of a recorded draw
/// list compiles this same file, so each replayed pixel costs what the game's does.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// No model matrix is applied: positions and normals must already be in the space of viewPos
    /// and lightDir. Emission travels in the tangent's xyz, so a mesh cannot use that attribute for
    /// real tangents.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragEmission;
        void main()
        {
            fragNormal = normalize(vertexNormal);
            fragPosition = vertexPosition;
            fragColor = vertexColor;
            fragEmission = vertexTangent.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points away from the light, hence the minus. Fog grows linearly over fogRange and
    /// covers at most 85%: with a range of 20 to 60, a distance of 40 gives 0.5, so 0.425 of the
    /// fog colour. The 0.001 floor avoids dividing by zero when both ends are equal.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragEmission;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -normalize(lightDir)), 0.0);
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb * (ambient + ndl * lightColor) + fragEmission;
            float distance = length(fragPosition - viewPos);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * 0.85), base.a);
        }
        """;

    public const string ColourVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ColourFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;
}
