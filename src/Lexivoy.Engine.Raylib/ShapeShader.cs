using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Draws the canvas in as few draw calls as it can. Rounded rectangles come from a distance field in a
/// shader of ours (anti-aliased corners at any size, soft shadows, outlines and fills), many per draw
/// call with their parameters in uniform arrays: each vertex carries its rectangle's slot in its z, and
/// its pixel coordinates relative to the rectangle's centre (y up) in its texture coordinates. Type,
/// pictures and square fills are textured quads through raylib's own shader, which Mesa's software
/// rasteriser runs on a fast path; a texture lookup in our shader would cost every pixel dearly.
/// </summary>
internal sealed unsafe class ShapeShader : IDisposable
{
    /// <summary>Rectangles per draw call; the parameter arrays hold this many.</summary>
    const int Slots = 64;

    /// <summary>The radial fill's number, as the shader knows it (0 whole, 1 horizontal, 2 vertical).</summary>
    public const int RadialFill = 3;

    /// <summary>
    /// Opaque fills from this many pixels are drawn with blending off: the software rasteriser then
    /// writes them without reading what is under them, which the full-window sky needs at large sizes.
    /// </summary>
    const float OpaqueFrom = 65536;


    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int kind;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            kind = int(floor(vertexPosition.z + 0.5));
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // Written without branches on what a quad is: the software rasteriser would run every branch for
    // every pixel. Only the radial fill, rare and costly, sits behind a branch on a uniform.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int kind;
        out vec4 finalColor;
        uniform vec4 shapeA[64];   // half width, half height, corner radius, edge softness
        uniform vec4 shapeB[64];   // outline width (0: filled), fill method, fill amount, unused
        uniform int anyRadial;
        void main() {
            vec4 sa = shapeA[kind];
            vec4 sb = shapeB[kind];
            vec2 p = fragTexCoord;
            vec2 hs = sa.xy;
            float r = min(sa.z, min(hs.x, hs.y));
            vec2 q = abs(p) - hs + r;
            float d = min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - r;
            float a = clamp(0.5 - d / sa.w, 0.0, 1.0);
            // Outline: only the band inside the edge.
            a *= sb.x > 0.0 ? clamp(d + sb.x + 0.5, 0.0, 1.0) : 1.0;
            // Horizontal and vertical fills.
            float cover = sb.y < 1.5 ? sb.z * 2.0 * hs.x - (p.x + hs.x) : sb.z * 2.0 * hs.y - (p.y + hs.y);
            a *= sb.y > 0.5 && sb.y < 2.5 ? clamp(cover + 0.5, 0.0, 1.0) : 1.0;
            if (anyRadial != 0 && sb.y > 2.5) {
                // Clockwise from twelve o'clock.
                float ang = atan(p.x, p.y);
                if (ang < 0.0) ang += 6.2831853;
                a *= clamp((sb.z * 6.2831853 - ang) * max(length(p), 1.0) + 0.5, 0.0, 1.0);
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    readonly Shader shader;
    readonly int shapeALoc;
    readonly int shapeBLoc;
    readonly int anyRadialLoc;
    bool radialQueued;
    readonly Vector4[] shapeA = new Vector4[Slots];
    readonly Vector4[] shapeB = new Vector4[Slots];
    int used;
    bool active;
    Mode mode;

    enum Mode { None, Shapes, Textured, Premultiplied, Opaque }
    uint lastTexture;
    int drawCalls;
    int quads;

    /// <summary>
    /// Raylib draws its batch by itself when the batch runs out of draw calls or room for vertices; that
    /// would happen before the rectangles' parameters are in place, so flush well before either.
    /// </summary>
    const int MaxDrawCalls = 200, MaxQuads = 6000;

    void Use(uint texture, int quadCount)
    {
        if (texture != lastTexture) drawCalls++;
        if (drawCalls >= MaxDrawCalls || quads + quadCount >= MaxQuads) Flush();
        if (texture != lastTexture)
        {
            lastTexture = texture;
            drawCalls++;
        }
        quads += quadCount;
        Rlgl.SetTexture(texture);
    }

    public ShapeShader()
    {
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        shapeALoc = RL.GetShaderLocation(shader, "shapeA");
        shapeBLoc = RL.GetShaderLocation(shader, "shapeB");
        anyRadialLoc = RL.GetShaderLocation(shader, "anyRadial");
    }

    /// <summary>Draw calls made in the last frame, for the benchmark.</summary>
    public int Flushes { get; private set; }

    public void BeginFrame() => Flushes = 0;

    public void Begin() => active = true;

    public void End()
    {
        if (!active) return;
        Switch(Mode.None);
        active = false;
    }

    void Switch(Mode to)
    {
        if (to == mode) return;
        if (mode == Mode.Shapes)
        {
            Flush();
            RL.EndShaderMode();
        }
        else if (mode != Mode.None)
        {
            Rlgl.DrawRenderBatchActive();
            Flushes++;
            if (mode == Mode.Premultiplied) RL.EndBlendMode();
            else if (mode == Mode.Opaque) Rlgl.EnableColorBlend();
        }
        mode = to;
        lastTexture = 0;
        drawCalls = 0;
        quads = 0;
        if (to == Mode.Shapes) RL.BeginShaderMode(shader);
        else if (to == Mode.Premultiplied) RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        else if (to == Mode.Opaque) Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// Draws a frame's commands into the target in use (the kept picture, or the back buffer between
    /// BeginDrawing and EndDrawing), over a clear to <paramref name="clear"/>; a frame whose first fill
    /// covers the window opaquely needs no clear.
    /// </summary>
    public void Execute(DrawCommands list, RColor clear, int width, int height) =>
        Execute(list, clear, width, height, new PixelRect(0, 0, width, height), null);

    /// <summary>
    /// Draws only what of a frame's commands falls in <paramref name="clip"/>, over what is there
    /// outside it: the commands whose box (<paramref name="damage"/>, in the order of the list) misses
    /// it are passed over, the rest clipped to it. Null boxes draw every command, unclipped when the
    /// clip is the whole window.
    /// </summary>
    public void Execute(DrawCommands list, RColor clear, int width, int height, PixelRect clip, FrameDamage? damage)
    {
        var commands = list.Commands;
        var clipped = damage is not null;
        if (clipped) Clip(clip, height);
        var first = 0;
        if (commands.Length > 0 && Covers(commands[0], width, height))
        {
            ClearGradient(commands[0], height, clip, clipped);
            first = 1;
        }
        else RL.ClearBackground(clear);
        Begin();
        var quads = list.Quads;
        for (var i = first; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (clipped && c.Op is not (DrawCommands.Op.Push or DrawCommands.Op.Pop) && !damage!.BoxOf(i).Intersects(clip)) continue;
            switch (c.Op)
            {
                case DrawCommands.Op.Rect:
                    Rect(c.Centre, c.Half, c.Radius, c.Softness, c.Outline, c.Method, c.Amount, c.Top, c.Bottom, c.Margin, c.Rotation);
                    break;
                case DrawCommands.Op.Plain:
                    Plain(new Rectangle(c.Centre.X, c.Centre.Y, c.Half.X, c.Half.Y), c.Top, c.Bottom);
                    break;
                case DrawCommands.Op.Quads:
                    BeginQuads(c.Texture, c.Count, c.Premultiplied);
                    foreach (ref readonly var q in quads.Slice(c.First, c.Count)) Quad(q.Dst, q.Uv, q.Tint);
                    EndQuads();
                    break;
                case DrawCommands.Op.Push:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(c.Centre.X, c.Centre.Y, 0);
                    if (c.Rotation != 0) Rlgl.Rotatef(-c.Rotation, 0, 0, 1);
                    break;
                case DrawCommands.Op.Pop:
                    Rlgl.PopMatrix();
                    break;
            }
        }
        End();
        if (clipped)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>Clips what follows to <paramref name="r"/> (window pixels from the top left) in a target <paramref name="height"/> tall.</summary>
    static void Clip(PixelRect r, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, height - r.Bottom, r.Width, r.Height);
    }

    /// <summary>
    /// A fill that covers the window (the sky), drawn as the clear: a band of rows cleared for each
    /// colour the gradient takes, as the rasteriser would have rounded it. A clear costs the software
    /// rasteriser a fraction of a fill; at 4K the sky alone would otherwise be a whole pass of blending.
    /// Only the bands within <paramref name="clip"/> are cleared; the clip is left in place after.
    /// </summary>
    static void ClearGradient(in DrawCommands.Command c, int height, PixelRect clip, bool clipped)
    {
        var (top, bottom) = (c.Top, c.Bottom);
        if (top.R == bottom.R && top.G == bottom.G && top.B == bottom.B)
        {
            RL.ClearBackground(top);
            return;
        }
        var right = clipped ? clip.Right : (int)MathF.Ceiling(c.Centre.X + c.Half.X);
        var left = clipped ? clip.X : 0;
        var (rows, end) = clipped ? (clip.Y, clip.Bottom) : (0, height);
        var from = rows;
        var colour = RowColour(c, rows);
        Rlgl.EnableScissorTest();
        for (var y = rows + 1; y <= end; y++)
        {
            var next = y < end ? RowColour(c, y) : default;
            if (y < end && next.R == colour.R && next.G == colour.G && next.B == colour.B) continue;
            Rlgl.Scissor(left, height - y, right - left, y - from);
            RL.ClearBackground(colour);
            (from, colour) = (y, next);
        }
        if (clipped) Rlgl.Scissor(clip.X, height - clip.Bottom, clip.Width, clip.Height);
        else Rlgl.DisableScissorTest();
    }

    /// <summary>The gradient's colour at the centre of row <paramref name="y"/>.</summary>
    static RColor RowColour(in DrawCommands.Command c, int y)
    {
        var t = Math.Clamp((y + 0.5f - c.Centre.Y) / c.Half.Y, 0f, 1f);
        byte L(byte a, byte b) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
        return new RColor(L(c.Top.R, c.Bottom.R), L(c.Top.G, c.Bottom.G), L(c.Top.B, c.Bottom.B), (byte)255);
    }

    static bool Covers(in DrawCommands.Command c, int width, int height) =>
        c.Op == DrawCommands.Op.Plain && c.Top.A == 255 && c.Bottom.A == 255
        && c.Centre.X <= 0 && c.Centre.Y <= 0 && c.Centre.X + c.Half.X >= width && c.Centre.Y + c.Half.Y >= height;

    /// <summary>Draws what is queued, with the rectangles' parameters in place.</summary>
    public void Flush()
    {
        fixed (Vector4* a = shapeA)
        fixed (Vector4* b = shapeB)
        {
            RL.SetShaderValueV(shader, shapeALoc, a, ShaderUniformDataType.Vec4, Math.Max(used, 1));
            RL.SetShaderValueV(shader, shapeBLoc, b, ShaderUniformDataType.Vec4, Math.Max(used, 1));
        }
        var radial = radialQueued ? 1 : 0;
        RL.SetShaderValue(shader, anyRadialLoc, &radial, ShaderUniformDataType.Int);
        radialQueued = false;
        Rlgl.DrawRenderBatchActive();
        used = 0;
        drawCalls = 0;
        quads = 0;
        lastTexture = 0;
        Flushes++;
    }

    /// <summary>
    /// Queues one rounded rectangle centred at <paramref name="centre"/> (screen pixels) with the given
    /// half size. <paramref name="margin"/> widens the quad for soft edges. Colours go top to bottom.
    /// </summary>
    public void Rect(Vector2 centre, Vector2 half, float radius, float softness, float outline, int fill, float amount,
        RColor top, RColor bottom, float margin, float rotationDegrees)
    {
        Switch(Mode.Shapes);
        if (used == Slots) Flush();
        Use(Rlgl.GetTextureIdDefault(), 1);
        var slot = used++;
        var method = amount >= 1f ? 0 : fill;
        if (method == RadialFill) radialQueued = true;
        shapeA[slot] = new Vector4(half.X, half.Y, radius, MathF.Max(softness, 0.01f));
        shapeB[slot] = new Vector4(outline, method, Math.Clamp(amount, 0f, 1f), 0);

        var ex = half.X + margin;
        var ey = half.Y + margin;
        var rotated = rotationDegrees != 0;

        // A large shape needs the distance field only along its edge, which is where the software
        // rasteriser spends its time: the inside is filled plainly (an outline has none), the edge
        // drawn as four strips of the same shape.
        var inset = outline > 0 ? MathF.Max(radius, outline + 1.5f) : MathF.Max(radius, softness / 2) + 1;
        var (ix, iy) = (half.X - inset, half.Y - inset);
        if (method == 0 && !rotated && ix * iy * 4 >= PlainInsideArea)
        {
            Rlgl.Begin(DrawMode.Quads);
            Strip(centre, slot, -ex, iy, ex, ey, ey, top, bottom);
            Strip(centre, slot, -ex, -ey, ex, -iy, ey, top, bottom);
            Strip(centre, slot, -ex, -iy, -ix, iy, ey, top, bottom);
            Strip(centre, slot, ix, -iy, ex, iy, ey, top, bottom);
            Rlgl.End();
            if (outline <= 0)
                Plain(new Rectangle(centre.X - ix, centre.Y - iy, 2 * ix, 2 * iy), Blend(top, bottom, (iy + ey) / (2 * ey)), Blend(top, bottom, (ey - iy) / (2 * ey)));
            return;
        }

        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            Rlgl.Rotatef(-rotationDegrees, 0, 0, 1);
            centre = Vector2.Zero;
        }
        float z = slot;
        Rlgl.Begin(DrawMode.Quads);
        // Texture coordinates: pixels from the centre, y up.
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(-ex, ey); Rlgl.Vertex3f(centre.X - ex, centre.Y - ey, z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(-ex, -ey); Rlgl.Vertex3f(centre.X - ex, centre.Y + ey, z);
        Rlgl.TexCoord2f(ex, -ey); Rlgl.Vertex3f(centre.X + ex, centre.Y + ey, z);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(ex, ey); Rlgl.Vertex3f(centre.X + ex, centre.Y - ey, z);
        Rlgl.End();
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>Inside area, in pixels, from which a shape's inside is filled plainly.</summary>
    const float PlainInsideArea = 8000;

    /// <summary>
    /// One quad of a shape's slot from (x0, y0) to (x1, y1) in pixels from its centre, y up; colours
    /// blended from <paramref name="top"/> at +<paramref name="ey"/> to <paramref name="bottom"/> at -ey.
    /// </summary>
    static void Strip(Vector2 centre, float slot, float x0, float y0, float x1, float y1, float ey, RColor top, RColor bottom)
    {
        var upper = Blend(top, bottom, (y1 + ey) / (2 * ey));
        var lower = Blend(top, bottom, (y0 + ey) / (2 * ey));
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.TexCoord2f(x0, y1); Rlgl.Vertex3f(centre.X + x0, centre.Y - y1, slot);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.TexCoord2f(x0, y0); Rlgl.Vertex3f(centre.X + x0, centre.Y - y0, slot);
        Rlgl.TexCoord2f(x1, y0); Rlgl.Vertex3f(centre.X + x1, centre.Y - y0, slot);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.TexCoord2f(x1, y1); Rlgl.Vertex3f(centre.X + x1, centre.Y - y1, slot);
    }

    /// <summary>The colour a fraction <paramref name="up"/> of the way from bottom (0) to top (1).</summary>
    static RColor Blend(RColor top, RColor bottom, float up)
    {
        // Field by field: raylib's colour has no equality of its own, and Equals would box both.
        if (top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A) return top;
        byte L(byte b, byte t) => (byte)Math.Clamp(MathF.Round(b + (t - b) * up), 0, 255);
        return new RColor(L(bottom.R, top.R), L(bottom.G, top.G), L(bottom.B, top.B), L(bottom.A, top.A));
    }

    /// <summary>A rectangle with square corners, no edge softening and no rotation, in screen pixels; colours top to bottom.</summary>
    public void Plain(Rectangle r, RColor top, RColor bottom)
    {
        Switch(top.A == 255 && bottom.A == 255 && r.Width * r.Height >= OpaqueFrom ? Mode.Opaque : Mode.Textured);
        Use(Rlgl.GetTextureIdDefault(), 1);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(r.X, r.Y + r.Height);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(r.X + r.Width, r.Y + r.Height);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(r.X + r.Width, r.Y);
        Rlgl.End();
    }

    /// <summary>
    /// Starts a run of at most <paramref name="count"/> textured quads from one texture: type (straight
    /// colour) or pictures (<paramref name="premultiplied"/> texture and tint).
    /// </summary>
    public void BeginQuads(uint texture, int count, bool premultiplied)
    {
        Switch(premultiplied ? Mode.Premultiplied : Mode.Textured);
        Use(texture, count);
        Rlgl.Begin(DrawMode.Quads);
    }

    public void EndQuads() => Rlgl.End();

    /// <summary>
    /// One textured quad: <paramref name="dst"/> in screen pixels, <paramref name="uv"/> as texture
    /// coordinates (left, top, right, bottom).
    /// </summary>
    public static void Quad(Rectangle dst, Vector4 uv, RColor tint)
    {
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(dst.X, dst.Y);
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex2f(dst.X, dst.Y + dst.Height);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex2f(dst.X + dst.Width, dst.Y + dst.Height);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex2f(dst.X + dst.Width, dst.Y);
    }

    public void Dispose() => RL.UnloadShader(shader);
}
