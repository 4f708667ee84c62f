using System.Numerics;
using Raylib_cs;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// One compiled <see cref="LitShader"/> program and where its uniforms live: the renderer and the render
/// benchmark's bare replay set the same uniforms through it, so both draw with exactly the same programs
/// (one for textured surfaces, one for plain-coloured ones).
/// </summary>
public readonly unsafe struct LitShaderProgram
{
    public readonly Shader Shader;
    private readonly int _lightDir, _lightColor, _ambient, _fogColor, _fogRange, _emission, _unlit;

    private LitShaderProgram(Shader shader)
    {
        Shader = shader;
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    /// <summary>
    /// Compiles the shader (needs a window) and finds its uniforms: with the texture fetch or the plain-colour
    /// one, and leaving out see-through pixels or (for surfaces known to be opaque) not.
    /// </summary>
    public static LitShaderProgram Load(bool textured = true, bool cutout = true) =>
        new(Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.FragmentFor(textured, cutout)));

    /// <summary>Whether a surface drawn with this texture needs the texture fetch: not with raylib's white default.</summary>
    public static bool NeedsTexture(Texture2D texture) => texture.Id != Rlgl.GetTextureIdDefault();

    /// <summary>A default material drawing with this program.</summary>
    public Material NewMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        return material;
    }

    /// <summary>The frame's light and fog.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _lightDir, &lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetEmission(Vector3 emission) => Raylib.SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Vec3);

    public void SetUnlit(float unlit) => Raylib.SetShaderValue(Shader, _unlit, &unlit, ShaderUniformDataType.Float);
}
