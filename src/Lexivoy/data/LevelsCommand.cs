/*
 * Runs the level tools from the command line: it parses the options, hands the chosen files to the
 * game's loaders and checkers, and turns the outcome into an exit code. Run picks the command;
 * Sources settles where the level, world and puzzle files come from and loads them in one step for
 * check and dump. Check adds the daily pool, the meanings and, where present, the SCOWL and
 * WordNet data, then prints the sorted problems. Results go to stdout and failures or notes to
 * stderr, so the output can be piped. No state is kept between calls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lexivoy.Data;

/// <summary>
/// <c>lexivoy levels check|dump|bench</c>: the level designers' tools, run through the game
/// executable so that they read the files with the game's own loaders.
/// </summary>
public static class LevelsCommand
{
    /// <summary>
    /// These names serve as defaults only: each is looked up in the assets folder beside the
    /// executable when its option is absent.
    /// </summary>
    public const string LevelsName = "levels.csv";
    public const string WorldsName = "worlds.csv";
    public const string PuzzlesName = "puzzles.csv";
    public const string DailyName = "daily.csv";

    private const string Usage =
        "usage: lexivoy levels check|dump|bench [--levels FILE] [--worlds FILE] [--puzzles FILE]\n" +
        "                                       [--daily FILE] [--scowl DIR] [--excluded FILE]\n" +
        "                                       [--meanings FILE] [--wordnet DIR]\n" +
        "  check  load the files and print every problem as FILE:ROW: message (exit 1 if any);\n" +
        "         the daily pool (--daily, default the shipped " + DailyName + ") keeps the level rules too;\n" +
        "         with the SCOWL lists in DIR (default " + ScowlLists.DefaultFolder + ") every common word\n" +
        "         a knock word holds must be a target or bonus word, less the words of FILE\n" +
        "         (default: tools/LevelGenerator/" + CommonWords.HeldExcludedName + " of the repository); the\n" +
        "         generator's " + WordLists.RefusedName + ", " + WordLists.AllowName + " and " + WordLists.UnfamiliarKnockName + " beside FILE say what\n" +
        "         no level may hold; every word has a well-formed meaning, none of a sense a family\n" +
        "         game never shows (checked against WordNet in --wordnet DIR, default " + WordNetSenses.DefaultFolder + ")\n" +
        "  dump   print the records the game loads as JSON (exit 1 if loading stopped early)\n" +
        "  bench  print the load time of the files and the rows per second of a 100,000-row level list\n" +
        "Without options the files shipped next to the game are used. A file that cannot be read exits 2.";

    /// <summary>
    /// The writers are parameters of the other overload so that a caller can capture the output;
    /// this one binds them to the console.
    /// </summary>
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Returns 0 for success, 1 when the data has problems, and 2 when the arguments are wrong or a
    /// needed file cannot be read.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Help that was asked for is a result (stdout, 0); a call with no command is an error
        // (stderr, 2), though both print the same text.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            (args.Length == 0 ? stderr : stdout).WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        // The keys double as the list of accepted options. A value left null means the option was
        // not given, and the default is filled in later.
        var files = new Dictionary<string, string?>
        {
            ["--levels"] = null, ["--worlds"] = null, ["--puzzles"] = null, ["--scowl"] = null, ["--excluded"] = null, ["--meanings"] = null,
            ["--daily"] = null, ["--wordnet"] = null,
        };
        for (int i = 1; i < args.Length; i++)
        {
            // An option must be known and have a value after it. With "check --levels" the length
            // is 2 and i is 1, so i + 1 reaches the length and the option is refused.
            if (!files.ContainsKey(args[i]) || i + 1 >= args.Length)
            {
                stderr.WriteLine($"levels: unexpected argument \"{args[i]}\"");
                stderr.WriteLine(Usage);
                return 2;
            }
            // The key is evaluated before ++i moves to the value: for "check --levels a.csv" the
            // key is args[1], the value args[2], and the loop goes on at 3. An option given twice
            // keeps its last value.
            files[args[i]] = args[++i];
        }

        var sources = new Sources(files["--levels"], files["--worlds"], files["--puzzles"]);
        switch (args[0])
        {
            case "check":
                return Check(sources, files["--scowl"] ?? ScowlLists.DefaultFolder, files["--excluded"], files["--meanings"],
                    files["--daily"], files["--wordnet"] ?? WordNetSenses.DefaultFolder, stdout, stderr);
            case "dump":
                return Dump(sources, stdout, stderr);
            case "bench":
                return LevelBench.Run(sources, stdout, stderr);
            default:
                stderr.WriteLine($"levels: unknown command \"{args[0]}\"");
                stderr.WriteLine(Usage);
                return 2;
        }
    }

    private static int Check(Sources sources, string scowl, string? excluded, string? meanings, string? daily, string wordNetFolder,
        TextWriter stdout, TextWriter stderr)
    {
        if (!sources.TryLoad(stderr, out var data))
            return 2;
        string meaningsPath = meanings ?? Path.Combine(AppContext.BaseDirectory, "assets", WordMeanings.FileName);
        string meaningsLabel = meanings ?? "assets/" + WordMeanings.FileName;
        string dailyPath = daily ?? Path.Combine(AppContext.BaseDirectory, "assets", DailyName);
        string dailyLabel = daily ?? "assets/" + DailyName;
        // The single | runs both reads even if the first fails, so one run reports both unreadable
        // files. It also leaves both texts assigned.
        if (!TryReadText(meaningsPath, meaningsLabel, stderr, out string meaningsText) | !TryReadText(dailyPath, dailyLabel, stderr, out string dailyText))
            return 2;
        CommonWords? commonWords = null;
        WordLists? lists = null;
        // A missing SCOWL folder only drops the checks that need it and leaves the exit code
        // alone; lists that are there but cannot be loaded end the command with 2.
        if (!ScowlLists.Present(scowl))
            stderr.WriteLine($"levels check: no SCOWL lists in {scowl} (apt-get install scowl): the common words are not checked");
        else if (!TryLoadCommonWords(scowl, excluded, stderr, out commonWords, out lists))
            return 2;
        WordNetSenses? wordNet = null;
        if (!WordNetSenses.Present(wordNetFolder))
            stderr.WriteLine($"levels check: no WordNet in {wordNetFolder} (apt-get install wordnet-base): the meanings' senses are not checked against it");
        else
        {
            // WordNet follows the same rule: absent, it is skipped with a note; present but
            // unreadable or malformed, it ends the run, so a reduced check does not pass for a
            // full one.
            try
            {
                wordNet = WordNetSenses.Load(wordNetFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
            {
                stderr.WriteLine($"{wordNetFolder}: cannot read WordNet: {e.Message}");
                return 2;
            }
        }

        // The out values (dailyLevels, dailyRows, meaningTable) are set as soon as each call
        // returns, while the chain is being built, which is why the later checks can take them
        // before any problem is enumerated.
        var problems = LevelChecker.Check(data, commonWords)
            .Concat(LevelChecker.CheckDaily(dailyLabel, dailyText, data, commonWords, out var dailyLevels, out var dailyRows))
            .Concat(WordMeanings.Check(meaningsText, meaningsLabel, out var meaningTable))
            .Concat(WordChecker.CheckMeanings(meaningsText, meaningsLabel, wordNet));
        // Null when SCOWL is absent or the refused-word list is not beside the excluded list; the
        // rules on refused, allowed and knock words are then left out.
        if (lists is not null)
        {
            problems = problems
                .Concat(WordChecker.CheckLevels(data.LevelsFile, data.Levels, data.LevelRows, lists, meaningTable, meaningsLabel))
                .Concat(WordChecker.CheckLevels(dailyLabel, dailyLevels, dailyRows, lists, meaningTable, meaningsLabel))
                .Concat(WordChecker.CheckAllowed(lists, Path.Combine(lists.Folder, WordLists.AllowName)));
        }
        // ToList enumerates the chain once, for both the count and the printing. The sort is
        // stable, so problems of one row stay in the order the checks gave them.
        var sorted = problems.OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Row).ToList();
        foreach (var problem in sorted)
            stdout.WriteLine(problem);
        stdout.WriteLine(sorted.Count == 0
            ? $"levels check: {data.Levels.Count} levels, {dailyLevels.Count} daily levels, {data.Worlds.Count} worlds, {data.Puzzles.Count} puzzles: no problems"
            : $"levels check: {sorted.Count} problem{(sorted.Count == 1 ? "" : "s")}");
        return sorted.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// On failure the text is empty and the reason is already on stderr, so the caller only has to
    /// return its exit code.
    /// </summary>
    private static bool TryReadText(string path, string label, TextWriter stderr, out string text)
    {
        try
        {
            text = DecodeText(Lexivoy.Platform.BoundedFile.ReadAllBytes(path, Lexivoy.Platform.BoundedFile.DataLimit));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{label}: cannot read the file: {e.Message}");
            text = "";
            return false;
        }
    }

    private static int Dump(Sources sources, TextWriter stdout, TextWriter stderr)
    {
        // Loads in the game's own mode, unlike Check, so the dump shows what a player would get,
        // including a list cut short by a fault.
        if (!sources.TryLoad(stderr, out var data, asTheGameLoads: true))
            return 2;
        // The dump is written as bytes while stdout takes text. Collecting it all before decoding
        // keeps a multi-byte character from being split.
        using (var buffer = new MemoryStream())
        {
            LevelDataDump.Write(data, buffer);
            stdout.Write(Encoding.UTF8.GetString(buffer.ToArray()));
            stdout.Flush();
        }
        bool failed = false;
        foreach (var error in data.Errors)
        {
            stderr.WriteLine($"{error} (loading stopped here)");
            failed = true;
        }
        // Only a note: the exit code rests on data.Errors alone.
        if (data.LevelsSkipped)
            stderr.WriteLine($"{data.LevelsFile}: not read, since the world list did not load (the game does the same)");
        return failed ? 1 : 0;
    }

    /// <summary>
    /// False means the command must stop. True has two forms: both results set, or commonWords set
    /// and lists null when the refused-word list is missing.
    /// </summary>
    private static bool TryLoadCommonWords(string scowl, string? excluded, TextWriter stderr, out CommonWords? commonWords, out WordLists? lists)
    {
        commonWords = null;
        lists = null;
        string? path = excluded ?? FindHeldExcluded();
        if (path is null)
        {
            stderr.WriteLine($"levels check: no tools/LevelGenerator/{CommonWords.HeldExcludedName} above the current folder: give it with --excluded FILE");
            return false;
        }
        try
        {
            // One read up to size 35 serves two purposes: all of it feeds the common words, and
            // the part up to size 20 becomes the knock words below. A word of size 35 is thus
            // common but no knock word.
            var plain = ScowlLists.Read(scowl, LevelRules.CommonWordSize);
            commonWords = CommonWords.Load(scowl, plain, path, path);
            // The generator's other lists sit beside its held-excluded list.
            string toolFolder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            // The folder comes from the full path, because a bare file name given with --excluded
            // has no folder part of its own.
            if (!File.Exists(Path.Combine(toolFolder, WordLists.RefusedName)))
            {
                stderr.WriteLine($"levels check: no {WordLists.RefusedName} beside {path}: refused words, the allow-list and the knock words' review list are not checked");
                return true;
            }
            lists = WordLists.Load(toolFolder);
            lists.KnockWords = plain.Where(w => w.Value <= LevelRules.KnockWordSize).Select(w => w.Key).ToHashSet(StringComparer.Ordinal);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{path}: cannot read the file: {e.Message}");
            return false;
        }
    }

    /// <summary>The generator's list in the repository the command runs in (or the game was built in).</summary>
    private static string? FindHeldExcluded()
    {
        // The current folder is tried before the executable's, so a run inside a repository uses
        // that repository's list.
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Climbs to the root, where Parent is null; the nearest match wins. From /repo/src it
            // tries /repo/src, /repo and then /.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string path = Path.Combine(dir.FullName, "tools", "LevelGenerator", CommonWords.HeldExcludedName);
                if (File.Exists(path))
                    return path;
            }
        }
        return null;
    }

    /// <summary>Where the three files come from: given paths, or the copies shipped beside the game.</summary>
    internal sealed class Sources
    {
        /// <summary>
        /// The paths open the files; the labels name them in messages, as "assets/levels.csv" for a
        /// shipped file or exactly as typed for a given one.
        /// </summary>
        public string LevelsPath { get; }
        public string WorldsPath { get; }
        public string PuzzlesPath { get; }
        public string LevelsLabel { get; }
        public string WorldsLabel { get; }
        public string PuzzlesLabel { get; }

        public Sources(string? levels, string? worlds, string? puzzles)
        {
            (LevelsPath, LevelsLabel) = Resolve(levels, LevelsName);
            (WorldsPath, WorldsLabel) = Resolve(worlds, WorldsName);
            (PuzzlesPath, PuzzlesLabel) = Resolve(puzzles, PuzzlesName);
        }

        /// <summary>
        /// A given path is used unchanged, so a relative one counts from the current folder, while
        /// the defaults do not depend on where the command is run.
        /// </summary>
        private static (string Path, string Label) Resolve(string? given, string name) =>
            given is not null
                ? (given, given)
                : (Path.Combine(AppContext.BaseDirectory, "assets", name), "assets/" + name);

        /// <summary>
        /// When this returns false, data is null despite its type and must not be used.
        /// </summary>
        public bool TryLoad(TextWriter stderr, out LevelData data, bool asTheGameLoads = false)
        {
            data = null!;
            // All three reads run, so each unreadable file is reported in one go.
            if (!TryRead(LevelsPath, LevelsLabel, stderr, out byte[] levels)
                | !TryRead(WorldsPath, WorldsLabel, stderr, out byte[] worlds)
                | !TryRead(PuzzlesPath, PuzzlesLabel, stderr, out byte[] puzzles))
                return false;
            data = Load(levels, worlds, puzzles, asTheGameLoads);
            return true;
        }

        /// <summary>
        /// Kept apart from the reading, so bytes already in memory can be loaded without touching
        /// the disk. The puzzles stay as bytes because their sheet is 7-bit text, not UTF-8.
        /// </summary>
        public LevelData Load(byte[] levels, byte[] worlds, byte[] puzzles, bool asTheGameLoads = false) =>
            new(LevelsLabel, DecodeText(levels), WorldsLabel, DecodeText(worlds), PuzzlesLabel, puzzles, asTheGameLoads);

        private static bool TryRead(string path, string label, TextWriter stderr, out byte[] bytes)
        {
            try
            {
                bytes = Lexivoy.Platform.BoundedFile.ReadAllBytes(path, Lexivoy.Platform.BoundedFile.DataLimit);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"{label}: cannot read the file: {e.Message}");
                bytes = Array.Empty<byte>();
                return false;
            }
        }
    }

    /// <summary>Level and world lists are UTF-8 text, as the game's text resources are.</summary>
    internal static string DecodeText(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        // GetString keeps a leading byte order mark as a character, which would otherwise stick to
        // the first field of the header. The length test covers an empty file.
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 1234.5 with "F1" gives
    /// 1234.5, not 1234,5.
    /// </summary>
    internal static string Format(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
