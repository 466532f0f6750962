using System.Numerics;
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

    /// <summary>Keeps the window's size and place in window.json in the data folder.</summary>
    public bool RememberSize { get; init; } = true;

    /// <summary>The window's icon in several sizes (assets), so the title bar and the task bar each take a sharp one.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } =
        ["icon/lexivoy-16.png", "icon/lexivoy-32.png", "icon/lexivoy-48.png", "icon/lexivoy-64.png", "icon/lexivoy-128.png"];

    /// <summary>Frames are held to the display's refresh when vsync does not; off to measure frames uncapped.</summary>
    public bool Paced { get; init; } = true;

    /// <summary>Every frame is drawn, changed or not (the benchmark measures what drawing costs).</summary>
    public bool DrawEveryFrame { get; init; }

    /// <summary>Every frame drawn only where it changed is compared with the same frame drawn whole (slow; a developer's check).</summary>
    public bool CheckDrawing { get; init; }

    /// <summary>Where the game's real and local time come from.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}

/// <summary>
/// The desktop window: opens it, turns mouse and keyboard into engine input, runs one engine frame
/// per displayed frame with the real frame time, draws the scene, and paces the frames.
/// </summary>
public static class WindowHost
{
    const int MinWidth = 180, MinHeight = 320;

    /// <summary>Runs the window until it is closed or the game quits; <paramref name="observer"/> watches its frames.</summary>
    public static int Run(Engine engine, WindowOptions options, IFrameObserver? observer = null) =>
        Run(() => engine, engine.Services.DataFolder, options, observer);

    /// <summary>
    /// Opens the window while <paramref name="start"/> sets the game up on a worker thread, then runs it
    /// until it is closed or the game quits. The window's size is kept in <paramref name="dataFolder"/>
    /// (none when empty). What <paramref name="start"/> throws ends the run, the window closed.
    /// </summary>
    public static int Run(Func<Engine> start, string dataFolder, WindowOptions options, IFrameObserver? observer = null)
    {
        observer ??= NoFrameObserver.Instance;
        // raylib does not survive a window system it cannot reach: see to that before anything opens.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            start().Log.Error($"no display could be opened: {problem}; run with --headless to play without a window");
            return 1;
        }
        // The game's log exists once it is set up; what is said before goes to it then.
        var early = new HeldLines();
        var earlyLog = new Log(early);
        var sizeFile = Path.Combine(dataFolder, "window.json");
        var remember = options.RememberSize && dataFolder.Length > 0;
        var (width, height, fullscreen) = (options.Width, options.Height, options.Fullscreen);
        var saved = remember ? WindowSizeFile.Read(sizeFile, earlyLog) : null;
        if (saved is { } s && !options.SizeGiven)
            (width, height, fullscreen) = (s.Width, s.Height, s.Fullscreen || options.Fullscreen);

