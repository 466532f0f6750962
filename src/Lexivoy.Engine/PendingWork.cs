namespace Lexivoy.Platform;

/// <summary>
/// Work the game waits for that runs off the main thread, such as a request in flight. It runs in
/// real time, so a host on a virtual clock paces its frames against real time while any is pending
/// (see <see cref="Headless.HeadlessHost"/>); the window runs on real time anyway.
/// </summary>
public sealed class PendingWork
{
    readonly object gate = new();
    int count;

    /// <summary>Pieces of work still running.</summary>
    public int Count
    {
        get { lock (gate) return count; }
    }

    /// <summary>Counts <paramref name="work"/> as pending until it ends, however it ends.</summary>
    public void Track(Task work)
    {
        lock (gate) count++;
        work.ContinueWith(_ => Done(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    void Done()
    {
        lock (gate)
        {
            count--;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until a piece of work ends or <paramref name="timeout"/> passes; true when none is left.</summary>
    public bool WaitForAnyEnd(TimeSpan timeout)
    {
        lock (gate)
        {
            if (count == 0) return true;
            if (timeout > TimeSpan.Zero) Monitor.Wait(gate, timeout);
            return count == 0;
        }
    }
}
