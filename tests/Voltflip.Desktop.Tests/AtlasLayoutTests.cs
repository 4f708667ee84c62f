/*
 * Checks AtlasLayout.Plan without pinning exact positions: the letter sets are parsed from short
 * specs, planned, and the result tested for bounds, overlap and size. Fits is a second, simpler
 * row packer that shows no atlas of half the area would hold the same letters. A letter as wide as
 * the largest side must give null.
 */
using System.Numerics;
using Voltflip.Desktop.Ui;
using Xunit;

namespace Voltflip.Desktop.Tests;

public class AtlasLayoutTests
{
    public static TheoryData<string, int, int> Faces => new()
    {
        // letters (width x height, repeated), row height, padding
        { "1x1*3", 1, 0 },
        { "60x96*139", 96, 8 },
        { "40x90*60,120x110*3,0x0*2", 110, 6 },
        { "300x20*40", 20, 1 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Letters_fit_apart_in_the_smallest_atlas_with_sides_of_powers_of_two(string letters, int rowHeight, int padding)
    {
        var sizes = Parse(letters);
        var plan = AtlasLayout.Plan(sizes, rowHeight, padding);

        Assert.NotNull(plan);
        var (width, height, places) = plan.Value;
        Assert.True(BitOperations.IsPow2(width) && BitOperations.IsPow2(height), $"{width}x{height}");
        var boxes = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var (x, y) = places[i];
            // The box is the letter grown by the padding on all four sides, so neighbours keep
            // twice the padding between them.
            var box = (x - padding, y - padding, x + sizes[i].Width + padding, y + sizes[i].Height + padding);
            Assert.True(box.Item1 >= 0 && box.Item2 >= 0 && box.Item3 <= width && box.Item4 <= height, $"letter {i} at {x},{y} leaves {width}x{height}");
            foreach (var other in boxes)
                Assert.False(box.Item1 < other.X1 && other.X0 < box.Item3 && box.Item2 < other.Y1 && other.Y0 < box.Item4, $"letter {i} overlaps another");
            boxes.Add(box);
        }
        // Nothing smaller would do: at half the area no width holds the rows.
        long half = (long)width * height / 2;
        for (int w = AtlasLayout.MinSide; w <= AtlasLayout.MaxSide; w *= 2)
        {
            // Width and half are both powers of two, so the division is exact until the width
            // exceeds half; then it gives 0 and is skipped.
            long h = half / w;
            if (h < AtlasLayout.MinSide || !BitOperations.IsPow2((ulong)h)) continue;
            Assert.False(Fits(sizes, w, (int)h, rowHeight, padding), $"{w}x{h} would hold them too");
        }
    }

    [Fact]
    public void A_letter_wider_than_any_atlas_has_no_plan()
    {
        Assert.Null(AtlasLayout.Plan(new[] { (AtlasLayout.MaxSide, 10) }, 10, 1));
    }

    private static bool Fits((int Width, int Height)[] sizes, int width, int height, int rowHeight, int padding)
    {
        int rows = 1, x = padding;
        foreach (var (w, _) in sizes)
        {
            if (w + 2 * padding > width) return false;
            // x is the letter's left edge inside its padding. With 60-wide letters and padding 8
            // in a width of 1024, the fourteenth would end at 996 + 60 + 8 = 1064, so 13 go in a
            // row.
            if (x + w + padding > width)
            {
                rows++;
                x = padding;
            }
            x += w + 2 * padding;
        }
        return rows * (rowHeight + 2 * padding) <= height;
    }

    private static (int Width, int Height)[] Parse(string letters) =>
        letters.Split(',').SelectMany(part =>
        {
            // "60x96*139" gives 139 sizes of 60 by 96; without a star the size counts once.
            var (size, times) = part.Contains('*') ? (part[..part.IndexOf('*')], int.Parse(part[(part.IndexOf('*') + 1)..])) : (part, 1);
            var wh = size.Split('x');
            return Enumerable.Repeat((int.Parse(wh[0]), int.Parse(wh[1])), times);
        }).ToArray();
}
