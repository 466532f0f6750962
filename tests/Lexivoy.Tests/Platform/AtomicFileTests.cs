/*
 * Checks whole-file saves through AtomicFile.Write, GamesProfileStore and FilePreferenceStore on
 * real files, in a temporary folder that each test case gets for itself. The tests judge a save by
 * what a newly opened store reads back and by the file names left in the folder. They cover saves
 * from several threads at once, temporary files left from earlier, saves through symbolic links,
 * and writes that fail. PlayerNotices collects what the player would be told, and the last test
 * takes the messages out one by one.
 */
using System.Text;
using Lexivoy.Platform;
using Lexivoy.Platform.Games;

namespace Lexivoy.Tests.Platform;

/// <summary>The one writer of whole files, and the stores that write through it.</summary>
public sealed class AtomicFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lexivoy-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Lists files and leaves folders out, so the folder named window.json in the failed write test
    /// does not count.
    /// </summary>
    string[] Files() => Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order().ToArray();

    [Fact]
    public void Two_stores_saving_games_json_at_once_never_lose_a_write_nor_leave_a_temporary_file()
    {
        var path = Path.Combine(folder, GamesProfileStore.FileName);
        var sink = new MemoryLogSink();
        // The stores are opened before the parallel saves begin and each is given a player of its
        // own, p0 to p3, so the file shows whose save came last.
        var stores = Enumerable.Range(0, 4).Select(i =>
        {
            var s = GamesProfileStore.Open(path, new Log(sink));
            s.SetPlayer("p" + i, "Player " + i);
            return s;
        }).ToArray();
        var failed = 0;
        // The 200 saves are shared out by i % 4, 50 to each store, and one store may be saved from
        // two threads at once. Failures are counted with Interlocked for the same reason.
        Parallel.For(0, 200, i =>
        {
            if (!stores[i % stores.Length].Save(new Log(sink))) Interlocked.Increment(ref failed);
        });
        Assert.True(failed == 0, string.Join("\n", sink.Lines));
        var last = GamesProfileStore.Open(path, new Log(sink));
        // A save replaces the whole file, so just one of the four players may be found: none would
        // mean lost data, and more than one a mixture of saves.
        Assert.Single(Enumerable.Range(0, 4), i => last.PlayerName("p" + i) is not null);
        Assert.Equal(new[] { "games.json" }, Files());
    }

    [Fact]
    public void Leftover_temporary_files_are_cleared_when_a_store_opens_and_other_files_stay()
    {
        var games = Path.Combine(folder, GamesProfileStore.FileName);
        var store = GamesProfileStore.Open(games, new Log());
        store.SetPlayer("p", "Ada");
        Assert.True(store.Save(new Log()));
        // The first two names belong to games.json and go when its store opens. The third belongs
        // to prefs.json and waits for the preference store, while notes.tmp belongs to neither and
        // stays.
        foreach (var leftover in new[] { ".games.json.0123abcd.tmp", "games.json.tmp", ".prefs.json.99.tmp", "notes.tmp" })
            File.WriteAllText(Path.Combine(folder, leftover), "{\"cut");

        Assert.Equal("Ada", GamesProfileStore.Open(games, new Log()).PlayerName("p"));
        Assert.Equal(new[] { ".prefs.json.99.tmp", "games.json", "notes.tmp" }, Files());
        _ = new FilePreferenceStore(folder, new Log());
        Assert.Equal(new[] { "games.json", "notes.tmp" }, Files());
    }

    /// <summary>A save kept elsewhere through a link (a synced folder): each save reaches the link's target and the link stays.</summary>
    [Theory]
    [InlineData("the target")]
    [InlineData("a link to a link")]
    public void A_symlinked_save_is_written_through_the_link(string chain)
    {
        var elsewhere = Path.Combine(folder, "synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "prefs.json");
        File.WriteAllText(target, "{\"Coins\": 5}");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var link = Path.Combine(data, FilePreferenceStore.FileName);
        // In the longer chain the writer has to follow both links: replacing middle.json would
        // leave the target at 5, and the store opened on the synced folder would show it.
        if (chain == "the target") File.CreateSymbolicLink(link, target);
        else
        {
            File.CreateSymbolicLink(Path.Combine(elsewhere, "middle.json"), target);
            File.CreateSymbolicLink(link, Path.Combine(elsewhere, "middle.json"));
        }

        var store = new FilePreferenceStore(data, new Log());
        Assert.Equal(5, store.GetInt("Coins"));
        store.SetInt("Coins", 40);
        store.Save();
        // The second save shows that the link still leads to the target after the first one.
        store.SetInt("Coins", 41);
        store.Save();

        // LinkTarget is null for a plain file, so this fails if a save put a file in the link's
        // place.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal(41, new FilePreferenceStore(elsewhere, new Log()).GetInt("Coins"));
        Assert.Equal(41, new FilePreferenceStore(data, new Log()).GetInt("Coins"));
        Assert.DoesNotContain(Directory.GetFiles(elsewhere).Concat(Directory.GetFiles(data)), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_no_temporary_file()
    {
        var target = Path.Combine(folder, "window.json");
        Directory.CreateDirectory(target); // a folder where the file should be: the rename fails
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(target, Encoding.UTF8.GetBytes("{}")));
        Assert.Empty(Files());

        var file = Path.Combine(folder, "prefs.json");
        AtomicFile.Write(file, Encoding.UTF8.GetBytes("old"));
        AtomicFile.Write(file, Encoding.UTF8.GetBytes("new"));
        Assert.Equal("new", File.ReadAllText(file));
        Assert.Equal(new[] { "prefs.json" }, Files());
    }

    [Fact]
    public void A_games_file_that_cannot_be_read_or_written_is_told_to_the_player()
    {
        var notices = new PlayerNotices();
        var path = Path.Combine(folder, GamesProfileStore.FileName);
        // The two files are damaged in different ways: this one is whole JSON with a number under
        // players, the next is cut off before its closing brace.
        File.WriteAllText(path, "{\"players\": 3}");
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), "{\"Coins\": 3");
        // The preference store opens first, and its notice is the first one taken below.
        _ = new FilePreferenceStore(folder, new Log(), notices: notices);
        var store = GamesProfileStore.Open(path, new Log(), notices);
        // Two files set aside in one folder: each is told.
        Assert.True(notices.TryTake(out var prefsAside));
        Assert.Contains("prefs.json.damaged-", prefsAside);
        Assert.True(notices.TryTake(out var aside));
        Assert.Contains(path + ".bad", aside);

        Directory.CreateDirectory(path); // now nothing can be written there
        Assert.False(store.Save(new Log()));
        Assert.False(store.Save(new Log()));
        Assert.True(notices.TryTake(out var cannot));
        Assert.Contains(path, cannot);
        // Both saves failed, yet one notice was given: a repeated failure is not told again.
        Assert.False(notices.TryTake(out _));
    }
}
