namespace Voltflip.Desktop.Rendering;

/// <summary>
/// The scene shader: one directional light with ambient light, the material colour times its texture
/// and the vertex colours, an emission colour, an unlit switch and fog by depth. Light and fog are worked
/// out per vertex (the meshes are low-poly, with flat faces mostly, so the light looks the same, and depth
/// is exact between corners), since a software renderer shades every pixel on the CPU.
/// </summary>
public static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec2 fogRange;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Wrapped diffuse keeps the shaded sides readable instead of flat ambient.
            float diffuse = clamp(dot(n, -lightDir) * 0.8 + 0.2, 0.0, 1.0);
            fragLight = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // The fog goes by depth along the view (w of a perspective view), which a triangle carries
            // exactly from corner to corner, so the pixels need no distance of their own.
            fragFog = (gl_Position.w - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        }
        """;

    /// <summary>
    /// The fragment shader with or without the texture fetch (plain-coloured surfaces, most of the track, go
    /// without: it is the dearest step of the shader on a software renderer), and with or without leaving out
    /// see-through pixels. Surfaces known to be opaque go without that too: a shader that may discard makes a
    /// software renderer test and write depth only after shading, so it cannot skip hidden pixels.
    /// </summary>
    public static string FragmentFor(bool textured, bool cutout) => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
        """ + (textured
            ? "\n    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;"
            : "\n    vec4 base = colDiffuse * fragColor;") + (cutout ? "\n    if (base.a < 0.01) discard;" : "") + """

            vec3 col = base.rgb * fragLight + emission;
            finalColor = vec4(mix(col, fogColor, clamp(fragFog, 0.0, 1.0)), base.a);
        }
        """;
}
