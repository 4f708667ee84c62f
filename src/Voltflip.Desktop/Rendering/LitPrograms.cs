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
    private readonly bool[] _compiled = new bool[Count];
    private bool _sceneSet;
    private Vector3 _lightDir, _lightColor, _ambient, _fogColor;
    private Vector2 _fogRange;

    /// <summary>
    /// Compiles the programs (needs a window), or with <paramref name="compileNow"/> false leaves each to its
    /// first use or to <see cref="CompileNext"/>: a cold shader cache makes every compile cost milliseconds.
    /// </summary>
    public LitPrograms(bool compileNow = true)
    {
        if (compileNow) while (CompileNext()) { }
    }

    /// <summary>The number of the program for a surface with this texture, solid or not.</summary>
    public static int IndexFor(Texture2D texture, bool solid) => (LitShaderProgram.NeedsTexture(texture) ? 0 : 1) + (solid ? 2 : 0);

    public LitShaderProgram this[int index] => Compiled(index);

    public LitShaderProgram For(Texture2D texture, bool solid) => Compiled(IndexFor(texture, solid));

    /// <summary>Compiles one program not compiled yet; false when all are.</summary>
    public bool CompileNext()
    {
        for (int k = 0; k < Count; k++)
        {
            if (_compiled[k]) continue;
            Compiled(k);
            return true;
        }
        return false;
    }

    private LitShaderProgram Compiled(int k)
    {
        if (_compiled[k]) return _programs[k];
        _programs[k] = LitShaderProgram.Load(textured: (k & 1) == 0, cutout: (k & 2) == 0);
        _compiled[k] = true;
        // One compiled in the middle of a frame draws in that frame's light like the others.
        if (_sceneSet) _programs[k].SetScene(_lightDir, _lightColor, _ambient, _fogColor, _fogRange);
        return _programs[k];
    }

    /// <summary>The frame's light and fog, for every program (and for those compiled later).</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
    {
        (_lightDir, _lightColor, _ambient, _fogColor, _fogRange, _sceneSet) = (lightDir, lightColor, ambient, fogColor, fogRange, true);
        for (int k = 0; k < Count; k++)
            if (_compiled[k]) _programs[k].SetScene(lightDir, lightColor, ambient, fogColor, fogRange);
    }

    /// <summary>A default material; each draw sets its shader to the program picked.</summary>
    public Material NewMaterial() => Compiled(0).NewMaterial();

    /// <summary>Frees the material made by <see cref="NewMaterial"/> and every program.</summary>
    public void Unload(Material material)
    {
        // The material would free whichever program it holds; it is given the defaults so each is freed once.
        material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        for (int k = 0; k < Count; k++)
            if (_compiled[k]) Raylib.UnloadShader(_programs[k].Shader);
    }
}
