/*
 * Turns a picture into pixels in two steps. Rasterize first converts each shape, through
 * Prepared.From, into a read-only record in pixel units, so trigonometry and scaling are paid once
 * per shape instead of once per pixel. Row then walks the shapes for one line of pixels, skips
 * those whose bounds miss it, asks Distance how far each pixel centre lies from the edge, and
 * blends the resulting cover over what earlier shapes left there. Calls share no state, and within
 * a call a row writes just its own bytes, which is why rows may run in any order while shapes
 * within a row may not.
 */
using System.Numerics;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Draws a picture's shapes into premultiplied RGBA pixels on the CPU, any thread: each pixel covered
/// as far as its centre lies inside the shape's edge (a signed distance, so edges come out smooth), the
/// shapes laid over one another in order. Rows run bottom up (the first row is the picture's bottom
/// edge), as the renderer's textures have always been.
/// </summary>
internal static class PictureRaster
{
    /// <summary>From this many pixels on, rows are drawn side by side on worker threads.</summary>
    const int ParallelFrom = 128 * 128;

    public static byte[] Rasterize(Picture picture, int w, int h, bool silhouette)
    {
        // A new array is zeroed, so pixels that no shape reaches stay fully transparent.
        var pixels = new byte[w * h * 4];
        var shapes = new Prepared[picture.Shapes.Count];
        for (var i = 0; i < shapes.Length; i++) shapes[i] = Prepared.From(picture.Shapes[i], w, h, silhouette);
        // The caller returns with the rows complete, since Parallel.For blocks until its last row
        // is done.
        if (w * h >= ParallelFrom) Parallel.For(0, h, y => Row(pixels, shapes, w, y));
        else
            for (var y = 0; y < h; y++) Row(pixels, shapes, w, y);
        return pixels;
    }

    static void Row(byte[] pixels, Prepared[] shapes, int w, int y)
    {
        var py = y + 0.5f;
        foreach (ref readonly var s in shapes.AsSpan())
        {
            // MinY and MaxY already carry the margin added in From, so soft edges are not cut off
            // here.
            if (py < s.MinY || py > s.MaxY) continue;
            var x0 = Math.Max(0, (int)MathF.Floor(s.MinX));
            var x1 = Math.Min(w - 1, (int)MathF.Ceiling(s.MaxX));
            for (var x = x0; x <= x1; x++)
            {
                // The edge is spread over one pixel: distance -0.5 or less covers fully, 0 covers
                // half, 0.5 or more not at all.
                var cover = Math.Clamp(0.5f - s.Distance(new Vector2(x + 0.5f, py)), 0f, 1f);
                if (cover <= 0f) continue;
                var a = s.A * cover;
                var k = 1f - a;
                var i = (y * w + x) * 4;
                // Colour is multiplied by alpha here, and the old value keeps the rest. White at a
                // = 0.5 over an empty pixel gives 127.5 + 0.5 = 128, and the same again gives
                // 127.5 + 64 + 0.5 = 192. The 0.5 rounds to nearest, and the sum stays below 256.
                pixels[i] = (byte)(s.R * a + pixels[i] * k + 0.5f);
                pixels[i + 1] = (byte)(s.G * a + pixels[i + 1] * k + 0.5f);
                pixels[i + 2] = (byte)(s.B * a + pixels[i + 2] * k + 0.5f);
                pixels[i + 3] = (byte)(255f * a + pixels[i + 3] * k + 0.5f);
            }
        }
    }

    /// <summary>
    /// Ellipse must stay first: a Prepared that sets no Kind gets the zero value, and with zero
    /// Radii its distance is float.MaxValue, so it draws nothing.
    /// </summary>
    enum Kind { Ellipse, Ring, Rect, Capsule, Band, Polygon }

