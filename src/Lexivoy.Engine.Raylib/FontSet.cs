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

    const int GlyphLookup = 0x250;

    readonly byte[] regularTtf;
    readonly byte[] boldTtf;
    readonly Face?[] regular = new Face?[Sizes.Length];
    readonly Face?[] bold = new Face?[Sizes.Length];
    readonly int[] codepoints;

    /// <summary>Pixel size of the advances that line breaks are measured with, whatever size is drawn.</summary>
    public const int MeasureSize = 64;

    readonly Lazy<GlyphAdvances> regularMeasure, boldMeasure;

    public FontSet(byte[] regularTtf, byte[] boldTtf)
    {
        this.regularTtf = regularTtf;
        this.boldTtf = boldTtf;
        regularMeasure = new(() => Advances(false, MeasureSize));
        boldMeasure = new(() => Advances(true, MeasureSize));
        var extra = new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC };
        // ASCII, Latin-1 and a little typography; anything else draws as '?'.
        codepoints = Range(32, 126).Concat(Range(160, 255)).Concat(extra).ToArray();

        static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);
    }

    /// <summary>Glyph padding in the atlas, as raylib's own loader uses.</summary>
    const int Padding = 4;

    static int Bucket(float pixelSize)
    {
        var i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize - 0.01f) i++;
        return i;
    }

    /// <summary>Faces made so far and the time that took, for the benchmark.</summary>
    public int Made { get; private set; }

    public double MakeMs { get; private set; }

    /// <summary>The rasterised face to draw type of <paramref name="pixelSize"/> pixels with.</summary>
    public Face Get(bool isBold, float pixelSize)
    {
        var i = Bucket(pixelSize);
        var faces = isBold ? bold : regular;
        if (faces[i] is { } face) return face;
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        FinishBackgroundWork();
        if (faces[i] is { } ready) return ready;
        face = faces[i] = Upload(Rasterize(isBold ? boldTtf : regularTtf, Sizes[i], codepoints));
        Made++;
        MakeMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        return face;
    }

    /// <summary>
    /// Makes the faces for these sizes that are not made yet, rasterising them side by side on worker
    /// threads; only the upload to the graphics card stays on this thread. Used when a screen first shows.
    /// </summary>
    public void Prefetch(List<(bool Bold, float PixelSize)> wanted)
    {
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        var missing = Missing(wanted);
        if (missing.Count == 0) return;
        Upload(missing, RasterizeAll(missing));
        MakeMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    List<(bool Bold, int Index)> Missing(List<(bool Bold, float PixelSize)> wanted)
    {
        var missing = new List<(bool Bold, int Index)>();
        foreach (var (isBold, px) in wanted)
        {
            var i = Bucket(px);
            if ((isBold ? bold : regular)[i] is null && !missing.Contains((isBold, i))) missing.Add((isBold, i));
        }
        return missing;
    }

    Raster[] RasterizeAll(List<(bool Bold, int Index)> missing)
    {
        var rasters = new Raster[missing.Count];
        Parallel.For(0, missing.Count, k =>
        {
            var (isBold, i) = missing[k];
            rasters[k] = Rasterize(isBold ? boldTtf : regularTtf, Sizes[i], codepoints);
        });
        return rasters;
    }

    void Upload(List<(bool Bold, int Index)> missing, Raster[] rasters)
    {
        for (var k = 0; k < missing.Count; k++)
        {
            var (isBold, i) = missing[k];
            if ((isBold ? bold : regular)[i] is not null) continue;
            (isBold ? bold : regular)[i] = Upload(rasters[k]);
            Made++;
        }
    }

    (List<(bool Bold, int Index)> Missing, Task<Raster[]> Work)? background;

    /// <summary>
    /// Starts rasterising these sizes on worker threads while the window is still opening (no graphics
    /// card needed for that); <see cref="FinishBackgroundWork"/> uploads them once it is open.
    /// </summary>
    public void RasterizeInBackground(List<(bool Bold, float PixelSize)> wanted)
    {
        var missing = Missing(wanted);
        if (missing.Count == 0) return;
        background = (missing, Task.Run(() => RasterizeAll(missing)));
    }

    public void FinishBackgroundWork()
    {
        if (background is not { } b) return;
        background = null;
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        Upload(b.Missing, b.Work.Result);
        MakeMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>
    /// What layouts measure with: the advances at <see cref="MeasureSize"/>, made once, from any thread.
    /// They need no atlas, so measuring never uploads a face that is not drawn.
    /// </summary>
    public IGlyphAdvances Measure(bool isBold) => (isBold ? boldMeasure : regularMeasure).Value;

    /// <summary>
    /// The advances of one style at one size straight from the font file, with no atlas and no window:
    /// what layouts measure with, so that a headless check fits text exactly as the window does.
    /// </summary>
    public GlyphAdvances Advances(bool isBold, int size)
    {
        var ttf = isBold ? boldTtf : regularTtf;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
            var table = new Dictionary<int, float>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
                table[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return new GlyphAdvances(size, table);
        }
    }

    /// <summary>Glyphs and their atlas in memory, not yet on the graphics card.</summary>
    sealed class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Size;
        public int Count;
    }

    static Raster Rasterize(byte[] ttf, int size, int[] codepoints)
    {
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            return new Raster { Glyphs = glyphs, Recs = recs, Atlas = atlas, Size = size, Count = codepoints.Length };
        }
    }

    static Face Upload(Raster r)
    {
        var font = new Font
        {
            BaseSize = r.Size,
            GlyphCount = r.Count,
            GlyphPadding = Padding,
            Glyphs = r.Glyphs,
            Recs = r.Recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(r.Atlas),
        };
        Raylib_cs.Raylib.UnloadImage(r.Atlas);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Face(font, r.Size);
    }

    public void Dispose()
    {
        foreach (var f in regular) f?.Unload();
        foreach (var f in bold) f?.Unload();
    }

    /// <summary>Advances of the characters at one size, from the font file alone.</summary>
    internal sealed class GlyphAdvances(int size, Dictionary<int, float> table) : IGlyphAdvances
    {
        public int Size => size;

        public float Advance(char c) => table.TryGetValue(c, out var a) ? a : table.GetValueOrDefault('?');
    }

    /// <summary>One rasterised size: the font and a fast codepoint-to-glyph table.</summary>
    internal sealed class Face : IGlyphAdvances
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

        /// <summary>Queues characters with their line's top-left at <paramref name="pos"/>, scaled by <paramref name="k"/>.</summary>
        public void Draw(DrawCommands batch, string text, int start, int end, Vector2 pos, float k, RColor tint)
        {
            var pad = Font.GlyphPadding;
            var tw = (float)Font.Texture.Width;
            var th = (float)Font.Texture.Height;
            var x = pos.X;
            batch.BeginQuads(Font.Texture, premultiplied: false);
            for (var i = start; i < end; i++)
            {
                var c = text[i];
                var g = GlyphIndex(c);
                var info = Font.Glyphs[g];
                var rec = Font.Recs[g];
                if (c != ' ' && c != '\t' && rec.Width > 0)
                {
                    var sx = rec.X - pad;
                    var sy = rec.Y - pad;
                    var sw = rec.Width + 2 * pad;
                    var sh = rec.Height + 2 * pad;
                    var dst = new Rectangle(x + (info.OffsetX - pad) * k, pos.Y + (info.OffsetY - pad) * k, sw * k, sh * k);
                    batch.AddQuad(dst, new Vector4(sx / tw, sy / th, (sx + sw) / tw, (sy + sh) / th), tint);
                }
                x += (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * k;
            }
        }

        public void Unload() => Raylib_cs.Raylib.UnloadFont(Font);
    }
}
