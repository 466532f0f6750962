using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Pictures drawn once into textures at twice their on-screen size and kept, one per picture and size
/// step; drawing them scaled down smooths every edge. Textures hold premultiplied colour.
/// Pictures are drawn on the CPU (<see cref="PictureRaster"/>), so that a screen's pictures can be
/// drawn side by side on worker threads, and the first screen's while the window opens; only the
/// upload stays on the main thread. They are plain textures, not render targets: Mesa's software
/// rasteriser waits for its rasteriser threads at every draw that samples a texture made as a render
/// target, which made each picture on screen cost several times what it costs from a plain texture.
/// </summary>
internal sealed unsafe class PictureCache : IDisposable
{
    const int MaxEntries = 160;
    const int MaxTexture = 2048;
    const int Supersample = 2;

    readonly Dictionary<(Picture, int, int, bool), Entry> entries = new();
    readonly Dictionary<(Picture, int, int, bool), int> asked = new();
    readonly List<(Picture, int, int, bool)> stale = new();
    readonly List<(Picture, int, int, bool)> missing = new();
    long useCounter;
    (List<(Picture, int, int, bool)> Keys, Task<byte[][]> Work)? background;

    /// <summary>Pictures made so far and the time that took on the main thread, for the benchmark.</summary>
    public int Made { get; private set; }

    public double MakeMs { get; private set; }

    sealed class Entry
    {
        public Texture2D Texture;
        public long LastUse;
    }

    /// <summary>Sizes are kept in steps of two pixels.</summary>
    static int Quantize(float px) => Math.Clamp(2 * (int)MathF.Ceiling(px / 2), 2, MaxTexture / Supersample);

    static (Picture, int, int, bool) KeyFor(Picture picture, Vector2 pixelSize, bool silhouette) =>
        (picture, Quantize(pixelSize.X), Quantize(pixelSize.Y), silhouette);

    /// <summary>
    /// The texture for <paramref name="picture"/> drawn at <paramref name="pixelSize"/>; may draw it now.
    /// A picture is drawn for its exact size once that size holds for a few frames; while it grows
    /// or shrinks (an animation), a texture up to 1.3x larger stands in, so a pop-in draws only a few.
    /// A picture whose size is <paramref name="moving"/> (it changed since the last frame: a pulse, a
    /// glow that breathes) never waits for its exact size; a texture a little smaller stands in as
    /// well, still drawn down from more pixels than the screen shows, so a size that sways back and
    /// forth for as long as the screen shows draws nothing more after its first texture.
    /// </summary>
    public Texture2D Get(Picture picture, Vector2 pixelSize, bool silhouette, bool moving = false)
    {
        var key = KeyFor(picture, pixelSize, silhouette);
        if (!entries.TryGetValue(key, out var e))
        {
            FinishBackgroundWork();
            entries.TryGetValue(key, out e);
        }
        if (e is null)
        {
            if (moving) e = NearestLarger(key) ?? NearestSmaller(key);
            else
            {
                asked.TryGetValue(key, out var times);
                asked[key] = ++times;
                if (times < 3) e = NearestLarger(key);
            }
            if (e is null)
            {
                // A moving picture's new texture is made a little larger than asked, so that it stands in
                // on both sides of the size it was made for (a pulse after a pop-in).
                var made = moving ? (key.Item1, Quantize(key.Item2 * MovingHeadroom), Quantize(key.Item3 * MovingHeadroom), key.Item4) : key;
                if (!entries.TryGetValue(made, out e))
                {
                    var t = System.Diagnostics.Stopwatch.GetTimestamp();
                    e = Add(made, Rasterize(made));
                    MakeMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                }
            }
            if (asked.Count > 4096) asked.Clear();
        }
        e.LastUse = ++useCounter;
        return e.Texture;
    }

