using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public sealed class TexturePainterTests
{
    [Fact]
    public void Shapes_land_where_asked_with_row_zero_at_the_top_and_mark_the_texture_changed()
    {
        var t = TexturePainter.New("t", 32, 32, Color.Clear);
        int v = t.Version;
        TexturePainter.Disc(t, 8, 8, 5, Color.Red);
        Assert.True(t.Version > v);
        Assert.Equal(Color.Red.ToRgba32(), t.Pixels[8 * 32 + 8]);
        // Pixel (31, 31) lies well outside the disc of radius 5 around (8, 8), so it must keep the
        // zero alpha of Color.Clear.
        Assert.Equal(0u, t.Pixels[31 * 32 + 31] & 0xFF);

        TexturePainter.VerticalGradient(t, Color.White, Color.Black);
        Assert.Equal(Color.White.ToRgba32(), t.Pixels[0]);
        Assert.Equal(Color.Black.ToRgba32(), t.Pixels[31 * 32]);

        // Half-transparent white over black gives mid grey, fully opaque.
        TexturePainter.Rect(t, 0, 31, 1, 1, Color.White.WithAlpha(0.5f));
        var c = TexturePainter.Unpack(t.Pixels[31 * 32]);
        // 0.5 * 1 + 0.5 * 0 = 0.5, compared to one decimal because a channel stored in one byte
        // cannot hold 0.5 exactly.
        Assert.Equal(0.5f, c.R, 1);
        Assert.Equal(1f, c.A, 2);
    }

    [Fact]
    public void Speckle_is_the_same_for_the_same_seed()
    {
        uint[] Paint(int seed)
        {
            var t = TexturePainter.New("s", 16, 16, Color.Black);
            TexturePainter.Speckle(t, seed, 0.3f, Color.White);
            return t.Pixels;
        }
        Assert.Equal(Paint(4), Paint(4));
        Assert.NotEqual(Paint(4), Paint(5));
    }
}
