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

    /// <summary>Why a file in <paramref name="folder"/> could not be written, in the player's words; the runtime's own message otherwise.</summary>
    public static string WhyNotWritten(Exception e, string folder)
    {
        if (e is UnauthorizedAccessException) return "no permission to write there";
        // errno values of the file system's own refusals.
        if (e.HResult == 28) return "the disk is full";
        if (e.HResult == 30) return "the disk is read-only";
        for (var f = Path.GetFullPath(folder); !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
            if (File.Exists(f)) return $"{f} is a file, not a folder";
        return e.Message;
    }
}