        // Opening the window takes a while: meanwhile a worker sets the game up and readies its first screen.
        var pictures = new PictureCache();
        var prepared = Prepare(start, width, height, pictures, observer);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, options.Title);
        observer.WindowSystemOpened();
        Engine engine;
        FontSet fonts;
        try
        {
            (engine, fonts) = prepared.GetAwaiter().GetResult();
        }
        catch
        {
            if (RL.IsWindowReady()) RL.CloseWindow();
            throw;
        }
        var log = engine.Log;
        early.Replay(log);
        if (!RL.IsWindowReady())
        {
            log.Error("no display could be opened: the window system refused the window; run with --headless to play without a window");
            return 1;
        }
        // Placed before it goes fullscreen: the screen it is on is the one it fills.
        var place = WindowPlacement.Choose(saved?.Position, width, height, WindowPlacement.Screens(), RL.GetCurrentMonitor());
        if (place is { } at) RL.SetWindowPosition(at.X, at.Y);
        SetUpWindow(engine, options, fullscreen);

        var input = new WindowInput();
        if (fullscreen) input.StartedFullscreen((width, height), place);
        var code = 0;
        try
        {
            using var renderer = new Renderer(fonts, pictures);
            Loop(engine, renderer, input, options, observer);
        }
        catch (Exception e)
        {
            log.Error($"window: {e}");
            code = 1;
        }
        finally
        {
            if (remember)
            {
                var full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
                // Fullscreen or minimised, the window's own place is the one it had before.
                var position = full ? input.WindowedPosition : RL.IsWindowMinimized() ? place : WindowPlacement.Current();
                WindowSizeFile.Write(sizeFile, input.WindowedSize ?? new(RL.GetScreenWidth(), RL.GetScreenHeight()), position, full, log);
            }
            RL.CloseWindow();
        }
        return code;
    }

    /// <summary>
    /// On a worker, while the window opens: sets the game up, turns its screens for the window's shape,
    /// and starts rasterising the type and drawing the pictures its first screen needs, with the glyph
    /// advances every layout measures with. The engine is the worker's until it is done; graphics calls
    /// stay on the window's thread.
    /// </summary>
    static Task<(Engine Engine, FontSet Fonts)> Prepare(Func<Engine> start, int width, int height, PictureCache pictures, IFrameObserver observer) =>
        Task.Run(() =>
        {
            var engine = start();
            var fonts = Renderer.LoadFonts(engine.Resources);
            fonts.Measure(false);
            fonts.Measure(true);
            observer.Preparing(engine);
            // A wide window turns the screens before their type and pictures are made.
            engine.Scenes.FitWindow(width, height);
            var scale = CanvasView.Fit(width, height, engine.Scenes.Active?.CanvasSize ?? Scene.DefaultCanvasSize).Scale;
            var wanted = new List<(bool, float)>();
            Renderer.WantedFaces(engine.Scenes, scale, wanted);
            fonts.RasterizeInBackground(wanted);
            var wantedPictures = new List<(Picture, Vector2, bool)>();
            Renderer.WantedPictures(engine.Scenes, scale, wantedPictures);
            pictures.RasterizeInBackground(wantedPictures);
            return (engine, fonts);
        });

    /// <summary>The open window's limits, icon and fullscreen state, and a word in the log when there is no sound.</summary>
    static void SetUpWindow(Engine engine, WindowOptions options, bool fullscreen)
    {
        RL.SetWindowMinSize(MinWidth, MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        SetIcon(engine, options.IconFiles);
        if (fullscreen) RL.ToggleBorderlessWindowed();
        if (engine.Audio is RaylibAudioOutput { IsAvailable: false, FailureLogged: false } silent)
        {
            engine.Log.Warning(RaylibAudioOutput.NoDeviceMessage);
            silent.FailureLogged = true;
        }
        engine.Display.Fullscreen ??= fullscreen;
        engine.Clipboard = new RaylibClipboard();
    }

    /// <summary>Frames until the window is closed or the game quits: input, the engine's frame, drawing, pacing.</summary>
    static void Loop(Engine engine, Renderer renderer, WindowInput input, WindowOptions options, IFrameObserver observer)
    {
        var log = engine.Log;
        string? shownScene = null;
        observer.WindowOpened(renderer);
        var pacer = new FramePacer();
        var gate = new FrameGate(options.DrawEveryFrame);
        var checker = new DrawingCheck();
        var toldKept = false;
        // Read once: asking the display every frame costs a round trip to the X server.
        var rate = FramePacer.RateFor(RL.GetMonitorRefreshRate(RL.GetCurrentMonitor()));
        if (options.Paced) log.Info($"window: frames paced to {rate:0} a second");
        // Real and local time from the system from here on (a sleep and a change of zone followed); the
        // clock caps each frame's game time.
        engine.Clock.FollowSystem(options.Time);
        while (!RL.WindowShouldClose() && !engine.App.QuitRequested)
        {
            // A resize can turn the screens: fit them before the pointer is read against the canvas.
            engine.Scenes.FitWindow(RL.GetScreenWidth(), RL.GetScreenHeight());
            var view = CanvasView.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), engine.Scenes.Active?.CanvasSize ?? Scene.DefaultCanvasSize);
            input.Poll(engine, view);
            // The player's settings, applied the frame they change.
            input.FollowFullscreen(engine.Display);
            renderer.TextScale = engine.Display.TextScale;
            var background = RL.IsWindowMinimized() || !RL.IsWindowFocused();
            if (background != engine.InBackground)
                log.Info(background ? "window: in the background (minimised or unfocused)" : "window: in front");
            engine.InBackground = background;

            if (engine.Input.PointerPressedThisFrame) LogPress(engine);
            observer.UpdateStarting();
            engine.Frame();
            observer.UpdateDone();

            // Drawn only when something on screen changed; an undrawn frame still reads the input.
            observer.DrawStarting();
            var change = renderer.Build(engine.Scenes, view);
            var drawn = gate.ShouldDraw(change, engine.Clock.RealTime, RL.GetScreenWidth(), RL.GetScreenHeight(), !background);
            if (drawn)
            {
                RL.BeginDrawing();
                renderer.Present();
                if (options.CheckDrawing) checker.Check(renderer, log);
                if (!toldKept)
                {
                    toldKept = true;
                    if (!renderer.KeepsPicture) log.Warning("window: the graphics driver gave no texture to keep the window's picture in; every frame is drawn whole");
                }
                observer.DrawDone();
                RL.EndDrawing();
            }
            else RL.PollInputEvents();

            var active = engine.Scenes.Active?.Name;
            if (!ReferenceEquals(active, shownScene))
            {
                shownScene = active;
                log.Info($"window: showing scene '{active}'");
            }
            if (!observer.FrameShown(engine, renderer)) return;

            // Vsync may not hold frames to the display (a virtual display does not): pace them here.
            // Out of sight, the game's timers still run, at a few frames a second.
            var hidden = RL.IsWindowMinimized() || RL.IsWindowHidden();
            // An undrawn frame needs no precise time: it sleeps, and does not spin.
            if (options.Paced || hidden) pacer.Wait(hidden ? FramePacer.BackgroundRate : rate, precise: drawn);
        }
        if (options.CheckDrawing) checker.Report(log);
    }

    /// <summary>Frames drawn in parts held against the same frames drawn whole.</summary>
    sealed class DrawingCheck
    {
        int checkedFrames, differing;

        public void Check(Renderer renderer, Log log)
        {
            if (renderer.Damage.Whole) return;
            var d = renderer.AgainstWhole();
            checkedFrames++;
            if (d.Differ == 0) return;
            differing++;
            log.Error($"window: a frame drawn where it changed ({renderer.Damage.Rects.Count} places, {100 * renderer.Damage.Share:0.0}% of the window) differs from the whole frame in {d.Differ} of {d.Pixels} pixels (largest difference {d.Largest} of 255)");
        }

        public void Report(Log log) =>
            log.Info($"window: checked {checkedFrames} frames drawn where they changed against the whole frames; {differing} differed");
    }

    /// <summary>A missing or unreadable icon only leaves a line in the log: the window works without one.</summary>
    static unsafe void SetIcon(Engine engine, IReadOnlyList<string> files)
    {
        var images = new List<Raylib_cs.Image>();
        foreach (var file in files)
        {
            if (engine.Resources.GetBytes(file) is not { } png) continue;
            var image = RL.LoadImageFromMemory(".png", png);
            if (image.Width == 0) continue;
            // The window system takes icons as 8-bit RGBA only.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            if (files.Count > 0) engine.Log.Warning($"window: no icon could be read from assets/{files[0]}");
            return;
        }
        var array = images.ToArray();
        fixed (Raylib_cs.Image* first = array) RL.SetWindowIcons(first, array.Length);
        foreach (var image in array) RL.UnloadImage(image);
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
/// Whether the window can reach a display. The raylib shipped for Linux talks to X11 only, and when the
/// window system does not start (no server, a host that does not answer, a screen the server lacks,
/// a refused connection) it crashes rather than failing, so the game opens the display itself first.
/// </summary>
internal static class DisplayCheck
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
        return XDisplay.Problem(display);
    }
}

