using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Platform.Raylib;

namespace Lexivoy.Tests.Ui;

/// <summary>One label as the window draws it: its size in pixels at a window size and its contrast with what lies under it.</summary>
sealed record DrawnLabel(Label Label, string Text, float CapPx, float EmPx, bool Bold, double Contrast, string Under, string? Overflow)
{
    /// <summary>Large type may have the lower contrast: at least 24 px, or bold from 18.66 px (14 and 18 points).</summary>
    public string Path => Label.Owner.Path;

    public bool Large => EmPx >= 24f || (Bold && EmPx >= 18.66f);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Path} \"{Text}\": capitals {CapPx:0.0} px, type {EmPx:0.0} px, contrast {Contrast:0.00} on {Under}");
}

/// <summary>
/// Reads every shown label of the running scenes as the renderer would draw it: the size it fits to in
/// its frame (labels shrink to fit), the height of its capitals from the font's own metrics, and the
/// colour of the fills drawn under its centre, sky first.
/// </summary>
static class ReadableType
{
    static readonly byte[] RegularTtf = Font("Quicksand-Medium.ttf");
    static readonly byte[] BoldTtf = Font("Quicksand-Bold.ttf");
    static readonly FontSet Fonts = new(RegularTtf, BoldTtf);

    /// <summary>Raylib sizes type by the line box (ascender less descender): capitals and the em are fractions of it.</summary>
    public static readonly (float Cap, float Em) RegularMetrics = Metrics(RegularTtf), BoldMetrics = Metrics(BoldTtf);

    static byte[] Font(string file) => File.ReadAllBytes(Path.Combine(FolderResources.DefaultFolder, "fonts", file));

