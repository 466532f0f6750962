using System.Globalization;
using System.Reflection;

namespace Lexivoy.Shell;

/// <summary>The game's command-line options.</summary>
public sealed class BootOptions
{
    public bool Headless { get; init; }
    public string? ScriptFile { get; init; }
    public int? Seed { get; init; }
    public DateTime? Now { get; init; }
    public string? DataDir { get; init; }
    public string? ConfigFile { get; init; }
    public bool Dev { get; init; }
    /// <summary>
    /// Any value here, whatever its length, makes Boot.CreateServices keep preferences in memory
    /// and skip creating the data folder; null means a normal run.
    /// </summary>
    public double? BenchSeconds { get; init; }

    /// <summary>The window's size in pixels (--window); headless runs lay the screens out for it.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>The screen the benchmark measures: "board" (the default), "complete", "menu" or "worlds".</summary>
    public string BenchScreen { get; init; } = "board";

    /// <summary>Where the benchmark writes the draw list of the frame before the measured ones, if anywhere.</summary>
    public string? BenchDrawList { get; init; }

    /// <summary>The benchmark runs the window as a player's is (paced, frames drawn only when needed), to measure idle CPU.</summary>
    public bool BenchPaced { get; init; }

    /// <summary>The benchmark draws every frame whole (what a frame that changes everywhere costs).</summary>
    public bool BenchWhole { get; init; }

    /// <summary>Every frame drawn in parts is checked against the same frame drawn whole (a developer's check).</summary>
    public bool CheckDrawing { get; init; }
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }

    public const string Usage = """
        Usage: Lexivoy [options]
               Lexivoy levels ...          level data tools (see "Lexivoy levels --help")

          --headless          run without a window on a virtual clock (frames of 1/60 s)
          --script FILE       run an input script (needs --headless); exit code 0 ran to its end,
                              1 a check failed, 2 a malformed script or a path that finds nothing
          --seed N            fix every random draw
          --now DATE          local date and time the game starts at, e.g. 2026-12-22T09:00:00
          --data-dir DIR      keep prefs.json and the player's other files in DIR
          --config FILE       read settings from FILE instead of the user settings file
          --window WxH        the window's size in pixels, e.g. 1280x720; wider than tall
                              turns the screens to landscape (headless runs too)
          --dev               developer run (the editor-run flag is on)
          --bench SECONDS     run the window on the busiest screen and print frame figures
          --bench-screen NAME the screen --bench measures: board (a dealt board of the biggest
                              level, the default), complete (a world's level-complete screen),
                              menu (a returning player's), calendar (the daily reward over a
                              first start's menu), worlds (the worlds browser) or reduced
                              (a returning player's menu with reduce motion on)
          --bench-draw-list DIR  write the draw lists of frames of the measured screen to DIR
                              (draw-list.txt, its textures and frame.png), for bench/BareRaylib
                              to replay
          --bench-whole       draw every measured frame whole, not only where it changed
          --check-drawing     compare every frame drawn only where it changed with the same
                              frame drawn whole, and log an error where they differ (slow)
          --bench-paced       measure the window as a player runs it: paced, frames drawn only
                              when the screen changes (bench/idle-cpu.sh)
          --version           print the game's version
          --help              show this text
        """;

    const int MinYear = 1900, MaxYear = 9998;
    const double MinBenchSeconds = 0.1;

    /// <summary>The game's version, as the build set it (Directory.Build.props).</summary>
    public static string GameVersion =>
        typeof(BootOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>An argument as a message echoes it: cut to a readable length, control characters shown as "?".</summary>
    public static string Quote(string argument, int max = Platform.Headless.ScriptRunner.ShortQuote) => Platform.Headless.ScriptRunner.Cut(argument, max);

    /// <summary>Reads the options; throws <see cref="FormatException"/> with a message naming the bad option.</summary>
    public static BootOptions Parse(IReadOnlyList<string> args)
    {
        bool headless = false, dev = false, help = false, version = false;
        string? script = null, dataDir = null, config = null;
        int? seed = null;
        DateTime? now = null;
        double? bench = null;
        var benchScreen = "board";
        string? benchDrawList = null;
        var benchPaced = false;
        var benchWhole = false;
        var checkDrawing = false;
        (int, int)? window = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value");
                // An empty name would fall back to a default: for --data-dir, the player's own folder.
                if (string.IsNullOrWhiteSpace(args[i + 1]))
                    throw new FormatException($"{a} needs a value, got an empty one");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": headless = true; break;
                case "--dev": dev = true; break;
                case "--help" or "-h": help = true; break;
                case "--version": version = true; break;
                case "--script": script = Value(); break;
                case "--data-dir": dataDir = Value(); break;
                case "--config": config = Value(); break;
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                        throw new FormatException($"--seed needs a whole number, got \"{Quote(v)}\"");
                    seed = s;
                    break;
                }
                case "--now":
                {
                    var v = Value();
                    if (!DateTime.TryParseExact(v, new[] { "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd" },
                            CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
                        throw new FormatException($"--now needs a local date and time like 2026-12-22T09:00:00, got \"{Quote(v)}\"");
                    // The clock adds the time played to it, and the calendar a day: keep clear of the end of time.
                    if (t.Year < MinYear || t.Year > MaxYear)
                        throw new FormatException($"--now needs a year from {MinYear} to {MaxYear}, got \"{Quote(v)}\"");
                    now = DateTime.SpecifyKind(t, DateTimeKind.Local);
                    break;
                }
                case "--bench":
                {
                    var v = Value();
                    // Written so that NaN fails too; a run shorter than a few frames would measure nothing.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= MinBenchSeconds && s <= 3600))
                        throw new FormatException($"--bench needs a number of seconds from {MinBenchSeconds.ToString(CultureInfo.InvariantCulture)} to 3600, got \"{Quote(v)}\"");
                    bench = s;
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    window = Platform.Headless.WindowSize.Parse(v)
                        ?? throw new FormatException($"--window needs WIDTHxHEIGHT in pixels, each from {Platform.Headless.WindowSize.Min} to {Platform.Headless.WindowSize.Max}, got \"{Quote(v)}\"");
                    break;
                }
                case "--bench-screen":
                {
                    var v = Value();
                    if (Array.IndexOf(Lexivoy.Shell.BenchScreen.Names, v) < 0)
                        throw new FormatException($"--bench-screen is {string.Join(", ", Lexivoy.Shell.BenchScreen.Names)}, got \"{Quote(v)}\"");
                    benchScreen = v;
                    break;
                }
                case "--bench-draw-list": benchDrawList = Value(); break;
                case "--bench-paced": benchPaced = true; break;
                case "--bench-whole": benchWhole = true; break;
                case "--check-drawing": checkDrawing = true; break;
                default:
                    throw new FormatException($"unknown option \"{Quote(a)}\" (see --help)");
            }
        }
        if (script is not null && !headless) throw new FormatException("--script needs --headless");
        if (bench is not null && headless) throw new FormatException("--bench runs the window; leave out --headless");
        return new BootOptions
        {
            Headless = headless, ScriptFile = script, Seed = seed, Now = now, DataDir = dataDir, ConfigFile = config,
            Dev = dev, BenchSeconds = bench, BenchScreen = benchScreen, BenchDrawList = benchDrawList, BenchPaced = benchPaced, BenchWhole = benchWhole, CheckDrawing = checkDrawing, Help = help, ShowVersion = version, Window = window,
        };
    }
}
