using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// The game's typeface rasterised at a ladder of pixel sizes, loaded as they are first needed. Text is
/// drawn from the nearest size at or above the wanted one, so it is only ever scaled down a little and
/// stays crisp from the tiniest caption to a 300-unit title.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel sizes the type is rasterised at; each step is at most 1.25x the one before.</summary>
    static readonly int[] Sizes = { 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 224, 256, 320 };

    /// <summary>Above this size only ASCII and Latin-1 are rasterised, to keep the atlas small.</summary>
    const int LargeSize = 112;

    const int GlyphLookup = 0x250;

    readonly byte[] regularTtf;
    readonly byte[] boldTtf;
    readonly Face?[] regular = new Face?[Sizes.Length];
    readonly Face?[] bold = new Face?[Sizes.Length];
    readonly int[] smallCodepoints;
    readonly int[] largeCodepoints;

    public FontSet(byte[] regularTtf, byte[] boldTtf)
    {
        this.regularTtf = regularTtf;
        this.boldTtf = boldTtf;
        var extra = new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713 };
        largeCodepoints = Range(32, 126).Concat(Range(160, 255)).Concat(extra).ToArray();
        smallCodepoints = largeCodepoints.Concat(Range(256, 0x24F)).Distinct().ToArray();

        static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);
    }

    /// <summary>The rasterised face to draw type of <paramref name="pixelSize"/> pixels with.</summary>
    public Face Get(bool isBold, float pixelSize)
    {
        var i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize - 0.01f) i++;
        var faces = isBold ? bold : regular;
        return faces[i] ??= Load(isBold ? boldTtf : regularTtf, Sizes[i]);
    }

    Face Load(byte[] ttf, int size)
    {
        var cps = size > LargeSize ? largeCodepoints : smallCodepoints;
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", ttf, size, cps, cps.Length);
        var tex = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
        font.Texture = tex;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return new Face(font, size);
    }

    public void Dispose()
    {
        foreach (var f in regular) f?.Unload();
        foreach (var f in bold) f?.Unload();
    }

    /// <summary>One rasterised size: the font and a fast codepoint-to-glyph table.</summary>
    internal sealed class Face
    {
        readonly short[] lookup = new short[GlyphLookup];
        readonly Dictionary<int, int> beyond = new();
        readonly int fallback;

        public Face(Font font, int size)
        {
            Font = font;
            Size = size;
            Array.Fill(lookup, (short)-1);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var cp = font.Glyphs[i].Value;
                if (cp >= 0 && cp < GlyphLookup) lookup[cp] = (short)i;
                else beyond[cp] = i;
            }
            fallback = Index('?');
            if (fallback < 0) fallback = 0;
        }

        public Font Font { get; }

        /// <summary>The pixel size it was rasterised at.</summary>
        public int Size { get; }

        int Index(int cp)
        {
            if (cp >= 0 && cp < GlyphLookup) return lookup[cp];
            return beyond.TryGetValue(cp, out var i) ? i : -1;
        }

        public int GlyphIndex(char c)
        {
            var i = Index(c);
            return i < 0 ? fallback : i;
        }

        /// <summary>Advance of one character at the face's own size, in pixels.</summary>
        public float Advance(char c)
        {
            var g = GlyphIndex(c);
            var adv = Font.Glyphs[g].AdvanceX;
            return adv != 0 ? adv : Font.Recs[g].Width;
        }

        public float Measure(string text, int start, int end)
        {
            var w = 0f;
            for (var i = start; i < end; i++) w += Advance(text[i]);
            return w;
        }

        /// <summary>Draws characters with their line's top-left at <paramref name="pos"/>, scaled by <paramref name="k"/>.</summary>
        public void Draw(string text, int start, int end, Vector2 pos, float k, RColor tint)
        {
            var pad = Font.GlyphPadding;
            var x = pos.X;
            for (var i = start; i < end; i++)
            {
                var c = text[i];
                var g = GlyphIndex(c);
                var info = Font.Glyphs[g];
                var rec = Font.Recs[g];
                if (c != ' ' && c != '\t' && rec.Width > 0)
                {
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    var dst = new Rectangle(x + (info.OffsetX - pad) * k, pos.Y + (info.OffsetY - pad) * k, src.Width * k, src.Height * k);
                    Raylib_cs.Raylib.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0, tint);
                }
                x += (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * k;
            }
        }

        public void Unload() => Raylib_cs.Raylib.UnloadFont(Font);
    }
}
