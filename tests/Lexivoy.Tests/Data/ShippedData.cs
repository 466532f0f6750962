using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

/// <summary>The data files as shipped beside the game, and copies of them with one change.</summary>
internal static class ShippedData
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Levels { get; } = File.ReadAllText(Path.Combine(Folder, LevelsCommand.LevelsName));
    public static string Worlds { get; } = File.ReadAllText(Path.Combine(Folder, LevelsCommand.WorldsName));
    public static string Puzzles { get; } = File.ReadAllText(Path.Combine(Folder, LevelsCommand.PuzzlesName));
    public static string Daily { get; } = File.ReadAllText(Path.Combine(Folder, LevelsCommand.DailyName));

    public static LevelData Load(string? levels = null, string? worlds = null, string? puzzles = null) =>
        new("levels.csv", levels ?? Levels, "worlds.csv", worlds ?? Worlds,
            "puzzles.csv", System.Text.Encoding.UTF8.GetBytes(puzzles ?? Puzzles));

    /// <summary>The text with row <paramref name="row"/> (1-based, header = 1) changed.</summary>
    public static string ChangeRow(string text, int row, Func<string, string> change)
    {
        var lines = text.Split('\n');
        lines[row - 1] = change(lines[row - 1]);
        return string.Join('\n', lines);
    }

    /// <summary>The text with column <paramref name="column"/> of row <paramref name="row"/> replaced.</summary>
    public static string ChangeColumn(string text, int row, int column, string value) =>
        ChangeRow(text, row, line =>
        {
            var cols = line.Split(',');
            cols[column] = value;
            return string.Join(',', cols);
        });
}
