using Voltflip.Desktop.Ui;

namespace Voltflip.Desktop.Tests;

public class FontHaloTests
{
    private const int Size = 24;

    // A letter-like blob: a full bar with softened ends, and a lone soft pixel.
    private static byte[] Blob()
    {
        var a = new byte[Size * Size];
        for (int y = 8; y < 16; y++)
            for (int x = 9; x < 13; x++) a[y * Size + x] = 255;
        a[7 * Size + 10] = 128;
        a[16 * Size + 11] = 64;
        a[3 * Size + 20] = 200;
        return a;
    }

    // What the eight moved copies drawn one over the other cover, pixel by pixel (whole-pixel reach).
    private static double EightCopies(byte[] a, int x, int y, int reach)
    {
        double open = 1;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0) continue;
                int sx = x - dx * reach, sy = y - dy * reach;
                double cover = sx >= 0 && sx < Size && sy >= 0 && sy < Size ? a[sy * Size + sx] / 255.0 : 0;
                open *= 1 - cover;
            }
        return 1 - open;
    }

    [Fact]
    public void Off_the_letters_the_halo_covers_what_eight_moved_copies_cover()
    {
        var a = Blob();
        var halo = FontHalo.HaloOf(a, Size, Size, 3f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (a[y * Size + x] != 0) continue; // under the letters themselves, they are drawn over it
                Assert.True(Math.Abs(halo[y * Size + x] / 255.0 - EightCopies(a, x, y, 3)) <= 1 / 255.0, $"pixel {x},{y}");
            }
    }

    [Fact]
    public void The_halo_reaches_as_far_as_told_and_no_further()
    {
        var a = new byte[Size * Size];
        a[12 * Size + 12] = 255;
        var halo = FontHalo.HaloOf(a, Size, Size, 4.5f);
        // Half-way between two pixels, the two nearest each take half.
        Assert.InRange(halo[12 * Size + 7], 120, 135);
        Assert.InRange(halo[12 * Size + 8], 120, 135);
        Assert.Equal(0, halo[12 * Size + 6]);
        Assert.Equal(0, halo[12 * Size + 10]);
        Assert.Equal(0, halo[2 * Size + 2]); // far off, on another row
        Assert.True(FontHalo.HaloOf(new byte[Size * Size], Size, Size, 4.5f).All(v => v == 0), "nothing to outline");
        Assert.Throws<ArgumentException>(() => FontHalo.HaloOf(new byte[10], Size, Size, 1f));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(4.8f, 6)]
    [InlineData(7f, 8)]
    [InlineData(7.5f, 0)] // would reach into the next letter's halo
    public void A_halo_is_drawn_with_room_for_its_reach_within_the_packing(float reach, int padding)
    {
        Assert.Equal(padding, FontHalo.PaddingFor(reach));
    }
}
