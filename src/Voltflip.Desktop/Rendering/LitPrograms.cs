using System.Numerics;
using Raylib_cs;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// The four <see cref="LitShaderProgram"/>s a surface may draw with: with or without the texture fetch
/// (raylib's white default texture needs none), each leaving out see-through pixels or, for surfaces
/// known to be solid, not. The renderer and the render benchmarks' replays pick through the same rule.
/// </summary>
public sealed unsafe class LitPrograms
{
    /// <summary>How many programs there are; <see cref="IndexFor"/> numbers them from 0.</summary>
    public const int Count = 4;

    private readonly LitShaderProgram[] _programs = new LitShaderProgram[Count];

    /// <summary>Compiles the programs (needs a window).</summary>
    public LitPrograms()
    {
        for (int k = 0; k < Count; k++) _programs[k] = LitShaderProgram.Load(textured: (k & 1) == 0, cutout: (k & 2) == 0);
    }

    /// <summary>The number of the program for a surface with this texture, solid or not.</summary>
    public static int IndexFor(Texture2D texture, bool solid) => (LitShaderProgram.NeedsTexture(texture) ? 0 : 1) + (solid ? 2 : 0);

    public LitShaderProgram this[int index] => _programs[index];

    public LitShaderProgram For(Texture2D texture, bool solid) => _programs[IndexFor(texture, solid)];

    /// <summary>The frame's light and fog, for every program.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
    {
        foreach (var program in _programs) program.SetScene(lightDir, lightColor, ambient, fogColor, fogRange);
    }

    /// <summary>A default material; each draw sets its shader to the program picked.</summary>
    public Material NewMaterial() => _programs[0].NewMaterial();

    /// <summary>Frees the material made by <see cref="NewMaterial"/> and every program.</summary>
    public void Unload(Material material)
    {
        // The material would free whichever program it holds; it is given the defaults so each is freed once.
        material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        foreach (var program in _programs) Raylib.UnloadShader(program.Shader);
    }
}
