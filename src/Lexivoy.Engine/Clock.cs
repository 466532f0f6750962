namespace Lexivoy.Platform;

/// <summary>
/// The engine's sense of time; game code reads time only from here. Headless runs and tests step it by
/// virtual frames (<see cref="Engine.Frame(double)"/>): the local time is then the start time plus the
/// virtual time run. The window follows the system (<see cref="FollowSystem"/>): real time from its
/// monotonic clock and the local date and time from the system itself, so a sleep, a stall, a change
/// of time zone or of daylight saving time are followed. Times are kept in double precision: a float
/// stops counting 1/60 s steps after about five days.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>
    /// Game seconds one frame of the system clock counts at most: after a stall (the window dragged,
    /// a slow disk, a sleep) game time does not leap, so timers, tweens and fades are not skipped unseen.
    /// </summary>
    public const double MaxFrameSeconds = 0.25;

    /// <summary>How often the system's time zone is read again (a laptop carried across zones).</summary>
    const double ZoneCheckSeconds = 60;

    readonly DateTime startLocal;
    readonly bool startGiven;
    TimeProvider? system;
    long lastStamp;
    TimeSpan localShift;
    double zoneCheckedAt;

    /// <param name="startLocal">The local time the game starts at; none for the system's time now.</param>
    public Clock(DateTime? startLocal = null)
    {
        this.startLocal = startLocal ?? DateTime.Now;
        startGiven = startLocal is not null;
    }

    /// <summary>Game seconds since start; stands still while the game is paused.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Factor from real to game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Real seconds since the engine started, paused or not, a sleep or stall included.</summary>
    public double RealTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    /// <summary>Real seconds the game ran, each frame counted <see cref="MaxFrameSeconds"/> at most: a sleep is not play.</summary>
    public double PlayTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Game time stands still (the window is minimised or unfocused and the game may not run in the background).</summary>
    public bool Paused { get; set; }

    /// <summary>The clock follows the system's clocks (<see cref="FollowSystem"/>).</summary>
    public bool FollowsSystem => system is not null;

    /// <summary>The local date and time.</summary>
    public DateTime LocalNow
    {
        get
        {
            if (system is null) return startLocal.AddSeconds(RealTime);
            if (RealTime - zoneCheckedAt >= ZoneCheckSeconds)
            {
                zoneCheckedAt = RealTime;
                if (ReferenceEquals(system, TimeProvider.System)) TimeZoneInfo.ClearCachedData();
            }
            return DateTime.SpecifyKind(system.GetLocalNow().DateTime + localShift, DateTimeKind.Local);
        }
    }

    /// <summary>
    /// From now on real time comes from <paramref name="time"/>'s monotonic clock and the local time
    /// from its local time. A start time given to the clock (a run told the date to start at) stays
    /// as a fixed shift from the system's local time.
    /// </summary>
    public void FollowSystem(TimeProvider time)
    {
        var shown = LocalNow;
        system = time;
        lastStamp = time.GetTimestamp();
        localShift = startGiven ? shown - time.GetLocalNow().DateTime : TimeSpan.Zero;
        zoneCheckedAt = RealTime;
    }

    /// <summary>Real seconds since the last frame on the system's monotonic clock.</summary>
    internal double SystemDelta()
    {
        if (system is null) throw new InvalidOperationException("the clock does not follow the system: step it by virtual frames");
        var stamp = system.GetTimestamp();
        var delta = system.GetElapsedTime(lastStamp, stamp).TotalSeconds;
        lastStamp = stamp;
        return delta;
    }

    /// <summary>
    /// A frame of <paramref name="realDelta"/> real seconds. On the system's clock game time counts it
    /// up to <see cref="MaxFrameSeconds"/>; virtual frames count whole, as a script asks.
    /// </summary>
    internal void Advance(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        RealDeltaTime = (float)realDelta;
        RealTime += realDelta;
        var counted = system is null ? realDelta : Math.Min(realDelta, MaxFrameSeconds);
        PlayTime += Math.Min(realDelta, MaxFrameSeconds);
        var game = Paused ? 0 : counted * TimeScale;
        DeltaTime = (float)game;
        Time += game;
        FrameCount++;
    }
}
