/*
 * Times the loading of the shipped data files and then the level reader alone on generated lists,
 * and prints the figures. Run reads the three files into memory first, so disk time stays out of
 * the measurements. It times one cold load, warms up, and takes the median and fastest of many
 * loads. After that it repeats the shipped level rows to larger sizes and reports the best run for
 * each. The result is an exit code: 2 for unreadable files, 1 for no usable or loadable rows, 0
 * otherwise.
 */
using System.Diagnostics;
using System.Text;

namespace Lexivoy.Data;

/// <summary>
/// <c>lexivoy levels bench</c>: how long the shipped files take to load, and how the level loader
/// scales on a long generated list. Figures only; nothing here asserts a time.
/// </summary>
internal static class LevelBench
{
    private const int WarmUpRuns = 50;
    private const int TimedRuns = 500;
    private static readonly int[] GeneratedSizes = { 25_000, 50_000, 100_000 };

    public static int Run(LevelsCommand.Sources sources, TextWriter stdout, TextWriter stderr)
    {
        byte[] levels, worlds, puzzles;
        try
        {
            levels = Lexivoy.Platform.BoundedFile.ReadAllBytes(sources.LevelsPath, Lexivoy.Platform.BoundedFile.DataLimit);
            worlds = Lexivoy.Platform.BoundedFile.ReadAllBytes(sources.WorldsPath, Lexivoy.Platform.BoundedFile.DataLimit);
            puzzles = Lexivoy.Platform.BoundedFile.ReadAllBytes(sources.PuzzlesPath, Lexivoy.Platform.BoundedFile.DataLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Only the expected reading failures end here with code 2; an exception of another
            // type passes on to the caller.
            stderr.WriteLine($"levels bench: cannot read the files: {e.Message}");
            return 2;
        }

        var cold = Stopwatch.StartNew();
        var first = sources.Load(levels, worlds, puzzles);
        cold.Stop();
        // A load error is printed but does not end the run, so the later figures then cover the
        // part that did load.
        foreach (var error in first.Errors)
            stderr.WriteLine($"{error} (loading stopped here)");

        // These loads are not timed: they let the runtime compile and tune the code, so that the
        // figures below show the steady speed.
        for (int i = 0; i < WarmUpRuns; i++)
            sources.Load(levels, worlds, puzzles);
        var times = new double[TimedRuns];
        for (int i = 0; i < TimedRuns; i++)
        {
            var watch = Stopwatch.StartNew();
            sources.Load(levels, worlds, puzzles);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Sorting makes index 0 the fastest load and index 250 of the 500 the median.
        Array.Sort(times);
        stdout.WriteLine($"shipped files ({first.Levels.Count} levels, {first.Worlds.Count} worlds, {first.Puzzles.Count} puzzles, {levels.Length + worlds.Length + puzzles.Length} bytes):");
        stdout.WriteLine($"  first load {LevelsCommand.Format(cold.Elapsed.TotalMilliseconds, "0.000")} ms; " +
                         $"then median {LevelsCommand.Format(times[TimedRuns / 2], "0.000")} ms, " +
                         $"fastest {LevelsCommand.Format(times[0], "0.000")} ms over {TimedRuns} loads");

        // Skips the header and drops empty lines and lines whose first column is empty, leaving
        // rows that can be repeated as data.
        string[] sample = LevelsCommand.DecodeText(levels).Split(LevelData.LineSeparator)
            .Skip(1).Where(line => line.Length > 0 && line[0] != ',').ToArray();
        if (sample.Length == 0)
        {
            stderr.WriteLine("levels bench: the level list has no rows to repeat");
            return 1;
        }

        stdout.WriteLine("generated level lists (shipped rows repeated):");
        foreach (int size in GeneratedSizes)
        {
            string text = Repeat(sample, size);
            // One untimed pass over the same text, its list thrown away, so the first timed run is
            // not the one that pays for warming up.
            LevelListReader.ReadLevels(text, "generated", LevelData.LineSeparator, LevelData.FieldSeparator, new List<VexoWord>(size));
            double best = double.MaxValue;
            int loaded = 0;
            for (int run = 0; run < 5; run++)
            {
                var list = new List<VexoWord>(size);
                var watch = Stopwatch.StartNew();
                var error = LevelListReader.ReadLevels(text, "generated", LevelData.LineSeparator, LevelData.FieldSeparator, list);
                watch.Stop();
                if (error is not null)
                {
                    stderr.WriteLine($"levels bench: {error}");
                    return 1;
                }
                loaded = list.Count;
                // Keeps the fastest of five runs, the one least disturbed by other work on the
                // machine. With 100,000 rows in 50 ms, the line below prints 2,000,000 rows/s.
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
            }
            stdout.WriteLine($"  {loaded,7} rows: {LevelsCommand.Format(best, "0.0")} ms, {LevelsCommand.Format(loaded / (best / 1000.0), "#,0")} rows/s");
        }
        return 0;
    }

    private static string Repeat(string[] rows, int count)
    {
        // The capacity is only an estimate from the first row, doubled to spare regrowth when
        // other rows are longer.
        var text = new StringBuilder(rows[0].Length * count * 2);
        text.Append("Index,Words,WordLength,Wordtofind,Specific,Consolidated,Starting,Ending,StageNo,stageName\n");
        // The modulo walks the rows in a circle: with 300 rows, number 300 is row 0 again.
        for (int i = 0; i < count; i++)
            text.Append(rows[i % rows.Length]).Append('\n');
        return text.ToString();
    }
}
