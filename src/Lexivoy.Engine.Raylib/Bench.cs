using System.Diagnostics;
using System.Globalization;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// The benchmark mode: runs the real window on a screen for a while and prints start-up time, frame
/// times, the engine's own update time, allocations and garbage collections.
/// </summary>
public static class Bench
{
    /// <summary>The scene that holds the menu.</summary>
    const string MenuScene = "main";

    /// <summary>
    /// Opens the window on the menu, lets <paramref name="setUp"/> move to a busier screen, then measures
    /// for <paramref name="seconds"/> and prints the figures to standard output. With
    /// <paramref name="drawListFolder"/>, the frames before the measured ones are written there as a draw
    /// list. <paramref name="whole"/> draws every frame whole instead of only where it changed.
    /// </summary>
    public static int Run(Func<Engine> start, double seconds, Action<Engine>? setUp, TextWriter? output = null, string? drawListFolder = null,
        Action<Engine>? prepare = null, (int Width, int Height)? window = null, bool paced = false, bool whole = false)
    {
        var recorder = new BenchRecorder(seconds, setUp, MenuScene, drawListFolder, prepare, paced, whole);
        recorder.Mark(BenchRecorder.Stage.HostEntered);
        // Uncapped, every frame drawn: the figures are what a frame costs, not the display's rate. Paced,
        // the window runs as a player's does, to see which frames it draws.
        var options = paced
            ? new WindowOptions { RememberSize = false }
            : new WindowOptions { RememberSize = false, Paced = false, DrawEveryFrame = true };
        if (window is { } w) options = options with { Width = w.Width, Height = w.Height, SizeGiven = true };
        var code = WindowHost.Run(start, "", options, recorder);
        recorder.Print(output ?? Console.Out);
        return code;
    }
}

/// <summary>Collects the benchmark's figures from the window's frames.</summary>
internal sealed class BenchRecorder : IFrameObserver
{
    /// <summary>Frames let pass before measuring, so fonts and pictures are made and caches are warm.</summary>
    const double WarmUpSeconds = 1.0;

    readonly double seconds;
    readonly Action<Engine>? setUp;
    readonly string menuScene;
    readonly string? drawListFolder;
    Renderer? renderer;
    bool recordNext;
    readonly bool whole;
    /// <summary>Frames drawn one after another before measuring, for the bare program to draw in turn.</summary>
    public const int RecordedFrames = 30;
    readonly List<DrawCommands> recorded = new();
    readonly List<double> redrawn = new(1 << 16);
    long wholeFrames;
    (int Differ, int Pixels, int Largest)? againstWhole;
    int listCommands, listQuads;
    string? drawListWritten;
    readonly List<double> frameMs = new(1 << 16);
    readonly List<double> updateMs = new(1 << 16);
    readonly List<double> drawMs = new(1 << 16);
    double drawStart;
    readonly Stopwatch clock = new();
    double? firstFrameMs, firstMenuMs;
    double measureStart = -1, lastFrameEnd, updateStart;
    long allocStart, allocEnd, allocDuringUpdate, updateAllocStart;
    /// <summary>What the benchmark's own figures allocated while measuring.</summary>
    long ownBytes;
    int gen0, gen1, gen2;
    int images, labels, components, drawCalls;
    RendererStats firstDraw, atMeasureStart, atMeasureEnd;

    readonly Action<Engine>? prepare;
    readonly bool paced;
    long framesDrawn;
    /// <summary>Paced: the frame a key press was handed to the game at, and whether the frame that read it was drawn.</summary>
    int pressAt = -1;
    bool? pressDrawn;
    double stillFrom = double.NaN;
    long stillFrames, stillDrawn;

    public BenchRecorder(double seconds, Action<Engine>? setUp, string menuScene, string? drawListFolder = null, Action<Engine>? prepare = null,
        bool paced = false, bool whole = false)
    {
        this.whole = whole;
        this.prepare = prepare;
        this.paced = paced;
        this.seconds = seconds;
        this.setUp = setUp;
        this.menuScene = menuScene;
        this.drawListFolder = drawListFolder;
    }

    static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    public enum Stage { HostEntered, GameSetUp, MenuBuilt, WindowOpen, FirstUpdate, WindowSystemOpen, FirstDrawn }

    readonly double[] marks = { double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN };

    /// <summary>Notes how long after the process started a step of opening the window was reached.</summary>
    public void Mark(Stage stage) => marks[(int)stage] = SinceProcessStart();

    /// <summary>While the window opens: the run measures the menu, not the splash.</summary>
    public void Preparing(Engine engine)
    {
        Mark(Stage.GameSetUp);
        if (prepare is not null)
        {
            prepare(engine);
            // Built afresh, so the menu reads what was prepared.
            engine.Scenes.Load(menuScene);
        }
        else if (engine.Scenes.Active?.Name != menuScene) engine.Scenes.Load(menuScene);
        Mark(Stage.MenuBuilt);
    }

