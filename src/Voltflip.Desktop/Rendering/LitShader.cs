namespace Voltflip.Desktop.Rendering;

/// <summary>
/// The scene shader: one directional light with ambient light, the material colour times its texture
/// and the vertex colours, an emission colour, an unlit switch and distance fog.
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

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < 0.01) discard;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            // Wrapped diffuse keeps the shaded sides readable instead of flat ambient.
            float d = dot(n, -lightDir);
            float diffuse = clamp(d * 0.8 + 0.2, 0.0, 1.0);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            vec3 col = mix(lit, base.rgb, unlit) + emission;
            float dist = length(fragPosition - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            col = mix(col, fogColor, fog);
            finalColor = vec4(col, base.a);
        }
        """;
}
