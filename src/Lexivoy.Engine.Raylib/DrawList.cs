using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Frames' <see cref="DrawCommands"/> as a file, for the benchmark: the game writes frames it drew one
/// after another (draw-list.txt, every texture they used as a PNG beside it, and frame.png, the last
/// frame itself) and the bare program reads them back and draws them in turn through the same shader
/// and kept picture, so that the two draw the same work. One line per command, fields split by tabs,
/// numbers exact; each frame starts with a frame line (a list without one is a single frame):
/// <code>
/// window   width height
/// frame
/// texture  id file
/// rect     ambient cx cy halfW halfH radius softness outline fill amount top bottom margin rotation
/// plain    ambient x y w h top bottom
/// quads    ambient texture premultiplied count     (then count lines of:)
/// q        x y w h u0 v0 u1 v1 tint
/// push     ambient cx cy degrees
/// pop      ambient
/// </code>
/// Colours are RRGGBBAA.
/// </summary>
internal static class DrawList
{
    public const string ListFile = "draw-list.txt", FrameFile = "frame.png";

    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    static string C(RColor c) => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    static string F(float v) => v.ToString("R", Ci);

    /// <summary>Writes the frames and their textures (read back from the graphics card: call with the window open).</summary>
    public static void Write(IReadOnlyList<DrawCommands> frames, string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        var text = new StringBuilder().Append("window\t").Append(width).Append('\t').Append(height).Append('\n');
        var written = new HashSet<uint>();
        foreach (var list in frames)
        {
            text.Append("frame\n");
            WriteFrame(list, folder, text, written);
        }
        File.WriteAllText(Path.Combine(folder, ListFile), text.ToString());
    }

    static void WriteFrame(DrawCommands list, string folder, StringBuilder text, HashSet<uint> written)
    {
        var quads = list.Quads;
        foreach (var c in list.Commands)
        {
            var a = c.Ambient ? 1 : 0;
            switch (c.Op)
            {
                case DrawCommands.Op.Rect:
                    text.AppendJoin('\t', "rect", a, F(c.Centre.X), F(c.Centre.Y), F(c.Half.X), F(c.Half.Y), F(c.Radius), F(c.Softness), F(c.Outline),
                        c.Method, F(c.Amount), C(c.Top), C(c.Bottom), F(c.Margin), F(c.Rotation)).Append('\n');
                    break;
                case DrawCommands.Op.Plain:
                    text.AppendJoin('\t', "plain", a, F(c.Centre.X), F(c.Centre.Y), F(c.Half.X), F(c.Half.Y), C(c.Top), C(c.Bottom)).Append('\n');
                    break;
                case DrawCommands.Op.Quads:
                    if (written.Add(c.Texture))
                    {
                        var file = $"texture-{c.Texture}.png";
                        var texture = new Texture2D { Id = c.Texture, Width = (int)c.Half.X, Height = (int)c.Half.Y, Mipmaps = 1, Format = (PixelFormat)c.Method };
                        var image = RL.LoadImageFromTexture(texture);
                        RL.ExportImage(image, Path.Combine(folder, file));
                        RL.UnloadImage(image);
                        text.AppendJoin('\t', "texture", c.Texture, file).Append('\n');
                    }
                    text.AppendJoin('\t', "quads", a, c.Texture, c.Premultiplied ? 1 : 0, c.Count).Append('\n');
                    foreach (var q in quads.Slice(c.First, c.Count))
                        text.AppendJoin('\t', "q", F(q.Dst.X), F(q.Dst.Y), F(q.Dst.Width), F(q.Dst.Height), F(q.Uv.X), F(q.Uv.Y), F(q.Uv.Z), F(q.Uv.W), C(q.Tint)).Append('\n');
                    break;
                case DrawCommands.Op.Push:
                    text.AppendJoin('\t', "push", a, F(c.Centre.X), F(c.Centre.Y), F(c.Rotation)).Append('\n');
                    break;
                case DrawCommands.Op.Pop:
                    text.AppendJoin('\t', "pop", a).Append('\n');
                    break;
            }
        }
    }

    /// <summary>The back buffer as it is now (before the swap), as the frame's picture.</summary>
    public static void WriteFrame(string folder)
    {
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, Path.Combine(folder, FrameFile));
        RL.UnloadImage(image);
    }

    /// <summary>A read list: its window size, its frames in order and the names of the textures they use.</summary>
    public sealed record Read(int Width, int Height, IReadOnlyList<DrawCommands> Frames, IReadOnlyDictionary<uint, string> Textures);

    /// <summary>Reads a written list; its textures are left for the caller to load (<see cref="LoadTextures"/>).</summary>
    public static Read Load(string folder)
    {
        var list = new DrawCommands();
        var frames = new List<DrawCommands> { list };
        var frameLines = 0;
        var textures = new Dictionary<uint, string>();
        int width = 0, height = 0;
        var n = 0;
        foreach (var line in File.ReadLines(Path.Combine(folder, ListFile)))
        {
            n++;
            var f = line.Split('\t');
            float At(int i) => float.Parse(f[i], Ci);
            int Int(int i) => int.Parse(f[i], Ci);
            RColor Col(int i) => new(Convert.ToByte(f[i][..2], 16), Convert.ToByte(f[i][2..4], 16), Convert.ToByte(f[i][4..6], 16), Convert.ToByte(f[i][6..8], 16));
            if (f[0] is not ("window" or "texture" or "q" or "frame")) list.Ambient = f[1] == "1";
            switch (f[0])
            {
                case "window": (width, height) = (Int(1), Int(2)); break;
                case "frame":
                    // Commands before the first frame line are a frame of their own.
                    if (frameLines++ > 0 || list.Count > 0) frames.Add(list = new DrawCommands());
                    break;
                case "texture": textures[uint.Parse(f[1], Ci)] = f[2]; break;
                case "rect":
                    list.Rect(new(At(2), At(3)), new(At(4), At(5)), At(6), At(7), At(8), Int(9), At(10), Col(11), Col(12), At(13), At(14));
                    break;
                case "plain": list.Plain(new Rectangle(At(2), At(3), At(4), At(5)), Col(6), Col(7)); break;
                case "quads":
                    list.BeginQuads(new Texture2D { Id = uint.Parse(f[2], Ci) }, f[3] == "1");
                    break;
                case "q": list.AddQuad(new Rectangle(At(1), At(2), At(3), At(4)), new Vector4(At(5), At(6), At(7), At(8)), Col(9)); break;
                case "push": list.Push(new(At(2), At(3)), At(4)); break;
                case "pop": list.Pop(); break;
                default: throw new FormatException($"{ListFile} line {n}: unknown command '{f[0]}'");
            }
        }
        return new Read(width, height, frames, textures);
    }

    /// <summary>Loads a read list's textures as the game made them (bilinear) and points its commands at them.</summary>
    public static List<Texture2D> LoadTextures(Read read, string folder)
    {
        var loaded = new Dictionary<uint, Texture2D>();
        foreach (var (id, file) in read.Textures)
        {
            var t = RL.LoadTexture(Path.Combine(folder, file));
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            loaded[id] = t;
        }
        foreach (var frame in read.Frames) frame.MapTextures(id => loaded.TryGetValue(id, out var t) ? t.Id : id);
        return loaded.Values.ToList();
    }
}
