namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Watches the window's frames from outside its loop (the benchmark is one). The loop calls it at
/// each step of a frame and never depends on what it does, except that it may end the run.
/// </summary>
public interface IFrameObserver
{
    /// <summary>Before the window opens, on a worker thread while it opens: no graphics calls here.</summary>
    void Preparing(Engine engine) { }

    /// <summary>The window system's window is open; the game's set-up may still be under way, no renderer yet.</summary>
    void WindowSystemOpened() { }

    /// <summary>The window is open and the renderer made.</summary>
    void WindowOpened(Renderer renderer) { }

    void UpdateStarting() { }

    void UpdateDone() { }

    void DrawStarting() { }

    /// <summary>The scene is drawn; the buffers are not swapped yet.</summary>
    void DrawDone() { }

    /// <summary>After each displayed frame; false ends the run.</summary>
    bool FrameShown(Engine engine, Renderer renderer) => true;
}

/// <summary>The observer of a normal run: nothing watches.</summary>
public sealed class NoFrameObserver : IFrameObserver
{
    public static readonly NoFrameObserver Instance = new();
}
