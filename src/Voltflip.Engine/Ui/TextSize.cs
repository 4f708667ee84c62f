namespace Voltflip.Engine.Ui;

/// <summary>
/// The player's text size: every text is drawn this many times its own size where its box has room, and
/// as large as fits its box where it has not, never smaller than its own size. So a larger text size
/// never pushes a text out of its box or over its neighbours.
/// </summary>
public static class TextSize
{
    /// <summary>
    /// The letter size to draw at: <paramref name="size"/> grown by <paramref name="scale"/>, held to what fits
    /// <paramref name="box"/> given the block the text makes at <paramref name="size"/> (its widest line and
    /// its lines' height).
    /// </summary>
    public static float Fitted(float size, float scale, float widest, float height, System.Numerics.Vector2 box)
    {
        if (scale <= 1f || size <= 0f) return size;
        float grown = size * scale;
        float room = grown;
        if (widest > 0f) room = MathF.Min(room, size * box.X / widest);
        if (height > 0f) room = MathF.Min(room, size * box.Y / height);
        return MathF.Max(size, room);
    }
}
