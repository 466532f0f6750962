using Lexivoy.Platform;

namespace Lexivoy.Data;

/// <summary>
/// The puzzle sheet of the knock-word mode: read when the component is created into the list
/// every reader shares.
/// </summary>
public sealed class csvReader : Component
{
    /// <summary>The loaded puzzles in sheet order, shared by the whole game.</summary>
    public static List<vexoMineDictonary> dictonary { get; } = new();

    /// <summary>Resource name of the puzzle sheet.</summary>
    public string csvfile = "puzzles.csv";

    public char lineseperator = '\n';
    public char fieldSeperator = ',';

    /// <summary>Why the sheet did not load in full, or null when it did.</summary>
    public string? LoadError { get; private set; }

    protected override void OnCreate() => populatedictonary();

    public void populatedictonary() => populatedictonary(Engine.Resources, Engine.Log);

    /// <summary>
    /// Fills the shared list with the sheet. The list is refilled rather than added to, so that a
    /// second loader or a reloaded scene does not deal every puzzle twice.
    /// </summary>
    public void populatedictonary(IResources resources, Log log)
    {
        dictonary.Clear();
        var error = PuzzleSheetReader.Read(resources.GetBytes(csvfile), csvfile, lineseperator, fieldSeperator, dictonary);
        if (error is null)
        {
            LoadError = null;
            log.Info($"Puzzle sheet: {dictonary.Count} puzzles");
            return;
        }
        LoadError = error.ToString();
        log.Error($"Puzzle sheet did not load: {error} ({dictonary.Count} puzzles were read)");
    }
}
