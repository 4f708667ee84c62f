using System.Text;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn on screen, made once per distinct string and kept
/// in pinned arrays, so texts drawn every frame hand raylib a pointer without a new native string.
/// When more than <see cref="Capacity"/> strings pile up (a score counting up) the cache starts afresh;
/// pointers are only good until the next <see cref="Get"/> of a new string, so use them at once.
/// </summary>
public sealed unsafe class Utf8Cache
{
    private readonly Dictionary<string, byte[]> _buffers = new(StringComparer.Ordinal);

    public Utf8Cache(int capacity = 2048) => Capacity = capacity;

    public int Capacity { get; }
    public int Count => _buffers.Count;

    /// <summary>Pointer to the zero-terminated UTF-8 bytes of <paramref name="text"/>.</summary>
    public sbyte* Get(string text)
    {
        if (!_buffers.TryGetValue(text, out var bytes))
        {
            if (_buffers.Count >= Capacity) _buffers.Clear();
            int n = Encoding.UTF8.GetByteCount(text);
            bytes = GC.AllocateArray<byte>(n + 1, pinned: true);
            Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
            _buffers.Add(text, bytes);
        }
        return (sbyte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref bytes[0]);
    }
}

/// <summary>
/// One pinned, reusable zero-terminated UTF-8 line for text that changes every frame (frame times),
/// written with UTF-8 formatting so nothing is allocated.
/// </summary>
public sealed unsafe class Utf8Line
{
    private readonly byte[] _bytes;

    public Utf8Line(int capacity = 256) => _bytes = GC.AllocateArray<byte>(capacity + 1, pinned: true);

    public Span<byte> Buffer => _bytes.AsSpan(0, _bytes.Length - 1);

    /// <summary>Ends the text after <paramref name="length"/> bytes and returns the pointer.</summary>
    public sbyte* Finish(int length)
    {
        length = Math.Clamp(length, 0, _bytes.Length - 1);
        _bytes[length] = 0;
        return (sbyte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref _bytes[0]);
    }
}
