using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public class OpacityTests
{
    private static Mesh Triangle(Color[]? colours) => new("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2], colours);

    [Fact]
    public void A_mesh_is_opaque_unless_a_vertex_colour_lets_something_through()
    {
        Assert.True(Triangle(null).Opaque);
        Assert.True(Triangle([Color.White, Color.Red, Color.FromBytes(1, 2, 3, 255)]).Opaque);
        Assert.False(Triangle([Color.White, Color.Red, Color.FromBytes(1, 2, 3, 254)]).Opaque);
    }

    [Fact]
    public void A_texture_is_opaque_as_of_its_last_marked_change()
    {
        var t = new Texture("t", 4, 4);
        Assert.False(t.Opaque); // new pixels are clear
        t.Fill(Color.White);
        Assert.True(t.Opaque);
        t.SetPixel(2, 3, new Color(1, 1, 1, 0.5f));
        t.MarkChanged();
        Assert.False(t.Opaque);
        t.SetPixel(2, 3, Color.Black);
        t.MarkChanged();
        Assert.True(t.Opaque);
    }
}
