/*
 * Runs the preference store against a real temporary folder and checks that values survive a
 * reload, that unreadable files are kept under another name, and that failed saves lose nothing in
 * memory. Open makes a fresh store over the same folder, which stands for a new start of the game.
 * The stores share one log sink and one queue of player notices, and Notices empties that queue,
 * so each call returns only what came since the last. A fixed clock makes the names of kept files
 * predictable.
 */
using System.Text;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each one works in a
    /// folder of its own, which Dispose deletes with its contents.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "lexivoy-prefs-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink sink = new();
    readonly PlayerNotices notices = new();
    /// <summary>
    /// Every store made by Open sees this same time, so two files set aside in one test compete for
    /// the same name and bring out the numbered suffix.
    /// </summary>
    static readonly DateTime Stamp = new(2026, 12, 22, 9, 30, 0, DateTimeKind.Utc);

    public FilePreferenceStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    FilePreferenceStore Open() => new(folder, new Log(sink), () => Stamp, notices);

    /// <summary>
    /// Taking the notices removes them from the queue. Asserting on a single notice therefore also
    /// shows that no others came since the previous call.
    /// </summary>
    List<string> Notices()
    {
        var all = new List<string>();
        while (notices.TryTake(out var n)) all.Add(n);
        return all;
    }

    string PrefsFile => Path.Combine(folder, "prefs.json");

    [Fact]
    public void Saved_values_load_again_and_the_file_is_a_plain_json_object()
    {
        var store = Open();
        store.SetInt("Coins", 1250);
        store.SetInt("negative", int.MinValue);
        store.SetString("name", "Zoë \"Z\" \\ 星");
        store.SetString("WordProg", ",0/1,0/2");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.False(File.Exists(PrefsFile)); // nothing on disk before a save
        store.Save();

        var again = Open();
        Assert.Equal(1250, again.GetInt("Coins"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal("Zoë \"Z\" \\ 星", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        // Keys come back in ordinal order, with capitals before small letters, and not in the
        // order they were set.
        Assert.Equal(new[] { "Coins", "WordProg", "name", "negative" }, again.Snapshot().Keys);

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        Assert.Equal(1250, doc.RootElement.GetProperty("Coins").GetInt32());
        Assert.Equal(",0/1,0/2", doc.RootElement.GetProperty("WordProg").GetString());
        // Only the finished file may remain after a save, with no temporary one beside it.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(7, again.GetInt("name", 7)); // a string is not an int

        again.DeleteAll();
        again.Save();
        Assert.Empty(Open().Snapshot());
    }

    /// <summary>
    /// One bad entry rejects the whole file, so the store starts empty. Fractions, booleans, nested
    /// objects and whole numbers beyond 32 bits count as damage; the reason is the text that has to
    /// appear in the log.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\": 5", "malformed JSON")]
    [InlineData("", "malformed JSON")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("{\"Coins\": 1.5}", "\"Coins\" is neither a 32-bit integer nor a string")]
    [InlineData("{\"Coins\": 99999999999}", "\"Coins\" is neither")]
    [InlineData("{\"sound\": true}", "\"sound\" is neither")]
    [InlineData("{\"a\": {\"b\": 1}}", "\"a\" is neither")]
    [InlineData("\u0000\u0001garbage", "malformed JSON")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_afresh(string content, string reason)
    {
        File.WriteAllText(PrefsFile, content);
        var store = Open();
        Assert.Empty(store.Snapshot());
        var aside = PrefsFile + ".damaged-20261222T093000Z";
        Assert.Equal(aside, store.MovedAsideTo);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(sink.Contains(reason), string.Join("\n", sink.Lines));
        Assert.True(sink.Contains("kept it as " + aside));

        // The next save writes a new file under the usual name and leaves the kept one where it
        // is.
        store.SetInt("Coins", 100);
        store.Save();
        Assert.Equal(100, Open().GetInt("Coins"));
        Assert.True(File.Exists(aside));
    }

    /// <summary>
    /// The first two rows break UTF-8 inside a value and inside a key. The third starts with two
    /// byte order marks: one is accepted, as a later test shows, but the second is no JSON.
    /// </summary>
    public static TheoryData<byte[], string> DamagedBytes => new()
    {
        { Bytes("{\"name\": \"", 0xFF, 0xFE, "\", \"Coins\": 5000}"), "not valid UTF-8" },
        { Bytes("{\"", 0xC3, "\": 1}"), "not valid UTF-8" },
        { Bytes("", 0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, "{}"), "malformed JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void A_file_of_damaged_bytes_is_kept_aside_whole_and_the_player_is_told_where(byte[] content, string reason)
    {
        File.WriteAllBytes(PrefsFile, content);
        var store = Open();
        Assert.Empty(store.Snapshot());
        // Compared as bytes, since reading the file as text would replace the invalid ones and
        // hide a change.
        Assert.Equal(content, File.ReadAllBytes(store.MovedAsideTo!));
        Assert.True(sink.Contains(reason), string.Join("\n", sink.Lines));
        Assert.Contains(store.MovedAsideTo!, Assert.Single(Notices()));
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        File.WriteAllBytes(PrefsFile, Bytes("", 0xEF, 0xBB, 0xBF, "{\"Coins\": 5000, \"name\": \"Zoë\"}"));
        var store = Open();
        Assert.Equal((5000, "Zoë"), (store.GetInt("Coins"), store.GetString("name")));
        Assert.Null(store.MovedAsideTo);
        Assert.Empty(Notices());
    }

    [Fact]
    public void A_value_of_the_wrong_kind_keeps_the_whole_file_aside_before_anything_overwrites_it()
    {
        // Both kinds of value are valid in a file, so loading finds nothing wrong here. The
        // mismatch only shows when a value is read as the other kind: the read returns its
        // default, and the file's content is kept aside at that moment.
        const string content = "{\"Coins\": \"5000\", \"maxLevel\": 12, \"name\": 7}";
        File.WriteAllText(PrefsFile, content);
        var store = Open();
        Assert.Equal(12, store.GetInt("maxLevel"));
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("?", store.GetString("name", "?")); // a second wrong value: still one copy
        var aside = PrefsFile + ".damaged-20261222T093000Z";
        Assert.Equal(aside, store.MovedAsideTo);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(sink.Contains("the value of \"Coins\" is text where the game reads a whole number"), string.Join("\n", sink.Lines));
        Assert.Contains(aside, Assert.Single(Notices()));

        store.SetInt("Coins", 25);
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside));
        // The save wrote the new Coins and the untouched maxLevel, but not name, whose value had
        // the wrong kind.
        var again = Open();
        Assert.Equal((25, 12), (again.GetInt("Coins"), again.GetInt("maxLevel")));
        Assert.False(again.HasKey("name")); // the saved file is whole again: nothing more to keep aside
        Assert.Equal(new[] { "prefs.json", "prefs.json.damaged-20261222T093000Z" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());

        // A value this run wrote is the game's own choice, not damage of the file.
        again.SetString("Coins", "many");
        Assert.Equal(0, again.GetInt("Coins"));
        Assert.Null(again.MovedAsideTo);
    }

    [Fact]
    public void A_store_of_absurd_size_is_kept_aside_on_loading_and_refused_on_saving()
    {
        // The filler alone is as long as the limit, so the keys and quotes around it push the file
        // over.
        var big = "{\"Coins\": 5, \"junk\": \"" + new string('x', FilePreferenceStore.MaxFileBytes) + "\"}";
        File.WriteAllText(PrefsFile, big);
        var store = Open();
        Assert.Empty(store.Snapshot());
        Assert.Equal(big, File.ReadAllText(store.MovedAsideTo!));
        Assert.Contains(store.MovedAsideTo!, Assert.Single(Notices()));

        store.SetInt("Coins", 5);
        store.Save();
        // The second save is refused as a whole: the file on disk keeps the 5 from the first save
        // and the writes stay pending. The notice about loading was taken above, so the single one
        // left is about this refusal.
        store.SetString("junk", new string('y', FilePreferenceStore.MaxFileBytes));
        store.Save();
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(5, Open().GetInt("Coins"));
        Assert.False(Open().HasKey("junk"));
        Assert.Contains("too large", Assert.Single(Notices()));
    }

    [Fact]
    public void A_store_that_is_an_endless_device_is_kept_aside_without_reading_it_all()
    {
        // A length the file does not report (a device, a pipe) is no reason to read on without end.
        if (!File.Exists("/dev/zero")) return;
        // The store's file name now leads to a device that never ends, so the load must stop at a
        // limit of its own. The link is then gone from that name.
        File.CreateSymbolicLink(PrefsFile, "/dev/zero");
        var store = Open();
        Assert.Empty(store.Snapshot());
        Assert.NotNull(store.MovedAsideTo);
        Assert.False(File.Exists(PrefsFile));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(PrefsFile, "first");
        Open();
        File.WriteAllText(PrefsFile, "second");
        var store = Open();
        // The plain name is taken by the first file, so the second gets -2 appended and both
        // contents survive.
        Assert.Equal(PrefsFile + ".damaged-20261222T093000Z-2", store.MovedAsideTo);
        Assert.Equal("first", File.ReadAllText(PrefsFile + ".damaged-20261222T093000Z"));
        Assert.Equal("second", File.ReadAllText(store.MovedAsideTo!));
    }

    [Fact]
    public void Temporary_files_of_a_save_cut_short_are_cleared_and_the_saved_file_counts()
    {
        var store = Open();
        store.SetInt("Coins", 3);
        store.Save();
        // Imitates what a save leaves behind when it stops halfway. Opening the store deletes this
        // file without taking the 9 from it.
        File.WriteAllText(Path.Combine(folder, ".prefs.json.0123456789abcdef.tmp"), "{\"Coins\": 9");
        var again = Open();
        Assert.Equal(3, again.GetInt("Coins"));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_writes_stay_pending()
    {
        // An ordinary file stands where the store expects its folder, so nothing can be created
        // below it and the save fails. The value stays readable from memory.
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var store = new FilePreferenceStore(blocked, new Log(sink));
        store.SetInt("Coins", 5);
        store.Save();
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.True(sink.Contains("ERROR could not save preferences"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_to_the_player_once()
    {
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var store = new FilePreferenceStore(blocked, new Log(sink), notices: notices);
        // Three saves fail in the same way, yet the player gets one notice, which names the full
        // path of the file.
        for (var coins = 1; coins <= 3; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save();
        }
        Assert.Contains(Path.Combine(blocked, "prefs.json"), Assert.Single(Notices()));
    }

    /// <summary>
    /// Strings become their UTF-8 bytes and each number becomes one byte, so invalid sequences can
    /// be placed between readable text. A number outside 0 to 255 makes Convert.ToByte throw.
    /// </summary>
    static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string t ? Encoding.UTF8.GetBytes(t) : new[] { Convert.ToByte(p) }).ToArray();

    [Fact]
    public void Serialized_entries_parse_back_to_the_same_entries()
    {
        var entries = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["a"] = 0, ["b"] = "line\nbreak\ttab", ["c"] = int.MaxValue, ["emoji"] = "🚀",
        };
        var back = new Dictionary<string, object>();
        // Control characters, a character outside the basic plane and the largest int all have to
        // survive the round trip through the file's bytes.
        Assert.True(FilePreferenceStore.TryParse(FilePreferenceStore.Serialize(entries), back, out _));
        Assert.Equal(entries, back);
        Assert.EndsWith("}\n", Encoding.UTF8.GetString(FilePreferenceStore.Serialize(entries)));
    }

    [Fact]
    public void Setting_aside_saves_first_copies_the_file_under_a_name_of_its_own_and_keeps_the_store()
    {
        var store = Open();
        store.SetInt("Coins", 75);
        // No Save comes before this call, yet the store's file exists afterwards with the same
        // bytes as the copy: SetAside writes pending values first. The given word becomes part of
        // the copy's name.
        var first = store.SetAside("reset");
        Assert.Equal(PrefsFile + ".reset-20261222T093000Z", first);
        Assert.Equal(File.ReadAllBytes(PrefsFile), File.ReadAllBytes(first!));
        Assert.Equal(75, store.GetInt("Coins"));

        store.SetInt("Coins", 80);
        var second = store.SetAside("reset");
        // With the clock standing still the name is taken again, so this copy gets -2 and the
        // first still holds 75. Unlike damage, setting aside on request sends the player no
        // notice.
        Assert.Equal(PrefsFile + ".reset-20261222T093000Z-2", second);
        Assert.Contains("80", File.ReadAllText(second!));
        Assert.Contains("75", File.ReadAllText(first!));
        Assert.Empty(Notices());
    }
}
