namespace Lexivoy.Platform;

/// <summary>
/// Replaces a whole file so that a kill at any moment leaves the old file or the new one: the bytes go
/// to a temporary file of their own in the same folder (a rename only replaces atomically within one
/// file system), are flushed to disk, and the temporary file is renamed over the target; on Linux and
/// macOS the folder is flushed too, so that a power cut cannot undo the rename. A target that is a
/// symbolic link is written through it: the file it points at is replaced and the link stays. A failed
/// write removes its temporary file; leftovers of a write cut short are cleared by <see cref="RemoveLeftovers"/>.
/// </summary>
public static class AtomicFile
{
    const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>; throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = ThroughLinks(Path.GetFullPath(path));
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
            FlushFolder(folder);
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    /// <summary>Deletes temporary files that writes of <paramref name="path"/> cut short left behind; the file itself is untouched.</summary>
    public static void RemoveLeftovers(string path)
    {
        var full = ThroughLinks(Path.GetFullPath(path));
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

    /// <summary>The file a path names once every symbolic link on the way to it is followed; the path itself when it is none.</summary>
    static string ThroughLinks(string full)
    {
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget is null) return full;
            // A dangling link still names where the file goes.
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full; // a loop of links: the rename replaces the link, as before
        }
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable (fsync of the folder); where the system offers no such thing, nothing.</summary>
    static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsLinux()) Posix.FlushFolder(folder, linux: true);
        else if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) Posix.FlushFolder(folder, linux: false);
    }

    static class Posix
    {
        const int ReadOnly = 0;

        public static void FlushFolder(string folder, bool linux)
        {
            var path = System.Text.Encoding.UTF8.GetBytes(folder + "\0");
            var fd = linux ? Linux.open(path, ReadOnly) : Bsd.open(path, ReadOnly);
            if (fd < 0) return; // the file itself is flushed and renamed; a folder we cannot open is left as it is
            try
            {
                if ((linux ? Linux.fsync(fd) : Bsd.fsync(fd)) != 0)
                    throw new IOException($"the folder {folder} could not be flushed to disk (error {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()})");
            }
            finally
            {
                _ = linux ? Linux.close(fd) : Bsd.close(fd);
            }
        }

        static class Linux
        {
            [System.Runtime.InteropServices.DllImport("libc.so.6", SetLastError = true)]
            public static extern int open(byte[] path, int flags);

            [System.Runtime.InteropServices.DllImport("libc.so.6", SetLastError = true)]
            public static extern int fsync(int fd);

            [System.Runtime.InteropServices.DllImport("libc.so.6")]
            public static extern int close(int fd);
        }

        static class Bsd
        {
            [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
            public static extern int open(byte[] path, int flags);

            [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
            public static extern int fsync(int fd);

            [System.Runtime.InteropServices.DllImport("libc")]
            public static extern int close(int fd);
        }
    }

    static string TempPrefix(string full) => "." + Path.GetFileName(full) + ".";

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
