namespace Lexivoy.Platform;

/// <summary>
/// Messages the player must see about their saved files (a file set aside, a folder that cannot be
/// written). Each is posted under a key and shown once per run, whatever posts it again; any thread may post.
/// </summary>
public sealed class PlayerNotices
{
    readonly object gate = new();
    readonly HashSet<string> posted = new(StringComparer.Ordinal);
    readonly Queue<string> waiting = new();

    /// <summary>Queues <paramref name="text"/> unless a notice of the same key was posted before; true when it was queued.</summary>
    public bool Post(string key, string text)
    {
        lock (gate)
        {
            if (!posted.Add(key)) return false;
            waiting.Enqueue(text);
            return true;
        }
    }

    /// <summary>The next notice not shown yet, taken off the queue.</summary>
    public bool TryTake(out string text)
    {
        lock (gate)
        {
            if (waiting.Count == 0)
            {
                text = "";
                return false;
            }
            text = waiting.Dequeue();
            return true;
        }
    }

    public bool HasWaiting
    {
        get { lock (gate) return waiting.Count > 0; }
    }
}
