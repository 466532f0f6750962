namespace Lexivoy.Platform;

/// <summary>A file larger than the game reads of its kind (a wrong file named, or a device such as /dev/zero).</summary>
public sealed class FileTooLargeException(string path, long limit)
    : IOException($"{path} is larger than the {BoundedFile.Describe(limit)} the game reads of such a file")
{
    public string Path { get; } = path;
    public long Limit { get; } = limit;
}

/// <summary>
/// Reads whole files with a size limit. The length a file reports is not trusted (a device or a pipe
/// reports none): at most the limit and one byte more is ever read, so an endless file stops at once.
/// </summary>
public static class BoundedFile
{
    /// <summary>Limit of a text file the player or a tool names (a script, a settings file).</summary>
    public const int TextLimit = 1024 * 1024;

    /// <summary>Limit of a data file of the game's (a level list, the meanings).</summary>
    public const int DataLimit = 16 * 1024 * 1024;

    public static byte[] ReadAllBytes(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(limit + 1L, 64 * 1024)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > limit) throw new FileTooLargeException(path, limit);
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
            if (total > limit) throw new FileTooLargeException(path, limit);
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>UTF-8 text of a file read with a limit; a byte-order mark is dropped.</summary>
    public static string ReadAllText(string path, int limit)
    {
        var text = System.Text.Encoding.UTF8.GetString(ReadAllBytes(path, limit));
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    internal static string Describe(long bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : bytes % 1024 == 0 ? $"{bytes / 1024} KB" : $"{bytes} bytes";
}
