namespace Lexivoy.Platform;

/// <summary>
/// The engine's sense of time. The window drives it from the wall clock, headless runs and tests by
/// fixed virtual steps; game code reads time only from here.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    readonly DateTime startLocal;

    public Clock(DateTime startLocal) => this.startLocal = startLocal;

    /// <summary>Game seconds since start; stands still while the game is paused.</summary>
    public float Time { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Factor from real to game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Real seconds since the engine started, paused or not.</summary>
    public float RealTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Game time stands still (the window is minimised or unfocused and the game may not run in the background).</summary>
    public bool Paused { get; set; }

    /// <summary>The local date and time: the start time plus the real time since.</summary>
    public DateTime LocalNow => startLocal.AddSeconds(RealTime);

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = Paused ? 0f : realDelta * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
