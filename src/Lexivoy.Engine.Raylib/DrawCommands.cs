using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// One frame's drawing, written down before any of it reaches the graphics driver: rounded shapes,
/// plain fills, runs of textured quads and turns. <see cref="FrameDamage"/> compares it with the frame
/// on screen (whether a frame need be drawn at all, and where), <see cref="ShapeShader"/> draws it, and
/// the benchmark writes it out for the bare program to draw the same way. It knows nothing of the scene.
/// </summary>
internal sealed class DrawCommands
{
    public enum Op : byte { Rect, Plain, Quads, Push, Pop }

    /// <summary>
    /// Every field four bytes wide (the first four one byte each), so the struct has no padding and two
    /// commands compare as bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Command
    {
        public Op Op;
        /// <summary>Drawn for ambient motion (a twinkling star, a pulse): its changes may wait for the low rate.</summary>
        public bool Ambient;
        public bool Premultiplied;
        /// <summary>A shape's fill: 0 whole, 1 horizontal, 2 vertical, 3 radial.</summary>
        public byte Method;
        public uint Texture;
        public int First, Count;
        /// <summary>A shape's centre and half size; a fill's corner and size; a turn's centre (and its degrees in Rotation).</summary>
        public Vector2 Centre, Half;
        public float Radius, Softness, Outline, Amount, Margin, Rotation;
        public RColor Top, Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct Quad
    {
        public Rectangle Dst;
        /// <summary>Texture coordinates: left, top, right, bottom.</summary>
        public Vector4 Uv;
        public RColor Tint;
    }

    Command[] commands = new Command[256];
    Quad[] quads = new Quad[1024];
    int open = -1;

    public int Count { get; private set; }

    public int QuadCount { get; private set; }

    public ReadOnlySpan<Command> Commands => commands.AsSpan(0, Count);

    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, QuadCount);

    /// <summary>What is added from now on is ambient motion, or not.</summary>
    public bool Ambient { get; set; }

    /// <summary>Changes whenever the list does, so that what was worked out from it can be kept.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        Version++;
        Count = 0;
        QuadCount = 0;
        open = -1;
        Ambient = false;
    }

    ref Command Add(Op op)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        Version++;
        ref var c = ref commands[Count++];
        c = default;
        c.Op = op;
        c.Ambient = Ambient;
        return ref c;
    }

    /// <summary>A rounded rectangle: see <see cref="ShapeShader"/> for what the values mean.</summary>
    public void Rect(Vector2 centre, Vector2 half, float radius, float softness, float outline, int method, float amount,
        RColor top, RColor bottom, float margin, float rotation)
    {
        ref var c = ref Add(Op.Rect);
        (c.Centre, c.Half, c.Radius, c.Softness, c.Outline, c.Method, c.Amount) = (centre, half, radius, softness, outline, (byte)method, amount);
        (c.Top, c.Bottom, c.Margin, c.Rotation) = (top, bottom, margin, rotation);
    }

    /// <summary>A square-cornered fill in screen pixels, colours top to bottom.</summary>
    public void Plain(Rectangle r, RColor top, RColor bottom)
    {
        ref var c = ref Add(Op.Plain);
        (c.Centre, c.Half, c.Top, c.Bottom) = (new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), top, bottom);
    }

    /// <summary>
    /// Starts a run of textured quads from one texture: type (straight colour) or pictures
    /// (premultiplied). The texture's size and format are kept (in Half and Method) to read it back by.
    /// </summary>
    public void BeginQuads(Texture2D texture, bool premultiplied)
    {
        open = Count;
        ref var c = ref Add(Op.Quads);
        (c.Texture, c.Premultiplied, c.First) = (texture.Id, premultiplied, QuadCount);
        (c.Half, c.Method) = (new Vector2(texture.Width, texture.Height), (byte)texture.Format);
    }

    public void AddQuad(Rectangle dst, Vector4 uv, RColor tint)
    {
        if (QuadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        Version++;
        quads[QuadCount++] = new Quad { Dst = dst, Uv = uv, Tint = tint };
        commands[open].Count++;
    }

    /// <summary>What follows until <see cref="Pop"/> is turned by <paramref name="degrees"/> about <paramref name="centre"/>, its origin there.</summary>
    public void Push(Vector2 centre, float degrees)
    {
        ref var c = ref Add(Op.Push);
        (c.Centre, c.Rotation) = (centre, degrees);
    }

    public void Pop() => Add(Op.Pop);

    /// <summary>How a frame differs from another.</summary>
    public enum Change { None, AmbientOnly, Content }

    /// <summary>Makes this list a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(DrawCommands other)
    {
        Clear();
        if (commands.Length < other.Count) commands = new Command[other.commands.Length];
        if (quads.Length < other.QuadCount) quads = new Quad[other.quads.Length];
        other.Commands.CopyTo(commands);
        other.Quads.CopyTo(quads);
        (Count, QuadCount) = (other.Count, other.QuadCount);
    }

    /// <summary>Changes the texture of every run of quads (the bare program's textures are its own).</summary>
    public void MapTextures(Func<uint, uint> map)
    {
        Version++;
        for (var i = 0; i < Count; i++)
            if (commands[i].Op == Op.Quads) commands[i].Texture = map(commands[i].Texture);
    }
}