/// <summary>Log lines held until the game's log exists.</summary>
internal sealed class HeldLines : ILogSink
{
    readonly List<(LogLevel Level, string Line)> lines = new();

    public void Write(DateTime utc, LogLevel level, string line) => lines.Add((level, line));

    public void Replay(Log log)
    {
        foreach (var (level, line) in lines)
        {
            if (level == LogLevel.Error) log.Error(line);
            else if (level == LogLevel.Warning) log.Warning(line);
            else log.Info(line);
        }
    }
}

/// <summary>Mouse and keyboard to engine input, once a frame.</summary>
internal sealed class WindowInput
{
    readonly char[] typed = new char[64];
    readonly List<int> presses = new();
    readonly StickRepeat stick = new();
    bool handShown;

    /// <summary>The size the window had before it went fullscreen, to remember rather than the screen's.</summary>
    public (int Width, int Height)? WindowedSize { get; private set; }

    /// <summary>A key the player is holding: a card that opens by itself waits until it is let go.</summary>
    static bool AnyKeyDown()
    {
        for (var k = 0; k < 26; k++)
            if (RL.IsKeyDown(KeyboardKey.A + k)) return true;
        return RL.IsKeyDown(KeyboardKey.Enter) || RL.IsKeyDown(KeyboardKey.KpEnter) || RL.IsKeyDown(KeyboardKey.Space) || RL.IsKeyDown(KeyboardKey.Backspace);
    }

