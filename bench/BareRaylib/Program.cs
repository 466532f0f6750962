using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The same window as the game's (540x960, resizable, vsync). Its first frame is an empty one, timed
// as the bare window's start; then it replays the game's draw list (bench --bench-draw-list) with
// plain raylib calls, the same pictures and the same font files and sizes, measured the way the
// game's --bench measures itself.
var ci = CultureInfo.InvariantCulture;
double seconds = 5;
string? replay = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds": seconds = double.Parse(args[i + 1], ci); break;
        case "--replay": replay = args[i + 1]; break;
    }
}

const double WarmUpSeconds = 1.0;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
static double SinceStart()
{
    using var p = Process.GetCurrentProcess();
    return (DateTime.Now - p.StartTime).TotalMilliseconds;
}
var beforeWindow = SinceStart();
RL.InitWindow(540, 960, "Bare Raylib");
var windowOpen = SinceStart();
RL.SetExitKey(KeyboardKey.Null);
var background = new Color(4, 5, 14, 255);
RL.BeginDrawing();
RL.ClearBackground(background);
RL.EndDrawing();
var firstFrame = SinceStart();

var loadClock = Stopwatch.StartNew();
var list = replay is null ? new Replay() : Replay.Load(replay);
var loadMs = loadClock.Elapsed.TotalMilliseconds;

