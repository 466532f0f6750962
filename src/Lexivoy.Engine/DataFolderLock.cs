using System.Globalization;
using System.Text;

namespace Lexivoy.Platform;

/// <summary>Raised when another running copy of the game holds the lock on the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"the game is already running with the data folder {folder}")
{
    public string Folder { get; } = folder;
}

/// <summary>Raised when the data folder's lock file exists but cannot be opened, so no lock can guard the folder.</summary>
public sealed class DataFolderUnusableException(string folder, string why)
    : Exception($"the data folder {folder} cannot be used: {why}")
{
    public string Folder { get; } = folder;
}

/// <summary>
/// An exclusive lock on a data folder for as long as a run lasts, so that two copies of the game never
/// save over each other's progress. The lock is the operating system's on an open file (it goes with the
/// process, so a crash or a kill never leaves it held); the file only carries the holder's process id.
/// A lock file the player cannot write (left by a run under sudo, restored read-only) is locked through
/// a read-only handle: the guard holds all the same.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lexivoy.lock";

    // Windows: ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION, in the low word of the HRESULT.
    const int SharingViolation = 32, LockViolation = 33;

    // EWOULDBLOCK, which the runtime reports when flock finds the file locked: Linux's, and the BSDs' and macOS's.
    const int LinuxWouldBlock = 11, BsdWouldBlock = 35;

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock file could not be written: the lock holds without the process id in it.</summary>
    public bool ReadOnly { get; private init; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Throws <see cref="DataFolderInUseException"/> when
    /// another copy holds it, and <see cref="DataFolderUnusableException"/> when a lock file is there
    /// that cannot be opened at all (a folder of that name, a file the player may not read). Returns
    /// null with <paramref name="problem"/> when the folder cannot take a lock file (it cannot be
    /// written: nothing will be saved there either).
    /// </summary>
    public static DataFolderLock? Acquire(string folder, out Exception? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // Unbuffered: a write that fails (a full disk) fails here, and nothing is left to write at the end.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteProcessId(stream);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Directory.Exists(path))
                throw new DataFolderUnusableException(folder, $"{path} is a folder where the game keeps its lock file; remove it");
            if (!File.Exists(path))
            {
                problem = e;
                return null;
            }
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0)) { ReadOnly = true };
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                throw new DataFolderInUseException(folder);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderUnusableException(folder, $"its lock file {path} cannot be opened ({again.Message}); remove it");
            }
        }
    }

    /// <summary>
    /// Whether opening the lock file failed because another process holds it, as each system says so:
    /// a sharing or lock violation on Windows (Wine too), EWOULDBLOCK from flock elsewhere.
    /// </summary>
    public static bool IsHeldElsewhere(IOException e) => IsHeldElsewhere(e.HResult, OperatingSystem.IsWindows(), OperatingSystem.IsLinux());

    internal static bool IsHeldElsewhere(int hresult, bool windows, bool linux)
    {
        if (windows)
        {
            // HRESULT_FROM_WIN32 (0x8007xxxx) or the bare Win32 code.
            var win32 = (hresult & 0xFFFF0000) == 0x80070000 ? hresult & 0xFFFF : hresult;
            return win32 is SharingViolation or LockViolation;
        }
        return hresult == (linux ? LinuxWouldBlock : BsdWouldBlock);
    }

    static void WriteProcessId(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException) { } // a full disk: the lock holds without the process id
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException) { } // closing the file of a lock that is ending anyway
    }
}
