namespace Voltflip.Desktop.Rendering;

/// <summary>
/// The scene shader: one directional light with ambient light, the material colour times its texture
/// and the vertex colours, an emission colour, an unlit switch and distance fog. The light is worked out
/// per vertex (the meshes are low-poly, with flat faces mostly, so it looks the same) and the fog per pixel
/// (a large ground triangle reaches from near to far); a software renderer shades every pixel on the CPU.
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
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;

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
            // Wrapped diffuse keeps the shaded sides readable instead of flat ambient.
            float diffuse = clamp(dot(n, -lightDir) * 0.8 + 0.2, 0.0, 1.0);
            fragLight = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < 0.01) discard;
            vec3 col = base.rgb * fragLight + emission;
            float fog = clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(col, fogColor, fog), base.a);
        }
        """;
}
