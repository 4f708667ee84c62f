/*
 * Checks how TextureKind.ForUpload treats a three-pixel grey-and-alpha image: with oneKind false
 * the caller's own pixel buffer comes back, with oneKind true a separate RGBA image is made, which
 * has to be unloaded.
 */
using Raylib_cs;
using Voltflip.Desktop.Rendering;
using Xunit;

namespace Voltflip.Desktop.Tests;

public unsafe class TextureKindTests
{
    [Fact]
    public void Letters_for_one_kind_are_their_grey_in_colour_and_their_alpha_in_alpha()
    {
        byte[] greyAlpha = [255, 0, 255, 128, 40, 255];
        fixed (byte* data = greyAlpha)
        {
            var letters = new Image { Data = data, Width = 3, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };

            Assert.True(TextureKind.ForUpload(letters, oneKind: false).Data == data);
            var rgba = TextureKind.ForUpload(letters, oneKind: true);
            try
            {
                Assert.Equal(PixelFormat.UncompressedR8G8B8A8, rgba.Format);
                Assert.Equal((3, 1, 1), (rgba.Width, rgba.Height, rgba.Mipmaps));
                // The grey is repeated in red, green and blue, so the two bytes 40, 255 become 40,
                // 40, 40, 255.
                Assert.Equal(new byte[] { 255, 255, 255, 0, 255, 255, 255, 128, 40, 40, 40, 255 }, new ReadOnlySpan<byte>(rgba.Data, 12).ToArray());
            }
            finally
            {
                Raylib.UnloadImage(rgba);
            }
        }
    }
}
