using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lexivoy.Platform.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Lexivoy";

    /// <summary>Size of a first start; later starts take the size the player left the window at.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>The size was asked for (--window): it wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Keeps the window's size in window.json in the data folder.</summary>
    public bool RememberSize { get; init; } = true;
}

/// <summary>
/// The desktop window: opens it, turns mouse and keyboard into engine input, runs one engine frame
/// per displayed frame with the real frame time, and draws the scene.
/// </summary>
public static class WindowHost
{
    const int MinWidth = 180, MinHeight = 320;

    public static int Run(Engine engine, WindowOptions options) => RunLoop(engine, options, null);

    internal static int RunLoop(Engine engine, WindowOptions options, BenchRecorder? bench)
    {
        bench?.Mark(BenchRecorder.Stage.HostEntered);
        var log = engine.Log;
        // raylib does not survive a window system it cannot reach: see to that before anything opens.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            log.Error($"no display could be opened: {problem}; run with --headless to play without a window");
            return 1;
        }
        var sizeFile = Path.Combine(engine.Services.DataFolder, "window.json");
        var (width, height, fullscreen) = (options.Width, options.Height, options.Fullscreen);
        if (options.RememberSize && !options.SizeGiven && engine.Services.DataFolder.Length > 0 && WindowSizeFile.Read(sizeFile, log) is { } saved)
            (width, height, fullscreen) = (saved.Width, saved.Height, saved.Fullscreen || options.Fullscreen);

        // Opening the window takes a while: rasterise the type the first screen needs meanwhile.
        bench?.BeforeWindow(engine);
        var fonts = Renderer.LoadFonts(engine.Resources);
        var wanted = new List<(bool, float)>();
        engine.Scenes.FitWindow(width, height);
        Renderer.WantedFaces(engine.Scenes, CanvasView.Fit(width, height, engine.Scenes.Active?.CanvasSize ?? Scene.DefaultCanvasSize).Scale, wanted);
        fonts.RasterizeInBackground(wanted);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady())
        {
            log.Error("no display could be opened: the window system refused the window; run with --headless to play without a window");
            return 1;
        }
        bench?.Mark(BenchRecorder.Stage.WindowOpen);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        if (fullscreen) RL.ToggleBorderlessWindowed();
        if (engine.Audio is RaylibAudioOutput { IsAvailable: false, FailureLogged: false } silent)
        {
            log.Warning(RaylibAudioOutput.NoDeviceMessage);
            silent.FailureLogged = true;
        }

        var input = new WindowInput();
        var code = 0;
        string? shownScene = null;
        try
        {
            using var renderer = new Renderer(fonts);
            bench?.Started();
            var frameClock = Stopwatch.StartNew();
            var last = frameClock.Elapsed.TotalSeconds;
            while (!RL.WindowShouldClose() && !engine.App.QuitRequested)
            {
                var now = frameClock.Elapsed.TotalSeconds;
                // A frame counts 0.25 s at most: after a stall (the window dragged, a slow disk) game time
                // does not leap, so timers, tweens and the fade of a screen are not skipped past unseen.
                var dt = (float)Math.Clamp(now - last, 0, 0.25);
                last = now;

                // A resize can turn the screens: fit them before the pointer is read against the canvas.
                engine.Scenes.FitWindow(RL.GetScreenWidth(), RL.GetScreenHeight());
                var view = CanvasView.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), engine.Scenes.Active?.CanvasSize ?? Scene.DefaultCanvasSize);
                input.Poll(engine, view);
                var background = RL.IsWindowMinimized() || !RL.IsWindowFocused();
                if (background != engine.InBackground)
                    log.Info(background ? "window: in the background (minimised or unfocused)" : "window: in front");
                engine.InBackground = background;

                if (engine.Input.PointerPressedThisFrame) LogPress(engine);
                bench?.BeforeUpdate();
                engine.Frame(dt);
                bench?.AfterUpdate();

                bench?.BeforeDraw();
                RL.BeginDrawing();
                renderer.Draw(engine.Scenes, view);
                bench?.AfterDraw();
                RL.EndDrawing();

                var active = engine.Scenes.Active?.Name;
                if (!ReferenceEquals(active, shownScene))
                {
                    shownScene = active;
                    log.Info($"window: showing scene '{active}'");
                }
                if (bench is not null && !bench.AfterFrame(engine, renderer)) break;
            }
        }
        catch (Exception e)
        {
            log.Error($"window: {e}");
            code = 1;
        }
        finally
        {
            if (options.RememberSize && engine.Services.DataFolder.Length > 0)
            {
                var full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
                WindowSizeFile.Write(sizeFile, input.WindowedSize ?? new(RL.GetScreenWidth(), RL.GetScreenHeight()), full, log);
            }
            RL.CloseWindow();
        }
        return code;
    }

    /// <summary>One line per click, naming what it landed on, so a run can be followed from the log.</summary>
    static void LogPress(Engine engine)
    {
        var p = engine.Input.PointerPosition;
        var hit = PointerDispatcher.HitTest(engine.Scenes, p);
        engine.Log.Info($"window: press at ({p.X:0}, {p.Y:0}) on '{hit?.Path ?? "nothing"}'");
    }
}

