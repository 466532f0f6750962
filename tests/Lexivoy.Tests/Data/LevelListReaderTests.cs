/*
 * Feeds small hand-written level lists to LevelListReader.ReadLevels and checks the records and
 * the error that come back. Row builds a good line with single fields replaced, and Read supplies
 * the file name, the line separator and a fresh list. The cases cover how fields are cleaned, how
 * levels are numbered within a stage, and the difference between a list that ends and one that is
 * broken. A broken row gives an error with its row number and leaves the levels before it in the
 * list.
 */
using Lexivoy.Data;

namespace Lexivoy.Tests.Data;

public class LevelListReaderTests
{
    /// <summary>
    /// Stands in row 1, which is skipped unread: other tests put "header only" there, or keep these
    /// commas while the rows use another separator. The first level is therefore on row 2.
    /// </summary>
    private const string Header = "Index,Words,WordLength,Wordtofind,Specific,Consolidated,Starting,Ending,StageNo,stageName";

    /// <summary>
    /// The defaults make a row that loads without an error, so a test names just the field it is
    /// about. The start and end letters are in lower case on purpose, to show that the reader turns
    /// them into capitals.
    /// </summary>
    private static string Row(string stage, string knock = "BOARS", string targets = "BARS OARS BOAS",
        string bonus = "BOAR OAR BAR", string start = "b", string end = "r", string length = "5") =>
        $"1,{knock},{length},3,{targets},{bonus},{start},{end},1,{stage}";

    /// <summary>
    /// The reader adds to the list it is given and returns the error, or null when there is none.
    /// Handing back both lets a test see which levels were kept before a fault.
    /// </summary>
    private static (List<VexoWord> Levels, DataError? Error) Read(string text, char field = ',')
    {
        var levels = new List<VexoWord>();
        var error = LevelListReader.ReadLevels(text, "levels.csv", '\n', field, levels);
        return (levels, error);
    }

    [Fact]
    public void Level_is_built_from_its_columns()
    {
        // The targets and bonus words are in lower case and the stage has blanks around it, so the
        // assertions below also prove that words become capitals and stage names are trimmed.
        var (levels, error) = Read($"{Header}\n{Row(" Sun ", knock: "BOARS", targets: "bars oars boas", bonus: "boar oar bar")}\n");

        Assert.Null(error);
        var level = Assert.Single(levels);
        Assert.Equal("BOARS", level.KnockWord);
        Assert.Equal("Sun", level.StageName);
        Assert.Equal(new[] { "BARS", "OARS", "BOAS" }, level.SpecificWords);
        Assert.Equal(new[] { "BOAR", "OAR", "BAR" }, level.ConsolWords);
        Assert.Equal(("B", "R"), (level.StartLetter, level.EndLetter));
        Assert.Equal((12, 3, 6), (level.LetterCount, level.Points, level.SpecPoints));
        Assert.Empty(level.KO);
    }

    [Fact]
    public void Knock_word_stays_exactly_as_written()
    {
        // Unlike the other words, the knock word is neither trimmed nor put into capitals.
        var (levels, _) = Read($"{Header}\n{Row("Sun", knock: " boars")}");
        Assert.Equal(" boars", levels[0].KnockWord);
        // Points count the knock word as written, blank included.
        Assert.Equal(3 * (6 - 4), levels[0].Points);
    }

    /// <summary>
    /// The number restarts at 1 when the stage name differs from the row before, even if the stage
    /// was seen earlier: the last A in A|A|B|A gets 1, not 3.
    /// </summary>
    [Theory]
    [InlineData("A|A|B|A", "1 2 1 1")]
    [InlineData("A|A|A", "1 2 3")]
    [InlineData(" A |A| A ", "1 1 1")] // numbering compares the untrimmed text
    [InlineData(" A | A |B", "1 2 1")]
    [InlineData("ASDFGH|ASDFGH", "1 2")] // the first row always starts a run, whatever its name
    public void Level_numbers_runs_of_stage_names(string stages, string expected)
    {
        string text = Header + "\n" + string.Join("\n", stages.Split('|').Select(s => Row(s))) + "\n";
        var (levels, error) = Read(text);
        Assert.Null(error);
        Assert.Equal(expected, string.Join(" ", levels.Select(l => l.Level)));
        Assert.All(levels, l => Assert.Equal(l.StageName, l.StageName.Trim()));
    }

