using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>Counts of what the renderer made on the way, for the benchmark.</summary>
public readonly record struct RendererStats(int FacesMade, double FaceMs, int PicturesMade, double PictureMs);

/// <summary>
/// Draws the scene tree: the running scene, then the objects that survive scene changes over it, each in
/// sibling order, shown objects only. It reads the scene and never changes it.
/// </summary>
public sealed class Renderer : IDisposable
{
    static readonly RColor BarColor = new(4, 5, 14, 255);

    /// <summary>Corner softness of every shape, in pixels: just enough for a clean edge.</summary>
    const float EdgeSoftness = 1.1f;

    const float PressedScale = 0.96f;

    /// <summary>A control under the pointer rises a little towards the player.</summary>
    const float HoverScale = 1.04f;

    // The focus ring: warm gold on a dark halo, so it shows on the sky, on cards and on gold alike.
    static readonly RColor RingColor = new(255, 211, 77, 255);
    static readonly RColor RingHalo = new(8, 10, 34, 230);
    /// <summary>The ring round a control of about the ring's own gold, which a gold ring would melt into.</summary>
    static readonly RColor RingOnGold = new(255, 255, 255, 255);

    readonly FontSet fonts;
    readonly ShapeShader shapes;
    readonly PictureCache pictures;
    readonly TextLayouts layouts;
    CanvasView view;
    Scene? prefetchedFor;
    readonly List<(bool, float)> wantedFaces = new();
    readonly List<(Picture, Vector2, bool)> wantedPictures = new();
    readonly Dictionary<Image, PictureSize> pictureSizes = new(ReferenceEqualityComparer.Instance);
    int frame;

    /// <summary>The size an image's picture was last drawn at, and in which frame.</summary>
    struct PictureSize
    {
        public Vector2 Pixels;
        public int Frame;
    }


    public Renderer(IResources resources) : this(LoadFonts(resources))
    {
    }

    /// <summary>A renderer drawing with type and pictures that may already be (partly) made. Needs the window open.</summary>
    internal Renderer(FontSet fonts, PictureCache? pictures = null)
    {
        this.fonts = fonts;
        this.pictures = pictures ?? new PictureCache();
        fonts.FinishBackgroundWork();
        shapes = new ShapeShader();
        layouts = new TextLayouts(fonts);
    }

    internal static FontSet LoadFonts(IResources resources)
    {
        var regular = resources.GetBytes("fonts/Quicksand-Medium.ttf") ?? throw new FileNotFoundException("assets/fonts/Quicksand-Medium.ttf is missing");
        var bold = resources.GetBytes("fonts/Quicksand-Bold.ttf") ?? throw new FileNotFoundException("assets/fonts/Quicksand-Bold.ttf is missing");
        return new FontSet(regular, bold);
    }

    /// <summary>Images drawn in the last frame.</summary>
    public int ImagesDrawn { get; private set; }

    /// <summary>The player's larger text: type drawn this much larger, fitted back into its frame.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Labels drawn in the last frame.</summary>
    public int LabelsDrawn { get; private set; }

    /// <summary>Draw calls of the canvas in the last frame.</summary>
    public int DrawCalls => shapes.Flushes;

    /// <summary>The frame last built, and the one on screen (kept to tell what changed).</summary>
    DrawCommands commands = new(), shown = new();
    int madeShown = -1;

    /// <summary>The window's picture between frames; a frame draws again only where it changed.</summary>
    readonly KeptFrame kept = new();

    /// <summary>Draws every frame whole, changed or not (to measure what a whole frame costs).</summary>
    internal bool AlwaysWhole { get => kept.AlwaysWhole; set => kept.AlwaysWhole = value; }

    /// <summary>Whether the window's picture is kept between frames (the driver gave a texture for it).</summary>
    internal bool KeepsPicture => kept.Keeps;

    /// <summary>Where the frame last drawn differed from the one before it.</summary>
    internal FrameDamage Damage => kept.Damage;

