/*
 * Checks playing by keyboard, where a typed word decides which letters of the knock word stay. The
 * theory tests that choice on its own through LeftmostSpelling; the other test types into the
 * running scene on a list whose one level is BANANA, with its repeated letters.
 */
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Game;

[Collection(GameControllerCollection.Name)]
public class KeyboardPlayTests
{
    const string Banana =
        SmallLevels.Header + "\n" +
        "0,BANANA,6,2,BAN ANA,NAB,B,A,0,Tutorial\n" +
        ",\n";

    /// <summary>
    /// A 1 marks a letter that stays: AN in BANANA takes places 1 and 2, so 011000. Letters that
    /// can't be found in order give null.
    /// </summary>
    [Theory]
    [InlineData("BANANA", "AN", "011000")]
    [InlineData("BANANA", "ANA", "011100")]
    [InlineData("BANANA", "AA", "010100")]
    [InlineData("BANANA", "", "000000")]
    [InlineData("PLANETS", "PS", "1000001")]
    [InlineData("BANANA", "NAB", null)]
    [InlineData("BANANA", "ANANAS", null)]
    public void Letters_come_from_the_leftmost_way_to_spell_the_word(string knock, string word, string? kept)
    {
        var keep = KeyboardPlay.LeftmostSpelling(knock, word);
        Assert.Equal(kept, keep is null ? null : string.Concat(keep.Select(k => k ? '1' : '0')));
    }

    [Fact]
    public void Typing_knocks_off_letters_enter_checks_and_backspace_brings_them_back()
    {
        var rig = new GameRig(p => p.SetInt("Coins", 0), levels: Banana);
        // Typed while the menu is up, so it must not reach the board.
        rig.Type("b");
        rig.Click("PlayButton");
        Assert.Equal("BANANA", rig.Text("CurrentTextDisplay"));

        rig.Type("an");
        Assert.Equal("AN", rig.Text("CurrentTextDisplay"));
        rig.Type("x");
        Assert.Equal("AN", rig.Text("CurrentTextDisplay"));
        rig.Type("A");
        Assert.Equal("ANA", rig.Text("CurrentTextDisplay"));
        // One backspace clears the whole typed word, not just its last letter.
        rig.Key("backspace");
        Assert.Equal("BANANA", rig.Text("CurrentTextDisplay"));
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(TileState.normal, rig.Find($"OptionPanel/#{i}").GetComponent<Tile>()!.tileState));

        rig.Type("ban");
        rig.Key("enter");
        Assert.Equal(",0/0,0/1,0/2", rig.Prefs.GetString("WordProg"));
        rig.Wait(1);

        // A tap with the mouse starts the typed word afresh.
        rig.Type("a");
        rig.Click("OptionPanel/#5");
        // Had the old word gone on, this would show AA.
        rig.Type("a");
        Assert.Equal("A", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }
}
