/*
 * Loads the data components in a throwaway engine and checks what they hold and log afterwards.
 * Each test picks its resources, mostly the shipped files with one replaced, and passes them to
 * Create, which builds a scene so that the component loads as it is added. The test then reads the
 * component's lists, its LoadError and the captured log lines. The csvReader tests share a static
 * list, so the whole class belongs to one collection.
 */
using Lexivoy.Data;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Data;

/// <summary>The shared puzzle list is one per process: tests that load it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PuzzleSheetCollection
{
    /// <summary>
    /// A test class that loads csvReader must name this same collection, or xUnit may run it in
    /// parallel and change the static list between a load and its count.
    /// </summary>
    public const string Name = "Puzzle sheet";
}

[Collection(PuzzleSheetCollection.Name)]
public class LoaderComponentTests
{
    private static (T Component, MemoryLogSink Log) Create<T>(MemoryResources resources) where T : Component, new()
    {
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineServices { Resources = resources, Log = new Log(log) });
        T? component = null;
        // The component exists only once Load has run this callback, so the non-null return relies
        // on Load calling it before returning.
        engine.Scenes.Register("data", s => component = new SceneObject("GameManager", s).AddComponent<T>());
        engine.Scenes.Load("data");
        return (component!, log);
    }

    /// <summary>
    /// Each call gives a fresh layer over the folder: Set replaces one file for one test and the
    /// other names still come from disk.
    /// </summary>
    private static MemoryResources Shipped() => new(new FolderResources(ShippedData.Folder));

    [Fact]
    public void Level_data_loads_when_the_component_is_created()
    {
        var (data, log) = Create<VexoDictionary>(Shipped());
        Assert.True(data.Loaded);
        Assert.Equal(LevelRules.LevelCount, data.VexoWordList.Count);
        Assert.Equal("Tutorial", data.VexoWordList[0].StageName);
        Assert.Equal(LevelRules.WorldNames, data.WorldInfo.Select(w => w.Name));
        Assert.True(log.Contains("Level data: 321 levels, 16 worlds"));
    }

    [Fact]
    public void Failed_world_list_leaves_the_levels_unread_and_says_why()
    {
        // Sun's row is valid but is not kept either, because its level count needs Mercury's start
        // level.
        var resources = Shipped().Set("worlds.csv", "h\nSun,2,a\nMercury,2x,b\n,\n");
        var (data, log) = Create<VexoDictionary>(resources);
        Assert.False(data.Loaded);
        Assert.Empty(data.WorldInfo);
        Assert.Empty(data.VexoWordList);
        Assert.Equal("worlds.csv:3: the start level \"2x\" is not a whole number", data.LoadError);
        Assert.True(log.Contains("ERROR Level data did not load: worlds.csv:3:"));
    }

    [Fact]
    public void Files_saved_with_crlf_and_a_blank_last_line_load_in_full()
    {
        // Trimming first leaves exactly one blank row at the end: "a\nb\n" becomes
        // "a\r\nb\r\n\r\n".
        static string Windows(string text) => text.TrimEnd('\n').Replace("\n", "\r\n") + "\r\n\r\n";
        var resources = Shipped().Set("worlds.csv", Windows(ShippedData.Worlds)).Set("levels.csv", Windows(ShippedData.Levels));
        var (data, _) = Create<VexoDictionary>(resources);
        Assert.Null(data.LoadError);
        Assert.Equal((LevelRules.LevelCount, LevelRules.WorldNames.Length), (data.VexoWordList.Count, data.WorldInfo.Count));
    }

    [Fact]
    public void Faulty_level_row_keeps_the_levels_before_it()
    {
        // Row 12 is the eleventh level below the header, so rows 2 to 11 give the ten levels kept.
        var levels = ShippedData.ChangeColumn(ShippedData.Levels, 12, 2, "ten");
        var (data, _) = Create<VexoDictionary>(Shipped().Set("levels.csv", levels));
        Assert.Equal(10, data.VexoWordList.Count);
        Assert.StartsWith("levels.csv:12: column 2 (WordLength)", data.LoadError);
    }

    [Fact]
    public void Missing_level_list_is_reported()
    {
        // The world list is read first, so its 16 worlds stay although no level list follows.
        var resources = new MemoryResources().Set("worlds.csv", ShippedData.Worlds);
        var (data, log) = Create<VexoDictionary>(resources);
        Assert.Equal("levels.csv:0: the level list is missing", data.LoadError);
        Assert.Equal(16, data.WorldInfo.Count);
        Assert.True(log.Contains("levels.csv:0: the level list is missing"));
    }

    [Fact]
    public void Puzzle_sheet_is_refilled_not_doubled_by_a_second_loader()
    {
        var (first, _) = Create<csvReader>(Shipped());
        int count = csvReader.dictonary.Count;
        Assert.Null(first.LoadError);
        Assert.True(count >= LevelRules.MinPuzzles);

        // The new engine fills the same static list, so a load that appended would give twice the
        // count.
        Create<csvReader>(Shipped());
        Assert.Equal(count, csvReader.dictonary.Count);
    }

    [Fact]
    public void Faulty_puzzle_row_keeps_the_puzzles_before_it()
    {
        // Rows 2 and 3 are the two puzzles kept; a count of 2 also needs the load to drop what an
        // earlier test left in the list.
        var sheet = ShippedData.ChangeColumn(ShippedData.Puzzles, 4, 2, "two");
        var (reader, log) = Create<csvReader>(Shipped().Set("puzzles.csv", sheet));
        Assert.Equal(2, csvReader.dictonary.Count);
        Assert.StartsWith("puzzles.csv:4: field 2 (word count)", reader.LoadError);
        Assert.True(log.Contains("ERROR Puzzle sheet did not load: puzzles.csv:4:"));
    }
}