var clock = Stopwatch.StartNew();
double measureStart = -1, last = 0;
long allocStart = 0;
int g0 = 0, g1 = 0, g2 = 0;
double firstReplayMs = -1;
var frames = new List<double>(1 << 16);
var draws = new List<double>(1 << 16);
while (!RL.WindowShouldClose())
{
    var drawStart = clock.Elapsed.TotalMilliseconds;
    RL.BeginDrawing();
    RL.ClearBackground(background);
    list.Draw();
    Rlgl.DrawRenderBatchActive();
    var drawn = clock.Elapsed.TotalMilliseconds - drawStart;
    RL.EndDrawing();

    var now = clock.Elapsed.TotalMilliseconds;
    // The first time a list is drawn costs what the driver makes for it (its shaders for each state).
    if (firstReplayMs < 0) firstReplayMs = now - drawStart;
    if (measureStart < 0)
    {
        if (now < WarmUpSeconds * 1000) continue;
        measureStart = last = now;
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        (g0, g1, g2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        continue;
    }
    frames.Add(now - last);
    draws.Add(drawn);
    last = now;
    if (now - measureStart >= seconds * 1000) break;
}
var alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
(g0, g1, g2) = (GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
list.Unload();
RL.CloseWindow();

var sorted = frames.ToArray();
Array.Sort(sorted);
double Pct(double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
Console.WriteLine(string.Format(ci, "bench: bare start to first frame {0:0.0} ms", firstFrame));
Console.WriteLine(string.Format(ci, "bench: bare start-up steps: window asked for at {0:0.0} ms, window open at {1:0.0} ms; the list's first frame (drawn and shown) took {2:0.0} ms",
    beforeWindow, windowOpen, firstReplayMs));
Console.WriteLine(string.Format(ci, "bench: bare {0} frames in {1:0.0} s: frame time median {2:0.000} ms, p99 {3:0.000} ms",
    sorted.Length, frames.Sum() / 1000, Pct(0.5), Pct(0.99)));
var sortedDraws = draws.ToArray();
Array.Sort(sortedDraws);
Console.WriteLine(string.Format(ci, "bench: bare drawing (until the buffers are swapped) per frame median {0:0.000} ms",
    sortedDraws.Length == 0 ? double.NaN : sortedDraws[sortedDraws.Length / 2]));
Console.WriteLine(string.Format(ci, "bench: bare allocated per frame {0:0.0} bytes; GC counts gen0 {1}, gen1 {2}, gen2 {3}",
    alloc / (double)Math.Max(1, sorted.Length), g0, g1, g2));
Console.WriteLine(string.Format(ci, "bench: bare replayed {0} shapes, {1} pictures and {2} texts per frame{3} (loaded in {4:0.0} ms)",
    list.Shapes, list.Pictures, list.Texts, replay is null ? " (no draw list given)" : " from " + replay, loadMs));
return 0;

/// <summary>A frame of the game's, as plain raylib calls.</summary>
sealed unsafe class Replay
{
    enum Kind { Rect, Plain, Picture, Text }

    struct Item
    {
        public Kind Kind;
        public Rectangle Rect;       // screen rectangle, or the destination relative to Centre
        public Vector2 Centre;
        public float Rotation, Roundness, Outline, FontSize;
        public Color Top, Bottom;
        public int Resource;         // texture or font index
        public Rectangle Source;     // texture pixels
        public byte[]? Utf8;         // null-terminated
    }

    readonly List<Item> items = new();
    readonly List<Texture2D> textures = new();
    readonly List<Font> fonts = new();
    Item[] frame = Array.Empty<Item>();

    public int Shapes, Pictures, Texts;

    static Color Hex(string s) => new(
        Convert.ToByte(s[..2], 16), Convert.ToByte(s[2..4], 16), Convert.ToByte(s[4..6], 16), Convert.ToByte(s[6..8], 16));

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    public static Replay Load(string folder)
    {
        var r = new Replay();
        var lines = File.ReadAllLines(Path.Combine(folder, "draw-list.txt"));
        var textureIds = new Dictionary<string, int>();
        var fontIds = new Dictionary<(string, int), int>();
        // Every character the texts use, for the fonts' glyph sets.
        var chars = new SortedSet<int>(Enumerable.Range(32, 95));
        foreach (var line in lines)
            if (line.StartsWith("text\t", StringComparison.Ordinal))
                foreach (var rune in line.Split('\t', 11)[10].EnumerateRunes()) chars.Add(rune.Value);
        var codepoints = chars.ToArray();

        foreach (var line in lines)
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "window":
                    var (w, h) = (int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture));
                    if (w != RL.GetScreenWidth() || h != RL.GetScreenHeight()) RL.SetWindowSize(w, h);
                    break;
                case "rect":
                {
                    r.Shapes++;
                    var (cx, cy, hx, hy, radius, soft, outline) = (F(f[1]), F(f[2]), F(f[3]), F(f[4]), F(f[5]), F(f[6]), F(f[7]));
                    var (fill, amount) = (int.Parse(f[8], CultureInfo.InvariantCulture), F(f[9]));
                    // A soft edge wider than a pixel is a shadow's blur: it spreads the shape by half of it.
                    var spread = soft > 2 ? soft / 2 : 0;
                    var rect = new Rectangle(-hx - spread, -hy - spread, 2 * (hx + spread), 2 * (hy + spread));
                    if (fill == 1 && amount < 1) rect.Width *= amount;
                    if (fill == 2 && amount < 1)
                    {
                        rect.Y += rect.Height * (1 - amount);
                        rect.Height *= amount;
                    }
                    var small = MathF.Max(1, MathF.Min(rect.Width, rect.Height));
                    r.items.Add(new Item
                    {
                        Kind = Kind.Rect, Centre = new(cx, cy), Rect = rect, Rotation = F(f[12]),
                        Roundness = Math.Clamp(2 * radius / small, 0, 1), Outline = outline, Top = Hex(f[10]), Bottom = Hex(f[11]),
                    });
                    break;
                }
                case "plain":
                    r.Shapes++;
                    r.items.Add(new Item { Kind = Kind.Plain, Rect = new(F(f[1]), F(f[2]), F(f[3]), F(f[4])), Top = Hex(f[5]), Bottom = Hex(f[6]) });
                    break;
                case "picture":
                {
                    r.Pictures++;
                    if (!textureIds.TryGetValue(f[1], out var id))
                    {
                        var t = RL.LoadTexture(Path.Combine(folder, f[1]));
                        RL.SetTextureFilter(t, TextureFilter.Bilinear);
                        textureIds[f[1]] = id = r.textures.Count;
                        r.textures.Add(t);
                    }
                    var tex = r.textures[id];
                    var (u0, v0, u1, v1) = (F(f[9]), F(f[10]), F(f[11]), F(f[12]));
                    // A negative height draws the rows bottom up, as the game's upside-down render textures are.
                    var source = new Rectangle(u0 * tex.Width, MathF.Min(v0, v1) * tex.Height, (u1 - u0) * tex.Width,
                        (v0 > v1 ? -1 : 1) * MathF.Abs(v1 - v0) * tex.Height);
                    r.items.Add(new Item
                    {
                        Kind = Kind.Picture, Resource = id, Centre = new(F(f[2]), F(f[3])), Rotation = F(f[4]),
                        Rect = new(F(f[5]), F(f[6]), F(f[7]), F(f[8])), Source = source, Top = Hex(f[13]),
                    });
                    break;
                }
                case "text":
                {
                    r.Texts++;
                    var size = int.Parse(f[2], CultureInfo.InvariantCulture);
                    if (!fontIds.TryGetValue((f[1], size), out var id))
                    {
                        var file = Path.Combine(AppContext.BaseDirectory, f[1] == "bold" ? "Quicksand-Bold.ttf" : "Quicksand-Medium.ttf");
                        var font = RL.LoadFontEx(file, size, codepoints, codepoints.Length);
                        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                        fontIds[(f[1], size)] = id = r.fonts.Count;
                        r.fonts.Add(font);
                    }
                    var text = string.Join('\t', f[10..]);
                    r.items.Add(new Item
                    {
                        Kind = Kind.Text, Resource = id, FontSize = size * F(f[3]), Rect = new(F(f[4]), F(f[5]), 0, 0),
                        Rotation = F(f[6]), Centre = new(F(f[7]), F(f[8])), Top = Hex(f[9]), Utf8 = Encoding.UTF8.GetBytes(text + "\0"),
                    });
                    break;
                }
            }
        }
        r.frame = r.items.ToArray();
        return r;
    }

    public void Draw()
    {
        // Pictures hold premultiplied colour, as the game's do; the blend changes only between runs of them.
        var premultiplied = false;
        for (var i = 0; i < frame.Length; i++)
        {
            ref var it = ref frame[i];
            if ((it.Kind == Kind.Picture) != premultiplied)
            {
                premultiplied = !premultiplied;
                if (premultiplied) RL.BeginBlendMode(BlendMode.AlphaPremultiply);
                else RL.EndBlendMode();
            }
            switch (it.Kind)
            {
                case Kind.Plain:
                    RL.DrawRectangleGradientV((int)it.Rect.X, (int)it.Rect.Y, (int)it.Rect.Width, (int)it.Rect.Height, it.Top, it.Bottom);
                    break;
                case Kind.Rect:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(it.Centre.X, it.Centre.Y, 0);
                    if (it.Rotation != 0) Rlgl.Rotatef(-it.Rotation, 0, 0, 1);
                    if (it.Outline > 0) RL.DrawRectangleRoundedLinesEx(it.Rect, it.Roundness, 0, it.Outline, it.Top);
                    else if (it.Roundness <= 0 && !it.Top.Equals(it.Bottom))
                        RL.DrawRectangleGradientV((int)it.Rect.X, (int)it.Rect.Y, (int)it.Rect.Width, (int)it.Rect.Height, it.Top, it.Bottom);
                    else RL.DrawRectangleRounded(it.Rect, it.Roundness, 0, it.Top);
                    Rlgl.PopMatrix();
                    break;
                case Kind.Picture:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(it.Centre.X, it.Centre.Y, 0);
                    if (it.Rotation != 0) Rlgl.Rotatef(-it.Rotation, 0, 0, 1);
                    RL.DrawTexturePro(textures[it.Resource], it.Source, it.Rect, Vector2.Zero, 0, it.Top);
                    Rlgl.PopMatrix();
                    break;
                case Kind.Text:
                    fixed (byte* text = it.Utf8)
                    {
                        if (it.Rotation == 0)
                            RL.DrawTextEx(fonts[it.Resource], (sbyte*)text, new Vector2(it.Rect.X, it.Rect.Y), it.FontSize, 0, it.Top);
                        else
                            RL.DrawTextPro(fonts[it.Resource], (sbyte*)text, it.Centre, -new Vector2(it.Rect.X, it.Rect.Y), -it.Rotation, it.FontSize, 0, it.Top);
                    }
                    break;
            }
        }
        if (premultiplied) RL.EndBlendMode();
    }

    public void Unload()
    {
        foreach (var t in textures) RL.UnloadTexture(t);
        foreach (var f in fonts) RL.UnloadFont(f);
    }
}
