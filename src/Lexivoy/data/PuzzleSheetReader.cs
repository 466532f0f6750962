namespace Lexivoy.Data;

/// <summary>
/// Parses the knock-word puzzle sheet. No scene needed: <see cref="csvReader"/>, the level checker
/// and the tests call it directly. Stops at the first faulty row and returns why; the puzzles
/// before it stay.
/// </summary>
public static class PuzzleSheetReader
{
    /// <summary>Fields a puzzle row needs; any after these are ignored.</summary>
    public const int Fields = 13;

    /// <summary>The sheet is 7-bit text: every byte above 127 reads as "?".</summary>
    public static string Decode(byte[] bytes)
    {
        return string.Create(bytes.Length, bytes, static (chars, source) =>
        {
            for (int i = 0; i < source.Length; i++)
                chars[i] = source[i] > 127 ? '?' : (char)source[i];
        });
    }

    public static DataError? Read(byte[]? bytes, string resource, char lineSeparator, char fieldSeparator,
        List<vexoMineDictonary> puzzles, List<int>? rows = null)
    {
        if (bytes is null)
            return new DataError(resource, 0, "the puzzle sheet is missing");
        return Read(Decode(bytes), resource, lineSeparator, fieldSeparator, puzzles, rows);
    }

    /// <summary>
    /// Reads every row after the header. The piece after the final line break is skipped when it is
    /// empty; a last row written without a line break is read like any other.
    /// </summary>
    public static DataError? Read(string text, string resource, char lineSeparator, char fieldSeparator,
        List<vexoMineDictonary> puzzles, List<int>? rows = null)
    {
        string[] lines = text.Split(lineSeparator);
        int last = lines[^1].Length == 0 ? lines.Length - 2 : lines.Length - 1;
        for (int r = 1; r <= last; r++)
        {
            int row = r + 1;
            string[] f = lines[r].Split(fieldSeparator);
            if (f.Length < Fields)
                return new DataError(resource, row, $"the row has {f.Length} fields; a puzzle needs {Fields} (category,clue,word count,w1,w2,w3,t1,ko1,t2,ko2,t3,ko3,answer)");
            if (!LevelListReader.TryParseInt(f[2], out _))
                return new DataError(resource, row, $"field 2 (word count) \"{f[2]}\" is not a whole number");

            puzzles.Add(new vexoMineDictonary(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12]));
            rows?.Add(row);
        }
        return null;
    }
}
