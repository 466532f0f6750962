using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// What the renderer drew in one frame, in order, in screen pixels: every shape, picture and run of
/// text. The benchmark writes it out (draw-list.txt, the pictures as PNGs beside it) so that the bare
/// program can draw the same frame with plain raylib calls. One line per item, fields split by tabs:
/// <code>
/// rect  cx cy halfW halfH radius softness outline fill amount top bottom rotation
/// plain x y w h top bottom
/// picture file cx cy rotation dstX dstY dstW dstH u0 v0 u1 v1 tint     (dst relative to the centre)
/// text  bold|regular faceSize scale x y rotation cx cy colour text     (x y relative to cx cy when rotated)
/// </code>
/// Colours are RRGGBBAA. The header line gives the window size.
/// </summary>
internal sealed class DrawList
{
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    readonly StringBuilder lines = new();
    readonly Dictionary<uint, (Texture2D Texture, string File)> pictures = new();

    public int Shapes { get; private set; }

    public int Pictures { get; private set; }

    public int Texts { get; private set; }

    static string C(RColor c) => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    static string F(float v) => v.ToString("0.###", Ci);

    public void Rect(Vector2 centre, Vector2 half, float radius, float softness, float outline, FillMethod fill, float amount,
        RColor top, RColor bottom, float rotation)
    {
        Shapes++;
        lines.Append("rect\t").AppendJoin('\t', F(centre.X), F(centre.Y), F(half.X), F(half.Y), F(radius), F(softness), F(outline),
            (int)fill, F(amount), C(top), C(bottom), F(rotation)).Append('\n');
    }

    public void Plain(Rectangle r, RColor top, RColor bottom)
    {
        Shapes++;
        lines.Append("plain\t").AppendJoin('\t', F(r.X), F(r.Y), F(r.Width), F(r.Height), C(top), C(bottom)).Append('\n');
    }

    public void Picture(Texture2D texture, Vector2 centre, float rotation, Rectangle dst, Vector4 uv, RColor tint)
    {
        Pictures++;
        if (!pictures.TryGetValue(texture.Id, out var saved))
            pictures[texture.Id] = saved = (texture, $"picture-{pictures.Count}.png");
        lines.Append("picture\t").AppendJoin('\t', saved.File, F(centre.X), F(centre.Y), F(rotation), F(dst.X), F(dst.Y), F(dst.Width), F(dst.Height),
            F(uv.X), F(uv.Y), F(uv.Z), F(uv.W), C(tint)).Append('\n');
    }

    public void Text(bool bold, int faceSize, float scale, Vector2 pos, float rotation, Vector2 centre, RColor color, string text, int start, int end)
    {
        Texts++;
        var run = text.AsSpan(start, end - start).ToString().Replace('\t', ' ');
        lines.Append("text\t").AppendJoin('\t', bold ? "bold" : "regular", faceSize, F(scale), F(pos.X), F(pos.Y), F(rotation),
            F(centre.X), F(centre.Y), C(color), run).Append('\n');
    }

    /// <summary>Writes the list and its pictures (read back from the graphics card: call with the window open).</summary>
    public void Write(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        foreach (var (texture, file) in pictures.Values)
        {
            var image = RL.LoadImageFromTexture(texture);
            RL.ExportImage(image, Path.Combine(folder, file));
            RL.UnloadImage(image);
        }
        File.WriteAllText(Path.Combine(folder, "draw-list.txt"), $"window\t{width}\t{height}\n" + lines);
    }
}