    static (float Cap, float Em) Metrics(byte[] ttf)
    {
        var tables = new Dictionary<string, int>();
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(ttf, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 8));
        }
        short S(string table, int offset) => BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(tables[table] + offset));
        var unitsPerEm = (float)BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(tables["head"] + 18));
        var lineBox = (float)(S("hhea", 4) - S("hhea", 6));
        var capHeight = S("OS/2", 88);
        return (capHeight / lineBox, unitsPerEm / lineBox);
    }

    /// <summary>The shown, uncovered labels of the running scenes, for a window of this size.</summary>
    public static List<DrawnLabel> Read(Engine engine, float windowWidth, float windowHeight)
    {
        var scenes = engine.Scenes;
        var canvas = (scenes.Active ?? scenes.Persistent).CanvasSize;
        var view = CanvasView.Fit(windowWidth, windowHeight, canvas);
        var walk = new DrawWalk();
        if (scenes.Active is { } active) walk.Scene(active);
        walk.Scene(scenes.Persistent);

        var found = new List<DrawnLabel>();
        for (var i = 0; i < walk.Labels.Count; i++)
        {
            var (label, at, drawnBefore) = walk.Labels[i];
            var o = label.Owner;
            var rect = o.Node.WorldRect;
            var centre = rect.Center;
            if (MathF.Abs(centre.X) > canvas.X / 2 || MathF.Abs(centre.Y) > canvas.Y / 2) continue;
            if (walk.Fills.Skip(drawnBefore).Any(f => f.Covers(centre))) continue;
            var scale = at.Scale;
            if (MathF.Abs(scale.X) < 1e-4f || MathF.Abs(scale.Y) < 1e-4f) continue;
            var framePx = new Vector2(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * view.Scale;
            var unitPx = MathF.Abs(scale.Y) * view.Scale;
            var lines = new List<TextLine>();
            var px = TextLayouts.Fit(label.Text, Fonts.Measure(label.Bold), label.FontSize, label.MinFontSize, unitPx,
                framePx, label.Wrap, label.LineSpacing, lines);
            var (capRatio, emRatio) = label.Bold ? BoldMetrics : RegularMetrics;
            var measure = Fonts.Measure(label.Bold);
            var widest = lines.Count == 0 ? 0 : lines.Max(line => line.Width) * px / measure.Size;
            // Type stands within its line box, a little below its top: a block may reach past a tight frame by that much.
            var tall = px * (1 + label.LineSpacing * (lines.Count - 1)) - px * (1 - capRatio) * 0.5f;
            string? overflow = null;
            if (widest > framePx.X + 1) overflow = string.Create(CultureInfo.InvariantCulture, $"{widest:0} px wide in {framePx.X:0}");
            else if (lines.Count > 1 && tall > framePx.Y + 1) overflow = string.Create(CultureInfo.InvariantCulture, $"{lines.Count} lines {tall:0} px tall in {framePx.Y:0}");

            var text = label.Color.WithAlpha(label.Color.A / 255f * at.Alpha);
            var pairs = Under(walk.Fills.Take(drawnBefore), centre).Select(u => (Text: Over(text, u), Under: u)).ToList();
            // A light shade drawn over the text (a day gone by) dims both it and what is under it.
            foreach (var f in walk.Fills.Skip(drawnBefore))
            {
                var colours = f.ColoursAt(centre);
                if (colours.Count == 0) continue;
                pairs = pairs.SelectMany(p => colours.Select(c => (Over(c, p.Text), Over(c, p.Under)))).Distinct().ToList();
            }
            var worst = pairs.Select(p => (Ratio: Contrast(p.Text, p.Under), p.Under)).MinBy(c => c.Ratio);
            found.Add(new DrawnLabel(label, label.Text.Replace("\n", " / "), px * capRatio, px * emRatio, label.Bold, worst.Ratio, worst.Under.ToString(), overflow));
        }
        return found;
    }

    /// <summary>The colours under a point, one per combination of gradient ends and part-filled bars: the worse ends are among them.</summary>
    static List<Color> Under(IEnumerable<Fill> fills, Vector2 point)
    {
        var under = new List<Color> { Color.Black };
        foreach (var f in fills)
        {
            var colours = f.ColoursAt(point);
            if (colours.Count == 0) continue;
            var next = new List<Color>();
            foreach (var u in under)
                foreach (var c in colours)
                    if (!next.Contains(Over(c, u))) next.Add(Over(c, u));
            under = next;
        }
        return under;
    }

    /// <summary>Straight-alpha colour <paramref name="top"/> laid over an opaque one.</summary>
    public static Color Over(Color top, Color under)
    {
        var a = top.A / 255f;
        byte M(byte t, byte u) => (byte)MathF.Round(t * a + u * (1 - a));
        return new Color(M(top.R, under.R), M(top.G, under.G), M(top.B, under.B));
    }

    public static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(Color c)
    {
        static double L(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * L(c.R) + 0.7152 * L(c.G) + 0.0722 * L(c.B);
    }

    /// <summary>Where a node is drawn: its scale and opacity as the renderer carries them down.</summary>
    readonly record struct Placement(Vector2 Scale, float Alpha);

    /// <summary>An image as drawn: its rectangle, opacity and the look its control gives it.</summary>
    sealed class Fill(Image image, RectF rect, float rotation, float alpha, float dim)
    {
        Color Shade(Color c) => (dim < 1 ? c.Scale(dim) : c).WithAlpha(c.A / 255f * alpha);

        /// <summary>Where the point is in the image's own unit square (centre 0, edges ±0.5, y up), or null if outside it.</summary>
        Vector2? Unit(Vector2 point)
        {
            if (rect.Width == 0 || rect.Height == 0) return null;
            var d = point - rect.Center;
            if (rotation != 0)
            {
                var (sin, cos) = MathF.SinCos(-rotation * MathF.PI / 180f);
                d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            }
            var u = new Vector2(d.X / MathF.Abs(rect.Width), d.Y / MathF.Abs(rect.Height));
            if (MathF.Abs(u.X) > 0.5f || MathF.Abs(u.Y) > 0.5f) return null;
            if (image.Picture is null && image.CornerRadius > 0)
            {
                // Outside the rounded corner.
                var half = new Vector2(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) / 2;
                var r = MathF.Min(image.CornerRadius * MathF.Abs(rect.Height) / MathF.Max(image.Owner.Node.Size.Y, 1e-3f), MathF.Min(half.X, half.Y));
                var q = Vector2.Abs(d) - (half - new Vector2(r));
                if (q.X > 0 && q.Y > 0 && q.Length() > r) return null;
            }
            return u;
        }

        /// <summary>Hides what lies under the point, as a pop-up's dimmer hides the screen below: a fill mostly opaque there.</summary>
        public bool Covers(Vector2 point) =>
            image.Picture is null && image.FillAmount >= 1f && Unit(point) is not null && Shade(image.Color).A >= 180;

        /// <summary>The colours this image may lay over the point: none when it misses it.</summary>
        public List<Color> ColoursAt(Vector2 point)
        {
            var colours = new List<Color>();
            if (Unit(point) is not { } u) return colours;
            if (image.Picture is { } picture)
            {
                var painted = Color.Clear;
                foreach (var s in picture.Shapes)
                    if (Inside(s, u)) painted = Blend(Tint(s.Color, image.Color), painted);
                if (painted.A > 0) colours.Add(Shade(painted));
            }
            else
            {
                colours.Add(Shade(image.Color));
                if (image.GradientBottom is { } bottom) colours.Add(Shade(bottom));
            }
            // A bar part-way filled: the point may be on either side of its edge as it fills.
            var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
            if (fill <= 0f) colours.Clear();
            else if (fill < 1f && colours.Count > 0) colours.Add(Color.Clear);
            return colours;
        }

        static Color Tint(Color shape, Color tint) =>
            new((byte)(shape.R * tint.R / 255), (byte)(shape.G * tint.G / 255), (byte)(shape.B * tint.B / 255), (byte)(shape.A * tint.A / 255));

        /// <summary>Straight-alpha "over" of two translucent colours.</summary>
        static Color Blend(Color top, Color under)
        {
            var ta = top.A / 255f;
            var ua = under.A / 255f;
            var a = ta + ua * (1 - ta);
            if (a <= 0) return Color.Clear;
            byte M(byte t, byte b) => (byte)MathF.Round((t * ta + b * ua * (1 - ta)) / a);
            return new Color(M(top.R, under.R), M(top.G, under.G), M(top.B, under.B), (byte)MathF.Round(a * 255));
        }

        static bool Inside(Shape shape, Vector2 p) => shape switch
        {
            CircleShape s => Vector2.Distance(p, s.Center) <= s.Radius,
            EllipseShape s => Sq((p.X - s.Center.X) / s.Radii.X) + Sq((p.Y - s.Center.Y) / s.Radii.Y) <= 1,
            RingShape s => Ring(s, p),
            RectShape s => RotatedRect(s, p),
            TriangleShape s => Convex(new[] { s.A, s.B, s.C }, p),
            LineShape s => SegmentDistance(p, s.From, s.To) <= s.Thickness / 2,
            CircleBandShape s => p.Y >= s.Bottom && p.Y <= s.Top && Vector2.Distance(p, s.Center) <= s.Radius,
            PolygonShape s => Convex(s.Points, p),
            _ => false,
        };

        static float Sq(float v) => v * v;

        static bool Ring(RingShape s, Vector2 p)
        {
            var d = Vector2.Distance(p, s.Center);
            if (d < s.InnerRadius || d > s.OuterRadius) return false;
            if (MathF.Abs(s.EndAngle - s.StartAngle) >= 360) return true;
            var a = MathF.Atan2(p.Y - s.Center.Y, p.X - s.Center.X) * 180f / MathF.PI;
            var from = MathF.Min(s.StartAngle, s.EndAngle);
            var to = MathF.Max(s.StartAngle, s.EndAngle);
            for (var k = -2; k <= 2; k++)
                if (a + 360 * k >= from && a + 360 * k <= to) return true;
            return false;
        }

        static bool RotatedRect(RectShape s, Vector2 p)
        {
            var d = p - s.Center;
            var (sin, cos) = MathF.SinCos(-s.Rotation * MathF.PI / 180f);
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            return MathF.Abs(d.X) <= s.Size.X / 2 && MathF.Abs(d.Y) <= s.Size.Y / 2;
        }

        static bool Convex(IReadOnlyList<Vector2> pts, Vector2 p)
        {
            var sign = 0;
            for (var i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
                var s = MathF.Sign(cross);
                if (s == 0) continue;
                if (sign == 0) sign = s;
                else if (s != sign) return false;
            }
            return true;
        }

        static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + t * ab);
        }
    }

    /// <summary>The scene in the renderer's order: shown objects, components in order, children after, those drawn on top last.</summary>
    sealed class DrawWalk
    {
        public readonly List<Fill> Fills = new();
        public readonly List<(Label Label, Placement At, int FillsBefore)> Labels = new();

        public void Scene(Scene scene)
        {
            foreach (var root in scene.Roots) Object(root, new Placement(Vector2.One, 1f));
        }

        void Object(SceneObject o, Placement parent)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            var n = o.Node;
            var alpha = parent.Alpha * n.Alpha;
            if (alpha <= 0.002f) return;
            var at = new Placement(parent.Scale * n.Scale, alpha);
            var dim = o.GetComponent<Button>() is { Enabled: true, Interactable: false } ? 0.6f : 1f;
            foreach (var c in o.Components)
            {
                if (!c.Enabled) continue;
                if (c is Image image) Fills.Add(new Fill(image, n.WorldRect, n.Rotation, alpha, dim));
                else if (c is Label label && label.Text.Trim().Length > 0 && alpha >= 0.05f) Labels.Add((label, at, Fills.Count));
            }
            foreach (var child in o.Children)
                if (!child.Node.DrawOnTop) Object(child, at);
            foreach (var child in o.Children)
                if (child.Node.DrawOnTop) Object(child, at);
        }
    }
}
