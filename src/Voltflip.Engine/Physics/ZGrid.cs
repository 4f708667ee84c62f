namespace Voltflip.Engine.Physics;

/// <summary>
/// The broad phase for the level's colliders: the track runs along z, so colliders are filed into cells
/// of fixed length along z by their bounds. A query visits only the cells its box spans. Colliders longer
/// than <see cref="MaxSpan"/> cells (a long road, the ground) sit in a short list that every query visits.
/// </summary>
internal sealed class ZGrid
{
    public const float CellSize = 8f;
    private const int MaxSpan = 48;
    private const float Far = 1e6f;

    private List<Collider>?[] _cells = new List<Collider>?[64];
    private int _base = -32;
    private readonly List<Collider> _oversize = new();
    private int _stamp;

    public int Count { get; private set; }

    private static int CellOf(float z) => (int)MathF.Floor(z / CellSize);

    private static bool IsLong(in Aabb b) =>
        !(b.Min.Z > -Far && b.Max.Z < Far) || CellOf(b.Max.Z) - CellOf(b.Min.Z) + 1 > MaxSpan;

    public void Insert(Collider c)
    {
        if (c.InGrid) Remove(c);
        c.InGrid = true;
        Count++;
        var b = c.Bounds;
        if (IsLong(b))
        {
            c.Oversize = true;
            _oversize.Add(c);
            return;
        }
        c.Oversize = false;
        c.CellLo = CellOf(b.Min.Z);
        c.CellHi = CellOf(b.Max.Z);
        Reserve(c.CellLo, c.CellHi);
        for (int k = c.CellLo; k <= c.CellHi; k++)
            (_cells[k - _base] ??= new List<Collider>(8)).Add(c);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        Count--;
        if (c.Oversize)
        {
            _oversize.Remove(c);
            return;
        }
        for (int k = c.CellLo; k <= c.CellHi; k++) _cells[k - _base]?.Remove(c);
    }

    /// <summary>Refiles a collider whose bounds changed; nothing to do when it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (!c.InGrid) return;
        var b = c.Bounds;
        if (IsLong(b))
        {
            if (c.Oversize) return;
        }
        else if (!c.Oversize && CellOf(b.Min.Z) == c.CellLo && CellOf(b.Max.Z) == c.CellHi)
        {
            return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>Adds the colliders whose bounds overlap the box, each once.</summary>
    public void Query(in Aabb box, List<Collider> into)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _oversize.Count; i++)
        {
            var c = _oversize[i];
            c.QueryStamp = stamp;
            if (c.Bounds.Overlaps(box)) into.Add(c);
        }
        if (!(box.Min.Z > -Far && box.Max.Z < Far)) return;
        int lo = Math.Max(CellOf(box.Min.Z), _base);
        int hi = Math.Min(CellOf(box.Max.Z), _base + _cells.Length - 1);
        for (int k = lo; k <= hi; k++)
        {
            var cell = _cells[k - _base];
            if (cell == null) continue;
            for (int i = 0; i < cell.Count; i++)
            {
                var c = cell[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                if (c.Bounds.Overlaps(box)) into.Add(c);
            }
        }
    }

    private void Reserve(int lo, int hi)
    {
        int top = _base + _cells.Length - 1;
        if (lo >= _base && hi <= top) return;
        int newBase = Math.Min(lo, _base);
        int newTop = Math.Max(hi, top);
        int length = newTop - newBase + 1;
        // Grow with room to spare on the side that grew, so a level built along z regrows rarely.
        int spare = Math.Max(32, length / 2);
        if (lo < _base) newBase -= spare;
        if (hi > top) newTop += spare;
        var cells = new List<Collider>?[newTop - newBase + 1];
        Array.Copy(_cells, 0, cells, _base - newBase, _cells.Length);
        _cells = cells;
        _base = newBase;
    }
}
