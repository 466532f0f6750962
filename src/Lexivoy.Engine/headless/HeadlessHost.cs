using System.Diagnostics;

namespace Lexivoy.Platform.Headless;

/// <summary>
/// Runs the engine without a window on a virtual clock: frames of exactly 1/60 s, as fast as the
/// machine goes. Scripts and scenario tests drive the game through it. While off-thread work the game
/// waits for is pending (a request in flight), frames are held back so that virtual time never runs
/// ahead of real time: the work, which runs in real time, then finishes or times out within the
/// game's own waits.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60;

    // Real time since pacing began, and the virtual time run since then.
    readonly Stopwatch pacedReal = new();
    double pacedVirtual;

    public HeadlessHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Runs one frame; while work is pending, not before its virtual time has passed in real time.</summary>
    public void Frame()
    {
        Pace();
        Engine.Frame(FrameSeconds);
    }

    void Pace()
    {
        var work = Engine.PendingWork;
        if (work.Count == 0)
        {
            pacedReal.Reset();
            return;
        }
        if (!pacedReal.IsRunning)
        {
            pacedReal.Restart();
            pacedVirtual = 0;
        }
        pacedVirtual += FrameSeconds;
        // Wakes as soon as the work ends: from then on the frames run at full speed again.
        while (pacedVirtual > pacedReal.Elapsed.TotalSeconds)
        {
            if (work.WaitForAnyEnd(TimeSpan.FromSeconds(pacedVirtual - pacedReal.Elapsed.TotalSeconds)))
            {
                pacedReal.Reset();
                return;
            }
        }
    }

    /// <summary>Runs <paramref name="count"/> frames, stopping early if the game asks to quit.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count && !Engine.App.QuitRequested; i++) Frame();
    }

    /// <summary>The number of frames that make up a span of virtual time.</summary>
    public static int FramesFor(double seconds) => (int)Math.Round(seconds * 60.0, MidpointRounding.AwayFromZero);

    /// <summary>Runs the game for <paramref name="seconds"/> of virtual time (in real time at least while work is pending).</summary>
    public void Run(double seconds) => Frames(FramesFor(seconds));

    /// <summary>Runs until the game asks to quit or <paramref name="stop"/> is cancelled.</summary>
    public void RunUntilQuit(CancellationToken stop)
    {
        while (!Engine.App.QuitRequested && !stop.IsCancellationRequested) Frame();
    }
}
