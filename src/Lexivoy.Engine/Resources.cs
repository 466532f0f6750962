namespace Lexivoy.Platform;

/// <summary>The text files shipped with the game (assets/).</summary>
public interface IResources
{
    /// <summary>The whole file as UTF-8 text, or null when there is no such file.</summary>
    string? GetText(string name);

    /// <summary>The file's raw bytes, or null when there is no such file.</summary>
    byte[]? GetBytes(string name);
}

/// <summary>Resources read from a folder, by default the assets folder beside the executable.</summary>
public sealed class FolderResources : IResources
{
    public FolderResources(string folder) => Folder = folder;

    public static string DefaultFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    public string Folder { get; }

    public string? GetText(string name) => GetBytes(name) is { } b ? System.Text.Encoding.UTF8.GetString(b) : null;

    public byte[]? GetBytes(string name)
    {
        // Names are plain file names or relative paths inside the folder; nothing may point outside it.
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Folder, name));
        var root = System.IO.Path.GetFullPath(Folder) + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full)) return null;
        // The game's own files are a few hundred kilobytes; one replaced by something endless is left out.
        try
        {
            return BoundedFile.ReadAllBytes(full, BoundedFile.DataLimit);
        }
        catch (FileTooLargeException)
        {
            return null;
        }
    }
}

/// <summary>Resources held in memory, for tests; files not given fall back to another source if one is set.</summary>
public sealed class MemoryResources : IResources
{
    readonly Dictionary<string, byte[]> files = new();
    readonly IResources? fallback;

    public MemoryResources(IResources? fallback = null) => this.fallback = fallback;

    public MemoryResources Set(string name, string text)
    {
        files[name] = System.Text.Encoding.UTF8.GetBytes(text);
        return this;
    }

    public MemoryResources Set(string name, byte[] bytes)
    {
        files[name] = bytes;
        return this;
    }

    public string? GetText(string name) =>
        files.TryGetValue(name, out var b) ? System.Text.Encoding.UTF8.GetString(b) : fallback?.GetText(name);

    public byte[]? GetBytes(string name) => files.TryGetValue(name, out var b) ? b : fallback?.GetBytes(name);
}
