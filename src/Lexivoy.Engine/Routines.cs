using System.Collections;

namespace Lexivoy.Platform;

/// <summary>What a step routine yields to wait. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    // One wait object may be yielded by several routines (a cached Wait.Seconds): what it starts from is
    // kept by each routine, not by the wait.
    internal virtual double Begin(Clock clock) => 0;

    internal abstract bool IsReady(Clock clock, double begun);

    /// <summary>Waits for a number of game seconds (stops while game time is scaled to 0).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Waits for a number of real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    /// <summary>Resumes later in the same frame, after every update and delayed call has run.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static readonly Wait NextFrame = new NextFrameWait();

    sealed class GameSeconds(float seconds) : Wait
    {
        internal override double Begin(Clock clock) => clock.Time + seconds;
        internal override bool IsReady(Clock clock, double due) => clock.Time >= due - 1e-5;
    }

    sealed class RealSecondsWait(float seconds) : Wait
    {
        internal override double Begin(Clock clock) => clock.RealTime + seconds;
        internal override bool IsReady(Clock clock, double due) => clock.RealTime >= due - 1e-5;
    }

    sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsReady(Clock clock, double begun) => condition();
    }

    internal sealed class EndOfFrameWait : Wait
    {
        internal override bool IsReady(Clock clock, double begun) => true;
    }

    internal sealed class NextFrameWait : Wait
    {
        internal override bool IsReady(Clock clock, double begun) => true;
    }
}

/// <summary>A running step routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal Wait? Waiting { get; set; }

    /// <summary>What <see cref="Waiting"/> began at (its due time for the timed waits).</summary>
    internal double WaitBegun { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal int ResumeFrame { get; set; }

    internal bool AtEndOfFrame { get; set; }
}

/// <summary>Runs every component's step routines on the engine's clock.</summary>
public sealed class RoutineScheduler
{
    readonly Clock clock;
    readonly Log log;
    readonly List<Routine> running = new();

    internal RoutineScheduler(Clock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        running.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        r.Stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) Stop(r);
    }

    /// <summary>Resumes the routines whose waits are over; <paramref name="endOfFrame"/> selects those waiting for the frame's end.</summary>
    internal void Resume(bool endOfFrame)
    {
        var count = running.Count;
        var ended = false;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.AtEndOfFrame != endOfFrame) continue;
            if (!endOfFrame && r.ResumeFrame > clock.FrameCount) continue;
            if (r.WaitingFor is { IsDone: false }) continue;
            if (r.Waiting is not null && !r.Waiting.IsReady(clock, r.WaitBegun)) continue;
            Step(r);
            ended |= r.IsDone;
        }
        // A routine waiting for one that ended further down the list goes on in this frame too, as it
        // would have, had it come after it.
        while (ended && !endOfFrame)
        {
            ended = false;
            for (var i = 0; i < count; i++)
            {
                var r = running[i];
                if (r.IsDone || r.AtEndOfFrame || r.ResumeFrame > clock.FrameCount || r.WaitingFor is not { IsDone: true }) continue;
                Step(r);
                ended |= r.IsDone;
            }
        }
        if (!endOfFrame) running.RemoveAll(static r => r.IsDone);
    }

    void Step(Routine r)
    {
        r.Waiting = null;
        r.WaitingFor = null;
        r.AtEndOfFrame = false;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                log.Error($"step routine of {r.Owner.GetType().Name} on '{r.Owner.Owner.Path}' failed: {e.Message}");
                Stop(r);
                return;
            }
            if (r.IsDone) return;
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                case Wait.EndOfFrameWait:
                    r.AtEndOfFrame = true;
                    return;
                case Wait w:
                    r.WaitBegun = w.Begin(clock);
                    r.Waiting = w;
                    r.ResumeFrame = w.IsReady(clock, r.WaitBegun) ? clock.FrameCount + 1 : 0;
                    return;
                case Routine other:
                    r.WaitingFor = other;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }
}