/// <summary>
/// Whether the window can reach a display. The raylib shipped for Linux talks to X11 only, and with
/// no X server it crashes inside InitWindow rather than failing, so the game asks Xlib first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display answers (or the system is not one that needs X11).</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set (no graphical session)"
                : "DISPLAY is not set; the window needs X11, which a Wayland session offers through XWayland";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the X display \"{display}\" does not answer";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

/// <summary>Mouse and keyboard to engine input, once a frame.</summary>
internal sealed class WindowInput
{
    readonly char[] typed = new char[64];
    readonly List<int> presses = new();

    /// <summary>The size the window had before it went fullscreen, to remember rather than the screen's.</summary>
    public (int Width, int Height)? WindowedSize { get; private set; }

    public void Poll(Engine engine, CanvasView view)
    {
        var input = engine.Input;
        // A key pressed and released between two frames is down in neither, so IsKeyPressed misses it;
        // raylib's queue of pressed keys still holds it.
        presses.Clear();
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) presses.Add(k);
        bool Pressed(KeyboardKey key) => RL.IsKeyPressed(key) || presses.Contains((int)key);

        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        var enter = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter);
        var f11 = Pressed(KeyboardKey.F11);
        if (f11 || (alt && enter)) ToggleFullscreen();

        input.MovePointer(view.ToCanvas(RL.GetMousePosition()));
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer();
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer();
        if (RL.IsMouseButtonPressed(MouseButton.Side) || RL.IsMouseButtonPressed(MouseButton.Back)) input.PressKey(Key.MouseBack);

        if (Pressed(KeyboardKey.Escape)) input.PressKey(Key.Escape);
        if (enter && !alt) input.PressKey(Key.Enter);
        if (Pressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);
        if (Pressed(KeyboardKey.Space)) input.PressKey(Key.Space);
        if (f11) input.PressKey(Key.F11);

        var n = 0;
        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            if (cp < 32 || cp == 127 || n >= typed.Length - 1) continue;
            if (cp <= 0xFFFF) typed[n++] = (char)cp;
            else
            {
                var s = char.ConvertFromUtf32(cp);
                typed[n++] = s[0];
                typed[n++] = s[1];
            }
        }
        if (n > 0) input.AddText(new string(typed, 0, n));
    }

    void ToggleFullscreen()
    {
        var full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!full) WindowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.ToggleBorderlessWindowed();
        if (full) WindowedSize = null;
    }
}

/// <summary>window.json: the window's size between runs. A file that cannot be read is ignored.</summary>
internal static class WindowSizeFile
{
    public readonly record struct Saved(int Width, int Height, bool Fullscreen);

    public static Saved? Read(string path, Log log)
    {
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var w = root.GetProperty("width").GetInt32();
            var h = root.GetProperty("height").GetInt32();
            var full = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            if (w < 100 || h < 100 || w > 16384 || h > 16384) throw new FormatException($"size {w}x{h} is out of range");
            return new Saved(w, h, full);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: ignoring {path}: {e.Message}");
            return null;
        }
    }

    public static void Write(string path, (int Width, int Height) size, bool fullscreen, Log log)
    {
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes($"{{\"width\": {size.Width}, \"height\": {size.Height}, \"fullscreen\": {(fullscreen ? "true" : "false")}}}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: could not save {path}: {e.Message}");
        }
    }
}
