/*
 * Checks how PuzzleSheetReader.Read turns the bytes of a comma-separated sheet into puzzles, and
 * what it reports for a bad row or a missing sheet. The tests build small sheets in memory and
 * hand them to a Read helper, which calls the reader with a fresh list and returns that list
 * beside the error. Puzzles read before a fault stay in the list, so a result can hold both.
 */
using System.Text;
using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

public class PuzzleSheetReaderTests
{
    private const string Header = "Category,Clue,NumberOfWords,Word1,Word2,Word3,Long1,KO1,Long2,KO2,Long3,KO3,Answer";
    /// <summary>
    /// Thirteen fields, as in the header: the empty Word3 and Long3 must stay, or the answer would
    /// move out of its column.
    /// </summary>
    private const string TwoWords = "Space,The Moon at its brightest,2,FULL,MOON,,FULFILL,3,MOTIONS,3,,0,FULLMOON";
    private const string ThreeWords = "Time,The last night of December,3,NEW,YEAR,EVE,NETWORK,4,YEARNED,3,LEAVED,3,NEWYEAREVE";

    /// <summary>
    /// ASCII encoding turns other characters into question marks before the reader sees them, so a
    /// test about such bytes must use the byte overload.
    /// </summary>
    private static (List<vexoMineDictonary> Puzzles, DataError? Error) Read(string text) => Read(Encoding.ASCII.GetBytes(text));

    private static (List<vexoMineDictonary> Puzzles, DataError? Error) Read(byte[] bytes)
    {
        var puzzles = new List<vexoMineDictonary>();
        var error = PuzzleSheetReader.Read(bytes, "puzzles.csv", '\n', ',', puzzles);
        return (puzzles, error);
    }

    [Fact]
    public void Puzzle_is_built_from_its_fields()
    {
        var (puzzles, error) = Read($"{Header}\n{ThreeWords}\n{TwoWords}\n");
        Assert.Null(error);
        Assert.Equal(2, puzzles.Count);
        var three = puzzles[0];
        Assert.Equal(("Time", "The last night of December", "NEWYEAREVE", 3), (three.Catogery, three.Clue, three.Answer, three.NumberOfWord));
        Assert.Equal(new[] { "NEW", "YEAR", "EVE" }, three.Words);
        Assert.Equal(new[] { "NETWORK", "YEARNED", "LEAVED" }, three.VexoWord);
        Assert.Equal(new[] { 4, 3, 3 }, three.KO);

        var two = puzzles[1];
        // A two-word puzzle still has a third slot, with empty strings and a knock count of 0.
        Assert.Equal("", two.Words[2]);
        Assert.Equal("", two.VexoWord[2]);
        Assert.Equal(new[] { 3, 3, 0 }, two.KO);
    }

    [Theory]
    [InlineData("Hot* bright and close", "Hot, bright and close")]
    [InlineData("**", ",,")]
    [InlineData("plain", "plain")]
    public void Asterisk_in_a_clue_is_a_comma(string clue, string shown)
    {
        var (puzzles, _) = Read($"{Header}\nSpace,{clue},2,FULL,MOON,,FULFILL,3,MOTIONS,3,,0,FULLMOON\n");
        Assert.Equal(shown, puzzles[0].Clue);
    }

    [Fact]
    public void Knock_counts_of_the_sheet_are_recomputed()
    {
        // The KO columns hold 99, x and y, yet the counts match the word lengths: FULFILL less
        // FULL is 7 - 4 = 3, MOTIONS less MOON is 3, and two empty words give 0.
        var (puzzles, _) = Read($"{Header}\nSpace,c,2,FULL,MOON,,FULFILL,99,MOTIONS,x,,y,FULLMOON\n");
        Assert.Equal(new[] { 3, 3, 0 }, puzzles[0].KO);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("header", 0)]
    [InlineData("header\n", 0)]
    [InlineData($"{Header}\n{TwoWords}\n", 1)]
    [InlineData($"{Header}\n{TwoWords}", 1)] // a last row without a line break is read too
    [InlineData($"{Header}\n{TwoWords}\n{ThreeWords}", 2)]
    public void Rows_after_the_header_are_read(string text, int count)
    {
        var (puzzles, error) = Read(text);
        Assert.Null(error);
        Assert.Equal(count, puzzles.Count);
    }

    [Fact]
    public void Fields_after_the_thirteenth_are_ignored_and_fields_are_not_trimmed()
    {
        // The first row's CR lands on the ignored last field, so its answer stays unchanged.
        var (puzzles, _) = Read($"{Header}\n Space ,c,2,FULL,MOON,,FULFILL,3,MOTIONS,3,,0,FULLMOON,extra,more\r\n{TwoWords}\r\n");
        Assert.Equal(" Space ", puzzles[0].Catogery);
        Assert.Equal("FULLMOON", puzzles[0].Answer);
        Assert.Equal("FULLMOON\r", puzzles[1].Answer); // with CR LF ends the last field keeps the CR
    }

    [Fact]
    public void Bytes_above_127_read_as_question_marks()
    {
        // In UTF-8 the accented letter takes two bytes, and each becomes its own question mark.
        var bytes = Encoding.UTF8.GetBytes($"{Header}\nSpace,Caf\u00e9 au lait,2,FULL,MOON,,FULFILL,3,MOTIONS,3,,0,FULLMOON\n");
        var (puzzles, error) = Read(bytes);
        Assert.Null(error);
        Assert.Equal("Caf?? au lait", puzzles[0].Clue);
    }

    [Theory]
    [InlineData("Space,c,2,FULL,MOON,,FULFILL,3,MOTIONS,3,,0", "12 fields")]
    [InlineData("Space,c,two,FULL,MOON,,FULFILL,3,MOTIONS,3,,0,FULLMOON", "word count")]
    [InlineData("", "1 fields")]
    public void Faulty_row_stops_loading_and_keeps_the_rows_before(string bad, string reason)
    {
        // With the header as row 1, the bad row is row 3; the valid row after it must not load.
        var (puzzles, error) = Read($"{Header}\n{TwoWords}\n{bad}\n{ThreeWords}\n");
        Assert.NotNull(error);
        Assert.Equal(3, error.Row);
        Assert.Contains(reason, error.Reason);
        Assert.Single(puzzles);
    }

    [Fact]
    public void Missing_sheet_is_an_error()
    {
        // The cast picks the byte overload, since a bare null would fit both and not compile.
        var (puzzles, error) = Read((byte[])null!);
        Assert.NotNull(error);
        Assert.Empty(puzzles);
    }
}
