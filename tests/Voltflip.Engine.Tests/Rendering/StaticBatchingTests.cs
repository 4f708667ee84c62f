using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public sealed class StaticBatchingTests
{
    private sealed class Spinner : Behaviour { }

    private static readonly Mesh Box = Meshes.Box(Vector3.One);

    private static MeshRenderer Put(World world, GameObject parent, Vector3 at, Material material, Vector3? scale = null)
    {
        var o = world.CreateObject("piece", parent);
        o.Transform.LocalPosition = at;
        if (scale is { } s) o.Transform.LocalScale = s;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = Box; r.Material = material; });
    }

    [Fact]
    public void Still_pieces_merge_per_look_and_stretch_and_keep_their_objects()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var root = world.CreateObject("Track");
        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        var grey = new Material(Color.FromHex(0x808080));
        var red = new Material(Color.FromHex(0xFF0000));
        var a = Put(world, root, new Vector3(0, 0, 10), grey);
        var b = Put(world, root, new Vector3(3, 0, 20), new Material(Color.FromHex(0x808080)));
        var c = Put(world, root, new Vector3(0, 0, 10), red);
        var d = Put(world, root, new Vector3(0, 2, 12), red);
        var far = Put(world, root, new Vector3(0, 0, 500), grey);
        var farToo = Put(world, root, new Vector3(1, 0, 505), grey);

        var merged = StaticBatching.Merge(world, root);

        // Grey near, red near, grey far: same-looking materials merge whichever renderer owns them.
        Assert.Equal(3, merged.Count);
        Assert.All([a, b, c, d, far, farToo], r => Assert.False(r.Enabled));
        Assert.All(merged, r => Assert.Equal(StaticBatching.BatchName, r.GameObject.Name));
        Assert.All(merged, r => Assert.Same(root, r.GameObject.Parent));
        var near = merged[0];
        Assert.Equal(2 * Box.Vertices.Length, near.Mesh!.Vertices.Length);
        Assert.Equal(2, near.Pieces!.Count);
        Assert.Equal(grey.Color, near.Material.Color);
        // Vertices sit where the pieces stood, relative to the root (whose own place the batch object takes).
        Assert.Equal(new Vector3(3, 0, 20) + Box.Vertices[0], near.Mesh.Vertices[Box.Vertices.Length]);
        Assert.Equal(new Vector3(3, 0, 20), near.Pieces[1].Local.Translation);
        Assert.Equal(new Vector3(5, 0, 0), near.GameObject.Transform.WorldMatrix.Translation);
    }

    [Fact]
    public void Moving_see_through_shadow_casting_lone_and_hidden_pieces_stay_as_they_are()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var root = world.CreateObject("Track");
        var grey = new Material(Color.FromHex(0x808080));
        var keep1 = Put(world, root, new Vector3(0, 0, 1), grey);
        var keep2 = Put(world, root, new Vector3(0, 0, 2), grey);
        var rotor = world.CreateObject("rotor", root);
        rotor.AddComponent<Spinner>();
        var blade1 = Put(world, rotor, new Vector3(0, 1, 1), grey);
        var blade2 = Put(world, rotor, new Vector3(0, 2, 1), grey);
        var glass1 = Put(world, root, new Vector3(0, 0, 3), new Material(new Color(1, 1, 1, 0.5f)));
        var glass2 = Put(world, root, new Vector3(0, 0, 4), new Material(new Color(1, 1, 1, 0.5f)));
        var caster1 = Put(world, root, new Vector3(0, 0, 5), new Material(Color.FromHex(0x00FF00)));
        var caster2 = Put(world, root, new Vector3(0, 0, 6), new Material(Color.FromHex(0x00FF00)));
        caster1.CastShadow = caster2.CastShadow = true;
        var lone = Put(world, root, new Vector3(0, 0, 7), new Material(Color.FromHex(0x0000FF)));
        var hidden1 = Put(world, root, new Vector3(0, 0, 8), new Material(Color.FromHex(0xFFFF00)));
        var hidden2 = Put(world, root, new Vector3(0, 0, 9), new Material(Color.FromHex(0xFFFF00)));
        hidden1.GameObject.SetActive(false);
        hidden2.GameObject.SetActive(false);

        var merged = StaticBatching.Merge(world, root);

        Assert.Single(merged);
        Assert.False(keep1.Enabled);
        Assert.False(keep2.Enabled);
        Assert.All([blade1, blade2, glass1, glass2, caster1, caster2, lone, hidden1, hidden2], r => Assert.True(r.Enabled));
        // Merging again finds nothing new: merged renderers are not merged into others.
        Assert.Empty(StaticBatching.Merge(world, root));
    }

    [Fact]
    public void Squashed_and_mirrored_pieces_keep_their_faces_turned_out_and_their_normals_true()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var root = world.CreateObject("Track");
        var grey = new Material(Color.FromHex(0x808080));
        Put(world, root, new Vector3(0, 0, 0), grey, scale: new Vector3(-1, 0.25f, 2));
        Put(world, root, new Vector3(0, 0, 4), grey, scale: new Vector3(4, 1, 1));

        var mesh = StaticBatching.Merge(world, root).Single().Mesh!;

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var p0 = mesh.Vertices[mesh.Indices[i]];
            var p1 = mesh.Vertices[mesh.Indices[i + 1]];
            var p2 = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            var normal = mesh.Normals[mesh.Indices[i]];
            Assert.Equal(1f, normal.Length(), 3);
            // Counter-clockwise fronts: the winding's normal agrees with the stored one (flat box faces).
            Assert.True(Vector3.Dot(face, normal) > 0.99f, $"triangle {i / 3}: face {face}, normal {normal}");
        }
    }

    [Fact]
    public void A_look_with_more_vertices_than_one_mesh_holds_is_split()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var root = world.CreateObject("Track");
        var grey = new Material(Color.FromHex(0x808080));
        int perMesh = StaticBatching.MaxVertices / Box.Vertices.Length;
        for (int i = 0; i <= perMesh; i++) Put(world, root, new Vector3(0, 0, i * 0.01f), grey);

        var merged = StaticBatching.Merge(world, root);

        Assert.Equal(2, merged.Count);
        Assert.All(merged, r => Assert.True(r.Mesh!.Vertices.Length <= StaticBatching.MaxVertices));
        Assert.Equal(perMesh + 1, merged.Sum(r => r.Pieces!.Count));
    }
}