    /// <summary>Where the pointer is put while it is off the window: far from every control.</summary>
    static readonly Vector2 PointerAway = new(-1e6f, -1e6f);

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
        if (f11 || (alt && enter)) engine.Display.Fullscreen = !IsFullscreen;

        // raylib puts the pointer at the window's middle until it first moves, and keeps its last place
        // once it leaves: a control there would look hovered, and answer at full frame rate, with no
        // pointer on the window. It is taken as away until it is seen on the window.
        var pointerHere = RL.IsCursorOnScreen() || RL.IsMouseButtonDown(MouseButton.Left) || RL.GetMouseDelta() != Vector2.Zero;
        input.MovePointer(pointerHere ? view.ToCanvas(RL.GetMousePosition()) : PointerAway);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer();
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer();
        if (RL.GetMouseWheelMove() is var wheel && wheel != 0) input.Wheel(wheel);
        if (RL.IsMouseButtonPressed(MouseButton.Side) || RL.IsMouseButtonPressed(MouseButton.Back)) input.PressKey(Key.MouseBack);

        if (Pressed(KeyboardKey.Escape)) input.PressKey(Key.Escape);
        if (enter && !alt) input.PressKey(Key.Enter);
        if (Pressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);
        if (Pressed(KeyboardKey.Space)) input.PressKey(Key.Space);
        if (f11) input.PressKey(Key.F11);
        bool PressedOrRepeat(KeyboardKey key) => Pressed(key) || RL.IsKeyPressedRepeat(key);
        if (PressedOrRepeat(KeyboardKey.Tab)) input.PressKey(Key.Tab);
        if (PressedOrRepeat(KeyboardKey.Up)) input.PressKey(Key.Up);
        if (PressedOrRepeat(KeyboardKey.Down)) input.PressKey(Key.Down);
        if (PressedOrRepeat(KeyboardKey.Left)) input.PressKey(Key.Left);
        if (PressedOrRepeat(KeyboardKey.Right)) input.PressKey(Key.Right);
        for (var k = 0; k < 26; k++)
            if (Pressed(KeyboardKey.A + k)) input.PressKey(Key.A + k);
        var shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        var ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        if (RL.IsGamepadAvailable(0)) PollGamepad(input, ref shift);
        input.HoldModifiers(shift, ctrl);
        input.HoldKeys(AnyKeyDown());

