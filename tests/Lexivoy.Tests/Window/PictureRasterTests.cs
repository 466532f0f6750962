/*
 * Rasterizes small pictures into RGBA byte buffers and checks single pixels, so no window is
 * needed. Shapes supplies a point inside and a point outside for each kind of shape, and At turns
 * such a unit coordinate into a pixel. The remaining tests cover blending, soft edges, silhouettes
 * and targets that are not square.
 */
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Platform.Raylib;

namespace Lexivoy.Tests.Window;

/// <summary>Pictures drawn on the CPU: each shape where it belongs, edges smoothed, layers laid over in premultiplied colour.</summary>
public sealed class PictureRasterTests
{
    const int Size = 64;
    static readonly Color Red = Color.Hex("#FF0000");

    /// <summary>The pixel at unit coordinates (centre 0,0, edges ±0.5, y up): rows run bottom up.</summary>
    static (byte R, byte G, byte B, byte A) At(byte[] px, float ux, float uy, int w = Size, int h = Size)
    {
        // At width 64, ux = 0.3 gives 0.8 * 64 = 51.2, so column 51. The edge ux = 0.5 would give
        // 64, one past the end, and is clamped to 63.
        var x = Math.Clamp((int)((ux + 0.5f) * w), 0, w - 1);
        var y = Math.Clamp((int)((uy + 0.5f) * h), 0, h - 1);
        var i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>
    /// Each row holds a name, a shape, a point inside and a point outside. Points keep clear of
    /// smoothed edges because exact colours are expected. The outside points aim at what is easily
    /// got wrong: the ring's hole, the rounded corner, the circle beyond its band. The line's
    /// inside point, x = 0.32, lies past its end at 0.3, so the ends must extend.
    /// </summary>
    public static TheoryData<string, Shape, Vector2, Vector2> Shapes() => new()
    {
        { "circle", new CircleShape(new(0.2f, 0.2f), 0.15f, Red), new(0.2f, 0.2f), new(-0.2f, -0.2f) },
        { "ellipse", new EllipseShape(Vector2.Zero, new(0.4f, 0.1f), Red), new(0.3f, 0), new(0, 0.2f) },
        { "ring", new RingShape(Vector2.Zero, 0.3f, 0.45f, Red), new(0.37f, 0), Vector2.Zero },
        { "quarter ring", new RingShape(Vector2.Zero, 0.3f, 0.45f, Red, 0, 90), new(0.26f, 0.26f), new(-0.26f, -0.26f) },
        { "rounded rect", new RectShape(Vector2.Zero, new(0.8f, 0.4f), 0.2f, Red), new(0.3f, 0), new(0.39f, 0.19f) },
        { "turned rect", new RectShape(Vector2.Zero, new(0.8f, 0.1f), 0, Red, 90), new(0, 0.3f), new(0.3f, 0) },
        { "triangle", new TriangleShape(new(-0.4f, -0.4f), new(0.4f, -0.4f), new(0, 0.4f), Red), new(0, -0.2f), new(-0.35f, 0.3f) },
        { "line", new LineShape(new(-0.3f, 0.3f), new(0.3f, 0.3f), 0.1f, Red), new(0.32f, 0.3f), new(0, 0) },
        { "band", new CircleBandShape(Vector2.Zero, 0.4f, -0.1f, 0.1f, Red), new(0.3f, 0), new(0, 0.3f) },
        { "star polygon", new PolygonShape(Star(), Red), new(0, 0.35f), new(0.25f, 0.3f) },
    };

    /// <summary>
    /// Ten points 36 degrees apart, starting at the top, with radius 0.45 for tips and 0.18 for
    /// notches. The outside point (0.25, 0.3) is about 0.39 from the centre, within the tips' reach
    /// but in a notch, so filling the hull would fail.
    /// </summary>
    static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 0.45f : 0.18f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_its_inside_and_leaves_the_rest_clear(string name, Shape shape, Vector2 inside, Vector2 outside)
    {
        var px = PictureRaster.Rasterize(new Picture(name, [shape]), Size, Size, silhouette: false);
        Assert.Equal((255, 0, 0, 255), At(px, inside.X, inside.Y));
        Assert.Equal((0, 0, 0, 0), At(px, outside.X, outside.Y));
    }

    [Fact]
    public void Layers_blend_in_premultiplied_colour_with_a_soft_edge_and_silhouettes_are_white()
    {
        // Layers are listed bottom first. Alpha 0x80 is 128/255, about 0.5, so red comes to about
        // 128 and the blue beneath keeps about 127.
        var picture = new Picture("layers", [
            new RectShape(Vector2.Zero, Vector2.One, 0, Color.Hex("#0000FF")),
            new CircleShape(Vector2.Zero, 0.3f, Color.Hex("#FF000080")),
        ]);
        var px = PictureRaster.Rasterize(picture, Size, Size, silhouette: false);
        // Half-transparent red over opaque blue.
        var (r, g, b, a) = At(px, 0, 0);
        Assert.InRange(r, 126, 130);
        Assert.Equal(0, g);
        Assert.InRange(b, 125, 129);
        Assert.Equal(255, a);
        // The circle's edge is part covered: between the two.
        var edge = At(px, 0.3f, 0);
        Assert.InRange(edge.R, 1, 127);

        var shadow = PictureRaster.Rasterize(new Picture("dot", [new CircleShape(Vector2.Zero, 0.3f, Color.Hex("#20408080"))]), Size, Size, silhouette: true);
        var s = At(shadow, 0, 0);
        // White in premultiplied colour has red equal to alpha, about 128 here. The shape's own
        // red, 0x20, would give only about 16.
        Assert.Equal(s.A, s.R);
        Assert.InRange(s.A, 126, 130);
    }

    [Fact]
    public void A_picture_that_is_not_square_stretches_with_its_rectangle()
    {
        // Unit coordinates scale separately on each axis, so the circle becomes an ellipse. The
        // points 0.4 along either axis are within the radius of 0.45, while (0.4, 0.4) is about
        // 0.57 away.
        var px = PictureRaster.Rasterize(new Picture("wide", [new CircleShape(Vector2.Zero, 0.45f, Red)]), 128, 32, silhouette: false);
        Assert.Equal(255, At(px, 0.4f, 0, 128, 32).A);
        Assert.Equal(255, At(px, 0, 0.4f, 128, 32).A);
        Assert.Equal(0, At(px, 0.4f, 0.4f, 128, 32).A);
    }
}
