using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Lexivoy.Platform;
using Lexivoy.Platform.Raylib;
using Lexivoy.Scenes;

namespace Lexivoy.Tests.EndToEnd;

/// <summary>
/// The real game in a real window on a virtual X display: starts Xvfb on a free display and the built
/// game as a child process, finds its window, clicks and types with xdotool as a player would, and takes
/// screenshots. Disposing ends the game and the display and removes the game's folders.
/// Without Xvfb, xdotool or ImageMagick the test is skipped, except under CI (CI=true), where it fails.
/// </summary>
public sealed class GameWindow : IDisposable
{
    static readonly string[] Tools = { "Xvfb", "xdotool", "import", "identify", "convert" };

    /// <summary>Longest wait for the display, the window or a log line.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly Process xvfb;
    readonly StringBuilder output = new();
    Process? game;

    GameWindow(Process xvfb, int display, string root)
    {
        this.xvfb = xvfb;
        Display = display;
        Root = root;
        Directory.CreateDirectory(DataDir);
        // The window scenarios start on the menu: today's daily reward is taken, so its calendar stays shut.
        var store = new Lexivoy.Platform.FilePreferenceStore(DataDir, new Lexivoy.Platform.Log());
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(store);
        store.Save();
    }

    public int Display { get; }

    /// <summary>Folder for everything of this run: data, settings, state and screenshots.</summary>
    public string Root { get; }

    public string DataDir => Path.Combine(Root, "data");

    public string PrefsFile => Path.Combine(DataDir, "prefs.json");

    /// <summary>X window id of the game's window, once found.</summary>
    public string? WindowId { get; private set; }

    /// <summary>What the game wrote to standard output and standard error so far.</summary>
    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Skips the calling test when the tools are missing, or fails it under CI.</summary>
    public static void RequireTools()
    {
        var missing = Tools.Where(t => FindOnPath(t) is null).ToList();
        if (missing.Count == 0) return;
        var message = $"end-to-end tests need {string.Join(", ", missing)} (apt-get install xvfb xdotool imagemagick)";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail(message);
        Assert.Skip(message);
    }

    /// <summary>Starts a display and the game on it with <c>--data-dir</c> and the given options.</summary>
    public static GameWindow Start(params string[] gameArgs) => StartPrepared(null, gameArgs);

