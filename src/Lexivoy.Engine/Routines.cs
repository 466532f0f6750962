using System.Collections;

namespace Lexivoy.Platform;

/// <summary>What a step routine yields to wait. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    internal virtual void Begin(Clock clock) { }

    internal abstract bool IsReady(Clock clock);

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
        float due;
        internal override void Begin(Clock clock) => due = clock.Time + seconds;
        internal override bool IsReady(Clock clock) => clock.Time >= due - 1e-5f;
    }

    sealed class RealSecondsWait(float seconds) : Wait
    {
        float due;
        internal override void Begin(Clock clock) => due = clock.RealTime + seconds;
        internal override bool IsReady(Clock clock) => clock.RealTime >= due - 1e-5f;
    }

    sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsReady(Clock clock) => condition();
    }

    internal sealed class EndOfFrameWait : Wait
    {
        internal override bool IsReady(Clock clock) => true;
    }

    internal sealed class NextFrameWait : Wait
    {
        internal override bool IsReady(Clock clock) => true;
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
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.AtEndOfFrame != endOfFrame) continue;
            if (!endOfFrame && r.ResumeFrame > clock.FrameCount) continue;
            if (r.WaitingFor is { IsDone: false }) continue;
            if (r.Waiting is not null && !r.Waiting.IsReady(clock)) continue;
            Step(r);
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
                    w.Begin(clock);
                    r.Waiting = w;
                    r.ResumeFrame = w.IsReady(clock) ? clock.FrameCount + 1 : 0;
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
