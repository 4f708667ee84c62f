/*
 * Builds a small grey-and-alpha image with mipmaps in native memory, converts it with
 * FontAtlas.Rgba and compares the result pixel by pixel across all levels.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Voltflip.Desktop.Ui;

namespace Voltflip.Desktop.Tests;

public unsafe class FontAtlasTests
{
    [Fact]
    public void The_rgba_upload_holds_every_mip_level_grey_three_times_then_the_alpha()
    {
        // 4x2 with its levels 2x1 and 1x1: eleven grey-and-alpha pixels, each pair of bytes its own.
        const int pixels = 8 + 2 + 1;
        var grey = (byte*)NativeMemory.Alloc(pixels * 2);
        for (int i = 0; i < pixels; i++)
        {
            // Grey runs from 10 to 20 and alpha from 200 to 210, so a swapped or shifted byte
            // shows; pixel 2 must become 12, 12, 12, 202.
            grey[i * 2] = (byte)(10 + i);
            grey[i * 2 + 1] = (byte)(200 + i);
        }
        var image = new Image { Data = grey, Width = 4, Height = 2, Mipmaps = 3, Format = PixelFormat.UncompressedGrayAlpha };
        var rgba = FontAtlas.Rgba(image);
        try
        {
            Assert.Equal((4, 2, 3, PixelFormat.UncompressedR8G8B8A8), (rgba.Width, rgba.Height, rgba.Mipmaps, rgba.Format));
            var bytes = new ReadOnlySpan<byte>(rgba.Data, pixels * 4);
            for (int i = 0; i < pixels; i++)
                Assert.Equal(new byte[] { (byte)(10 + i), (byte)(10 + i), (byte)(10 + i), (byte)(200 + i) }, bytes.Slice(i * 4, 4).ToArray());
        }
        finally
        {
            // Each buffer goes back to the allocator it belongs to.
            Raylib.UnloadImage(rgba);
            NativeMemory.Free(grey);
        }
    }
}
