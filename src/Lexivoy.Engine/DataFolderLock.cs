using System.Globalization;
using System.Text;

namespace Lexivoy.Platform;

/// <summary>Raised when another running copy of the game holds the lock on the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"the game is already running with the data folder {folder}")
{
    public string Folder { get; } = folder;
}

/// <summary>
/// An exclusive lock on a data folder for as long as a run lasts, so that two copies of the game never
/// save over each other's progress. The lock is the operating system's on an open file (it goes with the
/// process, so a crash or a kill never leaves it held); the file only carries the holder's process id.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lexivoy.lock";

    // errno EWOULDBLOCK, as the runtime reports a lock that another process holds.
    const int HeldElsewhere = 11;

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Throws <see cref="DataFolderInUseException"/> when
    /// another copy holds it; returns null with <paramref name="problem"/> when the folder cannot hold a lock
    /// file at all (a folder that cannot be written: nothing will be saved there either).
    /// </summary>
    public static DataFolderLock? Acquire(string folder, out Exception? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e;
            return null;
        }
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException) { } // the lock holds without the process id
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
