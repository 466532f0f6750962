/*
 * Feeds randomly damaged copies of the shipped lists to the three readers, and in part to the
 * checker. The first theory damages one row per round with Damage and compares the surviving
 * records with those of a clean load, using the row numbers the readers report. The second damages
 * a whole file with DamageFile and asks only that nothing throws and that error rows stay in
 * range. Fixed seeds repeat the same damage on each run, so a failing round can be reproduced.
 */
using System.Text;
using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

/// <summary>
/// Thousands of seeded random changes to the shipped files: no loader ever throws, and a loader
/// that stops names a row no earlier than the damage and keeps every record before it unchanged.
/// </summary>
public class LoaderFuzzTests
{
    private const int Rounds = 3000;

    /// <summary>
    /// Gives the three readers one shape. The two lists run in parallel: rows[i] is the file row
    /// that produced records[i].
    /// </summary>
    private delegate DataError? Loader(string text, List<object> records, List<int> rows);

    /// <summary>
    /// Each record is flattened into one string, so that Assert.Equal compares contents and not
    /// object references.
    /// </summary>
    private static readonly Loader LevelLoader = (text, records, rows) =>
    {
        var levels = new List<VexoWord>();
        var error = LevelListReader.ReadLevels(text, "levels.csv", '\n', ',', levels, rows);
        records.AddRange(levels.Select(l => (object)$"{l.Level}|{l.KnockWord}|{l.StageName}|{string.Join(' ', l.SpecificWords)}|{string.Join(' ', l.ConsolWords)}|{l.StartLetter}{l.EndLetter}|{l.Points}"));
        return error;
    };

    // A world's count depends on the row after it, so the world just before the damage may change.
    private static readonly Loader WorldLoader = (text, records, rows) =>
    {
        var worlds = new List<WorldInformation>();
        var error = LevelListReader.ReadWorlds(text, "worlds.csv", '\n', worlds, rows);
        records.AddRange(worlds.Select(w => (object)$"{w.Name}|{w.StartIndex}|{w.Info}|{w.LevelsInWorld}"));
        return error;
    };

    private static readonly Loader PuzzleLoader = (text, records, rows) =>
    {
        var puzzles = new List<vexoMineDictonary>();
        // The puzzle reader takes bytes, so characters above 127 reach it as sequences of several
        // bytes.
        var error = PuzzleSheetReader.Read(Encoding.UTF8.GetBytes(text), "puzzles.csv", '\n', ',', puzzles, rows);
        records.AddRange(puzzles.Select(p => (object)$"{p.Catogery}|{p.Clue}|{p.NumberOfWord}|{string.Join(' ', p.Words)}|{string.Join(' ', p.VexoWord)}|{string.Join(' ', p.KO)}|{p.Answer}"));
        return error;
    };