    /// <summary>Draws the pictures wanted that are not made yet side by side, then uploads them: used when a screen first shows.</summary>
    public void Prefetch(List<(Picture Picture, Vector2 PixelSize, bool Silhouette)> wanted)
    {
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        FinishBackgroundWork();
        var keys = Missing(wanted);
        if (keys.Count > 0) Add(keys, RasterizeAll(keys));
        MakeMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>
    /// Starts drawing these pictures on worker threads (no graphics card needed, so while the window
    /// is still opening); the first use uploads them.
    /// </summary>
    public void RasterizeInBackground(List<(Picture Picture, Vector2 PixelSize, bool Silhouette)> wanted)
    {
        var keys = new List<(Picture, int, int, bool)>(Missing(wanted));
        if (keys.Count == 0) return;
        background = (keys, Task.Run(() => RasterizeAll(keys)));
    }

    void FinishBackgroundWork()
    {
        if (background is not { } b) return;
        background = null;
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        Add(b.Keys, b.Work.Result);
        MakeMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    List<(Picture, int, int, bool)> Missing(List<(Picture Picture, Vector2 PixelSize, bool Silhouette)> wanted)
    {
        missing.Clear();
        foreach (var (picture, size, silhouette) in wanted)
        {
            var key = KeyFor(picture, size, silhouette);
            if (!entries.ContainsKey(key) && !missing.Contains(key)) missing.Add(key);
        }
        return missing;
    }

    static byte[] Rasterize((Picture Picture, int W, int H, bool Silhouette) key) =>
        PictureRaster.Rasterize(key.Picture, key.W * Supersample, key.H * Supersample, key.Silhouette);

    static byte[][] RasterizeAll(List<(Picture, int, int, bool)> keys)
    {
        var pixels = new byte[keys.Count][];
        Parallel.For(0, keys.Count, i => pixels[i] = Rasterize(keys[i]));
        return pixels;
    }

    void Add(List<(Picture, int, int, bool)> keys, byte[][] pixels)
    {
        for (var i = 0; i < keys.Count; i++)
            if (!entries.ContainsKey(keys[i])) Add(keys[i], pixels[i]);
    }

    Entry Add((Picture, int W, int H, bool) key, byte[] pixels)
    {
        if (entries.Count >= MaxEntries) Evict();
        var e = new Entry { Texture = Upload(pixels, key.W * Supersample, key.H * Supersample), LastUse = ++useCounter };
        entries[key] = e;
        asked.Remove(key);
        Made++;
        return e;
    }

    static Texture2D Upload(byte[] pixels, int w, int h)
    {
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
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

    /// <summary>Of the textures of this picture down to <see cref="MovingSmallest"/> of the size, the largest.</summary>
    Entry? NearestSmaller((Picture Picture, int W, int H, bool Silhouette) key)
    {
        Entry? best = null;
        var bestW = 0;
        foreach (var (k, v) in entries)
        {
            if (!ReferenceEquals(k.Item1, key.Picture) || k.Item4 != key.Silhouette || k.Item2 > key.W || k.Item3 > key.H) continue;
            if (k.Item2 < key.W * MovingSmallest || k.Item3 < key.H * MovingSmallest || k.Item2 <= bestW) continue;
            best = v;
            bestW = k.Item2;
        }
        return best;
    }

    /// <summary>
    /// How much smaller than its size a moving picture's stand-in may be: drawn from at least 1.7
    /// texture pixels a screen pixel, it is still drawn down, never blown up.
    /// </summary>
    const float MovingSmallest = 0.87f;

    /// <summary>How much larger than asked a moving picture's new texture is made: it then serves from about 0.96x to 1.44x of the size asked.</summary>
    const float MovingHeadroom = 1.25f;

    void Evict()
    {
        stale.Clear();
        foreach (var (k, v) in entries)
            if (v.LastUse < useCounter - MaxEntries / 2) stale.Add(k);
        if (stale.Count == 0)
            foreach (var k in entries.Keys) stale.Add(k);
        foreach (var k in stale)
        {
            RL.UnloadTexture(entries[k].Texture);
            entries.Remove(k);
        }
    }

    public void Dispose()
    {
        if (background is { } b)
        {
            background = null;
            b.Work.Wait();
        }
        foreach (var e in entries.Values) RL.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
