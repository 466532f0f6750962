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
    public const string LevelsName = "levels.csv";
    public const string WorldsName = "worlds.csv";
    public const string PuzzlesName = "puzzles.csv";

    private const string Usage =
        "usage: lexivoy levels check|dump|bench [--levels FILE] [--worlds FILE] [--puzzles FILE]\n" +
        "  check  load the files and print every problem as FILE:ROW: message (exit 1 if any)\n" +
        "  dump   print the records the game loads as JSON (exit 1 if loading stopped early)\n" +
        "  bench  print the load time of the files and the rows per second of a 100,000-row level list\n" +
        "Without options the files shipped next to the game are used. A file that cannot be read exits 2.";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            (args.Length == 0 ? stderr : stdout).WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        var files = new Dictionary<string, string?> { ["--levels"] = null, ["--worlds"] = null, ["--puzzles"] = null };
        for (int i = 1; i < args.Length; i++)
        {
            if (!files.ContainsKey(args[i]) || i + 1 >= args.Length)
            {
                stderr.WriteLine($"levels: unexpected argument \"{args[i]}\"");
                stderr.WriteLine(Usage);
                return 2;
            }
            files[args[i]] = args[++i];
        }

        var sources = new Sources(files["--levels"], files["--worlds"], files["--puzzles"]);
        switch (args[0])
        {
            case "check":
                return Check(sources, stdout, stderr);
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

    private static int Check(Sources sources, TextWriter stdout, TextWriter stderr)
    {
        if (!sources.TryLoad(stderr, out var data))
            return 2;
        var problems = LevelChecker.Check(data);
        foreach (var problem in problems)
            stdout.WriteLine(problem);
        stdout.WriteLine(problems.Count == 0
            ? $"levels check: {data.Levels.Count} levels, {data.Worlds.Count} worlds, {data.Puzzles.Count} puzzles: no problems"
            : $"levels check: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int Dump(Sources sources, TextWriter stdout, TextWriter stderr)
    {
        if (!sources.TryLoad(stderr, out var data, asTheGameLoads: true))
            return 2;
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
        if (data.LevelsSkipped)
            stderr.WriteLine($"{data.LevelsFile}: not read, since the world list did not load (the game does the same)");
        return failed ? 1 : 0;
    }

    /// <summary>Where the three files come from: given paths, or the copies shipped beside the game.</summary>
    internal sealed class Sources
    {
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

        private static (string Path, string Label) Resolve(string? given, string name) =>
            given is not null
                ? (given, given)
                : (Path.Combine(AppContext.BaseDirectory, "assets", name), "assets/" + name);

        public bool TryLoad(TextWriter stderr, out LevelData data, bool asTheGameLoads = false)
        {
            data = null!;
            if (!TryRead(LevelsPath, LevelsLabel, stderr, out byte[] levels)
                | !TryRead(WorldsPath, WorldsLabel, stderr, out byte[] worlds)
                | !TryRead(PuzzlesPath, PuzzlesLabel, stderr, out byte[] puzzles))
                return false;
            data = Load(levels, worlds, puzzles, asTheGameLoads);
            return true;
        }

        public LevelData Load(byte[] levels, byte[] worlds, byte[] puzzles, bool asTheGameLoads = false) =>
            new(LevelsLabel, DecodeText(levels), WorldsLabel, DecodeText(worlds), PuzzlesLabel, puzzles, asTheGameLoads);

        private static bool TryRead(string path, string label, TextWriter stderr, out byte[] bytes)
        {
            try
            {
                bytes = File.ReadAllBytes(path);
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
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    internal static string Format(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
