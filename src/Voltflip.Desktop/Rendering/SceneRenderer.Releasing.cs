using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;

namespace Voltflip.Desktop.Rendering;

/// <summary>Releasing: uploads that nothing refers to any more leave the GPU.</summary>
public sealed unsafe partial class SceneRenderer
{
    private readonly HashSet<int> _referenced = new();
    private readonly HashSet<int> _referencedTextures = new();
    private long _lastSweepFrame;
    private int _lastSceneLoadCount = -1;

    private void SweepIfDue(World world)
    {
        bool loaded = world.SceneLoadCount != _lastSceneLoadCount;
        if (!loaded && _frame - _lastSweepFrame < SweepIntervalFrames) return;
        _lastSceneLoadCount = world.SceneLoadCount;
        _lastSweepFrame = _frame;
        // After a load nothing of the old scene can come back, so its uploads go at once.
        Sweep(world, loaded ? 0 : ReleaseGraceFrames);
    }

    /// <summary>Releases the uploads that no renderer or UI image of the world refers to any more.</summary>
    public void Sweep(World world, long graceFrames = ReleaseGraceFrames)
    {
        CollectReferenced(world, _referenced, _referencedTextures);
        _referenced.Add(_blobMesh.Id);
        _referencedTextures.Add(_blobTexture.Id);
        Meshes.Sweep(_referenced, _frame, graceFrames);
        Textures.Sweep(_referencedTextures, _frame, graceFrames);
        SweepRepeats(graceFrames);
        SweepParts(graceFrames);
    }

    /// <summary>
    /// The ids of every mesh and texture that a renderer or UI image of a live object refers to,
    /// active or not (a hidden object may show again).
    /// </summary>
    public static void CollectReferenced(World world, HashSet<int> meshes, HashSet<int> textures)
    {
        meshes.Clear();
        textures.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j] is MeshRenderer r)
                {
                    if (r.Mesh != null) meshes.Add(r.Mesh.Id);
                    if (r.Material.MainTexture is { } tex) textures.Add(tex.Id);
                }
                else if (comps[j] is Voltflip.Engine.Ui.Image { Texture: { } img }) textures.Add(img.Id);
            }
        }
    }
}
