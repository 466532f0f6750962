namespace Lexivoy.Platform;

/// <summary>
/// Answers of the platform services (ad events, sign-in results, leaderboard loads) wait here and are
/// handed to the game from the frame loop, never from inside the request that caused them: the game's
/// callbacks always run on the main thread, one frame or more after they were asked for.
/// </summary>
public sealed class MainThreadQueue : Component
{
    readonly Queue<Action> pending = new();

    /// <summary>The queue of <paramref name="engine"/>, made on first use in the persistent scene.</summary>
    public static MainThreadQueue For(Engine engine)
    {
        var existing = engine.Scenes.Persistent.FindComponent<MainThreadQueue>();
        if (existing is not null) return existing;
        var host = new SceneObject("ServiceCallbacks", engine.Scenes.Persistent);
        host.Node.Size = System.Numerics.Vector2.Zero;
        return host.AddComponent<MainThreadQueue>();
    }

    public int Count
    {
        get { lock (pending) return pending.Count; }
    }

    /// <summary>Runs <paramref name="callback"/> in a coming frame; safe to call from any thread.</summary>
    public void Post(Action callback)
    {
        lock (pending) pending.Enqueue(callback);
    }

    protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected internal override void OnUpdate()
    {
        // Only what was waiting when the frame began: a callback that posts again runs next frame.
        int n;
        lock (pending) n = pending.Count;
        for (var i = 0; i < n; i++)
        {
            Action next;
            lock (pending) next = pending.Dequeue();
            try
            {
                next();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"service callback failed: {e}");
            }
        }
    }
}
