/*
 * Checks the two ways text becomes zero-terminated UTF-8 behind a raw pointer. Utf8Cache keeps one
 * buffer per distinct string, up to a capacity, while Utf8Line is a single buffer written anew
 * each time.
 */
using System.Runtime.InteropServices;
using System.Text.Unicode;
using Voltflip.Desktop.Rendering;

namespace Voltflip.Desktop.Tests;

public unsafe class Utf8CacheTests
{
    [Fact]
    public void The_same_text_gives_the_same_zero_terminated_utf8_buffer()
    {
        var cache = new Utf8Cache();
        var p = cache.Get("Übung 42");
        Assert.True(p == cache.Get("Übung 42"));
        Assert.Equal("Übung 42", Marshal.PtrToStringUTF8((nint)p));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_full_cache_starts_afresh_instead_of_growing()
    {
        var cache = new Utf8Cache(capacity: 4);
        for (int i = 0; i < 100; i++) cache.Get($"score {i}");
        Assert.True(cache.Count <= 4);
        // The newest text must still read correctly after the many restarts that 100 strings force
        // on 4 places.
        Assert.Equal("score 99", Marshal.PtrToStringUTF8((nint)cache.Get("score 99")));
    }

    [Fact]
    public void A_reused_line_is_rewritten_in_place()
    {
        var line = new Utf8Line(16);
        Utf8.TryWrite(line.Buffer, $"frame {16.5:0.0} ms", out int n);
        var p = line.Finish(n);
        Assert.Equal("frame 16.5 ms", Marshal.PtrToStringUTF8((nint)p));
        Utf8.TryWrite(line.Buffer, $"{7}", out n);
        // Finish has to end the text at n. Without a new terminator the old tail would show, as
        // "7rame 16.5 ms".
        Assert.True(p == line.Finish(n));
        Assert.Equal("7", Marshal.PtrToStringUTF8((nint)p));
    }
}
