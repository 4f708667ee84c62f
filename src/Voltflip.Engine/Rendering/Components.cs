using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Rendering;

/// <summary>Draws a mesh with the object's world transform. Each renderer owns its material copy.</summary>
public sealed class MeshRenderer : Component
{
    private Material _material = new(Color.White);

    public Mesh? Mesh { get; set; }

    /// <summary>This renderer's own material: changing it changes no other renderer.</summary>
    public Material Material
    {
        get => _material;
        set => _material = value.Copy();
    }

    /// <summary>Throws a soft shadow blob on the ground under the object.</summary>
    public bool CastShadow { get; set; }

    /// <summary>
    /// For a mesh merged from many (see <see cref="StaticBatching"/>): the pieces it was made of. Shadows are
    /// laid on these rather than on the merged whole.
    /// </summary>
    public IReadOnlyList<MeshPiece>? Pieces { get; set; }
}

/// <summary>A perspective camera. The active camera with the highest depth draws the scene.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 600f;
    public int Depth { get; set; }
    public Color Background { get; set; } = Color.FromHex(0x87CEEB);

    /// <summary>
    /// The camera that draws the world: active, enabled, highest depth; among equal depths the one on the
    /// object created first. Only the first camera of an object counts.
    /// </summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        var cameras = world.ComponentsOf<Camera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.Enabled) continue;
            var o = c.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<Camera>() != c) continue;
            if (best == null || c.Depth > best.Depth || c.Depth == best.Depth && o.Serial < best.GameObject.Serial) best = c;
        }
        return best;
    }
}

/// <summary>A directional light shining along the object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Vector3 Direction => Transform.Forward;
}

/// <summary>Scene-wide look: ambient light, fog and the sky gradient.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.55f);
    public Color FogColor { get; set; } = Color.FromHex(0xBFD9F2);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 260f;
    public Color SkyTop { get; set; } = Color.FromHex(0x3A7BD5);
    public Color SkyHorizon { get; set; } = Color.FromHex(0xBFD9F2);

    /// <summary>
    /// The share of particles the emitters make, 0 to 1 (the player's, not a scene's: a scene's look does
    /// not copy it). A burst keeps at least one.
    /// </summary>
    public float ParticleShare
    {
        get => _particleShare;
        set => _particleShare = Math.Clamp(value, 0f, 1f);
    }

    private float _particleShare = 1f;

    public void CopyFrom(RenderSettings other)
    {
        Ambient = other.Ambient;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        SkyTop = other.SkyTop;
        SkyHorizon = other.SkyHorizon;
    }
}
