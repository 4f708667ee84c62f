/*
 * Checks two pieces of rounded-rectangle geometry in UiRenderer. BandInside is given an outer
 * rectangle and returns the inner rectangle, roundness and width of a band, or null when none
 * fits. CornerSegments turns a corner radius into a segment count. Both are called with plain
 * numbers.
 */
using Raylib_cs;
using Voltflip.Desktop.Ui;

namespace Voltflip.Desktop.Tests;

public class BandInsideTests
{
    [Fact]
    public void A_band_keeps_the_outer_edge_and_shrinks_the_corners_by_its_width()
    {
        // 200 x 100 with corners of radius 30: a band 10 wide leaves 180 x 80 with corners of 20.
        var band = UiRenderer.BandInside(new Rectangle(10, 20, 200, 100), 0.6f, 10);
        Assert.NotNull(band);
        var (inner, roundness, width) = band.Value;
        Assert.Equal(new Rectangle(20, 30, 180, 80), inner);
        // Roundness is a share of half the shorter side: 0.6 * 100 / 2 = 30 outside, so the inner
        // 20 needs 20 / (80 / 2) = 0.5.
        Assert.Equal(20f, roundness * 80 / 2, 3);
        Assert.Equal(10f, width);
    }

    /// <summary>
    /// Radius 0.1 * 100 / 2 = 5 is less than the width 10, and a height of 18 cannot hold two edges
    /// of 10.
    /// </summary>
    [Theory]
    [InlineData("corners tighter than the band", 200, 100, 0.1f, 10)]
    [InlineData("no middle left", 200, 18, 1f, 10)]
    [InlineData("square corners", 200, 100, 0f, 10)]
    public void A_band_that_does_not_fit_leaves_the_shape_filled(string what, float w, float h, float roundness, float width)
    {
        Assert.True(UiRenderer.BandInside(new Rectangle(0, 0, w, h), roundness, width) == null, what);
    }
}

public class CornerSegmentsTests
{
    /// <summary>
    /// A segment's middle strays r * (1 - cos(45° / n)) from the arc. For radius 40, four segments
    /// give 0.77 pixels and five give 0.49, so 5 is expected. Radius 500 stops at 8 although it
    /// still strays about 2.4, which is why the check below skips the cap.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(float.NaN, 4)]
    [InlineData(16f, 4)]
    [InlineData(40f, 5)]
    [InlineData(64f, 7)]
    [InlineData(500f, 8)]
    public void A_corner_gets_as_few_segments_as_keep_its_edge_within_half_a_pixel(float radius, int expected)
    {
        int n = UiRenderer.CornerSegments(radius);
        Assert.Equal(expected, n);
        // Below the cap the edge strays at most half a pixel from the curve.
        if (n < UiRenderer.MaxCornerSegments && radius > 0)
            Assert.True(radius * (1 - MathF.Cos(MathF.PI / 4 / n)) <= 0.5f + 1e-4f);
    }
}
