/*
 * Solves or spoils knock-word puzzles and measures the answer they get: sound, caption, stars, the
 * pop of the answer panel and the shake of a wrong card. Each test opens the mode with a seed that
 * fixes the order of the cards, presses BeginButton, makes its knocks and then steps single
 * frames, recording the largest movement seen. The motion tests run with reduced motion on and
 * off, because the feedback must remain when the movement goes.
 */
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Tests.KnockWord.KnockWordTable;

namespace Lexivoy.Tests.KnockWord;

/// <summary>A solved knock-word puzzle is celebrated once, with the fanfare, in the pause before the next.</summary>
public class KnockWordCelebrationTests
{
    /// <summary>
    /// Part of the log line by which the tests notice that an answer has been completed.
    /// </summary>
    const string Solved = "Knock-word puzzle solved";

    /// <summary>
    /// Knocks both pairs of a two-word puzzle, then steps frames until the log holds one more
    /// solved line than solvedBefore, which must therefore be the exact count so far. It stops in
    /// the frame of the solve, so callers can watch the celebration from its beginning. After 300
    /// frames, five seconds, it gives up without failing and leaves that to the caller's
    /// assertions.
    /// </summary>
    static void SolveAndWaitForIt(KnockWordTable t, int solvedBefore)
    {
        t.SolvePair(0);
        t.SolvePair(1);
        for (var f = 0; f < 300 && t.Log.Lines.Count(l => l.Contains(Solved, StringComparison.Ordinal)) == solvedBefore; f++) t.Wait(1 / 60.0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_solved_puzzle_sounds_the_fanfare_and_pops_once_and_reduced_motion_keeps_it_still(bool reduceMotion)
    {
        var audio = new RecordingAudioOutput();
        var settings = new Settings();
        if (reduceMotion) settings.Set(GameManager.ReduceMotionSetting, "true");
        // With this seed the two words stand in sheet order, so knocking alone completes STARDUST.
        var t = Open(Stardust, SeedFor(2, 0), audio, settings);
        var party = t.Engine.Scenes.Active!.FindComponent<KnockWordCelebration>()!;
        t.Play("click BeginButton");
        Assert.False(party.Caption.ActiveInHierarchy);

        SolveAndWaitForIt(t, 0);
        Assert.Equal(1, party.Played);
        Assert.Equal(1, audio.Played.Count(n => n == "fanfare"));
        // The caption appears in both cases; the stars are what reduced motion takes away.
        Assert.True(party.Caption.ActiveInHierarchy);
        Assert.Equal(!reduceMotion, party.Stars.All(s => s.ActiveInHierarchy));
        // Starts at the resting scale of 1, so a panel that never grows leaves it at 1.
        var widest = 1f;
        var starReach = 0f;
        for (var f = 0; f < 30; f++)
        {
            t.Wait(1 / 60.0);
            widest = MathF.Max(widest, t.Mode.AnswerPanel.Node.Scale.X);
            // Distance of the first star from the answer panel, whichever way it flies.
            starReach = MathF.Max(starReach, (party.Stars[0].Node.Position - t.Mode.AnswerPanel.Node.Position).Length());
        }
        Assert.Equal(!reduceMotion, widest > 1.05f);
        if (!reduceMotion) Assert.True(starReach > 200, $"the stars flew {starReach}");

        // Over before the next puzzle is dealt; a reorder in the pause assembles the answer again but celebrates nothing more.
        t.Drag(t.Mode.Options[0], toSlot: 1);
        // Standing in order again, the answer is logged as solved a second time. That is why the
        // next wait starts from 2 solved lines, although the celebration has played once.
        t.Drag(t.Mode.Options[0], toSlot: 0);
        t.Wait(4);
        Assert.False(party.Caption.ActiveInHierarchy);
        Assert.All(party.Stars, s => Assert.False(s.ActiveInHierarchy));
        // The panel must return to exactly its normal size, or the next puzzle would be shown in a
        // stretched one.
        Assert.Equal(1f, t.Mode.AnswerPanel.Node.Scale.X);
        Assert.Equal(1, party.Played);
        Assert.Equal(1, audio.Played.Count(n => n == "fanfare"));

        // The next puzzle dealt and solved: celebrated again, counted again.
        SolveAndWaitForIt(t, 2);
        Assert.Equal(2, party.Played);
        Assert.Equal(2, audio.Played.Count(n => n == "fanfare"));
        // Three solved lines are in the log by now, but the statistic counts the two puzzles
        // dealt.
        Assert.Equal(2, Statistics.Of(t.Engine).Read(Stat.KnockWordPuzzles));
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }

    /// <summary>The player's own choice on the settings screen outweighs the settings file, either way.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_players_reduce_motion_choice_decides_whether_the_celebration_moves(bool inSettingsFile, bool playersChoice)
    {
        var settings = new Settings();
        settings.Set(GameManager.ReduceMotionSetting, inSettingsFile ? "true" : "false");
        var t = Open(Stardust, SeedFor(2, 0), settings: settings);
        // Stored as 1 or 0 and written after the mode was opened, so it must be looked up later
        // than that. With true in the settings file and 0 here, the stars fly and the panel passes
        // 1.05.
        t.Engine.Preferences.SetInt(Lexivoy.Ui.UIController.ReduceMotionKey, playersChoice ? 1 : 0);
        var party = t.Engine.Scenes.Active!.FindComponent<KnockWordCelebration>()!;
        t.Play("click BeginButton");

        SolveAndWaitForIt(t, 0);
        Assert.Equal(1, party.Played);
        Assert.Equal(!playersChoice, party.Stars.All(s => s.ActiveInHierarchy));
        var widest = 1f;
        for (var f = 0; f < 30; f++)
        {
            t.Wait(1 / 60.0);
            widest = MathF.Max(widest, t.Mode.AnswerPanel.Node.Scale.X);
        }
        Assert.Equal(!playersChoice, widest > 1.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wrong_knock_is_seen_and_heard_and_reduced_motion_keeps_it_still_and_shorter(bool reduceMotion)
    {
        var audio = new RecordingAudioOutput();
        var settings = new Settings();
        if (reduceMotion) settings.Set(GameManager.ReduceMotionSetting, "true");
        var t = Open(Sunset, SeedFor(3, 0), audio, settings);
        t.Play("click BeginButton");
        // The second child of the option is the card that shakes and carries the Wrong mark.
        var card = t.Mode.Options[0].GetChild(1);
        var rest = card.Node.LocalX;
        // Sounds played up to now, so that the one expected below can be put down to the wrong
        // knock.
        var heard = audio.Played.Count;

        // STUN less its S is TUN, not SUN: the letters stand again, and the player is told.
        t.Play("click OptionPanel/#0/Letters/#0");
        Assert.Equal("TUN is not the word", t.Engine.Scenes.Active!.FindByPath("WrongKnockText")!.GetComponent<Label>()!.Text);
        Assert.True(t.Engine.Scenes.Active!.FindByPath("WrongKnockText")!.ActiveInHierarchy);
        Assert.True(card.Find("Wrong")!.ActiveInHierarchy);
        Assert.Equal(Lexivoy.Game.WordMarks.Wrong, card.RequireComponent<Image>().Outline);
        Assert.True(audio.Played.Count > heard, "no sound answered the wrong knock");
        var widest = 0f;
        var shown = 0;
        // 120 frames are two seconds. Frames with the mark visible are counted and divided by 60
        // to give its time on screen, so 30 frames would be half a second; the limits leave a few
        // frames of play on either side.
        for (var f = 0; f < 120; f++)
        {
            t.Wait(1 / 60.0);
            widest = MathF.Max(widest, MathF.Abs(card.Node.LocalX - rest));
            if (card.Find("Wrong")!.ActiveInHierarchy) shown++;
        }
        // An equality of two conditions: with reduced motion the card must not move at all, and
        // without it the card must move.
        Assert.Equal(reduceMotion, widest == 0f);
        // Never none, and shorter when motion is reduced.
        Assert.InRange(shown / 60f, reduceMotion ? Lexivoy.KnockWord.KnockWordWrong.ReducedSeconds - 0.1f : Lexivoy.KnockWord.KnockWordWrong.ShowSeconds - 0.1f, reduceMotion ? Lexivoy.KnockWord.KnockWordWrong.ReducedSeconds + 0.05f : Lexivoy.KnockWord.KnockWordWrong.ShowSeconds + 0.05f);
        Assert.False(card.Find("Wrong")!.ActiveInHierarchy);
        Assert.Equal(rest, card.Node.LocalX);
        Assert.False(t.Engine.Scenes.Active!.FindByPath("WrongKnockText")!.ActiveInHierarchy);
        // Once the message has gone, the instructions are on screen again.
        Assert.True(t.Engine.Scenes.Active!.FindByPath("HowTo")!.ActiveInHierarchy);
    }
}