    public static TheoryData<string, int> Files => new()
    {
        { "levels", 1 },
        { "worlds", 2 },
        { "puzzles", 3 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Damaged_rows_never_throw_and_keep_the_rows_before(string file, int seed)
    {
        // The third value, reach, is how many rows before the damage may also change: 1 for
        // worlds, 0 for the others.
        var (clean, loader, reach) = file switch
        {
            "levels" => (ShippedData.Levels, LevelLoader, 0),
            "worlds" => (ShippedData.Worlds, WorldLoader, 1),
            _ => (ShippedData.Puzzles, PuzzleLoader, 0),
        };
        var cleanRecords = new List<object>();
        var cleanRows = new List<int>();
        Assert.Null(loader(clean, cleanRecords, cleanRows));

        var random = new Random(seed);
        string[] lines = clean.Split('\n');
        int stops = 0;
        for (int round = 0; round < Rounds; round++)
        {
            int row = 2 + random.Next(lines.Length - 2); // 1-based, never the header
            var damaged = (string[])lines.Clone();
            damaged[row - 1] = Damage(damaged[row - 1], random);
            string text = string.Join('\n', damaged);

            var records = new List<object>();
            var rows = new List<int>();
            var error = loader(text, records, rows);
            // With damage in row 10, levels and puzzles must keep rows 2 to 9 unchanged, while
            // worlds must keep only rows 2 to 8, since the count in row 9 depends on row 10.
            int safeBefore = row - reach;

            // Filtering by row number and not by list position also catches a record that was lost
            // or added before the damage.
            var expected = cleanRecords.Where((_, i) => cleanRows[i] < safeBefore).ToList();
            var kept = records.Where((_, i) => rows[i] < safeBefore).ToList();
            Assert.Equal(expected, kept);
            if (error is null)
                continue;
            stops++;
            Assert.True(error.Row >= safeBefore, $"round {round}: damage in row {row}, stopped at {error}");
            // Nothing may be kept from the row where loading stopped or from any later one.
            Assert.DoesNotContain(rows, r => r >= error.Row);
            Assert.False(string.IsNullOrWhiteSpace(error.Reason));
        }
        // Much damage still loads without an error, and the checks on the error are then skipped.
        // Requiring more than 300 stops in 3000 rounds keeps those checks from passing unused.
        Assert.True(stops > Rounds / 10, $"only {stops} of {Rounds} damaged files stopped loading: the damage is too mild to test anything");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Damaged_whole_files_never_throw_out_of_a_loader_or_the_checker(string file, int seed)
    {
        var random = new Random(seed * 7919);
        for (int round = 0; round < Rounds / 3; round++)
        {
            string levels = ShippedData.Levels, worlds = ShippedData.Worlds, puzzles = ShippedData.Puzzles;
            string Damaged(string text) => DamageFile(text, random);
            // The switch is used for its assignments; only the chosen arm runs, so one text is
            // damaged and the other two stay as shipped.
            _ = file switch
            {
                "levels" => levels = Damaged(levels),
                "worlds" => worlds = Damaged(worlds),
                _ => puzzles = Damaged(puzzles),
            };

            var data = ShippedData.Load(levels, worlds, puzzles);
            // Row 0 stands for a fault of the whole file. The upper limit adds up the line ends of
            // all three texts, so it holds whichever file the error came from.
            foreach (var error in data.Errors)
                Assert.InRange(error.Row, 0, 1 + (levels + worlds + puzzles).Count(c => c == '\n'));
            // Rounds 0, 10, 20 and so on give 100 checker runs in 1000 rounds. The result is
            // ignored, as only an exception would fail the test.
            if (round % 10 == 0)
                LevelChecker.Check(data);
        }
    }

    private static string Damage(string line, Random random)
    {
        string[] cols = line.Split(',');
        switch (random.Next(8))
        {
            case 0: // cut short
                return line[..random.Next(line.Length + 1)];
            case 1: // a column dropped
                return string.Join(',', cols.Where((_, i) => i != random.Next(cols.Length)));
            case 2: // a number garbled
            {
                int i = random.Next(cols.Length);
                // The four variants are an empty field, a leading letter, a value beyond the Int32
                // range and a trailing dot. The column is picked at random, so a text field may be
                // hit instead of a number.
                cols[i] = random.Next(4) switch { 0 => "", 1 => "x" + cols[i], 2 => "99999999999", _ => cols[i] + "." };
                return string.Join(',', cols);
            }
            case 3: // CR at the end
                return line + "\r";
            case 4: // bytes above 127
                return line.Insert(random.Next(line.Length + 1), "\u00e9\u20ac\uFFFD");
            case 5: // emptied
                return random.Next(2) == 0 ? "" : ",";
            case 6: // separators thrown in
                return line.Insert(random.Next(line.Length + 1), random.Next(2) == 0 ? "," : " ,  ,");
            default: // a random byte changed
            {
                // An empty line has no character to replace, and indexing into it would throw.
                if (line.Length == 0)
                    return "\0";
                var chars = line.ToCharArray();
                // The new character lies between 1 and 255 and may be a comma or a line feed. A
                // line feed splits the row in two and moves the later rows down, but leaves the
                // earlier ones in place.
                chars[random.Next(chars.Length)] = (char)random.Next(1, 256);
                return new string(chars);
            }
        }
    }

    /// <summary>
    /// Unlike the single-row test, this may also hit the header, because rows are drawn from the
    /// whole list.
    /// </summary>
    private static string DamageFile(string text, Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                return "";
            case 1:
                return text.Replace("\n", "\r\n");
            case 2:
                return text[..random.Next(text.Length + 1)];
            case 3: // rows shuffled about
            {
                var lines = text.Split('\n').ToList();
                for (int i = 0; i < 5; i++)
                {
                    int from = random.Next(lines.Count), to = random.Next(lines.Count);
                    (lines[from], lines[to]) = (lines[to], lines[from]);
                }
                return string.Join('\n', lines);
            }
            case 4: // random bytes, many above 127
            {
                var bytes = new byte[random.Next(1, 4000)];
                random.NextBytes(bytes);
                // Latin-1 maps each byte to the character with the same number, so any byte
                // sequence gives a valid string.
                return Encoding.Latin1.GetString(bytes);
            }
            default: // many rows damaged at once
            {
                var lines = text.Split('\n');
                for (int i = 0; i < 20; i++)
                {
                    // The same row may be drawn more than once, so the damage can pile up on one
                    // line.
                    int row = random.Next(lines.Length);
                    lines[row] = Damage(lines[row], random);
                }
                return string.Join('\n', lines);
            }
        }
    }
}
