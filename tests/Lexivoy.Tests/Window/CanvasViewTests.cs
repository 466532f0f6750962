using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Window;

/// <summary>Where the portrait canvas lands in windows of every shape, and back from a mouse position.</summary>
public sealed class CanvasViewTests
{
    static readonly Vector2 Canvas = new(1080, 1920);

    [Theory]
    // window w, h -> scale, left bar, top bar
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]      // wider: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]      // taller: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656, 0)]  // a landscape monitor, fullscreen
    public void The_canvas_is_scaled_to_fit_and_centred(int w, int h, float scale, float left, float top)
    {
        var view = CanvasView.Fit(w, h, Canvas);
        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(new Vector2(left, top), view.Offset);
        // The canvas's corners and centre: origin at the centre, y up.
        Assert.Equal(new Vector2(left, top), view.ToScreen(new Vector2(-540, 960)));
        Assert.Equal(new Vector2(left + 1080 * scale, top + 1920 * scale), view.ToScreen(new Vector2(540, -960)));
        Assert.Equal(new Vector2(left + 540 * scale, top + 960 * scale), view.ToScreen(Vector2.Zero));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(333, 1001)]
    public void A_mouse_position_maps_back_to_the_canvas_point_it_shows(int w, int h)
    {
        var view = CanvasView.Fit(w, h, Canvas);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(-540, 960), new Vector2(123.5f, -777), new Vector2(540, -960) })
        {
            var back = view.ToCanvas(view.ToScreen(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }

    [Fact]
    public void A_window_with_no_area_still_gives_a_usable_view()
    {
        var view = CanvasView.Fit(0, 0, Canvas);
        Assert.True(view.Scale > 0);
        Assert.False(float.IsNaN(view.ToCanvas(new Vector2(10, 10)).X));
    }
}
