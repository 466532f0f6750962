/*
 * Plays the timed challenge of five earlier words on the real main scene and checks its prompts,
 * clock, coins, dots, end screens and ways out. ToChallenge finishes a level and opens the pop-up;
 * the tests then start the clock and move on with Solve, which waits for the next word, or
 * TimeOut, which outlasts the word and its shown answer. Whether a prompt asks for the first or
 * the last letter is random, so expectations are built from the prompt on screen. Waits are in
 * game seconds and follow the game's own delays, so changing a delay there means changing the
 * waits here.
 */
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Platform.Ads;
using Lexivoy.Tests.Game;
using static Lexivoy.Tests.Challenge.ChallengeRig;

namespace Lexivoy.Tests.Challenge;

/// <summary>
/// The tests read GameManager's static fields (the current word, points, canTap), so they share one
/// collection: xUnit runs the tests of a collection one after another, and two games at once would
/// overwrite each other's state.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class ChallengeTests
{
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Green = new(0, 179, 0);

    /// <summary>
    /// The expected prompt in full, quotes included: Prompt('P', true) gives: Make a word that
    /// starts with "P".
    /// </summary>
    static string Prompt(char letter, bool start) =>
        (start ? "Make a word that starts with \"" : "Make a word that ends with \"") + letter + "\"";

    [Fact]
    public void After_the_fifth_level_of_a_world_five_words_come_back_against_the_clock()
    {
        // Level 5 is STREAM, the last of Sun, so the challenge replays levels 1 to 5, from PLANETS
        // to STREAM.
        var rig = ToChallenge(5);
        // TempIndex is already one past the word that was dealt: PLANETS is level 1, so it reads
        // 2.
        Assert.Equal(2, rig.Game.TempIndex);
        Assert.False(rig.Shown("GamePanel"));
        Assert.Equal("10", rig.Text("TimerText"));
        Assert.Equal("", rig.Text("SpecialHintText"));
        Assert.Equal("", rig.Text("CurrentTextDisplay"));
        Assert.Equal(7, ShownTiles(rig));
        Assert.True(Covered(rig, 0));

        // Word 1: a right answer pays twice the level's points and brings the next word.
        rig.Run("click StartChallengeButton\nexpect SpecialPanelPopUp hidden\nexpect GamePanel shown\nexpect SpecialPanel shown\nexpect NormalPanel hidden");
        Assert.Equal(Prompt('P', StartPrompt(rig)), rig.Text("SpecialHintText"));
        Assert.Equal("PLANETS", rig.Text("CurrentTextDisplay"));
        Assert.Equal("Level  1", rig.Text("currentStageText"));
        // The tiles take a moment to uncover. Tile 6 is the last of the seven in PLANETS, so
        // finding it open shows that the uncovering has reached the end.
        rig.Wait(0.7);
        Assert.False(Covered(rig, 6));
        var before = GameManager.totalPoints;
        rig.Submit(Answer(rig));
        Assert.Equal(Green, rig.Game.SubmitButton.Color);
        Assert.False(rig.Game.PlayTimer);
        Assert.Equal("", rig.Text("SpecialHintText"));
        // The next word becomes current in the same frame as the right answer, with its tiles
        // covered; its prompt and clock wait for the pause that follows.
        Assert.Equal("MARKET", GameManager.currentVEXOWord!.KnockWord);
        Assert.True(Covered(rig, 0));
        Assert.Equal(6, ShownTiles(rig));
        rig.Wait(1.1);
        // PLANETS has 7 letters and a target pays the letters it leaves out: PLAN 3, NETS 3, PLANS
        // 2, together 8, and doubled 16.
        Assert.Equal(16, rig.Game.SpecialRecievedCoins);
        Assert.Equal(before + 16, GameManager.totalPoints);
        Assert.Equal(before + 16, rig.Prefs.GetInt("Coins"));

        // Word 2: wrong answers (a word not on the list, nothing left at all) cost only time.
        Assert.Equal(Prompt(StartPrompt(rig) ? 'M' : 'T', StartPrompt(rig)), rig.Text("SpecialHintText"));
        rig.Wait(0.7);
        // TimerTime is the moment the word runs out on the game clock, not the seconds left. It
        // must therefore be unchanged after both wrong answers.
        var runsOut = rig.Game.TimerTime;
        rig.Submit("MARKET");
        Assert.Equal(Red, rig.Game.SubmitButton.Color);
        // A wrong answer shuts the board only until its red flash is reset, within a quarter of a
        // second, while the clock runs on.
        Assert.False(GameManager.canTap);
        Assert.True(rig.Game.PlayTimer);
        rig.Wait(0.25);
        Assert.True(GameManager.canTap);
        rig.Submit("");
        Assert.Equal(Red, rig.Game.SubmitButton.Color);
        rig.Wait(0.25);
        Assert.Equal(runsOut, rig.Game.TimerTime);
        Assert.Equal(16, rig.Game.SpecialRecievedCoins);
        Solve(rig);
        Assert.Equal(24, rig.Game.SpecialRecievedCoins);

        // Word 3: the time runs out: "10" down to "01", then one answer is shown over covered tiles.
        Assert.Equal("CASTLE", rig.Text("CurrentTextDisplay"));
        // Reads the timer each frame and keeps a text only when it differs from the last one, so
        // the list holds the countdown in order without repeats.
        var shown = new List<string>();
        while (rig.Game.PlayTimer)
        {
            if (shown.Count == 0 || shown[^1] != rig.Text("TimerText")) shown.Add(rig.Text("TimerText"));
            rig.Frames(1);
        }
        Assert.Equal(new[] { "10", "09", "08", "07", "06", "05", "04", "03", "02", "01" }, shown.Take(10));
        // CASE starts with C and ends with E, so it fits either prompt and the expected text does
        // not depend on the random choice.
        Assert.Equal("\"CASE\"", rig.Text("SpecialHintText"));
        Assert.Equal("TIME'S UP! ONE ANSWER WAS", rig.Text("PromptTitle"));
        Assert.True(Covered(rig, 0));
        Assert.False(GameManager.canTap);
        Assert.Equal("SPARKLING", GameManager.currentVEXOWord!.KnockWord);
        // The answer stays up for about two seconds: still there after 1.9, replaced by the next
        // prompt 0.2 later.
        rig.Wait(1.9);
        Assert.Equal("\"CASE\"", rig.Text("SpecialHintText"));
        rig.Wait(0.2);
        Assert.Equal(Prompt(StartPrompt(rig) ? 'S' : 'G', StartPrompt(rig)), rig.Text("SpecialHintText"));
        Assert.Equal("SPECIAL WORD", rig.Text("PromptTitle"));
        Assert.Equal(24, rig.Game.SpecialRecievedCoins);

        // Words 4 and 5, then the end screen: 16 + 8 + 22 + 2 coins, no streamers at 48.
        rig.Wait(0.7);
        Solve(rig);
        rig.Wait(0.7);
        rig.Submit(Answer(rig));
        // After the fifth right answer no word follows, so the board stays shut until the end
        // screen comes.
        Assert.False(GameManager.canTap);
        rig.Wait(1.1);
        Assert.True(rig.Shown("LevelCompletePanel"));
        Assert.Equal("Level Complete", rig.Text("StageName"));
        Assert.Equal("You earned 48 Coins!", rig.Text("SubtitleBox/Subtitle"));
        Assert.False(rig.Shown("Streamers"));
        Assert.False(rig.Game.IsSpecialWord);

        // Then the next normal level: the first of Mercury.
        rig.Wait(5.1);
        rig.Run("expect GamePanel shown\nexpect NormalPanel shown\nexpect SpecialPanel hidden\nexpect-text CurrentTextDisplay GARDEN");
        // Levels 1 to 5 belong to Sun, so index 6 is GARDEN. The challenge has replayed old levels
        // without moving the journey's index.
        Assert.Equal(6, rig.Game.Index);
        Assert.True(GameManager.canTap);
        rig.NoErrors();
    }

    /// <summary>Dot colour and scale per word: solved gold, timed out red, the word in play white and larger, the rest waiting.</summary>
    static string Dots(GameRig rig) => string.Concat(Enumerable.Range(0, 5).Select(i =>
    {
        var dot = rig.Find($"WordDots/WordDot{i}");
        var colour = dot.RequireComponent<Image>().Color;
        // One letter per colour; a colour outside the four gives '?', which makes the compared
        // string fail visibly.
        var mark = colour == Lexivoy.Scenes.Theme.Gold ? 'S' : colour == Lexivoy.Scenes.Theme.Missed ? 'X'
            : colour == Lexivoy.Scenes.Theme.Text ? 'P' : colour == Lexivoy.Scenes.Theme.Neutral ? '.' : '?';
        // A dot drawn larger gets a small letter, so "Sp..." reads as first solved, second in play
        // and three waiting.
        return dot.Node.Scale.X > 1 ? char.ToLowerInvariant(mark) : mark;
    }));

    [Fact]
    public void The_word_dots_follow_the_challenge_word_by_word()
    {
        var rig = ToChallenge(5);
        rig.Click("StartChallengeButton");
        rig.Frames(1);
        Assert.Equal("p....", Dots(rig));

        rig.Wait(0.7);
        Solve(rig);
        Assert.Equal("Sp...", Dots(rig));

        // The second word runs out: its dot turns red while its answer is shown, then the third is in play.
        rig.Wait(10);
        Assert.Equal("SX...", Dots(rig));
        Assert.Equal("TIME'S UP! ONE ANSWER WAS", rig.Text("PromptTitle"));
        rig.Wait(2.1);
        Assert.Equal("SXp..", Dots(rig));
        Assert.Equal("SPECIAL WORD", rig.Text("PromptTitle"));
        rig.NoErrors();
    }

    [Theory]
    [InlineData(false, 52, true, true)]
    [InlineData(true, 50, false, false)]
    public void The_end_screen_has_streamers_above_50_coins_and_an_advertisement_only_when_all_five_are_solved(
        bool lastTimesOut, int coins, bool streamers, bool advertisement)
    {
        // Five right answers pay 16 + 8 + 4 + 22 + 2 = 52. Without the last word's 2 the sum is
        // exactly 50, which is not above the limit and brings no streamers.
        var rig = ToChallenge(5);
        rig.Click("StartChallengeButton");
        for (var word = 0; word < 4; word++)
        {
            rig.Wait(0.7);
            Solve(rig);
        }
        if (lastTimesOut) TimeOut(rig);
        else
        {
            rig.Wait(0.7);
            Solve(rig);
        }
        rig.Wait(1.2);
        Assert.Equal($"You earned {coins} Coins!", rig.Text("SubtitleBox/Subtitle"));
        Assert.Equal(streamers, rig.Shown("Streamers"));
        // The statistic counts solved words only, so a word that timed out leaves it at 4.
        Assert.Equal(lastTimesOut ? 4 : 5, rig.Prefs.GetInt(Statistics.ChallengeWordsKey));
        rig.Wait(3);
        // Asked for; the challenge of the first world's fifth level gets no fill, as its levels get none.
        Assert.Equal(advertisement ? 1 : 0, rig.LogLines.Lines.Count(l => l == "[HouseAds] Interstital ad error, code 2: no interstitial to show"));
        Assert.Null(((HouseAdService)rig.Engine.Ads).Interstitial);
    }

    [Theory]
    // The leave question, and the too-few-coins card a skip short of coins opens.
    [InlineData(200, "ConfirmPanel", "ConfirmNoButton")]
    [InlineData(0, "CoinsShortPanel", "CoinsShortOkButton")]
    public void The_clock_stands_still_under_a_card_and_runs_on_when_it_closes(int coins, string card, string close)
    {
        // With 200 coins the skip can be paid for and asks for confirmation. With 0 the player
        // holds only what the finished level paid, 1 coin for STEAM in STREAM, which is short of
        // the skip's 75.
        var rig = ToChallenge(5, coins);
        rig.Click("StartChallengeButton");
        rig.Run($"wait 2.2\nclick SpecialSkipButton\nwait 0.3\nexpect {card} shown");
        var shown = rig.Text("TimerText");
        var word = GameManager.currentVEXOWord!.KnockWord;
        var held = GameManager.totalPoints;
        // Longer than the ten seconds a whole word gets, so a clock that still ran under the card
        // would have timed the word out.
        rig.Wait(15);
        Assert.True(rig.Shown(card));
        Assert.Equal(shown, rig.Text("TimerText"));
        Assert.Equal(word, GameManager.currentVEXOWord!.KnockWord);
        Assert.True(rig.Game.PlayTimer);

        // Closed, it runs on from where it stood: the word times out in the seconds it had left.
        rig.Click(close);
        rig.Wait(1);
        Assert.NotEqual(shown, rig.Text("TimerText"));
        Assert.True(rig.Game.PlayTimer);
        // With the second above this makes 8 seconds, just more than the word had left after
        // running for at least 2.2 of its 10.
        rig.Wait(7);
        Assert.False(rig.Game.PlayTimer);
        Assert.Equal(held, GameManager.totalPoints);
        // Opening the card and closing it again is not a skip: nothing is paid and nothing is
        // counted.
        Assert.Equal(0, rig.Prefs.GetInt(Statistics.SkipsKey, 0));
        rig.NoErrors();
    }

    [Fact]
    public void A_fifth_level_inside_a_world_opens_the_challenge_by_itself_after_its_screen()
    {
        // Mercury's level 5 (level index 10) is not its last: the stars screen, no buttons, nothing dealt behind it.
        var rig = At(10);
        rig.Click("PlayButton");
        FinishLevel(rig);
        Assert.Equal("Level 5 Finished!", rig.Text("StageName"));
        Assert.True(rig.Shown("Stars"));
        Assert.False(rig.Shown("Next"));
        Assert.Equal("SPARKLING", GameManager.currentVEXOWord!.KnockWord);
        // The challenge will begin at level 6, GARDEN, four levels before level 10. TempIndex
        // already points there, but the word just finished stays current until the pop-up opens.
        Assert.Equal(6, rig.Game.TempIndex);

        rig.Wait(4.1);
        Assert.True(rig.Shown("SpecialPanelPopUp"));
        Assert.False(rig.Shown("GamePanel"));
        Assert.Equal("GARDEN", GameManager.currentVEXOWord!.KnockWord);
        rig.Game.StartTimer(); // the start control sits under the interstitial card by now
        Assert.Equal("Level  2", rig.Text("currentStageText"));
        Assert.Equal("GARDEN", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }

    [Fact]
    public void A_right_answer_in_the_last_second_stops_the_clock_for_that_word()
    {
        var rig = ToChallenge(5);
        rig.Click("StartChallengeButton");
        while (rig.Game.TimerTime - rig.Engine.Clock.Time > 0.6f) rig.Frames(1);
        // About 0.6 seconds are left here, so the clock still reads 01 when the answer is
        // accepted.
        rig.Submit(Answer(rig));
        Assert.Equal("01", rig.Text("TimerText"));
        rig.Wait(0.6);
        // A time-out shows its answer in quotes. The old deadline has passed by now, so a hint
        // without an opening quote shows that it no longer fires.
        Assert.False(rig.Text("SpecialHintText").StartsWith('"'));
        rig.Wait(0.5);
        Assert.Equal("MARKET", rig.Text("CurrentTextDisplay"));
        Assert.Equal(16, rig.Game.SpecialRecievedCoins);
        rig.NoErrors();
    }

    [Fact]
    public void A_wrong_answer_just_before_the_time_out_leaves_no_stale_board_to_type_on()
    {
        var rig = ToChallenge(5);
        rig.Click("StartChallengeButton");
        while (rig.Game.TimerTime - rig.Engine.Clock.Time > 0.1f) rig.Frames(1);
        // Worked out before the wrong answer and the time-out, because Answer reads the prompt and
        // the current word, and both change when the time runs out.
        var shown = "\"" + Answer(rig) + "\"";
        rig.Submit("PLANETS");
        Assert.Equal(Red, rig.Game.SubmitButton.Color);

        // The time runs out before the wrong answer's reset: the answer is shown, the board stays shut.
        rig.Wait(0.3);
        Assert.Equal(shown, rig.Text("SpecialHintText"));
        Assert.False(GameManager.canTap);
        Assert.Equal("PLANETS", rig.Text("CurrentTextDisplay"));
        // MARK could be spelled from the next word's letters, so typing would show if that word
        // were already open behind the answer.
        rig.Type("MARK");
        rig.Key("enter");
        Assert.False(GameManager.canTap);
        rig.NoErrors();

        // The next word is dealt whole and takes typing and answers as usual.
        rig.Wait(2);
        Assert.True(GameManager.canTap);
        Assert.Equal(6, ShownTiles(rig));
        Assert.Equal("MARKET", rig.Text("CurrentTextDisplay"));
        rig.Wait(0.7);
        rig.Type(Answer(rig));
        rig.Key("enter");
        rig.Wait(1.1);
        // Only MARKET was solved: MARK and MAKE leave out 2 letters each, doubled 8. PLANETS timed
        // out and paid nothing.
        Assert.Equal(8, rig.Game.SpecialRecievedCoins);
        Assert.Equal("CASTLE", rig.Text("CurrentTextDisplay"));
        rig.NoErrors();
    }

    [Fact]
    public void An_answer_while_the_tiles_still_uncover_leaves_the_next_word_covered_until_its_turn()
    {
        var rig = ToChallenge(5);
        rig.Click("StartChallengeButton");
        // Far less than the 0.7 seconds the other tests allow for uncovering, so the answer comes
        // while PLANETS is still opening its tiles.
        rig.Wait(0.1);
        rig.Submit(Answer(rig));
        Assert.Equal(16, rig.Game.SpecialRecievedCoins);
        // By now the uncovering begun for PLANETS would have run its course; if it were not
        // stopped, it would open the tiles of MARKET.
        rig.Wait(0.6);
        Assert.All(Enumerable.Range(0, 6), t => Assert.True(Covered(rig, t)));
        rig.Wait(1);
        Assert.All(Enumerable.Range(0, 6), t => Assert.False(Covered(rig, t)));
        rig.NoErrors();
    }

    [Fact]
    public void After_the_last_level_the_challenge_ends_in_game_completed()
    {
        var rig = ToChallenge(11);
        // The list ends at level 11, so 12 is past its end and there is no next level to deal.
        Assert.Equal(12, rig.Game.Index);
        // Mercury has six levels, and the challenge takes the last five, 7 to 11. It leaves out
        // GARDEN and starts with PLANETS at 7, so TempIndex reads 8.
        Assert.Equal(8, rig.Game.TempIndex);
        rig.Click("StartChallengeButton");
        Assert.Equal("Level  2", rig.Text("currentStageText"));
        for (var word = 0; word < 5; word++) TimeOut(rig);
        rig.Wait(1.1);

        Assert.Equal("Game Completed!", rig.Text("StageName"));
        Assert.Equal("More Levels Coming Soon", rig.Text("SubtitleBox/Subtitle"));
        // The saved index goes back to 1, the first level after the tutorial row at 0.
        Assert.Equal(1, rig.Prefs.GetInt("WordIndex"));
        Assert.True(rig.Find("Home").GetComponent<Button>()!.Interactable);
        Assert.False(rig.Find("Next").GetComponent<Button>()!.Interactable);
        Assert.Equal(0, rig.Game.SpecialRecievedCoins);
        rig.NoErrors();
    }

    [Fact]
    public void A_skip_ends_the_challenge_and_deals_the_next_level()
    {
        var rig = ToChallenge(5, coins: 200);
        rig.Click("StartChallengeButton");
        rig.Wait(0.7);
        // Its caption says what it does here: on to the next level, not the level dealt again.
        Assert.Equal("Next level\n75", rig.Text("SpecialSkipButton/SkipCost"));
        var coins = GameManager.totalPoints;
        // Just after a right answer: the next word is pending when the skip comes.
        rig.Submit(Answer(rig));
        rig.Run("click SpecialSkipButton\nexpect-text ConfirmTitle Leave the challenge?\nclick ConfirmYesButton\nexpect SpecialPanel hidden\nexpect NormalPanel shown\nexpect-text CurrentTextDisplay GARDEN");
        Assert.False(rig.Game.IsSpecialWord);

        // Long enough for a leftover clock, prompt or deal from the abandoned challenge to show
        // itself over the new level.
        rig.Wait(15);
        Assert.False(rig.Shown("LevelCompletePanel"));
        Assert.Equal("GARDEN", rig.Text("CurrentTextDisplay"));
        Assert.False(Covered(rig, 0));
        Assert.StartsWith("Mercury    1/", rig.Text("currentStageText"));
        // The 16 coins of the answer given just before the skip are kept, and the skip's cost is
        // taken once.
        Assert.Equal(coins + 16 - GameManager.skipCost, GameManager.totalPoints);
        // GARD is the only target word of GARDEN, so this one word finishes the level and shows
        // that it plays normally after the skip.
        rig.Submit("GARD");
        rig.Wait(3);
        Assert.Equal("Level 1 Finished!", rig.Text("StageName"));
        rig.NoErrors();
    }

    [Fact]
    public void The_back_key_abandons_the_challenge_and_nothing_of_it_comes_back_over_the_menu()
    {
        var rig = ToChallenge(5);
        // Five words at about 12 seconds each, the answers included, need some 60, so 70 would let
        // an abandoned challenge run through to its end screen.
        rig.Run("click StartChallengeButton\nwait 3\nkey escape\nexpect MenuPanel shown\nwait 70\nexpect MenuPanel shown\nexpect LevelCompletePanel hidden\nexpect GamePanel hidden");
        Assert.Equal(0, rig.Game.SpecialRecievedCoins);

        // Play again: the next normal level.
        rig.Run("click PlayButton\nexpect NormalPanel shown\nexpect SpecialPanel hidden\nexpect-text CurrentTextDisplay GARDEN");
        rig.NoErrors();
    }

    [Fact]
    public void The_prompts_follow_the_seeded_random_source()
    {
        // Plays a whole challenge without answering and notes each prompt as S (start) or E (end),
        // read before the time-out replaces it.
        static string Prompts()
        {
            var rig = ToChallenge(5);
            rig.Click("StartChallengeButton");
            var kinds = "";
            for (var word = 0; word < 5; word++)
            {
                kinds += StartPrompt(rig) ? 'S' : 'E';
                TimeOut(rig);
            }
            return kinds;
        }
        var first = Prompts();
        Assert.Equal(first, Prompts());
        // Equal runs alone would also pass if the choice were stuck on the last letter; this asks
        // for at least one first-letter prompt.
        Assert.Contains('S', first + Prompts());
    }

    /// <summary>
    /// Candidate, whether the prompt asks for the first letter, and whether the answer is right.
    /// </summary>
    public static TheoryData<string, bool, bool> Candidates => new()
    {
        { "PLANE", true, true },
        { "ANTS", false, true },
        { "ANTS", true, false },     // a bonus word, but not with the letter asked for
        { "PLAN", true, false },     // a target word, not a bonus word
        { "PANTS", true, false },    // the right letter, but not on the list
        { "plane", true, false },    // compared exactly
        { "", true, false },         // every letter knocked off
        { "", false, false },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void A_candidate_must_be_a_bonus_word_with_the_letter_asked_for(string candidate, bool useBegining, bool right)
    {
        // The letters are given in lower case and PLANE must still pass, so the case of the prompt
        // letter does not matter, while the word itself has to match exactly.
        var w = new VexoWord(1, "PLANETS", "PLAN NETS", "PLANE ANTS", "p", "s", "Sun");
        Assert.Equal(right, GameManager.AnswersPrompt(w, candidate, useBegining));
    }
}