    public void WindowSystemOpened() => Mark(Stage.WindowSystemOpen);

    public void WindowOpened(Renderer renderer)
    {
        this.renderer = renderer;
        renderer.AlwaysWhole = whole;
        Mark(Stage.WindowOpen);
        clock.Start();
    }

    public void UpdateStarting()
    {
        updateAllocStart = GC.GetAllocatedBytesForCurrentThread();
        updateStart = clock.Elapsed.TotalMilliseconds;
    }

    public void UpdateDone()
    {
        if (double.IsNaN(marks[(int)Stage.FirstUpdate])) Mark(Stage.FirstUpdate);
        var t = clock.Elapsed.TotalMilliseconds;
        if (measureStart >= 0)
        {
            allocDuringUpdate += GC.GetAllocatedBytesForCurrentThread() - updateAllocStart;
            Note(updateMs, t - updateStart);
        }
    }

    /// <summary>
    /// Keeps a figure. Should its list have to grow (a long run, a fast frame), what that allocates is the
    /// benchmark's own and is left out of the game's allocations.
    /// </summary>
    void Note(List<double> list, double value)
    {
        if (list.Count < list.Capacity)
        {
            list.Add(value);
            return;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Add(value);
        ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void DrawStarting() => drawStart = clock.Elapsed.TotalMilliseconds;

    public void DrawDone()
    {
        if (double.IsNaN(marks[(int)Stage.FirstDrawn])) Mark(Stage.FirstDrawn);
        if (measureStart >= 0 && renderer is not null)
        {
            framesDrawn++;
            Note(redrawn, renderer.Damage.Share);
            if (renderer.Damage.Whole) wholeFrames++;
        }
        if (pressAt >= 0 && pressDrawn is null && frameMs.Count == pressAt) pressDrawn = true;
        if (recordNext && renderer is not null && drawListFolder is not null)
        {
            // These frames, as drawn, are what the bare program replays; it compares itself with the last.
            recordNext = false;
            var copy = new DrawCommands();
            copy.CopyFrom(renderer.Commands);
            recorded.Add(copy);
            if (recorded.Count == RecordedFrames)
            {
                DrawList.Write(recorded, drawListFolder, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                DrawList.WriteFrame(drawListFolder);
                againstWhole = renderer.AgainstWhole();
                (listCommands, listQuads) = (copy.Count, copy.QuadCount);
                drawListWritten = drawListFolder;
            }
        }
        if (measureStart >= 0) Note(drawMs, clock.Elapsed.TotalMilliseconds - drawStart);
    }

    public bool FrameShown(Engine engine, Renderer renderer)
    {
        var now = clock.Elapsed.TotalMilliseconds;
        if (firstFrameMs is null)
        {
            firstFrameMs = SinceProcessStart();
            if (engine.Scenes.Active?.Name == menuScene) firstMenuMs = firstFrameMs;
            firstDraw = renderer.Stats;
            setUp?.Invoke(engine);
        }
        if (firstMenuMs is null && engine.Scenes.Active?.Name == menuScene) firstMenuMs = SinceProcessStart();

        if (measureStart < 0)
        {
            if (now < WarmUpSeconds * 1000) return true;
            // The last frames before measuring are the ones the bare program replays.
            if (drawListFolder is not null && drawListWritten is null)
            {
                recordNext = true;
                return true;
            }
            now = clock.Elapsed.TotalMilliseconds;
            measureStart = now;
            lastFrameEnd = now;
            atMeasureStart = renderer.Stats;
            allocStart = GC.GetAllocatedBytesForCurrentThread();
            gen0 = GC.CollectionCount(0);
            gen1 = GC.CollectionCount(1);
            gen2 = GC.CollectionCount(2);
            return true;
        }

        Note(frameMs, now - lastFrameEnd);
        lastFrameEnd = now;
        if (paced) Pace(engine, now);
        images = renderer.ImagesDrawn;
        labels = renderer.LabelsDrawn;
        drawCalls = renderer.DrawCalls;
        components = engine.ComponentCount;
        if (now - measureStart < seconds * 1000) return true;
        atMeasureEnd = renderer.Stats;
        allocEnd = GC.GetAllocatedBytesForCurrentThread();
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;
        return false;
    }

    /// <summary>
    /// Paced: over the first half of the measure the screen is left alone (what it draws then is its
    /// idle cost); then a key (Tab, which moves the focus ring) is pressed, and the frame that reads it
    /// should be drawn.
    /// </summary>
    void Pace(Engine engine, double now)
    {
        var n = frameMs.Count;
        if (pressAt < 0 && now - measureStart >= seconds * 500)
        {
            stillFrames = n;
            stillDrawn = framesDrawn;
            stillFrom = now - measureStart;
            engine.Input.PressKey(Key.Tab);
            pressAt = n;
        }
        else if (pressAt >= 0 && pressDrawn is null && n > pressAt) pressDrawn = false;
    }

    public void Print(TextWriter o)
    {
        var ci = CultureInfo.InvariantCulture;
        var n = frameMs.Count;
        if (n == 0)
        {
            o.WriteLine("bench: no frames measured");
            return;
        }
        if (allocEnd == 0) allocEnd = GC.GetAllocatedBytesForCurrentThread();
        o.WriteLine(string.Format(ci, "bench: lexivoy start to first frame {0:0.0} ms, to first menu frame {1:0.0} ms",
            firstFrameMs ?? double.NaN, firstMenuMs ?? double.NaN));
        o.WriteLine(string.Format(ci, "bench: lexivoy start-up steps: window host entered at {0:0.0} ms; on the worker, game set up at {1:0.0} ms and menu scene built at {2:0.0} ms; window system's window open at {5:0.0} ms, renderer made (window open) at {3:0.0} ms, first update done at {4:0.0} ms, first frame drawn (before the swap) at {6:0.0} ms",
            marks[0], marks[1], marks[2], marks[3], marks[4], marks[5], marks[6]));
        o.WriteLine(string.Format(ci, "bench: lexivoy first frame made {0} type sizes in {1:0.0} ms and {2} pictures in {3:0.0} ms",
            firstDraw.FacesMade, firstDraw.FaceMs, firstDraw.PicturesMade, firstDraw.PictureMs));
        o.WriteLine(string.Format(ci, "bench: lexivoy {0} frames in {1:0.0} s: frame time median {2:0.000} ms, p99 {3:0.000} ms",
            n, frameMs.Sum() / 1000, Percentile(frameMs, 0.5), Percentile(frameMs, 0.99)));
        o.WriteLine(string.Format(ci, "bench: lexivoy engine update per frame median {0:0.0000} ms, p99 {1:0.0000} ms, mean {2:0.0000} ms ({3} components)",
            Percentile(updateMs, 0.5), Percentile(updateMs, 0.99), updateMs.Average(), components));
        o.WriteLine(string.Format(ci, "bench: lexivoy drawing the scene (until the buffers are swapped) per frame median {0:0.000} ms, p99 {1:0.000} ms",
            Percentile(drawMs, 0.5), Percentile(drawMs, 0.99)));
        o.WriteLine(string.Format(ci, "bench: lexivoy allocated per frame {0:0.0} bytes (engine update {1:0.0} bytes); GC counts gen0 {2}, gen1 {3}, gen2 {4}",
            (allocEnd - allocStart - ownBytes) / (double)n, allocDuringUpdate / (double)Math.Max(1, updateMs.Count), gen0, gen1, gen2));
        o.WriteLine($"bench: lexivoy drew {images} images and {labels} labels per frame in {drawCalls} batches");
        o.WriteLine(string.Format(ci, "bench: lexivoy drew again {0:0.0}% of the window per frame (median; mean {1:0.0}%), {2} of {3} frames whole{4}",
            100 * Percentile(redrawn, 0.5), 100 * (redrawn.Count == 0 ? 0 : redrawn.Average()), wholeFrames, redrawn.Count, whole ? " (asked to draw every frame whole)" : ""));
        o.WriteLine(string.Format(ci, "bench: lexivoy while measuring made {0} type sizes in {1:0.0} ms and {2} pictures in {3:0.0} ms",
            atMeasureEnd.FacesMade - atMeasureStart.FacesMade, atMeasureEnd.FaceMs - atMeasureStart.FaceMs,
            atMeasureEnd.PicturesMade - atMeasureStart.PicturesMade, atMeasureEnd.PictureMs - atMeasureStart.PictureMs));
        if (paced)
        {
            o.WriteLine(string.Format(ci, "bench: lexivoy paced: drew {0} of {1} frames while measuring; left alone for {2:0.0} s it drew {3} of {4} frames ({5:0.0} a second)",
                framesDrawn, n, stillFrom / 1000, stillDrawn, stillFrames, stillDrawn / Math.Max(1e-9, stillFrom / 1000)));
            o.WriteLine($"bench: lexivoy paced: the frame after a key press was {(pressDrawn == true ? "drawn at once" : "not drawn")}");
        }
        if (againstWhole is { } w)
            o.WriteLine($"bench: lexivoy drawing only what changed differs from drawing the whole frame in {w.Differ} of {w.Pixels} pixels (largest difference {w.Largest} of 255)");
        if (drawListWritten is not null)
            o.WriteLine($"bench: lexivoy draw list of {RecordedFrames} frames ({listCommands} commands and {listQuads} textured quads in the last) written to {drawListWritten}");
    }

    static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