        // The hand over what can be pressed; what is under the pointer is as the last frame found it.
        var hand = input.PointerOverPressable;
        if (hand != handShown)
        {
            RL.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
            handShown = hand;
        }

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

    /// <summary>The first gamepad, through the keys it stands for.</summary>
    void PollGamepad(InputState input, ref bool shift)
    {
        foreach (var (button, key, withShift) in Gamepad.Map)
        {
            if (!RL.IsGamepadButtonPressed(0, Raylib(button))) continue;
            input.PressKey(key);
            shift |= withShift;
        }
        var x = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        if (stick.Update(x, y, RL.GetFrameTime()) is { } arrow) input.PressKey(arrow);
    }

    static GamepadButton Raylib(PadButton b) => b switch
    {
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        _ => GamepadButton.MiddleRight,
    };

    /// <summary>Where the window was before it went fullscreen.</summary>
    public (int X, int Y)? WindowedPosition { get; private set; }

    /// <summary>Opened fullscreen: the windowed size and place are the ones it opened with.</summary>
    public void StartedFullscreen((int Width, int Height) size, (int X, int Y)? position) =>
        (WindowedSize, WindowedPosition) = (size, position);

    static bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Goes fullscreen or back when the wish differs from the window.</summary>
    public void FollowFullscreen(DisplayOptions display)
    {
        if (display.Fullscreen is { } want && want != IsFullscreen) ToggleFullscreen();
    }

    void ToggleFullscreen()
    {
        var full = IsFullscreen;
        if (!full) (WindowedSize, WindowedPosition) = ((RL.GetScreenWidth(), RL.GetScreenHeight()), WindowPlacement.Current());
        RL.ToggleBorderlessWindowed();
        if (full) (WindowedSize, WindowedPosition) = (null, null);
    }
}

/// <summary>window.json: the window's size and place between runs. A file that cannot be read is ignored.</summary>
internal static class WindowSizeFile
{
    /// <summary>Beyond any desktop: a place this far out is damage, not a screen.</summary>
    const int FarthestPlace = 1 << 20;

    /// <summary>The place is missing from files of earlier versions.</summary>
    public readonly record struct Saved(int Width, int Height, bool Fullscreen, (int X, int Y)? Position = null);

