using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Pictures drawn once into textures at twice their on-screen size and kept, one per picture and size
/// step; drawing them scaled down with mipmaps smooths every edge. Textures hold premultiplied colour.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    const int MaxEntries = 160;
    const int MaxTexture = 2048;
    const int Supersample = 2;

    // OpenGL blend constants.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly Dictionary<(Picture, int, int, bool), Entry> entries = new();
    readonly Dictionary<(Picture, int, int, bool), int> asked = new();
    readonly List<(Picture, int, int, bool)> stale = new();
    long useCounter;

    /// <summary>Pictures rendered so far and the time that took, for the benchmark.</summary>
    public int Made { get; private set; }

    public double MakeMs { get; private set; }

    sealed class Entry
    {
        public RenderTexture2D Target;
        public long LastUse;
    }

    /// <summary>Sizes are kept in steps of two pixels.</summary>
    static int Quantize(float px) => Math.Clamp(2 * (int)MathF.Ceiling(px / 2), 2, MaxTexture / Supersample);

    /// <summary>
    /// The texture for <paramref name="picture"/> drawn at <paramref name="pixelSize"/>; may render it now.
    /// A picture is rendered for its exact size once that size holds for a few frames; while it grows
    /// or shrinks (an animation), a texture up to 1.3x larger stands in, so a pop-in renders only a few.
    /// </summary>
    public Texture2D Get(Picture picture, Vector2 pixelSize, ShapeShader batch, bool silhouette)
    {
        var key = (picture, Quantize(pixelSize.X), Quantize(pixelSize.Y), silhouette);
        if (!entries.TryGetValue(key, out var e))
        {
            asked.TryGetValue(key, out var times);
            asked[key] = ++times;
            if (times < 3) e = NearestLarger(key);
            if (e is null)
            {
                // Drawing into a texture in the middle of a frame: draw what the screen has queued first.
                var t = System.Diagnostics.Stopwatch.GetTimestamp();
                batch.End();
                if (entries.Count >= MaxEntries) Evict();
                e = new Entry { Target = Render(picture, key.Item2 * Supersample, key.Item3 * Supersample, silhouette) };
                batch.Begin();
                Made++;
                MakeMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                entries[key] = e;
                asked.Remove(key);
            }
            if (asked.Count > 4096) asked.Clear();
        }
        e.LastUse = ++useCounter;
        return e.Target.Texture;
    }

    Entry? NearestLarger((Picture Picture, int W, int H, bool Silhouette) key)
    {
        Entry? best = null;
        var bestW = int.MaxValue;
        foreach (var (k, v) in entries)
        {
            if (!ReferenceEquals(k.Item1, key.Picture) || k.Item4 != key.Silhouette || k.Item2 < key.W || k.Item3 < key.H) continue;
            if (k.Item2 > key.W * 1.3f + 2 || k.Item3 > key.H * 1.3f + 2 || k.Item2 >= bestW) continue;
            best = v;
            bestW = k.Item2;
        }
        return best;
    }

    void Evict()
    {
        stale.Clear();
        foreach (var (k, v) in entries)
            if (v.LastUse < useCounter - MaxEntries / 2) stale.Add(k);
        if (stale.Count == 0)
            foreach (var k in entries.Keys) stale.Add(k);
        foreach (var k in stale)
        {
            RL.UnloadRenderTexture(entries[k].Target);
            entries.Remove(k);
        }
    }

    static RenderTexture2D Render(Picture picture, int w, int h, bool silhouette)
    {
        var target = RL.LoadRenderTexture(w, h);
        RL.BeginTextureMode(target);
        RL.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        var painter = new Painter(w, h, silhouette);
        foreach (var shape in picture.Shapes) painter.Draw(shape);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndBlendMode();
        RL.EndTextureMode();
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadRenderTexture(e.Target);
        entries.Clear();
    }

    /// <summary>Turns shapes in unit coordinates (centre 0,0, edges ±0.5, y up) into triangles in texture pixels.</summary>
    readonly struct Painter(int w, int h, bool silhouette)
    {
        float Min => MathF.Min(w, h);

        Vector2 P(Vector2 u) => new((u.X + 0.5f) * w, (0.5f - u.Y) * h);

        static int Segments(float radiusPx, float degrees) =>
            Math.Clamp((int)(MathF.Sqrt(MathF.Max(radiusPx, 1)) * 6 * degrees / 360f), 8, 256);

        public void Draw(Shape shape)
        {
            var c = silhouette ? new RColor((byte)255, (byte)255, (byte)255, shape.Color.A) : ToRl(shape.Color);
            switch (shape)
            {
                case CircleShape s: Ellipse(s.Center, new Vector2(s.Radius), c); break;
                case EllipseShape s: Ellipse(s.Center, s.Radii, c); break;
                case RingShape s: Ring(s, c); break;
                case RectShape s: Rect(s, c); break;
                case TriangleShape s: Triangle(P(s.A), P(s.B), P(s.C), c); break;
                case LineShape s: Line(s, c); break;
                case CircleBandShape s: Band(s, c); break;
                case PolygonShape s: Polygon(s.Points, c); break;
            }
        }

        static RColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

        static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor col)
        {
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.End();
        }

        void Ellipse(Vector2 centre, Vector2 radii, RColor col)
        {
            var o = P(centre);
            var rx = radii.X * w;
            var ry = radii.Y * h;
            var n = Segments(MathF.Max(rx, ry), 360);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            for (var i = 0; i < n; i++)
            {
                var a0 = MathF.Tau * i / n;
                var a1 = MathF.Tau * (i + 1) / n;
                Rlgl.Vertex2f(o.X, o.Y);
                Rlgl.Vertex2f(o.X + MathF.Cos(a0) * rx, o.Y - MathF.Sin(a0) * ry);
                Rlgl.Vertex2f(o.X + MathF.Cos(a1) * rx, o.Y - MathF.Sin(a1) * ry);
            }
            Rlgl.End();
        }

        void Ring(RingShape s, RColor col)
        {
            var o = P(s.Center);
            var span = s.EndAngle - s.StartAngle;
            if (span == 0) return;
            var n = Segments(s.OuterRadius * Min, MathF.Abs(span));
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            for (var i = 0; i < n; i++)
            {
                var a0 = (s.StartAngle + span * i / n) * MathF.PI / 180f;
                var a1 = (s.StartAngle + span * (i + 1) / n) * MathF.PI / 180f;
                var i0 = new Vector2(o.X + MathF.Cos(a0) * s.InnerRadius * w, o.Y - MathF.Sin(a0) * s.InnerRadius * h);
                var o0 = new Vector2(o.X + MathF.Cos(a0) * s.OuterRadius * w, o.Y - MathF.Sin(a0) * s.OuterRadius * h);
                var i1 = new Vector2(o.X + MathF.Cos(a1) * s.InnerRadius * w, o.Y - MathF.Sin(a1) * s.InnerRadius * h);
                var o1 = new Vector2(o.X + MathF.Cos(a1) * s.OuterRadius * w, o.Y - MathF.Sin(a1) * s.OuterRadius * h);
                Rlgl.Vertex2f(i0.X, i0.Y); Rlgl.Vertex2f(o0.X, o0.Y); Rlgl.Vertex2f(o1.X, o1.Y);
                Rlgl.Vertex2f(i0.X, i0.Y); Rlgl.Vertex2f(o1.X, o1.Y); Rlgl.Vertex2f(i1.X, i1.Y);
            }
            Rlgl.End();
        }

        void Rect(RectShape s, RColor col)
        {
            var o = P(s.Center);
            var hx = s.Size.X * w / 2;
            var hy = s.Size.Y * h / 2;
            var r = Math.Clamp(s.CornerRadius * Min, 0, MathF.Min(hx, hy));
            var rot = -s.Rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(rot);
            Vector2 T(float x, float y) => new(o.X + x * cos - y * sin, o.Y + x * sin + y * cos);
            var n = r > 0.5f ? Segments(r, 90) : 1;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            // Fan around the centre through the four corner arcs, clockwise on screen from the top right.
            Vector2 prev = default, firstPoint = default;
            var first = true;
            for (var corner = 0; corner < 4; corner++)
            {
                var cx = corner is 0 or 1 ? hx - r : -(hx - r);
                var cy = corner is 0 or 3 ? -(hy - r) : hy - r;
                var start = corner * 90f - 90f;
                for (var i = 0; i <= n; i++)
                {
                    var a = (start + 90f * i / n) * MathF.PI / 180f;
                    var p = T(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
                    if (first) firstPoint = p;
                    else
                    {
                        Rlgl.Vertex2f(o.X, o.Y); Rlgl.Vertex2f(prev.X, prev.Y); Rlgl.Vertex2f(p.X, p.Y);
                    }
                    prev = p;
                    first = false;
                }
            }
            Rlgl.Vertex2f(o.X, o.Y); Rlgl.Vertex2f(prev.X, prev.Y); Rlgl.Vertex2f(firstPoint.X, firstPoint.Y);
            Rlgl.End();
        }

        void Line(LineShape s, RColor col)
        {
            var a = P(s.From);
            var b = P(s.To);
            var t = s.Thickness * Min / 2;
            var d = b - a;
            var len = d.Length();
            if (len < 1e-3f) return;
            var nrm = new Vector2(-d.Y, d.X) / len * t;
            Triangle(a + nrm, b + nrm, b - nrm, col);
            Triangle(a + nrm, b - nrm, a - nrm, col);
            // Round caps.
            var capR = new Vector2(s.Thickness * Min / 2 / w, s.Thickness * Min / 2 / h);
            Ellipse(s.From, capR, col);
            Ellipse(s.To, capR, col);
        }

        void Band(CircleBandShape s, RColor col)
        {
            var bottom = MathF.Max(s.Bottom, s.Center.Y - s.Radius);
            var top = MathF.Min(s.Top, s.Center.Y + s.Radius);
            if (top <= bottom) return;
            var n = Segments(s.Radius * Min, 180);
            var pts = new Vector2[(n + 1) * 2];
            for (var i = 0; i <= n; i++)
            {
                var y = bottom + (top - bottom) * i / n;
                var dy = y - s.Center.Y;
                var half = MathF.Sqrt(MathF.Max(0, s.Radius * s.Radius - dy * dy));
                pts[i] = new Vector2(s.Center.X + half, y);
                pts[pts.Length - 1 - i] = new Vector2(s.Center.X - half, y);
            }
            Polygon(pts, col);
        }

        void Polygon(IReadOnlyList<Vector2> points, RColor col)
        {
            if (points.Count < 3) return;
            var centre = Vector2.Zero;
            foreach (var p in points) centre += p;
            centre = P(centre / points.Count);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            for (var i = 0; i < points.Count; i++)
            {
                var a = P(points[i]);
                var b = P(points[(i + 1) % points.Count]);
                Rlgl.Vertex2f(centre.X, centre.Y); Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(b.X, b.Y);
            }
            Rlgl.End();
        }
    }
}
