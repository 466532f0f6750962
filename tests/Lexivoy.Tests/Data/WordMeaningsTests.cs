/*
 * Tests the table of word meanings: how its tab-separated file is read, when it is read, and what
 * is logged if it is faulty or missing. Load puts a text into in-memory resources and returns the
 * table with its log, so that tests can count errors and search the lines. Malformed texts go
 * through two routes, the table's own load, which stops at the first bad row, and
 * WordMeanings.Check, which reads on. The scene test at the end reaches the meanings through the
 * level data of the running game.
 */
using Lexivoy.Data;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Data;

public class WordMeaningsTests
{
    /// <summary>
    /// BOA is left out on purpose of the look-ups: it begins both words, so its miss shows that
    /// only whole words match.
    /// </summary>
    private const string Good = "BOAR\twild Old World swine\nBOARS\tboar: wild Old World swine; a male pig\n";

    /// <summary>Counts the reads, so a test can see when the file is read.</summary>
    private sealed class CountingResources(IResources inner) : IResources
    {
        /// <summary>
        /// Text and byte reads share one counter, so the test holds whichever of the two the table
        /// uses.
        /// </summary>
        public int Reads { get; private set; }
        public string? GetText(string name) { Reads++; return inner.GetText(name); }
        public byte[]? GetBytes(string name) { Reads++; return inner.GetBytes(name); }
    }

    /// <summary>
    /// Null leaves the file out of the resources altogether, which is a different case from an
    /// empty text. Nothing has been read when this returns; the first use of the table does that.
    /// </summary>
    private static (WordMeanings Meanings, MemoryLogSink Lines, Log Log) Load(string? text)
    {
        var resources = new MemoryResources();
        if (text is not null)
            resources.Set(WordMeanings.FileName, text);
        var lines = new MemoryLogSink();
        var log = new Log(lines);
        return (new WordMeanings(resources, log), lines, log);
    }

