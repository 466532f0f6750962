/*
 * Flattens each message to a single line and hands it, with its level and a UTC time, to the sinks
 * in the order they were added. Info, Warning and Error all go through the private Write, which
 * escapes line breaks before a sink sees the text. Sinks pick their own layout: standard error
 * uses Log.Format, memory drops the time.
 */
using System.Globalization;

namespace Lexivoy.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go.</summary>
public interface ILogSink
{
    void Write(DateTime utc, LogLevel level, string line);
}

/// <summary>The platform log: single plain-text lines with a timestamp, to every sink.</summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public int ErrorCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line)
    {
        ErrorCount++;
        Write(LogLevel.Error, line);
    }

    void Write(LogLevel level, string line)
    {
        // One line per entry, whatever the message holds.
        if (line.Contains('\n') || line.Contains('\r')) line = line.Replace("\r", "\\r").Replace("\n", "\\n");
        var now = DateTime.UtcNow;
        foreach (var s in sinks)
        {
            // A sink's IOException is dropped so later sinks still get the line; other exceptions
            // reach the caller.
            try { s.Write(now, level, line); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The Z is literal and nothing is converted, so the time passed in must already be UTC.
    /// </summary>
    public static string Format(DateTime utc, LogLevel level, string line) =>
        $"{utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} {LevelName(level)} {line}";

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}

/// <summary>Keeps lines in memory, for tests and the headless runner.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<string> Lines { get; } = new();

    public void Write(DateTime utc, LogLevel level, string line)
    {
        // Info "saved" is kept bare, while a warning becomes "WARNING saved", not Format's WARN.
        // Contains takes the same lock.
        lock (Lines) Lines.Add(level == LogLevel.Info ? line : $"{level.ToString().ToUpperInvariant()} {line}");
    }

    public bool Contains(string fragment)
    {
        lock (Lines) return Lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }
}

/// <summary>Writes lines to standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(DateTime utc, LogLevel level, string line) => Console.Error.WriteLine(Log.Format(utc, level, line));
}
