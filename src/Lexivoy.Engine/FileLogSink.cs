namespace Lexivoy.Platform;

/// <summary>
/// Appends log lines to a file, flushed line by line so a crash keeps what came before it. A log that
/// grew past <see cref="MaxBytes"/> is kept as "lexivoy.log.1" and a new one begun.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;

    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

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

    public void Write(DateTime utc, LogLevel level, string line)
    {
        lock (writer) writer.WriteLine(Log.Format(utc, level, line));
    }

    public void Dispose()
    {
        lock (writer) writer.Dispose();
    }
}
