using System.Globalization;

namespace Lexivoy.Platform;

/// <summary>
/// Moves the player's files from where an earlier version kept them to where they go now, once. Every
/// file is written into the new folder as <see cref="AtomicFile"/> writes (whole on disk, rename and
/// folder flushed) and only then removed from the old one, so a move cut short at any point, or a power
/// cut after it, is finished by the next start with nothing lost and nothing kept twice. A file the new folder already holds with other content stays as it is;
/// the old one is kept beside it as NAME.old-place-TIME.
/// </summary>
public static class FormerPlaceMove
{
    /// <summary>
    /// Moves what <paramref name="from"/> holds into <paramref name="to"/> (whose lock the caller holds).
    /// Throws <see cref="DataFolderInUseException"/> when an earlier version is running on the old folder.
    /// </summary>
    public static void MoveDataFolder(string from, string to, Log log, Func<DateTime>? utcNow = null)
    {
        if (!Directory.Exists(from) || SamePath(from, to)) return;
        var files = FilesIn(from).Where(f => !IsLockFile(from, f)).ToList();
        if (files.Count == 0)
        {
            RemoveFolder(from, log);
            return;
        }

        // An earlier version still running there would write on after its files had gone.
        DataFolderLock? held;
        Exception? problem;
        try
        {
            held = DataFolderLock.Acquire(from, out problem);
        }
        catch (DataFolderUnusableException e)
        {
            log.Error($"cannot move the saves from {from} to {to}: {e.Message}; they stay there");
            return;
        }
        using (held)
        {
            if (problem is not null)
            {
                log.Error($"cannot move the saves from {from} to {to}: {problem.Message}; they stay there");
                return;
            }
            var stamp = (utcNow ?? (() => DateTime.UtcNow))().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var moved = 0;
            var keptAside = new List<(string Name, string Aside)>();
            foreach (var file in files)
            {
                var target = Path.Combine(to, Path.GetRelativePath(from, file));
                try
                {
                    if (MoveFile(file, target, stamp) is { } aside) keptAside.Add((Path.GetFileName(target), aside));
                    moved++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The file stays where it was; the next start tries again.
                    log.Error($"cannot move {file} to {to}: {e.Message}");
                }
            }
            log.Info($"moved the saves from {from} to {to} ({moved} of {files.Count} files)");
            foreach (var (name, aside) in keptAside)
                log.Warning($"{to} already held a different {name}; the one from {from} is kept as {aside}");
        }
        RemoveFolder(from, log);
    }

    /// <summary>
    /// Moves the user settings file from <paramref name="from"/> to <paramref name="to"/> unless one is
    /// there already (then the old one is left where it is, and the log says which one is read).
    /// </summary>
    public static void MoveSettingsFile(string from, string to, Log log)
    {
        if (!File.Exists(from) || SamePath(from, to)) return;
        try
        {
            var folder = Path.GetDirectoryName(to)!;
            Directory.CreateDirectory(folder);
            if (File.Exists(to))
            {
                if (!SameContent(from, to))
                {
                    log.Warning($"settings are read from {to}; the older {from} is left as it is");
                    return;
                }
            }
            else
            {
                CopyInto(from, to);
            }
            File.Delete(from);
            log.Info($"moved the settings from {from} to {to}");
            RemoveFolder(Path.GetDirectoryName(from)!, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot move the settings from {from} to {to}: {e.Message}; they stay there");
        }
    }

    /// <summary>One file into place; returns the name it was kept under when the target held another.</summary>
    static string? MoveFile(string file, string target, string stamp)
    {
        // A copy a kill cut short: its source is still here, so it is made again.
        AtomicFile.RemoveLeftovers(target);
        string? aside = null;
        if (File.Exists(target))
        {
            // Both hold it: the same content means a move cut short after its rename.
            if (!SameContent(file, target))
            {
                aside = target + ".old-place-" + stamp;
                for (var n = 2; File.Exists(aside); n++) aside = target + ".old-place-" + stamp + "-" + n;
                CopyInto(file, aside);
            }
        }
        else
        {
            CopyInto(file, target);
        }
        File.Delete(file);
        return aside;
    }

    /// <summary>A copy that is whole on disk, under its name, before the source is removed; it keeps the source's time.</summary>
    static void CopyInto(string source, string target)
    {
        AtomicFile.Write(target, BoundedFile.ReadAllBytes(source, BoundedFile.DataLimit));
        File.SetLastWriteTimeUtc(target, File.GetLastWriteTimeUtc(source));
    }

    /// <summary>Compared a block at a time, so neither file is held whole in memory.</summary>
    static bool SameContent(string a, string b)
    {
        using var sa = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        using var sb = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        if (sa.Length != sb.Length) return false;
        var ba = new byte[64 * 1024];
        var bb = new byte[ba.Length];
        while (true)
        {
            var n = sa.ReadAtLeast(ba, ba.Length, throwOnEndOfStream: false);
            if (n != sb.ReadAtLeast(bb, bb.Length, throwOnEndOfStream: false)) return false;
            if (n == 0) return true;
            if (!ba.AsSpan(0, n).SequenceEqual(bb.AsSpan(0, n))) return false;
        }
    }

    static List<string> FilesIn(string folder)
    {
        try
        {
            return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new List<string>();
        }
    }

    static bool IsLockFile(string folder, string file) =>
        string.Equals(Path.GetRelativePath(folder, file), DataFolderLock.FileName, StringComparison.Ordinal);

    static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>The old folder, its lock file and emptied subfolders go once nothing else is left in it.</summary>
    static void RemoveFolder(string folder, Log log)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var sub in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
                if (!Directory.EnumerateFileSystemEntries(sub).Any()) Directory.Delete(sub);
            var left = Directory.EnumerateFileSystemEntries(folder).ToList();
            if (left.Count == 1 && IsLockFile(folder, left[0])) File.Delete(left[0]);
            if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the emptied folder {folder} could not be removed: {e.Message}");
        }
    }
}
