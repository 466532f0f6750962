using System.Text;

namespace Lexivoy.Platform;

/// <summary>
/// Appends log lines to a file, flushed line by line so a crash keeps what came before it. A log that
/// grows past <see cref="MaxBytes"/>, at a start or while the game runs, is kept as "lexivoy.log.1"
/// (replacing the one before) and a new one begun, so a long session cannot fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;

    /// <summary>After a rotation that failed (the file held by another program), how much more is written before the next try.</summary>
    const long RetryAfterBytes = 64 * 1024;

    static readonly int NewLineBytes = Encoding.UTF8.GetByteCount(Environment.NewLine);

    readonly object gate = new();
    readonly long maxBytes;
    StreamWriter writer;
    long length, rotateAt;
    bool disposed;

    public FileLogSink(string path, long maxBytes = MaxBytes)
    {
        Path = path;
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var info = new FileInfo(path);
        // A full log held by another program is written on; the first line past the limit tries again.
        if (info.Exists && info.Length > maxBytes) KeepAsOlder();
        writer = Open(out length);
        rotateAt = maxBytes;
    }

    public string Path { get; }

    string OlderPath => Path + ".1";

    /// <summary>Opens the sink, or returns null (after saying why on stderr) when the file cannot be written.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lexivoy: cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    // Another copy of the game may write the same file: both append, and either may rotate it.
    StreamWriter Open(out long size)
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(DateTime utc, LogLevel level, string line)
    {
        lock (gate)
        {
            if (disposed) return;
            WriteLine(Log.Format(utc, level, line));
            if (length > rotateAt) Rotate(utc);
        }
    }

    /// <summary>Starts a new file, the full one kept as the older log. Lines are never lost to a rotation that fails.</summary>
    void Rotate(DateTime utc)
    {
        try { writer.Dispose(); }
        catch (IOException) { } // every line went out with its own flush
        if (!KeepAsOlder()) rotateAt = length + RetryAfterBytes;
        try
        {
            writer = Open(out length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not even the file can be opened again: the rest of the session goes to the other sinks only.
            Console.Error.WriteLine($"lexivoy: cannot write the log file {Path}: {e.Message}");
            writer = StreamWriter.Null;
            rotateAt = long.MaxValue;
            return;
        }
        if (length > maxBytes) return;
        rotateAt = maxBytes;
        WriteLine(Log.Format(utc, LogLevel.Info, $"log: continued from {System.IO.Path.GetFileName(OlderPath)}, which holds the lines before"));
    }

    void WriteLine(string text)
    {
        writer.WriteLine(text);
        length += Encoding.UTF8.GetByteCount(text) + NewLineBytes;
    }

    /// <summary>The full log becomes the older one; false (said on stderr) when it cannot be moved (held by another program).</summary>
    bool KeepAsOlder()
    {
        try
        {
            File.Move(Path, OlderPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lexivoy: cannot start a new log file {Path}: {e.Message}; going on in the full one");
            return false;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            writer.Dispose();
        }
    }
}
