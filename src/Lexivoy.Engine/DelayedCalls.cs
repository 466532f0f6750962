namespace Lexivoy.Platform;

/// <summary>Named operations of components due after a delay in game seconds, cancellable by name.</summary>
public sealed class DelayedCallQueue
{
    readonly Clock clock;
    readonly Log log;
    readonly List<Entry> pending = new();

    internal DelayedCallQueue(Clock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    sealed class Entry(Component owner, string name, Action<Component> action, double due)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action<Component> Action { get; } = action;
        public double Due { get; } = due;
        public bool Cancelled { get; set; }
    }

    public int Count => pending.Count;

    internal void Add(Component owner, string name, Action<Component> action, float seconds) =>
        pending.Add(new Entry(owner, name, action, clock.Time + Math.Max(0, seconds)));

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in pending)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in pending)
            if (e.Owner == owner) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in pending)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in the order they fall due.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0) return;
        // Calls added by the ones run here wait for the next frame: an operation that calls itself again
        // at once must not hold the frame for ever.
        var count = pending.Count;
        while (true)
        {
            Entry? next = null;
            for (var i = 0; i < count; i++)
            {
                var e = pending[i];
                if (!e.Cancelled && e.Due <= clock.Time + 1e-5 && (next is null || e.Due < next.Due)) next = e;
            }
            if (next is null) break;
            next.Cancelled = true;
            try
            {
                next.Action(next.Owner);
            }
            catch (Exception ex)
            {
                log.Error($"delayed call {next.Name} of {next.Owner.GetType().Name} failed: {ex.Message}");
            }
        }
        pending.RemoveAll(static e => e.Cancelled);
    }
}
