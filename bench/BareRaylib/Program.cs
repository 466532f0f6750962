/*
 * Opens a window, draws one simple scene per frame and prints frame times, drawing times and
 * allocation figures. The loop first runs a warm-up in which nothing is recorded, then a measured
 * phase that ends after the requested seconds or when the window is closed. The variable
 * measureStart stays negative until the measured phase begins and so acts as the switch between
 * the two. Memory counters are read at that switch and again after the loop, and the differences
 * are reported.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The same window as the game's (540x960, resizable, vsync), drawing N rounded rectangles and M texts
// with the game's typeface and nothing else, measured the way the game's --bench measures itself.
var ci = CultureInfo.InvariantCulture;
double seconds = 5;
int rects = 36, texts = 7;
// Arguments are read in pairs, a name and then its value. An unknown name is skipped together with
// its value, and a last name with no value is ignored: "--rects 50 --texts" sets rects to 50 and
// leaves texts at 7.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds": seconds = double.Parse(args[i + 1], ci); break;
        case "--rects": rects = int.Parse(args[i + 1], ci); break;
        case "--texts": texts = int.Parse(args[i + 1], ci); break;
    }
}

const double WarmUpSeconds = 1.0;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
RL.InitWindow(540, 960, "Bare Raylib");
RL.SetExitKey(KeyboardKey.Null);
var font = RL.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Quicksand-Bold.ttf"), 48, null!, 0);
RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
var words = new string[texts];
for (var i = 0; i < texts; i++) words[i] = "LABEL " + i;

var clock = Stopwatch.StartNew();
double? firstFrame = null;
double measureStart = -1, last = 0;
long allocStart = 0;
int g0 = 0, g1 = 0, g2 = 0;
var frames = new List<double>(1 << 16);
var draws = new List<double>(1 << 16);
var time = 0f;
while (!RL.WindowShouldClose())
{
    time += RL.GetFrameTime();
    var drawStart = clock.Elapsed.TotalMilliseconds;
    RL.BeginDrawing();
    RL.ClearBackground(new Color(11, 16, 48, 255));
    for (var i = 0; i < rects; i++)
    {
        // Six rectangles to a row, each swaying by up to 2 pixels: i = 7 falls in column 1 of row
        // 1, near x = 105, y = 110.
        var x = 20 + (i % 6) * 85 + MathF.Sin(time + i) * 2;
        var y = 20 + (i / 6) * 90;
        RL.DrawRectangleRounded(new Rectangle(x, y, 75, 70), 0.3f, 12, new Color(46, 196, 182, 255));
    }
    for (var i = 0; i < texts; i++)
        RL.DrawTextEx(font, words[i], new Vector2(40, 600 + i * 44), 36, 0, Color.White);
    // Submits the queued shapes now, so that their cost falls inside the drawn time and not inside
    // EndDrawing, which also swaps the buffers.
    Rlgl.DrawRenderBatchActive();
    var drawn = clock.Elapsed.TotalMilliseconds - drawStart;
    RL.EndDrawing();

    var now = clock.Elapsed.TotalMilliseconds;
    if (firstFrame is null)
    {
        using var p = Process.GetCurrentProcess();
        // Counted from the start of the process, so the time the runtime needs before the clock
        // above exists is included.
        firstFrame = (DateTime.Now - p.StartTime).TotalMilliseconds;
    }
    // The frame that ends the warm-up only sets the starting point; the first recorded frame time
    // is the one after it.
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
RL.UnloadFont(font);
RL.CloseWindow();

var sorted = frames.ToArray();
Array.Sort(sorted);
// Nearest-rank percentile: with 5 frames, Pct(0.5) gives ceil(2.5) - 1 = 2, the middle one. NaN
// when no frame was recorded.
double Pct(double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
Console.WriteLine(string.Format(ci, "bench: bare start to first frame {0:0.0} ms", firstFrame));
Console.WriteLine(string.Format(ci, "bench: bare {0} frames in {1:0.0} s: frame time median {2:0.000} ms, p99 {3:0.000} ms",
    sorted.Length, frames.Sum() / 1000, Pct(0.5), Pct(0.99)));
var sortedDraws = draws.ToArray();
Array.Sort(sortedDraws);
Console.WriteLine(string.Format(ci, "bench: bare drawing (until the buffers are swapped) per frame median {0:0.000} ms",
    sortedDraws.Length == 0 ? double.NaN : sortedDraws[sortedDraws.Length / 2]));
Console.WriteLine(string.Format(ci, "bench: bare allocated per frame {0:0.0} bytes; GC counts gen0 {1}, gen1 {2}, gen2 {3}",
    alloc / (double)Math.Max(1, sorted.Length), g0, g1, g2));
Console.WriteLine($"bench: bare drew {rects} rounded rectangles and {texts} texts per frame");
return 0;