    /// <summary>
    /// How far the frame in the back buffer, drawn where it changed, is from the same frame drawn whole
    /// (call between <see cref="Present"/> and the swap).
    /// </summary>
    internal (int Differ, int Pixels, int Largest) AgainstWhole() =>
        kept.AgainstWhole(shapes, shown, BarColor, RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>The commands of the frame last drawn.</summary>
    internal DrawCommands Commands => shown;

    /// <summary>What the renderer has made so far (type sizes, pictures) and the time it took.</summary>
    public RendererStats Stats => new(fonts.Made, fonts.MakeMs, pictures.Made, pictures.MakeMs);

    /// <summary>
    /// Writes the frame's commands from the scenes, drawing nothing yet, finds where they differ from the
    /// frame on screen, and says how (a type size or picture made on the way always counts as changing).
    /// </summary>
    internal DrawCommands.Change Build(SceneManager scenes, CanvasView canvasView)
    {
        commands.Clear();
        view = canvasView;
        ImagesDrawn = 0;
        LabelsDrawn = 0;
        if (!ReferenceEquals(scenes.Active, prefetchedFor))
        {
            prefetchedFor = scenes.Active;
            PrefetchFonts(scenes);
            wantedPictures.Clear();
            WantedPictures(scenes, view.Scale, wantedPictures);
            pictures.Prefetch(wantedPictures);
        }
        // Objects kept across scenes (the house advertisements, the achievements screen) go over the
        // running scene, as the pointer finds them first.
        if (scenes.Active is { } active) DrawScene(active);
        DrawScene(scenes.Persistent);
        DrawFocusRing(scenes.Persistent.Engine.Focus.RingTarget);
        layouts.Sweep();
        SweepPictureSizes();
        kept.Damage.Find(commands, fonts.Made + pictures.Made != madeShown ? null : shown, RL.GetScreenWidth(), RL.GetScreenHeight());
        return kept.Damage.Change;
    }

    /// <summary>Draws the frame last built into the back buffer (between BeginDrawing and EndDrawing); it is then the one on screen.</summary>
    public void Present()
    {
        // Where it differs from the frame on screen was found as it was built (all of it when type or
        // pictures were made on the way: they may sit in textures the frame on screen used as well).
        kept.DrawFound(shapes, commands, shown, BarColor, RL.GetScreenWidth(), RL.GetScreenHeight());
        (shown, commands) = (commands, shown);
        madeShown = fonts.Made + pictures.Made;
    }

    /// <summary>Whether an image's picture is drawn at another size than in the frame before: it is being animated.</summary>
    bool Moving(Image image, Vector2 pixels)
    {
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(pictureSizes, image, out var known);
        var moving = known && seen.Frame == frame - 1 && seen.Pixels != pixels;
        seen.Pixels = pixels;
        seen.Frame = frame;
        return moving;
    }

    /// <summary>Forgets the sizes of images that were not drawn for a while.</summary>
    void SweepPictureSizes()
    {
        frame++;
        if (frame % 600 != 0) return;
        // As the text layouts are swept: removed while walked, with no list to grow.
        foreach (var (image, seen) in pictureSizes)
            if (frame - seen.Frame > 600) pictureSizes.Remove(image);
    }

    /// <summary>Makes, side by side, the type sizes a newly shown scene needs, instead of one by one as met.</summary>
    void PrefetchFonts(SceneManager scenes)
    {
        wantedFaces.Clear();
        WantedFaces(scenes, view.Scale * TextScale, wantedFaces);
        fonts.Prefetch(wantedFaces);
    }

    /// <summary>The type sizes (in pixels, at this canvas scale) the shown labels of the scenes ask for.</summary>
    internal static void WantedFaces(SceneManager scenes, float viewScale, List<(bool, float)> into)
    {
        Collect(scenes.Persistent);
        if (scenes.Active is { } active) Collect(active);

        void Collect(Scene scene)
        {
            foreach (var root in scene.Roots) Walk(root, 1f);
        }

        void Walk(SceneObject o, float parentScale)
        {
            if (!o.ActiveSelf) return;
            var scale = parentScale * MathF.Abs(o.Node.Scale.Y);
            if (o.GetComponent<Label>() is { Enabled: true } label && label.Text.Length > 0)
                into.Add((label.Bold, label.FontSize * scale * viewScale));
            for (var i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), scale);
        }
    }