    /// <summary>A shape in pixels (y up, origin at the bottom left), with its colour and bounds.</summary>
    readonly struct Prepared
    {
        /// <summary>
        /// R, G and B run from 0 to 255 and are not premultiplied; A runs from 0 to 1.
        /// </summary>
        public float R { get; init; }
        public float G { get; init; }
        public float B { get; init; }
        public float A { get; init; }
        public float MinX { get; init; }
        public float MaxX { get; init; }
        public float MinY { get; init; }
        public float MaxY { get; init; }
        Kind Kind { get; init; }
        /// <summary>
        /// The centre of the shape, except for a capsule, where it is the first end.
        /// </summary>
        Vector2 O { get; init; }
        Vector2 Radii { get; init; }
        Vector2 Inner { get; init; }
        /// <summary>
        /// Half the size of a rectangle; for a capsule, the second end.
        /// </summary>
        Vector2 Half { get; init; }
        float Radius { get; init; }
        float Start { get; init; }
        /// <summary>
        /// Radians covered counter-clockwise from Start; negative marks a full ring, which has no
        /// ends to test.
        /// </summary>
        float Span { get; init; }
        /// <summary>
        /// Cosine in X and sine in Y of a rectangle's rotation.
        /// </summary>
        Vector2 Cos { get; init; }
        float Low { get; init; }
        float High { get; init; }
        Vector2[]? Points { get; init; }

        public static Prepared From(Shape shape, int w, int h, bool silhouette)
        {
            var min = MathF.Min(w, h);
            // Picture units run from -0.5 to 0.5 across the texture: with w = 200, X = 0.25 lands
            // at 150.
            Vector2 P(Vector2 u) => new((u.X + 0.5f) * w, (u.Y + 0.5f) * h);
            // Each axis scales by its own side, so a circle turns into an ellipse when w and h
            // differ; corner radii and line thickness use the shorter side instead.
            Vector2 Scale(Vector2 r) => new(r.X * w, r.Y * h);
            var p = shape switch
            {
                CircleShape s => Ellipse(P(s.Center), Scale(new Vector2(s.Radius))),
                EllipseShape s => Ellipse(P(s.Center), Scale(s.Radii)),
                RingShape s => Ring(P(s.Center), Scale(new Vector2(s.InnerRadius)), Scale(new Vector2(s.OuterRadius)), s.StartAngle, s.EndAngle),
                RectShape s => Rect(P(s.Center), Scale(s.Size) / 2, s.CornerRadius * min, s.Rotation),
                TriangleShape s => Polygon(new[] { P(s.A), P(s.B), P(s.C) }),
                LineShape s => Capsule(P(s.From), P(s.To), s.Thickness * min / 2),
                CircleBandShape s => Band(P(s.Center), Scale(new Vector2(s.Radius)), (s.Bottom + 0.5f) * h, (s.Top + 0.5f) * h),
                PolygonShape s => Polygon(s.Points.Select(P).ToArray()),
                _ => new Prepared { MinX = 1, MaxX = 0, MinY = 1, MaxY = 0 },
            };
            // A silhouette swaps the colour for white but keeps the alpha. The bounds grow by a
            // pixel because cover reaches half a pixel past the edge.
            var c = shape.Color;
            return p with
            {
                R = silhouette ? 255 : c.R, G = silhouette ? 255 : c.G, B = silhouette ? 255 : c.B, A = c.A / 255f,
                MinX = p.MinX - 1, MaxX = p.MaxX + 1, MinY = p.MinY - 1, MaxY = p.MaxY + 1,
            };
        }

        static Prepared Box(Prepared p, Vector2 lo, Vector2 hi) => p with { MinX = lo.X, MinY = lo.Y, MaxX = hi.X, MaxY = hi.Y };

        static Prepared Ellipse(Vector2 o, Vector2 r) => Box(new Prepared { Kind = Kind.Ellipse, O = o, Radii = r }, o - r, o + r);

        static Prepared Ring(Vector2 o, Vector2 inner, Vector2 outer, float start, float end)
        {
            var span = end - start;
            // Angles given backwards are swapped: 90 to 0 becomes start 0, span 90.
            if (span < 0) (start, span) = (end, -span);
            return Box(new Prepared
            {
                Kind = Kind.Ring, O = o, Radii = outer, Inner = inner,
                Start = start * MathF.PI / 180f, Span = span >= 360f ? -1f : span * MathF.PI / 180f,
            }, o - outer, o + outer);
        }

        static Prepared Rect(Vector2 o, Vector2 half, float radius, float degrees)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            // Half size of the upright box round the turned rectangle: half sizes 20 by 10 at 90
            // degrees need 10 by 20.
            var extent = new Vector2(MathF.Abs(half.X * cos) + MathF.Abs(half.Y * sin), MathF.Abs(half.X * sin) + MathF.Abs(half.Y * cos));
            return Box(new Prepared
            {
                Kind = Kind.Rect, O = o, Half = half, Radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y)), Cos = new Vector2(cos, sin),
            }, o - extent, o + extent);
        }

        static Prepared Capsule(Vector2 a, Vector2 b, float radius) =>
            Box(new Prepared { Kind = Kind.Capsule, O = a, Half = b, Radius = radius },
                Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));

        static Prepared Band(Vector2 o, Vector2 r, float low, float high) =>
            Box(new Prepared { Kind = Kind.Band, O = o, Radii = r, Low = low, High = high },
                new Vector2(o.X - r.X, MathF.Max(low, o.Y - r.Y)), new Vector2(o.X + r.X, MathF.Min(high, o.Y + r.Y)));

        static Prepared Polygon(Vector2[] points)
        {
            // Too few points for an area. From's margin reopens these inverted bounds to a corner
            // pixel or so, and the zero-radius ellipse distance then keeps it blank.
            if (points.Length < 3) return new Prepared { MinX = 1, MaxX = 0, MinY = 1, MaxY = 0 };
            Vector2 lo = points[0], hi = points[0];
            foreach (var q in points)
            {
                lo = Vector2.Min(lo, q);
                hi = Vector2.Max(hi, q);
            }
            return Box(new Prepared { Kind = Kind.Polygon, Points = points }, lo, hi);
        }

        /// <summary>Signed distance in pixels from the shape's edge: negative inside.</summary>
        public float Distance(Vector2 p) => Kind switch
        {
            Kind.Ellipse => EllipseDistance(p - O, Radii),
            Kind.Ring => RingDistance(p - O),
            Kind.Rect => RectDistance(p - O),
            Kind.Capsule => SegmentDistance(p, O, Half) - Radius,
            Kind.Band => MathF.Max(EllipseDistance(p - O, Radii), MathF.Max(Low - p.Y, p.Y - High)),
            _ => PolygonDistance(p, Points!),
        };

        /// <summary>Distance from an ellipse's edge, to first order: exact for circles, close for the rest.</summary>
        static float EllipseDistance(Vector2 p, Vector2 r)
        {
            // A flat ellipse counts as infinitely far away. Negated for a ring's inner edge, this
            // loses to the outer distance, so inner radius 0 leaves no hole.
            if (r.X <= 0 || r.Y <= 0) return float.MaxValue;
            var n = p / r;
            var len = n.Length();
            var grad = (p / (r * r)).Length();
            // At the centre the slope vanishes and the division below would fail; the nearest edge
            // is the shorter radius away.
            if (grad < 1e-6f) return -MathF.Min(r.X, r.Y);
            // For radius 10 and a point 12 out, len is 1.2 and grad 0.12, giving 0.2 * 1.2 / 0.12
            // = 2 pixels.
            return (len - 1) * len / grad;
        }

        float RingDistance(Vector2 p)
        {
            var d = MathF.Max(EllipseDistance(p, Radii), -EllipseDistance(p, Inner));
            if (Span < 0) return d;
            // Angles go counter-clockwise from +x, measured on the ring's own (possibly squashed) circle.
            var angle = MathF.Atan2(p.Y / Radii.Y, p.X / Radii.X) - Start;
            // Wraps into one turn from Start: with Start at 270 degrees, a point at 0 gives -270,
            // which becomes 90.
            angle -= MathF.Tau * MathF.Floor(angle / MathF.Tau);
            // Angle to the nearer end, negative within the arc. For a span of 90 degrees, 350 is
            // 10 outside, measured back to the start. Multiplying by the point's radius turns it
            // into pixels.
            var outside = angle <= Span ? -MathF.Min(angle, Span - angle) : MathF.Min(angle - Span, MathF.Tau - angle);
            return MathF.Max(d, outside * p.Length());
        }

        float RectDistance(Vector2 p)
        {
            // Into the rectangle's own axes.
            var local = new Vector2(p.X * Cos.X + p.Y * Cos.Y, -p.X * Cos.Y + p.Y * Cos.X);
            // Measured from the centre of the corner's arc. With Half (20, 10) and Radius 4, the
            // point (22, 0) gives q = (6, -6), so the distance is 6 - 4 = 2.
            var q = Vector2.Abs(local) - Half + new Vector2(Radius);
            return MathF.Min(MathF.Max(q.X, q.Y), 0) + Vector2.Max(q, Vector2.Zero).Length() - Radius;
        }

        static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var len2 = ab.LengthSquared();
            // Clamping t gives lines their round ends; a segment of no length is treated as a
            // point, avoiding a division by zero.
            var t = len2 < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
            return Vector2.Distance(p, a + ab * t);
        }

        /// <summary>Distance from the nearest edge, negative where the outline winds round the point.</summary>
        static float PolygonDistance(Vector2 p, Vector2[] points)
        {
            var best = float.MaxValue;
            var winding = 0;
            // Starting j at the last point includes the edge that closes the outline.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (a, b) = (points[j], points[i]);
                best = MathF.Min(best, SegmentDistance(p, a, b));
                var side = (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);
                // Counts edges crossed to the right of the point, up as +1 and down as -1. Taking
                // one end as inclusive and the other as exclusive keeps a corner level with the
                // point from counting twice. Either drawing direction fills, as just zero means
                // outside.
                if (a.Y <= p.Y) { if (b.Y > p.Y && side > 0) winding++; }
                else if (b.Y <= p.Y && side < 0) winding--;
            }
            return winding != 0 ? -best : best;
        }
    }
}
