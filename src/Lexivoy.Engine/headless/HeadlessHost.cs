namespace Lexivoy.Platform.Headless;

/// <summary>
/// Runs the engine without a window on a virtual clock: frames of exactly 1/60 s, as fast as the
/// machine goes. Scripts and scenario tests drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Runs one frame.</summary>
    public void Frame() => Engine.Frame(FrameSeconds);

    /// <summary>Runs <paramref name="count"/> frames, stopping early if the game asks to quit.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count && !Engine.App.QuitRequested; i++) Frame();
    }

    /// <summary>The number of frames that make up a span of virtual time.</summary>
    public static int FramesFor(double seconds) => (int)Math.Round(seconds * 60.0, MidpointRounding.AwayFromZero);

    /// <summary>Runs the game for <paramref name="seconds"/> of virtual time.</summary>
    public void Run(double seconds) => Frames(FramesFor(seconds));

    /// <summary>Runs until the game asks to quit or <paramref name="stop"/> is cancelled.</summary>
    public void RunUntilQuit(CancellationToken stop)
    {
        while (!Engine.App.QuitRequested && !stop.IsCancellationRequested) Frame();
    }
}
