using System.Numerics;
using Raylib_cs;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// The compiled <see cref="LitShader"/> and where its uniforms live: the renderer and the render
/// benchmark's bare replay set the same uniforms through it, so both draw with exactly one program.
/// </summary>
public readonly unsafe struct LitShaderProgram
{
    public readonly Shader Shader;
    private readonly int _lightDir, _lightColor, _ambient, _fogColor, _fogRange, _viewPos, _emission, _unlit;

    private LitShaderProgram(Shader shader)
    {
        Shader = shader;
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    /// <summary>Compiles the shader (needs a window) and finds its uniforms.</summary>
    public static LitShaderProgram Load() => new(Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment));

    /// <summary>A default material drawing with this program.</summary>
    public Material NewMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        return material;
    }

    /// <summary>The frame's light, fog and eye.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, _lightDir, &lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewPos, &eye, ShaderUniformDataType.Vec3);
    }

    public void SetEmission(Vector3 emission) => Raylib.SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Vec3);

    public void SetUnlit(float unlit) => Raylib.SetShaderValue(Shader, _unlit, &unlit, ShaderUniformDataType.Float);
}
