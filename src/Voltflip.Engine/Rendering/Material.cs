namespace Voltflip.Engine.Rendering;

/// <summary>Surface look of a renderer: a colour and an optional main texture.</summary>
public sealed class Material
{
    public Material(Color color, Texture? mainTexture = null)
    {
        Color = color;
        MainTexture = mainTexture;
    }

    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }
    /// <summary>Drawn without light (sky, glowing signs, effects).</summary>
    public bool Unlit { get; set; }
    /// <summary>Colour added on top of the lit colour (lights, neon).</summary>
    public Color Emission { get; set; } = Color.Black;

    public Material Copy() => new(Color, MainTexture) { Unlit = Unlit, Emission = Emission };
}
