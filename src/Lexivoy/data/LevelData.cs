namespace Lexivoy.Data;

/// <summary>
/// The three data files read with the game's own loaders, each on its own, with the file row of
/// every record kept beside it. What the level checker and the dump work from.
/// </summary>
public sealed class LevelData
{
    public const char LineSeparator = '\n';
    public const char FieldSeparator = ',';

    public string LevelsFile { get; }
    public string WorldsFile { get; }
    public string PuzzlesFile { get; }

    public string? LevelsText { get; }
    public string? WorldsText { get; }
    public byte[]? PuzzleBytes { get; }

    public List<VexoWord> Levels { get; } = new();
    public List<int> LevelRows { get; } = new();
    public List<WorldInformation> Worlds { get; } = new();
    public List<int> WorldRows { get; } = new();
    public List<vexoMineDictonary> Puzzles { get; } = new();
    public List<int> PuzzleRows { get; } = new();

    public DataError? LevelsError { get; }
    public DataError? WorldsError { get; }
    public DataError? PuzzlesError { get; }

    /// <summary>Whether the level list was left unread because the world list failed, as the game leaves it.</summary>
    public bool LevelsSkipped { get; }

    public IEnumerable<DataError> Errors =>
        new[] { WorldsError, LevelsError, PuzzlesError }.OfType<DataError>();

    public LevelData(string levelsFile, string? levelsText, string worldsFile, string? worldsText,
        string puzzlesFile, byte[]? puzzleBytes, bool asTheGameLoads = false)
    {
        LevelsFile = levelsFile;
        WorldsFile = worldsFile;
        PuzzlesFile = puzzlesFile;
        LevelsText = levelsText;
        WorldsText = worldsText;
        PuzzleBytes = puzzleBytes;

        WorldsError = LevelListReader.ReadWorlds(worldsText, worldsFile, LineSeparator, Worlds, WorldRows);
        // The checker reads each file on its own to report all it can; the game reads no level after a failed world list.
        LevelsSkipped = asTheGameLoads && WorldsError is not null;
        if (!LevelsSkipped)
            LevelsError = LevelListReader.ReadLevels(levelsText, levelsFile, LineSeparator, FieldSeparator, Levels, LevelRows);
        PuzzlesError = PuzzleSheetReader.Read(puzzleBytes, puzzlesFile, LineSeparator, FieldSeparator, Puzzles, PuzzleRows);
    }
}
