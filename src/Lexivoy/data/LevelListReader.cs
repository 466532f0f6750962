using System.Globalization;

namespace Lexivoy.Data;

/// <summary>
/// Parses the world list and the level list into records. No scene needed: the game's
/// <see cref="VexoDictionary"/>, the level checker and the tests all call it directly.
/// Each read stops at the first faulty row and returns why; the records before it stay.
/// </summary>
public static class LevelListReader
{
    /// <summary>End bound of the last world: one past the last level number.</summary>
    public const int LastWorldEndBound = 322;

    /// <summary>Columns a level row needs.</summary>
    public const int LevelColumns = 10;

    /// <summary>Columns a world row needs.</summary>
    public const int WorldColumns = 3;

    /// <summary>
    /// Reads the world list into <paramref name="worlds"/>, sorted by <c>StartIndex</c> (equal ones
    /// keep their file order). <paramref name="rows"/>, if given, receives each world's 1-based
    /// file row in the same order.
    /// </summary>
    public static DataError? ReadWorlds(string? text, string resource, char lineSeparator,
        List<WorldInformation> worlds, List<int>? rows = null)
    {
        var found = new List<(WorldInformation World, int Row)>();
        DataError? error = text is null
            ? new DataError(resource, 0, "the world list is missing")
            : WalkWorlds(text, resource, lineSeparator, found);

        foreach (var (world, row) in found.OrderBy(f => f.World.StartIndex))
        {
            worlds.Add(world);
            rows?.Add(row);
        }
        return error;
    }

    private static DataError? WalkWorlds(string text, string resource, char lineSeparator,
        List<(WorldInformation World, int Row)> found)
    {
        string[] lines = text.Split(lineSeparator);
        for (int j = 1; j < lines.Length; j++)
        {
            // A blank row ends the list as an empty one does: with CR LF line ends a trailing blank line is "\r".
            if (IsBlank(lines[j]))
                return null;

            int row = j + 1;
            string[] cols = lines[j].Split(',');
            if (cols.Length < 2)
                return new DataError(resource, row, "the row has no column 1 (start level); a world row needs name,start level,description and the end row needs a comma");
            if (IsBlank(cols[1]))
                continue;
            if (cols.Length < WorldColumns)
                return new DataError(resource, row, "the world row has no description column; expected name,start level,description");
            if (!TryParseInt(cols[1], out _))
                return new DataError(resource, row, $"the start level \"{cols[1]}\" is not a whole number");

            if (j + 1 >= lines.Length)
                return new DataError(resource, row, "the world is the last row; the list must end with an end row such as \",\"");
            string[] next = lines[j + 1].Split(',');
            if (next.Length < 2)
                return new DataError(resource, row + 1, "the row after a world needs at least two columns (the next world, or the end row \",\")");

            string endText = next[1].Trim();
            int levelsInWorld;
            if (j == 1)
            {
                if (!TryParseInt(endText, out int end))
                    return new DataError(resource, row + 1, IsBlank(endText)
                        ? "the first world needs a next world (its start level ends the first world), not the end row"
                        : $"the start level \"{next[1]}\" is not a whole number");
                levelsInWorld = end - 2;
            }
            else
            {
                if (found.Count == 0)
                    return new DataError(resource, row, "the first world must be in row 2, right after the header");
                int end = LastWorldEndBound;
                if (!IsBlank(endText) && !TryParseInt(endText, out end))
                    return new DataError(resource, row + 1, $"the start level \"{next[1]}\" is not a whole number");
                var previous = found[^1].World;
                levelsInWorld = end - previous.StartIndex - previous.LevelsInWorld;
            }

            found.Add((new WorldInformation(cols[0], cols[1], cols[2], levelsInWorld), row));
        }
        return null;
    }

    /// <summary>
    /// Reads the level list into <paramref name="levels"/>, one record per row until the first row
    /// with an empty column 0. <paramref name="rows"/>, if given, receives each level's 1-based file row.
    /// </summary>
    public static DataError? ReadLevels(string? text, string resource, char lineSeparator, char fieldSeparator,
        List<VexoWord> levels, List<int>? rows = null)
    {
        if (text is null)
            return new DataError(resource, 0, "the level list is missing");

        string[] lines = text.Split(lineSeparator);
        // No stage before the first row, so the first row always starts a run, whatever its name.
        string? previousStage = null;
        int level = 0;
        for (int r = 1; r < lines.Length; r++)
        {
            int row = r + 1;
            string[] cols = lines[r].Split(fieldSeparator);
            // Blank rows at the very end are the file's end; one with rows after it is a faulty row.
            if (IsBlank(lines[r]))
                return lines.Skip(r).All(IsBlank)
                    ? null
                    : new DataError(resource, row, "the row is blank; a level row needs index,knock word,... and the list ends with a row whose first column is empty, such as \",\"");
            if (cols[0].Length == 0)
                return null;
            if (cols.Length < LevelColumns)
                return new DataError(resource, row, $"the row has {cols.Length} columns; a level needs {LevelColumns} (index,knock word,length,count,targets,bonus words,start,end,stage number,stage name)");

            if (cols[9] != previousStage)
            {
                level = 1;
                previousStage = cols[9];
            }

            foreach (var (col, name) in IntegerColumns)
            {
                if (!TryParseInt(cols[col], out _))
                    return new DataError(resource, row, $"column {col} ({name}) \"{cols[col]}\" is not a whole number");
            }

            levels.Add(new VexoWord(level, cols[1], cols[4], cols[5], cols[6], cols[7], cols[9]));
            rows?.Add(row);
            level++;
        }
        return null;
    }

    private static readonly (int Column, string Name)[] IntegerColumns =
    {
        (2, "WordLength"),
        (3, "Wordtofind"),
        (8, "StageNo"),
    };

    /// <summary>
    /// Empty, or holding only a stray carriage return (CR LF line ends) or blanks: a list saved with
    /// Windows line ends still ends at its end row "," and at a blank last line.
    /// </summary>
    private static bool IsBlank(string column) => column.Trim().Length == 0;

    /// <summary>A decimal integer in the invariant culture (sign and surrounding blanks allowed).</summary>
    internal static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