    [Theory]
    [InlineData("BARS  OARS", "BARS|OARS")]
    [InlineData(" BARS ", "BARS")]
    [InlineData("", "")]
    public void Empty_items_are_dropped_from_target_words(string column, string expected)
    {
        var (levels, _) = Read($"{Header}\n{Row("Sun", targets: column)}");
        // The empty case is handled apart because splitting an empty text gives one empty item,
        // while the reader must give none.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : expected.Split('|'), levels[0].SpecificWords);
    }

    /// <summary>
    /// Bonus words keep their empty items, in contrast to target words. LevelChecker depends on
    /// this to report "empty bonus word" for a doubled or trailing blank.
    /// </summary>
    [Theory]
    [InlineData("BOAR  BAR", new[] { "BOAR", "", "BAR" })]
    [InlineData("", new[] { "" })]
    [InlineData("BOAR ", new[] { "BOAR", "" })]
    public void Empty_items_stay_in_bonus_words(string column, string[] expected)
    {
        var (levels, _) = Read($"{Header}\n{Row("Sun", bonus: column)}");
        Assert.Equal(expected, levels[0].ConsolWords);
    }

    [Theory]
    [InlineData("")]
    [InlineData("header only")]
    [InlineData("header only\n")]
    public void Short_file_loads_no_level(string text)
    {
        var (levels, error) = Read(text);
        Assert.Null(error);
        Assert.Empty(levels);
    }

    [Fact]
    public void Empty_first_column_ends_the_list()
    {
        // The row ",junk" has 2 columns instead of 10, yet it ends the list without an error. An
        // empty first column must therefore be noticed before the columns are counted, and the
        // good row after it is not read.
        var (levels, error) = Read($"{Header}\n{Row("Sun")}\n,junk\n{Row("Sun")}\n");
        Assert.Null(error);
        Assert.Single(levels);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\r\n\r\n")] // a blank last line ends the list as an empty one does
    public void Crlf_line_ends_still_load_with_trimmed_stage_names(string end)
    {
        // Lines are split at the line feed, so the carriage return stays on the last column, the
        // stage name, until trimming removes it.
        var (levels, error) = Read($"{Header}\r\n{Row("Sun")}\r\n{Row("Sun")}{end}");
        Assert.Null(error);
        Assert.Equal(new[] { 1, 2 }, levels.Select(l => l.Level));
        Assert.All(levels, l => Assert.Equal("Sun", l.StageName));
    }

    [Fact]
    public void Field_separator_is_a_setting()
    {
        var (levels, error) = Read($"{Header}\n{Row("Sun").Replace(',', ';')}", field: ';');
        Assert.Null(error);
        Assert.Equal("BOARS", Assert.Single(levels).KnockWord);
    }

    /// <summary>
    /// The bad row sits on row 3 between two good ones. A blank row with a level after it is a
    /// fault, while blank text at the end of the file just ends the list. 9999999999 is a whole
    /// number but too large for an int, and is refused like text.
    /// </summary>
    [Theory]
    [InlineData("1,BOARS,5,3,BARS,BOAR,B,R,1", 3, "9 columns")]
    [InlineData("1,BOARS,five,3,BARS,BOAR,B,R,1,Sun", 3, "column 2 (WordLength) \"five\"")]
    [InlineData("1,BOARS,5,,BARS,BOAR,B,R,1,Sun", 3, "column 3 (Wordtofind)")]
    [InlineData("1,BOARS,5,3,BARS,BOAR,B,R,9999999999,Sun", 3, "column 8 (StageNo)")]
    [InlineData("x", 3, "1 columns")]
    [InlineData("", 3, "the row is blank")] // a blank row inside the list does not end it quietly
    [InlineData("   ", 3, "the row is blank")]
    [InlineData("\r", 3, "the row is blank")]
    public void Faulty_row_stops_loading_and_keeps_the_rows_before(string bad, int row, string reason)
    {
        var (levels, error) = Read($"{Header}\n{Row("Sun")}\n{bad}\n{Row("Sun")}\n");
        Assert.NotNull(error);
        Assert.Equal(("levels.csv", row), (error.Resource, error.Row));
        Assert.Contains(reason, error.Reason);
        Assert.StartsWith($"levels.csv:{row}: ", error.ToString());
        // One level is left: the row before the fault stays, and the good row after it is not
        // read.
        Assert.Single(levels);
    }

    [Fact]
    public void Missing_resource_is_an_error()
    {
        // A null text means the file was not found and gives an error, whereas an empty text loads
        // no level without one.
        var levels = new List<VexoWord>();
        var error = LevelListReader.ReadLevels(null, "levels.csv", '\n', ',', levels);
        Assert.NotNull(error);
        Assert.Empty(levels);
    }
}
