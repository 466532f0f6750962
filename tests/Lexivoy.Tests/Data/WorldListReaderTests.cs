/*
 * Feeds short world lists to LevelListReader.ReadWorlds and checks the worlds, their file rows and
 * the error. A list has a header, then rows of name, start level and description, and needs a row
 * without a start level to close the last world. Read gathers the three results, and Summary
 * writes each world as name, start level and level count for easy comparison.
 */
using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

public class WorldListReaderTests
{
    /// <summary>
    /// The reader fills lists passed in by the caller, so the worlds read before an error can still
    /// be inspected.
    /// </summary>
    private static (List<WorldInformation> Worlds, List<int> Rows, DataError? Error) Read(string text)
    {
        var worlds = new List<WorldInformation>();
        var rows = new List<int>();
        var error = LevelListReader.ReadWorlds(text, "worlds.csv", '\n', worlds, rows);
        return (worlds, rows, error);
    }

    private static string Summary(List<WorldInformation> worlds) =>
        string.Join(" ", worlds.Select(w => $"{w.Name}:{w.StartIndex}+{w.LevelsInWorld}"));

    /// <summary>
    /// A count is the next start level less the previous world's start level and count, where a row
    /// without a start level counts as 322. In the third case Venus gets 322 - 22 - 300 = 0, as
    /// Mercury already took the rest. A lone header or an empty text gives no worlds and no error.
    /// </summary>
    [Theory]
    [InlineData("h\nMercury,2,Fast\nVenus,22,Hot\n,\n", "Mercury:2+20 Venus:22+300")]
    [InlineData("h\nSun,2,a\nMercury,22,b\nVenus,42,c\n,\n", "Sun:2+20 Mercury:22+20 Venus:42+280")]
    [InlineData("h\nSun,2,a\nMercury,22,b\n,\nVenus,42,c\n,\n", "Sun:2+20 Mercury:22+300 Venus:42+0")] // a row without start level is skipped
    [InlineData("h\nSun,2,a\nMercury,22,b\n,\n\nafter,5,x\n", "Sun:2+20 Mercury:22+300")] // an empty row ends the list
    [InlineData("h\nSun,2,a\nMercury,22,b\n,\n \t \nafter,5,x\n", "Sun:2+20 Mercury:22+300")] // so does a blank one
    [InlineData("h\r\nSun,2,a\r\nMercury,22,b\r\n,\r\n\r\n", "Sun:2+20 Mercury:22+300")] // CR LF with a blank last line
    [InlineData("h", "")]
    [InlineData("", "")]
    public void Level_counts_follow_the_next_row(string text, string expected)
    {
        var (worlds, _, error) = Read(text);
        Assert.Null(error);
        Assert.Equal(expected, Summary(worlds));
    }

    [Fact]
    public void Worlds_are_sorted_but_counted_in_file_order()
    {
        var (worlds, rows, error) = Read("h\nSun,2,a\nVenus,42,c\nMercury,22,b\nEarth,22,d\n,\n");
        Assert.Null(error);
        // Counted in file order: Sun 42-2, Venus 22-2-40, Mercury 22-42-(-20), Earth 322-22-0.
        Assert.Equal("Sun:2+40 Mercury:22+0 Earth:22+300 Venus:42+-20", Summary(worlds));
        // The rows are reordered along with the worlds, so one index fits both lists: Venus, from
        // row 3, is last in each.
        Assert.Equal(new[] { 2, 4, 5, 3 }, rows); // equal start levels keep their file order
    }

    [Theory]
    [InlineData("h\nSun,2,Hot, bright and close\n,\n", "Hot")]
    [InlineData("h\nSun,2,\n,\n", "")]
    public void Description_ends_at_the_next_comma(string text, string info)
    {
        // The first world needs a next one for its count, so Mercury is slipped in before the end
        // row; Sun stays at index 0.
        var (worlds, _, _) = Read(text.Replace("\n,\n", "\nMercury,22,x\n,\n"));
        Assert.Equal(info, worlds[0].Info);
    }

    [Fact]
    public void Crlf_world_list_reaches_its_end_row()
    {
        // Rows are split at LF alone, so the end row arrives as ",\r" and its start level must
        // still count as empty.
        var (worlds, _, error) = Read("h\r\nSun,2,Hot\r\nMercury,22,Fast\r\n,\r\n");
        Assert.Null(error);
        Assert.Equal("Sun:2+20 Mercury:22+300", Summary(worlds));
        Assert.Equal("Fast\r", worlds[1].Info); // the description keeps what follows its comma
    }

    /// <summary>
    /// A world is kept only once the next row's start level is known: with "4x" for Venus, Sun
    /// stays but Mercury does not. A final LF leaves an empty last row, which is why the second
    /// case names row 3 and the first row 2.
    /// </summary>
    [Theory]
    [InlineData("h\nSun,2,a", 2, "end row", 0)]
    [InlineData("h\nSun,2,a\n", 3, "at least two columns", 0)]
    [InlineData("h\nSun,2,a\nMercury,22,b\nx\n", 4, "at least two columns", 1)]
    [InlineData("h\nSun,2,a\n,\n", 3, "first world needs a next world", 0)]
    [InlineData("h\n,\nSun,2,a\nMercury,22,b\n,\n", 3, "row 2", 0)]
    [InlineData("h\nSun,two,a\n,\n", 2, "\"two\" is not a whole number", 0)]
    [InlineData("h\nSun,2,a\nMercury,22,b\nVenus,4x,c\n,\n", 4, "\"4x\"", 1)]
    [InlineData("h\nSun,2\nMercury,22,b\n,\n", 2, "description", 0)]
    [InlineData("h\nSun\n", 2, "no column 1", 0)]
    public void Faulty_row_stops_loading_and_keeps_the_worlds_before(string text, int row, string reason, int kept)
    {
        var (worlds, _, error) = Read(text);
        Assert.NotNull(error);
        Assert.Equal(row, error.Row);
        Assert.Contains(reason, error.Reason);
        Assert.Equal(kept, worlds.Count);
    }
}
