using Lexivoy.Platform;

namespace Lexivoy.Data;

/// <summary>
/// The level data of the main scene: reads the world list and the level list once, when the
/// component is created, into records every screen shares. A file that fails to load leaves the
/// records read before the fault, logs why and keeps the reason in <see cref="LoadError"/>, so that
/// the game can say so on screen rather than deal an empty board.
/// </summary>
public sealed class VexoDictionary : Component
{
    /// <summary>The levels; the position is the level index.</summary>
    public List<VexoWord> VexoWordList { get; } = new();

    /// <summary>The worlds, sorted by their first level number.</summary>
    public List<WorldInformation> WorldInfo { get; } = new();

    /// <summary>The daily puzzles, one per date in turn; read on first use, apart from the journey.</summary>
    public IReadOnlyList<VexoWord> DailyList => daily ??= ReadDaily();

    /// <summary>Why the daily pool did not load in full, or null when it did (or was not read yet).</summary>
    public string? DailyLoadError { get; private set; }

    /// <summary>Resource name of the daily pool, in the level list's columns.</summary>
    public string DailyCSV = "daily.csv";

    List<VexoWord>? daily;

    /// <summary>
    /// Reads the daily pool with the level list's reader. A faulty row ends the pool there: the dates
    /// must keep their puzzles, so a pool read only in part is not used at all.
    /// </summary>
    List<VexoWord> ReadDaily()
    {
        var list = new List<VexoWord>();
        var error = LevelListReader.ReadLevels(Engine.Resources.GetText(DailyCSV), DailyCSV, lineSeperater, fieldSeperator, list);
        if (error is null && list.Count == 0) error = new DataError(DailyCSV, 0, "the daily pool has no puzzles");
        if (error is null)
        {
            Engine.Log.Info($"Daily pool: {list.Count} puzzles");
            return list;
        }
        DailyLoadError = error.ToString();
        Engine.Log.Warning($"the daily puzzles did not load: {error}; the daily puzzle is not offered");
        return new List<VexoWord>();
    }

    /// <summary>
    /// The level list the game shipped before today's, read only to start an old save's word
    /// collection from the levels it passed there; empty when it cannot be read.
    /// </summary>
    public IReadOnlyList<VexoWord> FormerLevels => former ??= ReadFormer();

    /// <summary>Resource name of the former level list, in the level list's columns.</summary>
    public string FormerLevelsCSV = "former-levels.csv";

    List<VexoWord>? former;

    List<VexoWord> ReadFormer()
    {
        var list = new List<VexoWord>();
        var error = LevelListReader.ReadLevels(Engine.Resources.GetText(FormerLevelsCSV), FormerLevelsCSV, lineSeperater, fieldSeperator, list);
        if (error is null) return list;
        Engine.Log.Warning($"the former level list did not load: {error}");
        return new List<VexoWord>();
    }

    /// <summary>Resource name of the level list.</summary>
    public string vexoCSV = "levels.csv";

    /// <summary>Resource name of the world list.</summary>
    public string WorldDescriptions = "worlds.csv";

    public char lineSeperater = '\n';

    /// <summary>Column separator of the level list; the world list always uses a comma.</summary>
    public char fieldSeperator = ',';

    /// <summary>Why the data did not load in full (resource, row and reason), or null when it did.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Whether every level and world was read.</summary>
    public bool Loaded => LoadError is null;

    WordMeanings? meanings;

    /// <summary>The meanings of the levels' words, read on the first look-up.</summary>
    public WordMeanings Meanings => meanings ??= new WordMeanings(Engine.Resources, Engine.Log);

    protected override void OnCreate() => readData(Engine.Resources, Engine.Log);

    public void readData() => readData(Engine.Resources, Engine.Log);

    /// <summary>Reads both lists: the worlds first, then the levels, which are skipped if the worlds fail.</summary>
    public void readData(IResources resources, Log log)
    {
        VexoWordList.Clear();
        WorldInfo.Clear();
        var error = LevelListReader.ReadWorlds(resources.GetText(WorldDescriptions), WorldDescriptions, lineSeperater, WorldInfo);
        if (error is null)
            error = LevelListReader.ReadLevels(resources.GetText(vexoCSV), vexoCSV, lineSeperater, fieldSeperator, VexoWordList);

        if (error is null)
        {
            LoadError = null;
            log.Info($"Level data: {VexoWordList.Count} levels, {WorldInfo.Count} worlds");
            return;
        }
        LoadError = error.ToString();
        log.Error($"Level data did not load: {error} ({VexoWordList.Count} levels and {WorldInfo.Count} worlds were read)");
    }
}
