using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>Saves moved from where an earlier version kept them: once, whole, and never twice.</summary>
public sealed class FormerPlaceMoveTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "lexivoy-move-" + Guid.NewGuid().ToString("N"));
    readonly string from;
    readonly string to;
    readonly MemoryLogSink sink = new();
    static readonly DateTime Now = new(2027, 1, 3, 7, 0, 0, DateTimeKind.Utc);

    public FormerPlaceMoveTests()
    {
        from = Path.Combine(root, "old", "lexivoy");
        to = Path.Combine(root, "new", "Lexivoy");
        Directory.CreateDirectory(to);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    static void Write(string folder, string files)
    {
        if (files.Length == 0) return;
        Directory.CreateDirectory(folder);
        foreach (var pair in files.Split(' '))
        {
            var (name, content) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            File.WriteAllText(Path.Combine(folder, name), content);
        }
    }

    static string Read(string folder) => string.Join(' ', Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal)
        .Select(f => Path.GetFileName(f) + "=" + File.ReadAllText(f)));

    [Theory]
    // The first start after the update.
    [InlineData("prefs.json=A games.json=G lexivoy.lock=1", "", "games.json=G prefs.json=A")]
    // Killed while a copy was being written: the part is thrown away and the copy made again.
    [InlineData("prefs.json=A", ".prefs.json.5d41402abc4b2a76b9719d911017c592.tmp=A-half", "prefs.json=A")]
    // Killed after a file was in place but before the old one went: it is not kept twice.
    [InlineData("prefs.json=A games.json=G", "prefs.json=A", "games.json=G prefs.json=A")]
    // Both hold a save (an old copy played again after the move): the new one plays on, the old one is kept beside it.
    [InlineData("prefs.json=A", "prefs.json=B", "prefs.json=B prefs.json.old-place-20270103T070000Z=A")]
    // Nothing but the old lock file: nothing to move, the empty folder goes.
    [InlineData("lexivoy.lock=1", "", "")]
    public void The_old_folder_ends_empty_and_gone_with_every_file_in_the_new_one_once(string oldFiles, string newFiles, string expected)
    {
        Write(from, oldFiles);
        Write(to, newFiles);
        FormerPlaceMove.MoveDataFolder(from, to, new Log(sink), () => Now);
        Assert.Equal(expected, Read(to));
        Assert.False(Directory.Exists(from), "the old folder is left");
        Assert.True(Directory.Exists(Path.GetDirectoryName(from)), "the old folder's parent is not the game's own");
        var anythingToMove = oldFiles.Split(' ').Any(f => !f.StartsWith(DataFolderLock.FileName));
        Assert.Equal(anythingToMove, sink.Lines.Any(l => l.StartsWith($"moved the saves from {from} to {to}")));
        Assert.Equal(expected.Contains("old-place"), sink.Lines.Any(l => l.StartsWith("WARNING") && l.Contains("already held a different prefs.json")));

        // The next start finds nothing to do.
        sink.Lines.Clear();
        FormerPlaceMove.MoveDataFolder(from, to, new Log(sink), () => Now);
        Assert.Equal(expected, Read(to));
        Assert.Empty(sink.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Saves_larger_than_a_block_are_compared_to_their_last_byte(bool lastByteDiffers)
    {
        var save = new byte[200_000];
        new Random(7).NextBytes(save);
        Directory.CreateDirectory(from);
        File.WriteAllBytes(Path.Combine(from, "prefs.json"), save);
        if (lastByteDiffers) save[^1] ^= 1;
        File.WriteAllBytes(Path.Combine(to, "prefs.json"), save);
        FormerPlaceMove.MoveDataFolder(from, to, new Log(sink), () => Now);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(to, "prefs.json")));
        Assert.Equal(lastByteDiffers, File.Exists(Path.Combine(to, "prefs.json.old-place-20270103T070000Z")));
        Assert.False(Directory.Exists(from));
    }

    [Fact]
    public void An_earlier_version_still_running_on_the_old_folder_is_not_robbed_of_its_files()
    {
        Write(from, "prefs.json=A");
        using var running = DataFolderLock.Acquire(from, out var problem);
        Assert.Null(problem);
        var e = Assert.Throws<DataFolderInUseException>(() => FormerPlaceMove.MoveDataFolder(from, to, new Log(sink), () => Now));
        Assert.Equal(from, e.Folder);
        Assert.Equal("A", File.ReadAllText(Path.Combine(from, "prefs.json")));
        Assert.Equal("", Read(to));
    }

    [Theory]
    [InlineData(null, "{\"mine\": 1}", "moved the settings")]
    [InlineData("{\"mine\": 1}", "{\"mine\": 1}", "moved the settings")]
    [InlineData("{\"newer\": 2}", "{\"newer\": 2}", "WARNING settings are read from")]
    public void The_settings_file_moves_unless_the_new_place_has_its_own(string? newContent, string expected, string logged)
    {
        var oldFile = Path.Combine(root, "config", "lexivoy", "settings.json");
        var newFile = Path.Combine(to, "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(oldFile)!);
        File.WriteAllText(oldFile, "{\"mine\": 1}");
        if (newContent is not null) File.WriteAllText(newFile, newContent);
        FormerPlaceMove.MoveSettingsFile(oldFile, newFile, new Log(sink));
        Assert.Equal(expected, File.ReadAllText(newFile));
        Assert.StartsWith(logged, Assert.Single(sink.Lines));
        // Moved, the old file and its folder are gone; left, the player's older file stays.
        Assert.Equal(logged.StartsWith("WARNING"), File.Exists(oldFile));
        Assert.Equal(logged.StartsWith("WARNING"), Directory.Exists(Path.GetDirectoryName(oldFile)));
    }
}
