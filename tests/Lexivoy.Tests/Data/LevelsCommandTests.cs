/*
 * Runs the levels command in-process with its output and error text captured, and checks the exit
 * code, the messages and the JSON it prints. Run is the way in, and Write puts an edited copy of a
 * list into a temporary folder so that its path can be passed as an option. The exit codes form
 * the contract: 0 for no problems, 1 for faults in the data, 2 for arguments that cannot be used.
 * One theory also loads the same texts through the game's own component, to keep the dump and the
 * game in step.
 */
using System.Text.Json;
using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

/// <summary>
/// xUnit makes a new instance for each test case, so every case gets its own folder, and Dispose
/// removes it with whatever the case wrote.
/// </summary>
public class LevelsCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lexivoy-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Returns the full path because the command names a file in its messages as it was given on
    /// the command line, and the tests look for exactly that text.
    /// </summary>
    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = LevelsCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Check_passes_the_shipped_files()
    {
        var (code, output, _) = Run("check");
        Assert.Equal(0, code);
        // Splitting the daily text gives two pieces that are not days, the header and the empty
        // rest after the last line feed, hence the - 2.
        Assert.Equal($"levels check: 321 levels, {ShippedData.Daily.Split('\n').Length - 2} daily levels, 16 worlds, {ShippedData.Load().Puzzles.Count} puzzles: no problems\n",
            output.Replace("\r\n", "\n"));
    }

    [Fact]
    public void Check_prints_each_problem_with_file_and_row_and_fails()
    {
        // Column 6 is the start letter. No bonus word on row 5 starts with Q, so this edit causes
        // exactly one problem, and the summary must use the singular.
        string levels = Write("levels.csv", ShippedData.ChangeColumn(ShippedData.Levels, 5, 6, "Q"));
        var (code, output, _) = Run("check", "--levels", levels);
        Assert.Equal(1, code);
        Assert.Contains($"{levels}:5: no bonus word starts with the start letter Q", output);
        Assert.EndsWith("levels check: 1 problem\n", output.Replace("\r\n", "\n"));
    }

    [Fact]
    public void Dump_prints_the_records_with_their_field_names()
    {
        var (code, output, error) = Run("dump");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        using var json = JsonDocument.Parse(output);
        // Entry 0 of the levels is row 2 of the file, the tutorial, so these values change if the
        // tutorial is edited.
        var tutorial = json.RootElement.GetProperty("levels")[0];
        Assert.Equal("BOARS", tutorial.GetProperty("KnockWord").GetString());
        Assert.Equal(6, tutorial.GetProperty("SpecPoints").GetInt32());
        Assert.Equal(3, tutorial.GetProperty("SpecificWords").GetArrayLength());
        var titan = json.RootElement.GetProperty("worlds")[15];
        Assert.Equal(("Titan", 302, 20), (titan.GetProperty("Name").GetString(), titan.GetProperty("StartIndex").GetInt32(), titan.GetProperty("LevelsInWorld").GetInt32()));
        var puzzle = json.RootElement.GetProperty("puzzles")[0];
        // These names, odd spellings included, are the property names in the JSON. Renaming a
        // field in the record changes the dump's format and fails here.
        foreach (string field in new[] { "Catogery", "Clue", "Answer", "Words", "VexoWord", "KO", "NumberOfWord" })
            Assert.True(puzzle.TryGetProperty(field, out _), field);
    }

    [Fact]
    public void Dump_of_a_file_that_stops_early_prints_what_loaded_and_fails()
    {
        // Column 8 must be a number, so loading stops at row 4 with rows 2 and 3 read. The dump
        // still prints valid JSON with those 2 levels, reports the fault on the error stream and
        // exits with 1.
        string levels = Write("levels.csv", ShippedData.ChangeColumn(ShippedData.Levels, 4, 8, "x"));
        var (code, output, error) = Run("dump", "--levels", levels);
        Assert.Equal(1, code);
        Assert.Equal(2, JsonDocument.Parse(output).RootElement.GetProperty("levels").GetArrayLength());
        Assert.Contains($"{levels}:4: column 8 (StageNo)", error);
    }

    /// <summary>The records the game's own component loads from the same files.</summary>
    private static (int Levels, int Worlds) GameLoads(string levels, string worlds)
    {
        // The two given texts are set over the shipped folder's resources, so the component finds
        // them under the names the command uses for its own files.
        var engine = new Lexivoy.Platform.Engine(new Lexivoy.Platform.EngineServices
        {
            Resources = new Lexivoy.Platform.MemoryResources(new Lexivoy.Platform.FolderResources(ShippedData.Folder))
                .Set(LevelsCommand.LevelsName, levels).Set(LevelsCommand.WorldsName, worlds),
            Log = new Lexivoy.Platform.Log(),
        });
        VexoDictionary? data = null;
        // The component is created while the scene loads, and data is filled from inside that
        // callback. The counts can be read straight after Load, without running the engine any
        // further.
        engine.Scenes.Register("data", s => data = new Lexivoy.Platform.SceneObject("GameManager", s).AddComponent<VexoDictionary>());
        engine.Scenes.Load("data");
        return (data!.VexoWordList.Count, data.WorldInfo.Count);
    }

    /// <summary>
    /// The fields are the damaged list, its text, the exit code and a part of the error text. The
    /// "none" case leaves the text unused, and its empty message is contained in whatever the error
    /// stream holds.
    /// </summary>
    public static TheoryData<string, string, int, string> Damaged => new()
    {
        { "none", "", 0, "" },
        { "worlds", ShippedData.ChangeColumn(ShippedData.Worlds, 4, 1, "4x"), 1, "worlds.csv:4: the start level \"4x\"" },
        { "levels", ShippedData.ChangeColumn(ShippedData.Levels, 4, 8, "x"), 1, "levels.csv:4: column 8 (StageNo)" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Dump_shows_what_the_game_loads(string damaged, string text, int code, string message)
    {
        string levels = damaged == "levels" ? text : ShippedData.Levels;
        string worlds = damaged == "worlds" ? text : ShippedData.Worlds;
        var (actual, output, error) = Run("dump", "--levels", Write("levels.csv", levels), "--worlds", Write("worlds.csv", worlds));
        Assert.Equal(code, actual);
        Assert.Contains(message, error);
        var root = JsonDocument.Parse(output).RootElement;
        // The expected counts come from the game and not from fixed numbers, so the dump has to
        // stop at the same row as the game does, and after a broken world list it must show as few
        // levels as the game has.
        Assert.Equal(GameLoads(levels, worlds), (root.GetProperty("levels").GetArrayLength(), root.GetProperty("worlds").GetArrayLength()));
        // Worlds are read before levels, and a fault in the first list keeps the second from being
        // read. The dump has to say so, or its level count would look like a fault in levels.csv.
        if (damaged == "worlds")
            Assert.Contains("levels.csv: not read, since the world list did not load", error);
    }

    /// <summary>
    /// The cases are an option without its value, an unknown option and an unknown command.
    /// </summary>
    [Theory]
    [InlineData("check", "--levels")]
    [InlineData("check", "--colour", "red")]
    [InlineData("frobnicate")]
    public void Bad_arguments_print_the_usage(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: lexivoy levels", error);
    }

    [Fact]
    public void Check_holds_the_levels_to_the_scowl_lists_less_the_words_left_out_on_purpose()
    {
        // Row 3 loses its first two bonus words: one common, one left out on purpose.
        var cols = ShippedData.Levels.Split('\n')[2].Split(',');
        var bonus = cols[5].Split(' ');
        // Dropping two words lets one level show both sides of the rule: bonus[0] must be reported
        // as missing, and bonus[1] must not be, because it is in the left-out list.
        string levels = Write("levels.csv", ShippedData.ChangeColumn(ShippedData.Levels, 3, 5, string.Join(' ', bonus.Skip(2))));
        string scowl = Directory.CreateDirectory(Path.Combine(folder, "scowl")).FullName;
        File.WriteAllText(Path.Combine(scowl, "english-words.10"), bonus[0].ToLowerInvariant() + "\n");
        // The word lists are in lower case and the levels in capitals, so the match depends on a
        // change of case. The entry with an apostrophe must cause no problem line, which the
        // checks on the output below would catch.
        File.WriteAllText(Path.Combine(scowl, "american-words.35"), bonus[1].ToLowerInvariant() + "\nzebra's\n");
        string excluded = Write("held-excluded.txt", "# left out\n" + bonus[1].ToLowerInvariant() + "\n");

        var (code, output, _) = Run("check", "--levels", levels, "--scowl", scowl, "--excluded", excluded);
        Assert.Equal(1, code);
        // Every level that holds the left-out word now breaks the rule, the daily pool's days too.
        var lines = output.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The missing word is the first line because row 3 of the level list is checked before the
        // rows below it and before the daily pool.
        Assert.Equal($"{levels}:3: the common word {bonus[0]} of {cols[1]} is neither a target word nor a bonus word", lines[0]);
        // The range leaves out the first line, tested above, and the summary at the end. What lies
        // between must be about the left-out word, so a second missing common word would fail
        // here.
        Assert.All(lines[1..^1], l => Assert.Matches($@":\d+: {bonus[1]} is left out on purpose", l));
        // No option replaced the daily pool, so it appears under its default path. This needs the
        // left-out word to occur in at least one shipped day.
        Assert.Contains(lines, l => l.StartsWith("assets/daily.csv:", StringComparison.Ordinal));
        Assert.Equal($"levels check: {lines.Length - 1} problem{(lines.Length == 2 ? "" : "s")}", lines[^1]);

        // A list of left-out words that was asked for but cannot be read stops the command with 2,
        // since checking without it would report words that were left out on purpose.
        var (missingCode, _, error) = Run("check", "--scowl", scowl, "--excluded", Path.Combine(folder, "none.txt"));
        Assert.Equal(2, missingCode);
        Assert.Contains("none.txt: cannot read the file", error);
    }

    [Fact]
    public void Check_without_the_scowl_lists_says_so_and_checks_the_rest()
    {
        // A missing folder of word lists, unlike a missing file of left-out words, is no failure.
        // The common-word check is skipped with a note on the error stream, and the exit code
        // speaks for the other checks.
        var (code, output, error) = Run("check", "--scowl", Path.Combine(folder, "no-scowl"));
        Assert.Equal(0, code);
        Assert.EndsWith("no problems\n", output.Replace("\r\n", "\n"));
        Assert.Contains("the common words are not checked", error);
    }

    [Fact]
    public void Check_names_a_malformed_meaning_with_file_and_row()
    {
        // Row 2 has a blank where the tab belongs. The test looks for its message alone, as a file
        // with so few meanings may cause many further problems.
        string meanings = Write("meanings.tsv", "BOAR\twild swine\nOAR a pole\n");
        var (code, output, _) = Run("check", "--meanings", meanings);
        Assert.Equal(1, code);
        Assert.Contains($"{meanings}:2: expected WORD, a tab, then its meaning", output);
    }

    [Fact]
    public void A_malformed_meaning_is_one_problem_and_the_rows_after_it_still_count()
    {
        // Row 2 loses its tab: its word has no meaning now, but every word of the rows after it still has one.
        var rows = File.ReadAllText(Path.Combine(ShippedData.Folder, WordMeanings.FileName)).Split('\n');
        // The word is taken before the tab is replaced, because afterwards the row can no longer
        // be split into word and meaning.
        string word = rows[1].Split('\t')[0];
        rows[1] = rows[1].Replace('\t', ' ');
        string meanings = Write("meanings.tsv", string.Join('\n', rows));
        var (code, output, _) = Run("check", "--meanings", meanings);
        Assert.Equal(1, code);
        var lines = output.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"{meanings}:2: expected WORD, a tab, then its meaning", lines[0]);
        // If reading stopped at the bad row, the words of the later rows would be reported as
        // well. The lines between the first and the summary may name just the one word that lost
        // its meaning, once for each place it is used.
        Assert.All(lines[1..^1], l => Assert.Contains($": {word} has no meaning in {meanings}", l));
    }

    /// <summary>
    /// The three commands must treat an unreadable file alike: exit code 2 and the path in the
    /// message, as opposed to 1 for a file that was read and holds faults.
    /// </summary>
    [Theory]
    [InlineData("check", "--levels")]
    [InlineData("dump", "--worlds")]
    [InlineData("bench", "--puzzles")]
    public void Unreadable_file_is_named_and_refused_as_a_bad_argument(string command, string option)
    {
        string missing = Path.Combine(folder, "none.csv");
        var (code, _, error) = Run(command, option, missing);
        Assert.Equal(2, code);
        Assert.Contains(missing, error);
        Assert.Contains("cannot read the file", error);
    }
}