    public static Saved? Read(string path, Log log)
    {
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllText(path, 64 * 1024));
            var root = doc.RootElement;
            var w = root.GetProperty("width").GetInt32();
            var h = root.GetProperty("height").GetInt32();
            var full = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            if (w < 100 || h < 100 || w > 16384 || h > 16384) throw new FormatException($"size {w}x{h} is out of range");
            return new Saved(w, h, full, ReadPosition(root, path, log));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: ignoring {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A damaged place is dropped alone: the size still holds.</summary>
    static (int X, int Y)? ReadPosition(JsonElement root, string path, Log log)
    {
        var hasX = root.TryGetProperty("x", out var x);
        var hasY = root.TryGetProperty("y", out var y);
        if (!hasX && !hasY) return null;
        if (hasX && hasY && x.ValueKind == JsonValueKind.Number && y.ValueKind == JsonValueKind.Number
            && x.TryGetInt32(out var px) && y.TryGetInt32(out var py) && Math.Abs(px) <= FarthestPlace && Math.Abs(py) <= FarthestPlace)
            return (px, py);
        log.Warning($"window: ignoring the place in {path}: x and y must both be whole numbers of pixels");
        return null;
    }

    public static void Write(string path, (int Width, int Height) size, (int X, int Y)? position, bool fullscreen, Log log)
    {
        try
        {
            var place = position is { } p ? $", \"x\": {p.X}, \"y\": {p.Y}" : "";
            AtomicFile.Write(path, Encoding.UTF8.GetBytes($"{{\"width\": {size.Width}, \"height\": {size.Height}{place}, \"fullscreen\": {(fullscreen ? "true" : "false")}}}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: could not save {path}: {e.Message}");
        }
    }
}

/// <summary>
/// The X display tried as the window system will try it: its name read first (a name Xlib cannot read
/// is refused at once), then opened through Xlib itself, which follows every form of DISPLAY (a host,
/// a TCP or local socket, a screen number) and the X authority as GLFW's opening will; its screen
/// must be one the server has. The display is closed again before raylib opens its own.
/// </summary>
internal static unsafe class XDisplay
{
    const int OpenAttempts = 4, RetryMilliseconds = 150;

    /// <summary>Why the display cannot be used, or null when it opens with its screen.</summary>
    public static string? Problem(string display)
    {
        if (!WellFormed(display)) return $"the X display name \"{Shown(display)}\" is not of the form [host]:display[.screen]";
        try
        {
            Xlib.XInitThreads();
            var wanted = ScreenOf(display);
            // Xlib refuses a screen the server lacks as it refuses a server that is not there: the
            // display's first screen tells the two apart.
            var screens = Screens(display) ?? (wanted > 0 ? Screens(display[..display.LastIndexOf('.')]) : null);
            if (screens is null) return $"the X display \"{Shown(display)}\" does not answer (no server there, or it refused the connection)";
            return wanted < screens ? null : $"the X display \"{Shown(display)}\" has no screen {wanted} (it has {screens})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library libX11.so.6 cannot be loaded ({e.Message})";
        }
    }

    /// <summary>
    /// The number of screens of the display, opened and closed again; null when it does not open. A
    /// server busy with other clients may turn one away for a moment, so it is asked a few times.
    /// </summary>
    static int? Screens(string display)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint dpy = 0;
        for (var attempt = 0; attempt < OpenAttempts && dpy == 0; attempt++)
        {
            if (attempt > 0) Thread.Sleep(RetryMilliseconds);
            fixed (byte* p = name) dpy = Xlib.XOpenDisplay(p);
        }
        if (dpy == 0) return null;
        try
        {
            return Xlib.XScreenCount(dpy);
        }
        finally
        {
            Xlib.XCloseDisplay(dpy);
        }
    }

    /// <summary>DISPLAY is [host]:number[.screen] (a DECnet "::" too); the host may be "unix" or an address in brackets.</summary>
    internal static bool WellFormed(string? display)
    {
        if (string.IsNullOrEmpty(display)) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var number = dot < 0 ? rest : rest[..dot];
        var screen = dot < 0 ? "0" : rest[(dot + 1)..];
        return number.Length is > 0 and <= 9 && number.All(char.IsAsciiDigit) && screen.Length is > 0 and <= 9 && screen.All(char.IsAsciiDigit);
    }

    static int ScreenOf(string display)
    {
        var rest = display[(display.LastIndexOf(':') + 1)..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? 0 : int.Parse(rest[(dot + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A DISPLAY as the message shows it: a long one cut short.</summary>
    static string Shown(string display) => display.Length <= 80 ? display : display[..77] + "...";

    static class Xlib
    {
        const string Library = "libX11.so.6";

        [System.Runtime.InteropServices.DllImport(Library)]
        public static extern int XInitThreads();

        [System.Runtime.InteropServices.DllImport(Library)]
        public static extern nint XOpenDisplay(byte* name);

        [System.Runtime.InteropServices.DllImport(Library)]
        public static extern int XScreenCount(nint display);

        [System.Runtime.InteropServices.DllImport(Library)]
        public static extern int XCloseDisplay(nint display);
    }
}
