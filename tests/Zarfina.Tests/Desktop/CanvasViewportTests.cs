/*
 * Pins down how CanvasViewport.Fit places an 816 by 1450 canvas in a window, and how points and
 * pixel bounds convert between the two. The cases cover exact, wide, tall and zero-sized windows.
 */
using System.Numerics;
using Zarfina.Desktop.Window;

namespace Zarfina.Tests.Desktop;

public class CanvasViewportTests
{
    /// <summary>
    /// The scale is the smaller of width / 816 and height / 1450. For 1000 by 1000 that is
    /// 0.689655, the canvas is 562.76 wide, and the left bar of 218.62 is expected as the whole
    /// number 218.
    /// </summary>
    [Theory]
    [InlineData(816, 1450, 1.0, 0, 0)] // exactly the canvas
    [InlineData(540, 960, 0.661765, 0, 0)] // the default window: fits its width
    [InlineData(1632, 1450, 1.0, 408, 0)] // wide: bars left and right
    [InlineData(816, 2900, 1.0, 0, 725)] // tall: bars above and below
    [InlineData(1000, 1000, 0.689655, 218, 0)]
    public void The_canvas_is_scaled_to_fit_whole_and_centred(int width, int height, double scale, float x, float y)
    {
        var v = CanvasViewport.Fit(width, height);

        Assert.Equal(scale, v.Scale, 5);
        Assert.Equal(x, v.X);
        Assert.Equal(y, v.Y);
        Assert.True(v.Width <= width + 0.01f && v.Height <= height + 0.01f);
    }

    [Fact]
    public void Window_points_map_to_canvas_units_and_points_on_a_bar_are_off_the_canvas()
    {
        var v = CanvasViewport.Fit(1632, 1450);

        Assert.Equal(new Vector2(100, 200), v.ToCanvasInside(new Vector2(508, 200)));
        Assert.Equal(new Vector2(0, 0), v.ToCanvasInside(new Vector2(408, 0)));
        Assert.Null(v.ToCanvasInside(new Vector2(407, 200))); // left bar
        // The canvas spans 408 up to 408 + 816 = 1224; the left edge belongs to it, the right edge
        // does not.
        Assert.Null(v.ToCanvasInside(new Vector2(1224, 200))); // right bar
        Assert.Equal(new Vector2(-408, 0), v.ToCanvas(Vector2.Zero)); // overlays may still use bar points
        Assert.Equal(new Vector2(700, 30), v.ToWindow(v.ToCanvas(new Vector2(700, 30))));
    }

    [Fact]
    public void A_minimised_window_shows_no_canvas_and_maps_no_pointer()
    {
        // A zero-sized window must yield a usable viewport rather than throw.
        var v = CanvasViewport.Fit(0, 0);

        Assert.False(v.IsVisible);
        Assert.Null(v.ToCanvasInside(new Vector2(10, 10)));
        Assert.Equal((0, 0, 0, 0), v.PixelBounds(0, 0));
    }

    [Fact]
    public void The_pixel_bounds_of_the_canvas_stay_inside_the_surface()
    {
        var v = CanvasViewport.Fit(1000, 1000);

        var (x, y, w, h) = v.PixelBounds(1000, 1000);

        // The width of 562.76 is expected as 563 whole pixels, so the partly covered last column
        // is included.
        Assert.Equal((218, 0, 563, 1000), (x, y, w, h));
    }
}
