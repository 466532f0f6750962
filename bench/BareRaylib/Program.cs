using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Lexivoy.Platform.Raylib;
using RL = Raylib_cs.Raylib;

// The same window as the game's (540x960 or the size asked for, resizable, vsync). Its first frame is
// an empty one, timed as the bare window's start; then it replays the game's draw list (bench
// --bench-draw-list), its frames in turn, through the game's own shape shader and kept picture (each
// frame drawn again only where it differs from the one before, as the game draws; all of it with
// --whole) and with its own textures, measured the way the game's --bench measures itself. It says
// how far its frame is from the game's, and how far drawing only the changes is from drawing the
// whole frame. Without a list it only clears and presents: the floor of this stack. With --fps it is
// paced as the game's window is (for the idle CPU), and runs until closed when no --seconds are given.
var ci = CultureInfo.InvariantCulture;
double seconds = 5;
string? replay = null;
double fps = 0;
var whole = args.Contains("--whole");
var (width, height) = (540, 960);
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds": seconds = double.Parse(args[i + 1], ci); break;
        case "--replay": replay = args[i + 1]; break;
        case "--fps": fps = double.Parse(args[i + 1], ci); if (!Array.Exists(args, a => a == "--seconds")) seconds = double.PositiveInfinity; break;
        case "--window":
            var wh = args[i + 1].Split('x');
            (width, height) = (int.Parse(wh[0], ci), int.Parse(wh[1], ci));
            break;
    }
}
var read = replay is null ? null : DrawList.Load(replay);
if (read is not null) (width, height) = (read.Width, read.Height);

const double WarmUpSeconds = 1.0;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
static double SinceStart()
{
    using var p = Process.GetCurrentProcess();
    return (DateTime.Now - p.StartTime).TotalMilliseconds;
}
var beforeWindow = SinceStart();
RL.InitWindow(width, height, "Bare Raylib");
var windowOpen = SinceStart();
RL.SetExitKey(KeyboardKey.Null);
var background = new Color(4, 5, 14, 255);
RL.BeginDrawing();
RL.ClearBackground(background);
RL.EndDrawing();
var firstFrame = SinceStart();

var loadClock = Stopwatch.StartNew();
var frameLists = read?.Frames ?? [new DrawCommands()];
var list = frameLists[^1];
var textures = read is null ? new List<Texture2D>() : DrawList.LoadTextures(read, replay!);
var shapes = new ShapeShader();
var kept = new KeptFrame { AlwaysWhole = whole };
DrawCommands? previous = null;
var replayed = 0;
string? damageDifference = null;
var loadMs = loadClock.Elapsed.TotalMilliseconds;
var pacer = new FramePacer();
string? difference = null;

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
    if (read is null) RL.ClearBackground(background);
    else
    {
        var frame = frameLists[replayed++ % frameLists.Count];
        kept.Draw(shapes, frame, previous, background, RL.GetScreenWidth(), RL.GetScreenHeight());
        previous = frame;
    }
    Rlgl.DrawRenderBatchActive();
    var drawn = clock.Elapsed.TotalMilliseconds - drawStart;
    // Once every frame has been drawn in turn, the last is the game's: compare it with the game's
    // picture, and with the same frame drawn whole.
    if (read is not null && difference is null && replayed == frameLists.Count)
    {
        difference = Difference(Path.Combine(replay!, DrawList.FrameFile));
        if (!whole)
        {
            var d = kept.AgainstWhole(shapes, list, background, RL.GetScreenWidth(), RL.GetScreenHeight());
            damageDifference = string.Format(ci, "drawing only what changed differs from drawing the whole frame in {0} of {1} pixels (largest difference {2} of 255)",
                d.Differ, d.Pixels, d.Largest);
        }
    }
    RL.EndDrawing();
    if (fps > 0) pacer.Wait(fps);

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
foreach (var t in textures) RL.UnloadTexture(t);
kept.Dispose();
shapes.Dispose();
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
Console.WriteLine(string.Format(ci, "bench: bare replayed {0} commands and {1} textured quads per frame{2} (loaded in {3:0.0} ms)",
    list.Count, list.QuadCount, replay is null ? " (no draw list given: clear and present)" : $" in turn from {frameLists.Count} frames of {replay}{(whole ? ", each drawn whole" : "")}", loadMs));
if (difference is not null) Console.WriteLine("bench: bare " + difference);
if (damageDifference is not null) Console.WriteLine("bench: bare " + damageDifference);
return 0;

// The back buffer against the game's own frame, pixel by pixel.
static string Difference(string gameFrame)
{
    if (!File.Exists(gameFrame)) return "replay has no frame of the game's to compare with";
    var d = KeptFrame.Compare(RL.LoadImageFromScreen(), RL.LoadImage(gameFrame));
    return d.Differ < 0 ? $"replay is {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, the game's frame another size"
        : $"replay differs from the game's frame in {d.Differ} of {d.Pixels} pixels (largest difference {d.Largest} of 255)";
}