    /// <summary>Like <see cref="Start"/>, with files put in the data folder before the game starts.</summary>
    public static GameWindow StartPrepared(Action<string>? prepareDataDir, params string[] gameArgs)
    {
        RequireTools();
        var root = Path.Combine(Path.GetTempPath(), $"lexivoy-e2e-{Guid.NewGuid():N}");
        var (xvfb, display) = StartDisplay();
        var w = new GameWindow(xvfb, display, root);
        try
        {
            prepareDataDir?.Invoke(w.DataDir);
            w.StartGame(gameArgs);
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    /// <summary>A virtual X display of its own: the server and its number.</summary>
    internal static (Process, int) StartDisplay()
    {
        for (var n = 99; n < 199; n++)
        {
            if (DisplayInUse(n)) continue;
            var p = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // The display is ours once its lock file names our server: another run may have raced us to it.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
            while (DateTime.UtcNow < until && !p.HasExited && !(OwnsDisplay(p, n) && Answers(n))) Thread.Sleep(50);
            if (!p.HasExited && OwnsDisplay(p, n) && Answers(n)) return (p, n);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("no free X display between :99 and :198");
    }

    /// <summary>
    /// A display is taken while the server named in its lock file runs. A killed server leaves its lock
    /// file behind; the next server on that display clears it, so such a display counts as free.
    /// </summary>
    static bool DisplayInUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid)
                || Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    static int? LockHolder(int n)
    {
        try
        {
            var path = $"/tmp/.X{n}-lock";
            if (!File.Exists(path)) return null;
            return int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    static bool OwnsDisplay(Process server, int n) => LockHolder(n) == server.Id;

    /// <summary>The server takes connections: a stale socket file left by an earlier one does not count.</summary>
    static bool Answers(int n) => Tool("xdotool", new[] { "getdisplaygeometry" }, n).Code == 0;

    void StartGame(string[] gameArgs)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Lexivoy.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDir);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = $":{Display}";
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Root, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Root, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "xdg-data");
        game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => Append(e.Data);
        game.ErrorDataReceived += (_, e) => Append(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        WindowId = WaitFor(() => X("xdotool", "search", "--name", "^Lexivoy$").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(),
            "the game's window");
    }

    void Append(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    /// <summary>
    /// Waits until the game has written <paramref name="fragment"/> after the first <paramref name="since"/>
    /// characters of its output, and returns the line it is on.
    /// </summary>
    public string WaitForOutput(string fragment, int since = 0) =>
        WaitFor(() =>
        {
            var text = Output;
            var at = since <= text.Length ? text.IndexOf(fragment, since, StringComparison.Ordinal) : -1;
            if (at < 0) return null;
            var end = text.IndexOf('\n', at);
            var start = text.LastIndexOf('\n', at) + 1;
            return text[start..(end < 0 ? text.Length : end)];
        }, $"the line \"{fragment}\"");

    /// <summary>Waits for the first menu frame.</summary>
    public void WaitForMenu() => WaitForOutput($"window: showing scene '{SceneCatalog.Main}'");

    T WaitFor<T>(Func<T?> probe, string what) where T : class
    {
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            if (game is { HasExited: true })
                throw new InvalidOperationException($"the game ended (exit code {game.ExitCode}) while waiting for {what}:\n{Output}");
            if (probe() is { } found) return found;
            if (DateTime.UtcNow > until) throw new TimeoutException($"no {what} after {Patience.TotalSeconds} s:\n{Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>The window's position and size on the display, in pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var text = X("xdotool", "getwindowgeometry", "--shell", Window).Output;
        int Get(string key)
        {
            foreach (var line in text.Split('\n'))
                if (line.StartsWith(key + "=", StringComparison.Ordinal))
                    return int.Parse(line.AsSpan(key.Length + 1), CultureInfo.InvariantCulture);
            throw new InvalidOperationException($"xdotool gave no {key}: {text}");
        }
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    string Window => WindowId ?? throw new InvalidOperationException("no window yet");

    /// <summary>Screen pixel of a canvas point (origin at the canvas centre, y up).</summary>
    public (int X, int Y) ToScreen(Vector2 canvas)
    {
        var g = Geometry();
        // A window wider than tall shows the landscape canvas.
        var view = CanvasView.Fit(g.Width, g.Height, g.Width > g.Height ? Scene.LandscapeCanvasSize : Scene.DefaultCanvasSize);
        var p = view.ToScreen(canvas);
        return (g.X + (int)MathF.Round(p.X), g.Y + (int)MathF.Round(p.Y));
    }

    /// <summary>
    /// Where an object of the main scene sits on the canvas at the start of a fresh game, found by
    /// building the scene headless with the same path rules as the script runner.
    /// </summary>
    public static Vector2 CanvasCentreOf(string path, string scene = SceneCatalog.Main, (int Width, int Height)? window = null)
    {
        var (_, s) = HeadlessTwin(scene, window);
        var o = s.FindByPath(path) ?? throw new ArgumentException($"no object '{path}' in scene '{scene}'");
        return o.Node.WorldRect.Center;
    }

    /// <summary>A fresh game's scene built headless, a few frames in, to learn where things sit in the window.</summary>
    public static (Engine Engine, Scene Scene) HeadlessTwin(string scene = SceneCatalog.Main, (int Width, int Height)? window = null)
    {
        var engine = new Engine(new EngineServices
        {
            Preferences = new MemoryPreferenceStore(),
            Log = new Log(new MemoryLogSink()),
            Audio = new RecordingAudioOutput(),
            App = new RecordingAppServices(),
            Seed = 1,
            Ads = Lexivoy.Shell.Boot.HouseAds(),
            Games = Lexivoy.Shell.Boot.LocalGames(),
        });
        SceneCatalog.RegisterAll(engine);
        if (window is { } w) engine.Scenes.FitWindow(w.Width, w.Height);
        var s = engine.Scenes.Load(scene);
        for (var i = 0; i < 3; i++) engine.Frame(1 / 60f);
        return (engine, s);
    }

    /// <summary>
    /// A click as the game can see it: move, pause, press, hold for a few frames, release. A click that
    /// starts and ends within one frame would go unseen, since the game polls the mouse once a frame.
    /// </summary>
    public void Click(Vector2 canvas)
    {
        var (x, y) = ToScreen(canvas);
        X("xdotool", "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        X("xdotool", "mousedown", "1");
        Thread.Sleep(150);
        X("xdotool", "mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>Clicks an object of the main scene where it sits at the window's present size.</summary>
    public void Click(string path)
    {
        var g = Geometry();
        Click(CanvasCentreOf(path, window: (g.Width, g.Height)));
    }

    /// <summary>Moves the mouse over a canvas point without pressing.</summary>
    public void MoveMouse(Vector2 canvas)
    {
        var (x, y) = ToScreen(canvas);
        X("xdotool", "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
    }

    /// <summary>Pixels of exactly this colour in a PNG.</summary>
    public static int PixelsOf(string png, string colour)
    {
        var r = Tool("convert", new[] { png, "-fill", "black", "+opaque", colour, "-fill", "white", "-opaque", colour, "-format", "%[fx:round(mean*w*h)]", "info:" }, null);
        return int.Parse(r.Output.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>Resizes the window as a player dragging its corner would, and waits for it to take the size.</summary>
    public void Resize(int width, int height)
    {
        X("xdotool", "windowsize", Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        WaitFor(() => Geometry() is var g && g.Width == width && g.Height == height ? "" : null, $"the window at {width}x{height}");
        Thread.Sleep(300);
    }

    /// <summary>Moves the window's top left corner to a point of the display (so a large window stays on it).</summary>
    public void MoveTo(int x, int y)
    {
        X("xdotool", "windowmove", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        WaitFor(() => Geometry() is var g && g.X == x && g.Y == y ? "" : null, $"the window at ({x}, {y})");
    }

    /// <summary>Presses a key by its X name: Escape, Return, BackSpace, space, F11, a...</summary>
    public void Key(string name)
    {
        X("xdotool", "keydown", "--window", Window, name);
        Thread.Sleep(100);
        X("xdotool", "keyup", "--window", Window, name);
        Thread.Sleep(100);
    }

    /// <summary>Presses and releases a key at once, both between two frames of the game, as a quick tap can.</summary>
    public void Tap(string name)
    {
        X("xdotool", "keydown", "--window", Window, "--delay", "0", name, "keyup", "--window", Window, "--delay", "0", name);
        Thread.Sleep(100);
    }

    /// <summary>Waits until the window's size passes <paramref name="ok"/>.</summary>
    public void WaitForSize(Func<int, int, bool> ok, string what) =>
        WaitFor(() => Geometry() is var g && ok(g.Width, g.Height) ? "" : null, what);

    public void Type(string text)
    {
        X("xdotool", "type", "--window", Window, "--delay", "60", text);
        Thread.Sleep(150);
    }

    /// <summary>Saves a PNG of the window's area of the display and returns its path.</summary>
    public string Screenshot(string name)
    {
        var g = Geometry();
        var file = Path.Combine(Root, name.EndsWith(".png", StringComparison.Ordinal) ? name : name + ".png");
        var r = X("import", "-window", "root", "-crop", $"{g.Width}x{g.Height}+{g.X}+{g.Y}", "+repage", file);
        if (r.Code != 0 || !File.Exists(file)) throw new InvalidOperationException($"import failed: {r.Output}");
        return file;
    }

    /// <summary>
    /// The edges of an image that are bare: a first or last row or column whose average blue is that of
    /// the dark clear colour or black rather than the sky's (navy at its darkest).
    /// </summary>
    public static List<string> BareEdges(string png)
    {
        var size = Tool("identify", new[] { "-format", "%w %h", png }, null).Output.Trim().Split(' ');
        var (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        var bare = new List<string>();
        foreach (var (name, crop) in new[] { ("top", $"{w}x1+0+0"), ("bottom", $"{w}x1+0+{h - 1}"), ("left", $"1x{h}+0+0"), ("right", $"1x{h}+{w - 1}+0") })
        {
            var r = Tool("convert", new[] { png, "-crop", crop, "+repage", "-format", "%[fx:mean.b*255]", "info:" }, null);
            var blue = double.Parse(r.Output.Trim(), CultureInfo.InvariantCulture);
            if (blue < 30) bare.Add($"{name} (blue {blue:0})");
        }
        return bare;
    }

    /// <summary>How many different colours an image has; a blank window has one or two.</summary>
    public static int DistinctColours(string png)
    {
        var r = Tool("identify", new[] { "-format", "%k", png }, null);
        return int.Parse(r.Output.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>Runs an X tool on this run's display.</summary>
    (int Code, string Output) X(string tool, params string[] args) => Tool(tool, args, Display);

    static (int Code, string Output) Tool(string tool, string[] args, int? display)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is { } d) start.Environment["DISPLAY"] = $":{d}";
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} did not finish");
        }
        return (p.ExitCode, text + err.Result);
    }

    static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, tool);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>Stops the game's process for <paramref name="time"/> and lets it go on, as a laptop's sleep does.</summary>
    public void Suspend(TimeSpan time)
    {
        var pid = (game ?? throw new InvalidOperationException("the game has not started")).Id.ToString(CultureInfo.InvariantCulture);
        Tool("kill", new[] { "-STOP", pid }, null);
        try
        {
            Thread.Sleep(time);
        }
        finally
        {
            Tool("kill", new[] { "-CONT", pid }, null);
        }
    }

    /// <summary>Waits for a run that ends by itself (a benchmark) to end; its exit code, or null if it runs on.</summary>
    public int? WaitForEnd()
    {
        if (game is null) return null;
        return game.WaitForExit(Patience) ? game.ExitCode : null;
    }

    /// <summary>Asks the game to end (as the system does at log-out), then ends it if it does not.</summary>
    public int? Close()
    {
        if (game is null || game.HasExited) return game?.ExitCode;
        Tool("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) }, null);
        if (!game.WaitForExit(10_000)) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        return game.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        game?.Dispose();
        try
        {
            // Ended politely, the server removes its lock file and socket.
            if (!xvfb.HasExited) Tool("kill", new[] { "-TERM", xvfb.Id.ToString(CultureInfo.InvariantCulture) }, null);
            if (!xvfb.WaitForExit(10_000)) xvfb.Kill();
            xvfb.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
        if (Environment.GetEnvironmentVariable("LEXIVOY_KEEP_E2E") is null)
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
