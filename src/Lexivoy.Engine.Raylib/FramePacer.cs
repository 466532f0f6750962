using System.Diagnostics;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Holds frames to a steady rate when vsync does not (a virtual display, a driver that ignores it):
/// sleeps until the next frame's time, then spins the last stretch, which a sleep would overshoot.
/// Frame times are kept on a fixed grid, so the rate does not drift; after a stall the grid starts
/// again from now rather than rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Rate when the display does not say its refresh.</summary>
    public const double DefaultRate = 60;

    /// <summary>A minimised or hidden window still runs its timers, at this rate.</summary>
    public const double BackgroundRate = 5;

    /// <summary>The last stretch before a frame's time is spun: sleeps wake up to a millisecond late.</summary>
    const double SpinSeconds = 0.001;

    readonly Func<double> now;
    readonly Action<double> sleep;
    double next = double.NaN;

    /// <summary>A pacer on the real clock.</summary>
    public FramePacer() : this(RealNow, s => Thread.Sleep(TimeSpan.FromSeconds(s)))
    {
    }

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Sleeps about this many seconds.</param>
    public FramePacer(Func<double> now, Action<double> sleep)
    {
        this.now = now;
        this.sleep = sleep;
    }

    static readonly long Start = Stopwatch.GetTimestamp();

    static double RealNow() => Stopwatch.GetElapsedTime(Start).TotalSeconds;

    /// <summary>The frame rate for a display's refresh rate (0 or less when unknown).</summary>
    public static double RateFor(int refreshHz) => refreshHz is > 0 and <= 1000 ? refreshHz : DefaultRate;

    /// <summary>
    /// Waits, if the frame came early, until the next frame's time at <paramref name="rate"/> frames a
    /// second. Unless <paramref name="precise"/>, it only sleeps (a frame not drawn need not be on time).
    /// </summary>
    public void Wait(double rate, bool precise = true)
    {
        var interval = 1 / rate;
        var t = now();
        if (double.IsNaN(next))
        {
            next = t;
            return;
        }
        next += interval;
        if (t >= next)
        {
            // Late: no wait. Up to a frame late keeps the grid (the next wait is shorter); later than
            // that (a stall, or frames slower than the rate) starts a new grid from now.
            if (t - next > interval) next = t;
            return;
        }
        if (!precise)
        {
            sleep(next - t);
            return;
        }
        if (next - t > SpinSeconds) sleep(next - t - SpinSeconds);
        while (now() < next) Thread.SpinWait(20);
    }
}
