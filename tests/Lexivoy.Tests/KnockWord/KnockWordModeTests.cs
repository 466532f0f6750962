/*
 * Plays the knock-word mode on small puzzle sheets: knocking letters out, dragging cards into
 * order, the growing answer, the pause and the next deal. Open takes the sheet and, where the
 * order matters, a seed from SeedFor, whose arguments are the number of words and how far they are
 * rotated. Options are indexed in sheet order wherever they stand, while OnScreen lists those
 * indexes from top to bottom. An answer needs both the right words and the sheet order. The last
 * class enters the mode from the main menu instead.
 */
using Lexivoy.Game;
using Lexivoy.KnockWord;
using Lexivoy.Tests.Data;
using static Lexivoy.Tests.KnockWord.KnockWordTable;

namespace Lexivoy.Tests.KnockWord;

/// <summary>
/// The puzzle sheet is shared by the whole process, so tests that load their own must not run side
/// by side.
/// </summary>
[Collection(PuzzleSheetCollection.Name)]
public class KnockWordModeTests
{
    /// <summary>Long enough for a nine-letter answer to grow in and the one-second pause after it.</summary>
    const double SolveTime = 4;

    [Fact]
    public void A_puzzle_dealt_in_sheet_order_is_solved_by_knocking_alone()
    {
        // Sunset is second on the sheet but is dealt first, because the mode starts at the first
        // puzzle with three pairs.
        var t = Open(Stardust + Sunset, SeedFor(3, 0));
        t.Play("""
            expect StartPanel shown
            click BeginButton
            expect StartPanel hidden
            expect-text HintText Evening colours
            expect-text OptionPanel/#0/KnockCount 1
            expect-text OptionPanel/#2/KnockCount 3
            expect-text OptionPanel/#1/Letters/#1 W
            """);
        Assert.Equal("012", t.OnScreen);

        // Letter positions do not move up after a knock: SWEAT loses 1 and then 3, W and A, and
        // leaves SET.
        t.Play("""
            click OptionPanel/#0/Letters/#1
            click OptionPanel/#1/Letters/#1
            click OptionPanel/#1/Letters/#3
            click OptionPanel/#2/Letters/#2
            click OptionPanel/#2/Letters/#3
            click OptionPanel/#2/Letters/#4
            wait 2
            expect-text OptionPanel/#2/Letters/#0 S
            """);
        Assert.Equal("SUNSETSKY", t.AnswerCells);
        Assert.Equal(new[] { "SUN", "SET", "SKY" }, t.Mode.Options.Select(o => o.Name));
        // A solved word is locked; its letters can no longer be tapped.
        Assert.False(t.Letter(0, 0).RequireComponent<Lexivoy.Platform.Button>().Interactable);

        // After the pause the next puzzle (the last on the sheet) comes round to the first.
        t.Wait(SolveTime);
        Assert.Equal("Glittering specks", t.Clue);
        Assert.Equal("", t.AnswerCells);
        // STARDUST needs 8 cells, so the ninth one used by SUNSETSKY must be switched off again.
        Assert.Equal(8, t.Mode.AnswerPanel.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void A_rotated_puzzle_completes_only_once_dragged_into_sheet_order()
    {
        var t = Open(Sunset + Stardust, SeedFor(3, 1));
        t.Play("click BeginButton");
        // One step of rotation puts the last word on top: SKY, SUN, SET.
        Assert.Equal("201", t.OnScreen);

        for (var pair = 0; pair < 3; pair++) t.SolvePair(pair);
        t.Wait(SolveTime);
        // All three words are right but in the wrong order. The clue is unchanged after the full
        // waiting time, so this did not count as solved.
        Assert.Equal("SKYSUNSET", t.AnswerCells);
        Assert.Equal("Evening colours", t.Clue);

        // Every letter is locked now: only the reorder can finish the puzzle.
        t.Drag(t.Mode.Options[2], toSlot: 2);
        Assert.Equal("012", t.OnScreen);
        Assert.True(t.Log.Contains("Knock-word options reordered: sheet order 201 now stands 012"));
        t.Wait(SolveTime);
        Assert.Equal("Glittering specks", t.Clue);
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_two_word_puzzle_keeps_the_hidden_third_option_last()
    {
        // Neither puzzle has three pairs, so the mode begins with the first, its two words
        // swapped.
        var t = Open(Stardust + Moonbeam, SeedFor(2, 1));
        t.Play("""
            click BeginButton
            expect-text HintText Glittering specks
            expect OptionPanel/#2 hidden
            """);
        Assert.Equal("102", t.OnScreen);

        t.SolvePair(0);
        t.SolvePair(1);
        t.Wait(SolveTime);
        Assert.Equal("DUSTSTAR", t.AnswerCells);
        Assert.Equal(8, t.Mode.AnswerPanel.Children.Count(c => c.ActiveSelf));

        // Pulling the top card down as far as it goes stops at the middle slot.
        t.Drag(t.Mode.Options[1], toSlot: 2);
        // The drag asks for slot 2, but that belongs to the hidden option. The card stops in slot
        // 1, which already gives the sheet order and solves the puzzle.
        Assert.Equal("012", t.OnScreen);
        Assert.Equal(t.Row.Positons[1].Y, t.Mode.Options[1].Node.Position.Y, 3);
        t.Wait(SolveTime);
        Assert.Equal("Silver light", t.Clue);
    }

    [Fact]
    public void A_knock_during_the_answer_animation_restarts_it_only_when_the_text_changes()
    {
        var t = Open(Sunset, SeedFor(3, 0));
        t.Play("click BeginButton");
        t.Click(t.Letter(0, 1)); // STUN -> SUN: the answer starts growing
        t.Wait(0.4);
        // Letters grow one after another: at 0.4 seconds the first cell has reached full size and
        // the third has not.
        Assert.True(t.Cell(0).FontSize >= knockword.AnswerFontSize);
        Assert.True(t.Cell(2).FontSize < knockword.AnswerFontSize, "the animation should still be running");

        t.Click(t.Letter(1, 1)); // SWEAT -> SEAT: too many letters, the text stays "SUN      "
        Assert.True(t.Cell(0).FontSize >= knockword.AnswerFontSize);
        // The text is padded with blanks to the full nine cells, three letters and six blanks
        // here. SEAT is one letter too long for SET, so it adds nothing and the running animation
        // is left alone.
        Assert.Equal("SUN      ", t.Mode.PreviousWord);

        t.Click(t.Letter(1, 3)); // SEAT -> SET: the text changes, the animation starts again
        Assert.Equal("SUNSET   ", t.Mode.PreviousWord);
        // The first cell had reached full size, so finding it small again shows that the animation
        // began from the start.
        Assert.True(t.Cell(0).FontSize < knockword.AnswerFontSize);
        // The last letter of SET has not appeared yet; a cell stays blank until the animation gets
        // to it.
        Assert.Equal(" ", t.Cell(5).Text);
        t.Wait(2);
        Assert.Equal("SUNSET   ", t.AnswerCells);
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(t.Cell(i).FontSize >= knockword.AnswerFontSize));
    }

    [Fact]
    public void A_wrong_word_of_the_right_length_stands_its_letters_up_again_and_a_tap_puts_one_back()
    {
        var t = Open(Sunset, SeedFor(3, 0));
        t.Play("click BeginButton");
        t.Click(t.Letter(0, 0)); // STUN -> TUN: right length, wrong word
        // TUN has the three letters of SUN but is not it, so all four letters go back to the
        // normal colour.
        Assert.All(Enumerable.Range(0, 4), j => Assert.Equal(t.Mode.NormalColor, t.Letter(0, j).RequireComponent<Lexivoy.Platform.Image>().Color));

        t.Click(t.Letter(1, 0)); // SWEAT -> WEAT
        // WEAT is still longer than SET, so nothing is judged yet and the S stays marked as
        // knocked out.
        Assert.Equal(t.Mode.SelectedColor, t.Letter(1, 0).RequireComponent<Lexivoy.Platform.Image>().Color);
        t.Click(t.Letter(1, 0)); // and back
        Assert.Equal(t.Mode.NormalColor, t.Letter(1, 0).RequireComponent<Lexivoy.Platform.Image>().Color);
        // An unsolved option carries blanks as its name, one for each letter of its answer.
        Assert.Equal("   ", t.Mode.Options[1].Name);
    }

    [Fact]
    public void Every_deal_shows_its_options_rotated_whatever_order_the_last_puzzle_left()
    {
        // Twelve seeds instead of one chosen by SeedFor, since the rule must hold whichever
        // rotation is drawn.
        for (var seed = 1; seed <= 12; seed++)
        {
            var t = Open(Sunset + Stardust + Sunset, seed);
            t.Play("click BeginButton");
            // The orders that rotating three cards can give; 021, 102 and 210 would mean that an
            // earlier order had leaked into this deal.
            var rotations = new[] { "012", "201", "120" };
            Assert.Contains(t.OnScreen, rotations);

            // Moves on without solving, so the cards are still where the previous deal left them.
            t.Mode.NextWord(); // a two-word puzzle after a rotated three-word one
            Assert.Contains(t.OnScreen, new[] { "012", "102" });
            Assert.False(t.Mode.Options[2].ActiveSelf);

            t.Mode.NextWord();
            Assert.Contains(t.OnScreen, rotations);
            // The child order and the positions must agree: the card listed as number i has to
            // stand at the height of slot i.
            for (var i = 0; i < 3; i++)
                Assert.Equal(t.Row.Positons[i].Y, t.Mode.OptionPanel.GetChild(i).Node.Position.Y, 3);
        }
    }

    [Theory]
    [InlineData(new[] { "S", "T" }, "Evening colours")] // the very first puzzle has three pairs: start there
    [InlineData(new[] { "T", "S" }, "Evening colours")] // the first three-pair puzzle, after a two-pair one
    [InlineData(new[] { "T", "M" }, "Glittering specks")] // none has three pairs: the first puzzle
    public void The_mode_starts_at_the_first_puzzle_with_three_pairs_or_else_the_first(string[] sheet, string firstClue)
    {
        // Each letter stands for one sheet row: S has three pairs, T and M have two.
        var rows = sheet.Select(k => k switch { "S" => Sunset, "T" => Stardust, _ => Moonbeam });
        var t = Open(string.Concat(rows));
        t.Play("click BeginButton");
        Assert.Equal(firstClue, t.Clue);
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }

    [Fact]
    public void After_the_last_puzzle_the_mode_goes_round_again_and_the_same_puzzle_can_be_solved_again()
    {
        // With one puzzle on the sheet, the next puzzle is the same one again.
        var t = Open(Stardust, SeedFor(2, 0));
        t.Play("click BeginButton");
        for (var round = 0; round < 2; round++)
        {
            Assert.Equal("Glittering specks", t.Clue);
            // In the second round this shows that the new deal has unlocked the letters locked by
            // the first solve.
            Assert.True(t.Letter(0, 0).RequireComponent<Lexivoy.Platform.Button>().Interactable);
            t.SolvePair(0);
            t.SolvePair(1);
            // The seed settles the first deal; a later one may come up as 102, and then STAR has
            // to be dragged to the top.
            if (t.OnScreen != "012") t.Drag(t.Mode.Options[0], toSlot: 0);
            t.Wait(SolveTime);
            Assert.Equal(round + 1, t.Log.Lines.Count(l => l.Contains("Knock-word puzzle solved", StringComparison.Ordinal)));
        }
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_solved_puzzle_counts_once_though_a_reorder_in_its_pause_assembles_it_again()
    {
        var t = Open(Stardust, SeedFor(2, 0));
        var told = new List<string>();
        // Collects the answers handed to the Solved callback, which is to be called once per dealt
        // puzzle.
        t.Mode.Solved = p => told.Add(p.Answer);
        t.Play("click BeginButton");
        t.SolvePair(0);
        t.SolvePair(1);
        // Stops in the frame of the solve, so that the two drags fall inside the one-second pause.
        for (var f = 0; f < 300 && !t.Log.Contains("Knock-word puzzle solved"); f++) t.Wait(1 / 60.0);
        Assert.Equal("012", t.OnScreen);

        // Within the pause: out of sheet order and back, so the answer is assembled and solved again.
        t.Drag(t.Mode.Options[0], toSlot: 1);
        t.Drag(t.Mode.Options[0], toSlot: 0);
        t.Wait(SolveTime);
        // The log tells of both completions, while the callback and the statistic below know of
        // one.
        Assert.Equal(2, t.Log.Lines.Count(l => l.Contains("Knock-word puzzle solved", StringComparison.Ordinal)));
        // The sheet has a single puzzle, so the clue cannot show that a new deal took place; the
        // emptied answer cells do.
        Assert.Equal("Glittering specks", t.Clue);
        Assert.Equal("", t.AnswerCells);
        Assert.Equal(new[] { "STARDUST" }, told);
        Assert.Equal(1, Statistics.Of(t.Engine).Read(Stat.KnockWordPuzzles));
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }

    [Fact]
    public void An_empty_sheet_says_so_on_screen_instead_of_dealing()
    {
        var t = Open("");
        t.Play("""
            click BeginButton
            expect Option0 hidden
            """);
        // The message takes the place of the clue, and no option is shown.
        Assert.Equal(knockword.NoPuzzlesText, t.Clue);
        Assert.True(t.Log.Contains("no puzzles to deal"));
    }

    [Theory]
    [InlineData("key escape")]
    [InlineData("click HomeButton")]
    public void The_back_key_and_the_home_control_return_to_the_main_menu(string command)
    {
        // No seed is given, as the order of the cards has no bearing on leaving.
        var t = Open(Sunset);
        t.Play($"""
            click BeginButton
            {command}
            wait 0.1
            expect MenuPanel shown
            """);
        // The visible menu is not enough: the active scene must have changed back to main.
        Assert.Equal("main", t.Engine.Scenes.Active!.Name);
    }
}

/// <summary>
/// The way in from the main menu and back: the main scene's controllers and the puzzle sheet are both
/// shared by the whole process, so this runs on its own, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KnockWordMenuCollection
{
    /// <summary>
    /// Shared by the definition and the attribute on the test class, which xunit matches by this
    /// text.
    /// </summary>
    public const string Name = "Knock-word menu entry";
}

[Collection(KnockWordMenuCollection.Name)]
public class KnockWordMenuTests
{
    [Fact]
    public void The_menu_entry_opens_the_mode_and_the_back_key_brings_the_menu_back()
    {
        // Starts in the main scene itself, so the way in is the menu's own button.
        var game = Lexivoy.Shell.HeadlessGame.LoadMain(Lexivoy.Tests.DailyReward.RewardSeen.Store());
        // A single escape press may do one thing, leave the mode. The hidden QuitPanel shows that
        // the menu did not take the same press as a wish to quit.
        game.Play("""
            wait 0.5
            expect MenuPanel shown
            click KnockWordButton
            wait 0.1
            expect BeginButton shown
            click BeginButton
            expect OptionPanel shown
            key escape
            wait 0.1
            expect MenuPanel shown
            expect QuitPanel hidden
            """);
        Assert.Equal("main", game.Engine.Scenes.Active!.Name);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
