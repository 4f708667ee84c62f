using System.Numerics;

namespace Voltflip.Desktop.Ui;

/// <summary>
/// Where the letters go in a face's atlas: row by row, each with its padding all round, as raylib lays them
/// out, but in the smallest atlas whose sides are powers of two (see <see cref="Rendering.TextureKind"/>).
/// raylib's own guess at the size took twice the room the bold face needs, and the first frame uploads it.
/// </summary>
public static class AtlasLayout
{
    /// <summary>The longest side an atlas may have (every GL 3.3 driver the game meets draws from 4096).</summary>
    public const int MaxSide = 4096;

    /// <summary>The shortest side an atlas is given.</summary>
    public const int MinSide = 64;

    /// <summary>
    /// The atlas for letters of the sizes given, each in a row <paramref name="rowHeight"/> high (the tallest
    /// letter or more) with <paramref name="padding"/> around it: its sides and each letter's top left corner,
    /// or null when they do not fit in <see cref="MaxSide"/> square. Of two atlases as small, the squarer.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Places)? Plan(ReadOnlySpan<(int Width, int Height)> letters, int rowHeight, int padding)
    {
        int bestWidth = 0, bestHeight = 0;
        long bestArea = long.MaxValue;
        for (int width = MinSide; width <= MaxSide; width *= 2)
        {
            int rows = Lay(letters, width, rowHeight, padding, []);
            if (rows == 0) continue;
            long needed = (long)rows * (rowHeight + 2 * padding);
            if (needed > MaxSide) continue;
            int height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinSide, needed));
            long area = (long)width * height;
            if (area < bestArea || (area == bestArea && Math.Max(width, height) < Math.Max(bestWidth, bestHeight)))
                (bestArea, bestWidth, bestHeight) = (area, width, height);
        }
        if (bestWidth == 0) return null;
        var places = new (int X, int Y)[letters.Length];
        Lay(letters, bestWidth, rowHeight, padding, places);
        return (bestWidth, bestHeight, places);
    }

    // Lays the letters out row by row at this width, writing their places when there is room for them; the
    // rows they take, or 0 when one of them is wider than a row.
    private static int Lay(ReadOnlySpan<(int Width, int Height)> letters, int width, int rowHeight, int padding, Span<(int X, int Y)> places)
    {
        int rows = 1, x = padding, y = padding;
        for (int i = 0; i < letters.Length; i++)
        {
            int w = letters[i].Width;
            if (w + 2 * padding > width) return 0;
            if (x + w + padding > width)
            {
                rows++;
                x = padding;
                y += rowHeight + 2 * padding;
            }
            if (i < places.Length) places[i] = (x, y);
            x += w + 2 * padding;
        }
        return rows;
    }
}
