namespace Lexivoy.Platform;

/// <summary>
/// Replaces a whole file so that a kill at any moment leaves the old file or the new one: the bytes go
/// to a temporary file of their own in the same folder (a rename only replaces atomically within one
/// file system), are flushed to disk, and the temporary file is renamed over the target. A failed
/// write removes its temporary file; leftovers of a write cut short are cleared by <see cref="RemoveLeftovers"/>.
/// </summary>
public static class AtomicFile
{
    const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>; throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        // A name of its own per write, so two writers never share (or delete) one temporary file.
        var temp = Path.Combine(folder, TempPrefix(full) + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            temp = null;
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    /// <summary>Deletes temporary files that writes of <paramref name="path"/> cut short left behind; the file itself is untouched.</summary>
    public static void RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, TempPrefix(full) + "*" + TempSuffix)) TryDelete(f);
            // Earlier versions wrote games.json and window.json through one fixed temporary name.
            var fixedName = full + TempSuffix;
            if (File.Exists(fixedName)) TryDelete(fixedName);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static string TempPrefix(string full) => "." + Path.GetFileName(full) + ".";

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