    /// <summary>
    /// The file holds capitals only, yet "boars" is found. A miss gives an empty text, not null,
    /// and is not logged as an error.
    /// </summary>
    [Theory]
    [InlineData("BOAR", true, "wild Old World swine")]
    [InlineData("boars", true, "boar: wild Old World swine; a male pig")]
    [InlineData("BOA", false, "")]
    [InlineData("", false, "")]
    public void Looks_up_a_word_in_any_case(string word, bool found, string text)
    {
        var (meanings, _, log) = Load(Good);
        Assert.Equal(found, meanings.TryGet(word, out var got));
        Assert.Equal(text, got);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void Reads_the_file_on_the_first_look_up_only()
    {
        var resources = new CountingResources(new MemoryResources().Set(WordMeanings.FileName, Good));
        var meanings = new WordMeanings(resources, new Log());
        Assert.Equal(0, resources.Reads);
        meanings.TryGet("BOAR", out _);
        // This word is not in the file: a miss must not cause a second read.
        meanings.TryGet("OAR", out _);
        Assert.Equal(1, resources.Reads);
    }

    /// <summary>
    /// Each entry gives the fault's name, the file text and the start of the expected error. The
    /// file has no header, so BOAR is row 1 and the fault sits in row 2, except with CR LF, where
    /// row 1 itself is bad.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "no tab", "BOAR\tswine\nOAR a pole\n", "meanings.tsv:2: expected WORD, a tab, then its meaning" },
        { "lower-case word", "BOAR\tswine\noar\ta pole\n", "meanings.tsv:2: the word \"oar\" must be capital letters A-Z only" },
        { "empty word", "BOAR\tswine\n\ta pole\n", "meanings.tsv:2: the word \"\" must be capital letters A-Z only" },
        { "no meaning", "BOAR\tswine\nOAR\t \n", "meanings.tsv:2: the word OAR has no meaning" },
        { "second tab", "BOAR\tswine\nOAR\ta pole\tof wood\n", "meanings.tsv:2: the meaning of OAR holds a second tab" },
        { "listed twice", "BOAR\tswine\nBOAR\ta pig\n", "meanings.tsv:2: the word BOAR is listed twice" },
        { "CR LF", "BOAR\tswine\r\nOAR\ta pole\r\n", "meanings.tsv:1: carriage return in the row" },
        { "accent", "BOAR\tswine\nCAFE\tcaf\u00e9\n", "meanings.tsv:2: the meaning of CAFE has a character outside printable 7-bit ASCII" },
        { "too long", "BOAR\tswine\nOAR\t" + new string('a', WordMeanings.MaxTextLength + 1) + "\n", $"meanings.tsv:2: the meaning of OAR has {WordMeanings.MaxTextLength + 1} characters" },
        { "blank row inside", "BOAR\tswine\n\nOAR\ta pole\n", "meanings.tsv:2: expected WORD, a tab, then its meaning" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_row_is_named_and_the_rows_before_it_stay(string fault, string text, string expected)
    {
        var (meanings, lines, log) = Load(text);
        // The name "CR LF" decides the count here, so it must match its entry above: that fault
        // keeps no row, the others keep BOAR. Reading Count also makes the table load, so it has
        // to come before the log is checked.
        Assert.Equal(fault == "CR LF" ? 0 : 1, meanings.Count);
        Assert.NotNull(meanings.LoadError);
        Assert.StartsWith(expected, meanings.LoadError!.ToString(), StringComparison.Ordinal);
        Assert.Equal(1, log.ErrorCount);
        Assert.True(lines.Contains(expected), string.Join("\n", lines.Lines));
        // The same text goes through the checker so that both routes keep naming a fault in the
        // same words.
        Assert.Contains(WordMeanings.Check(text, "meanings.tsv"), p => p.ToString().StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_logged_once_and_every_word_has_no_meaning()
    {
        // Two look-ups but one error: the failed read is remembered and not tried again.
        var (meanings, lines, log) = Load(null);
        Assert.False(meanings.TryGet("BOAR", out _));
        Assert.False(meanings.TryGet("OAR", out _));
        Assert.Equal(1, log.ErrorCount);
        Assert.True(lines.Contains("meanings.tsv:1: the file is missing"));
    }

    [Fact]
    public void The_checker_reads_on_past_a_bad_row()
    {
        // Row 1 is in lower case, row 3 repeats OAR with another meaning and row 4 has no tab;
        // only row 2 is good.
        var problems = WordMeanings.Check("boar\tswine\nOAR\ta pole\nOAR\tagain\nBOA\n", "meanings.tsv").Select(p => p.Row);
        Assert.Equal(new[] { 1, 3, 4 }, problems);
    }

    [Fact]
    public void The_shipped_meanings_load_give_every_level_word_a_meaning_and_plurals_their_base_forms()
    {
        var meanings = new WordMeanings(new FolderResources(FolderResources.DefaultFolder), new Log());
        Assert.True(meanings.TryGet("OARS", out _));
        Assert.Null(meanings.LoadError);
        // Every word a level accepts has a meaning; plurals WordNet does not list show their singular's ("boar: ...").
        var words = ShippedData.Load().Levels.SelectMany(l => l.SpecificWords.Concat(l.ConsolWords)).ToHashSet();
        Assert.All(words, w => Assert.True(meanings.TryGet(w, out _), w));
        // For BOARS the start looked for is "boar: ", the word less its S in lower case. One such
        // plural is enough to pass.
        Assert.Contains(words, w => w.EndsWith('S') && meanings.TryGet(w, out var m) && m.StartsWith(w[..^1].ToLowerInvariant() + ": ", StringComparison.Ordinal));
    }
}

/// <summary>
/// GameManager.instance is static, so this class joins the collection of the game controller tests
/// and does not run alongside them.
/// </summary>
[Collection(Lexivoy.Tests.Game.GameControllerCollection.Name)]
public class SceneMeaningsTests
{
    [Fact]
    public void The_main_scenes_level_data_gives_the_shipped_meanings_from_its_resources()
    {
        var game = Lexivoy.Shell.HeadlessGame.LoadMain();
        game.Frames(2);
        var data = Lexivoy.Game.GameManager.instance!.vexoDictionary;
        // Reading the property twice must give one object; a new table each time would read the
        // file again.
        Assert.Same(data.Meanings, data.Meanings);
        Assert.True(data.Meanings.TryGet("bars", out var bars));
        Assert.NotEqual("", bars);
        Assert.False(data.Meanings.TryGet("QQQ", out _));
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