    /// <summary>
    /// The pictures (with their size in pixels, and whether their shadow is wanted too) the shown images
    /// of the scenes draw, placed as <see cref="DrawObject"/> places them at rest.
    /// </summary>
    internal static void WantedPictures(SceneManager scenes, float viewScale, List<(Picture, Vector2, bool)> into)
    {
        Collect(scenes.Persistent);
        if (scenes.Active is { } active) Collect(active);

        void Collect(Scene scene)
        {
            foreach (var root in scene.Roots) Walk(root, scene.CanvasSize, Vector2.One, 1f);
        }

        void Walk(SceneObject o, Vector2 parentSize, Vector2 parentScale, float parentAlpha)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            var n = o.Node;
            var alpha = parentAlpha * n.Alpha;
            if (alpha <= 0.002f) return;
            var size = n.Stretch
                ? new Vector2(MathF.Max(0, parentSize.X - 2 * n.Inset), MathF.Max(0, parentSize.Y - 2 * n.Inset))
                : n.Size;
            var scale = parentScale * n.Scale;
            if (o.GetComponent<Image>() is { Enabled: true, Picture: { } picture } image
                && (image.FillMethod == FillMethod.None || image.FillAmount > 0f))
            {
                var px = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * viewScale;
                if (px.X >= 0.1f && px.Y >= 0.1f)
                {
                    into.Add((picture, px, false));
                    if (image.Shadow is { A: > 0 }) into.Add((picture, px, true));
                }
            }
            for (var i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), size, scale, alpha);
        }
    }

    void DrawScene(Scene scene)
    {
        var canvas = new Xf(Vector2.Zero, Vector2.One, scene.ViewSize, 1f);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) DrawObject(roots[i], canvas);
    }

    /// <summary>A node's placement on the canvas, carried down the tree.</summary>
    readonly record struct Xf(Vector2 Position, Vector2 Scale, Vector2 Size, float Alpha);

    void DrawObject(SceneObject o, in Xf parent)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var n = o.Node;
        var alpha = parent.Alpha * n.Alpha;
        if (alpha <= 0.002f) return;
        var size = n.Stretch
            ? new Vector2(MathF.Max(0, parent.Size.X - 2 * n.Inset), MathF.Max(0, parent.Size.Y - 2 * n.Inset))
            : n.Size;
        var position = parent.Position + parent.Scale * ((n.Anchor - new Vector2(0.5f)) * parent.Size + n.Position);
        var scale = parent.Scale * n.Scale;

        // One look through the components for the control and the clip (the first of each, as GetComponent finds them).
        var components = o.Components;
        Button? button = null;
        AnimationPlayer? player = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Button b) button ??= b;
            else if (c is AnimationPlayer a) player ??= a;
        }
        var state = ButtonLook.None;
        if (button is not null && button.Enabled)
        {
            if (!button.Interactable) state = ButtonLook.Dimmed;
            else if (button.IsPressed && button.IsHovered) state = ButtonLook.Pressed;
            else if (button.IsHovered) state = ButtonLook.Hovered;
            if (state == ButtonLook.Pressed) scale *= PressedScale;
            else if (state == ButtonLook.Hovered) scale *= HoverScale;
        }

        var self = new Xf(position, scale, size, alpha);
        // What a looping clip moves (a star, a pulse) is ambient motion, and everything under it; but not
        // a control the pointer is on (a pulsing PLAY, the start button on a floating planet): its hover
        // and press answer the player, and are drawn at once rather than at the ambient rate.
        var ambientBefore = commands.Ambient;
        if (state is ButtonLook.Hovered or ButtonLook.Pressed) commands.Ambient = false;
        else if (player is { Looping: true }) commands.Ambient = true;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is Image image) DrawImage(image, self, n.Rotation, state);
            else if (c is Label label) DrawLabel(label, self, n.Rotation);
        }

        var count = o.ChildCount;
        var onTop = 0;
        for (var i = 0; i < count; i++)
        {
            var child = o.GetChild(i);
            if (child.Node.DrawOnTop) onTop++;
            else DrawObject(child, self);
        }
        for (var i = 0; onTop > 0 && i < count; i++)
        {
            var child = o.GetChild(i);
            if (!child.Node.DrawOnTop) continue;
            DrawObject(child, self);
            onTop--;
        }
        commands.Ambient = ambientBefore;
    }

    enum ButtonLook { None, Hovered, Pressed, Dimmed }

    static Color Look(Color c, ButtonLook state) => state switch
    {
        ButtonLook.Hovered => c.Lerp(Color.White with { A = c.A }, 0.22f),
        ButtonLook.Pressed => c.Scale(0.82f),
        ButtonLook.Dimmed => c.Scale(0.6f),
        _ => c,
    };

    static RColor Rl(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha + 0.5f, 0, 255));

    void DrawImage(Image image, in Xf xf, float rotation, ButtonLook state)
    {
        var px = view.Scale;
        var halfPx = new Vector2(MathF.Abs(xf.Size.X * xf.Scale.X), MathF.Abs(xf.Size.Y * xf.Scale.Y)) * px / 2;
        if (halfPx.X < 0.05f || halfPx.Y < 0.05f) return;
        var centre = view.ToScreen(xf.Position);
        var unit = MathF.Abs(xf.Scale.Y) * px;
        var radius = image.CornerRadius * unit;
        var color = Look(image.Color, state);
        var fill = image.FillMethod;
        var amount = fill == FillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f) return;
        ImagesDrawn++;

        if (image.Picture is { } picture)
        {
            DrawPicture(image, picture, centre, halfPx, rotation, color, xf.Alpha, fill, amount, unit);
            return;
        }

        if (image.Shadow is { } shadow && shadow.A > 0)
        {
            var offset = image.ShadowOffset * unit;
            var blur = MathF.Max(6f * unit, offset.Length() * 1.6f) + EdgeSoftness;
            var c = Rl(shadow, xf.Alpha);
            commands.Rect(centre + new Vector2(offset.X, -offset.Y), halfPx, radius, blur, 0, (int)fill, amount, c, c, blur, rotation);
        }
        var top = Rl(color, xf.Alpha);
        var bottom = image.GradientBottom is { } g ? Rl(Look(g, state), xf.Alpha) : top;
        if (top.A > 0 || bottom.A > 0)
        {
            // Backdrops and panels with square corners are filled as they are: the cheapest fill there is.
            if (radius < 0.5f && rotation == 0 && amount >= 1f && halfPx.X >= 8 && halfPx.Y >= 8)
            {
                var r = new Rectangle(centre.X - halfPx.X, centre.Y - halfPx.Y, halfPx.X * 2, halfPx.Y * 2);
                commands.Plain(r, top, bottom);
            }
            else
            {
                commands.Rect(centre, halfPx, radius, EdgeSoftness, 0, (int)fill, amount, top, bottom, 2, rotation);
            }
        }
        if (image.Outline is { } outline && outline.A > 0 && image.OutlineWidth > 0)
        {
            var c = Rl(outline, xf.Alpha);
            commands.Rect(centre, halfPx, radius, EdgeSoftness, MathF.Max(1f, image.OutlineWidth * unit), (int)fill, amount, c, c, 2, rotation);
        }
    }

    void DrawPicture(Image image, Picture picture, Vector2 centre, Vector2 halfPx, float rotation, Color color, float alpha,
        FillMethod fill, float amount, float unit)
    {
        var hasShadow = image.Shadow is { A: > 0 };
        var moving = Moving(image, halfPx * 2);
        // A picture's shadow is its silhouette: the same shapes in white, tinted.
        var shadowTex = hasShadow ? pictures.Get(picture, halfPx * 2, silhouette: true, moving) : default;
        var tex = pictures.Get(picture, halfPx * 2, silhouette: false, moving);
        var size = halfPx * 2;
        // Picture textures run bottom up: v runs from 1 at the top to 0 at the bottom.
        var uv = new Vector4(0, 1, 1, 0);
        var dst = new Rectangle(-halfPx.X, -halfPx.Y, size.X, size.Y);
        if (fill is FillMethod.Horizontal && amount < 1f)
        {
            uv.Z = amount;
            dst.Width *= amount;
        }
        else if (fill is FillMethod.Vertical && amount < 1f)
        {
            // Filled from the bottom: keep the lower part of the picture.
            uv.Y = amount;
            dst.Y += size.Y * (1 - amount);
            dst.Height *= amount;
        }
        commands.Push(centre, rotation);
        if (hasShadow)
        {
            var off = image.ShadowOffset * unit;
            commands.BeginQuads(shadowTex, premultiplied: true);
            commands.AddQuad(dst with { X = dst.X + off.X, Y = dst.Y - off.Y }, uv, RlPremultiplied(image.Shadow!.Value, alpha));
        }
        commands.BeginQuads(tex, premultiplied: true);
        commands.AddQuad(dst, uv, RlPremultiplied(color, alpha));
        commands.Pop();
    }

    /// <summary>Premultiplied tint for drawing premultiplied textures.</summary>
    static RColor RlPremultiplied(Color c, float alpha)
    {
        var a = Math.Clamp(c.A / 255f * alpha, 0f, 1f);
        return new RColor((byte)(c.R * a + 0.5f), (byte)(c.G * a + 0.5f), (byte)(c.B * a + 0.5f), (byte)(a * 255 + 0.5f));
    }

    void DrawLabel(Label label, in Xf xf, float rotation)
    {
        if (label.Text.Length == 0) return;
        var px = view.Scale;
        var scaleY = MathF.Abs(xf.Scale.Y);
        var scaleX = MathF.Abs(xf.Scale.X);
        if (scaleX < 1e-4f || scaleY < 1e-4f) return;
        var frame = new Vector2(xf.Size.X * scaleX, xf.Size.Y * scaleY) * px;
        var layout = layouts.For(label, frame, scaleY * px, TextScale);
        if (layout.Lines.Count == 0) return;
        LabelsDrawn++;

        var face = layout.Face;
        var sizePx = layout.PixelSize;
        var k = sizePx / face.Size;
        var lineHeight = sizePx * label.LineSpacing;
        var blockHeight = lineHeight * (layout.Lines.Count - 1) + sizePx;
        var centre = view.ToScreen(xf.Position);
        var rotated = rotation != 0;
        if (rotated)
        {
            commands.Push(centre, rotation);
            centre = Vector2.Zero;
        }
        var left = centre.X - frame.X / 2;
        var topY = label.VerticalAlign switch
        {
            TextVerticalAlign.Top => centre.Y - frame.Y / 2,
            TextVerticalAlign.Bottom => centre.Y + frame.Y / 2 - blockHeight,
            _ => centre.Y - blockHeight / 2,
        };
        // The face's line box has room above the capitals for accents; nudge the block to look centred.
        topY += sizePx * TextLayouts.OpticalShift;

        var color = Rl(label.Color, xf.Alpha);
        RColor shadow = default;
        var hasShadow = label.Shadow is { } sc && sc.A > 0;
        if (hasShadow) shadow = Rl(label.Shadow!.Value, xf.Alpha);
        var shadowOffset = MathF.Max(1f, sizePx * 0.06f);

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var width = line.Width * k;
            var x = label.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + frame.X - width,
                _ => left + (frame.X - width) / 2,
            };
            var y = topY + i * lineHeight;
            if (!rotated)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
            if (hasShadow)
            {
                face.Draw(commands, label.Text, line.Start, line.End, new Vector2(x + shadowOffset * 0.5f, y + shadowOffset), k, shadow);
            }
            face.Draw(commands, label.Text, line.Start, line.End, new Vector2(x, y), k, color);
        }
        if (rotated) commands.Pop();
    }

    /// <summary>A thick rounded ring just outside the focused control, drawn over everything.</summary>
    void DrawFocusRing(SceneObject? target)
    {
        if (target is null) return;
        var px = view.Scale;
        var rect = target.Node.WorldRect;
        var half = new Vector2(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * px / 2;
        if (half.X < 1 || half.Y < 1) return;
        var centre = view.ToScreen(rect.Center);
        var width = MathF.Max(4f, 12f * px);
        var gap = MathF.Max(3f, 8f * px);
        var corner = (target.GetComponent<Image>()?.CornerRadius ?? 0) * MathF.Abs(target.Node.WorldScale.Y) * px;
        var outer = half + new Vector2(gap + width);
        var radius = MathF.Min(MathF.Max(corner + gap + width, 2 * width), MathF.Min(outer.X, outer.Y));
        var halo = MathF.Max(2f, width * 0.45f);
        commands.Rect(centre, outer + new Vector2(halo), radius + halo, EdgeSoftness, width + 2 * halo, 0, 1f, RingHalo, RingHalo, 2, 0);
        var ring = target.GetComponent<Image>() is { } face && NearRingColour(face.Color) ? RingOnGold : RingColor;
        commands.Rect(centre, outer, radius, EdgeSoftness, width, 0, 1f, ring, ring, 2, 0);
    }

    /// <summary>Whether a control's face is close enough to the ring's gold that the ring would not stand out from it.</summary>
    static bool NearRingColour(Color c)
    {
        int dr = c.R - RingColor.R, dg = c.G - RingColor.G, db = c.B - RingColor.B;
        return dr * dr + dg * dg + db * db < 90 * 90;
    }

    public void Dispose()
    {
        pictures.Dispose();
        kept.Dispose();
        shapes.Dispose();
        fonts.Dispose();
    }
}
