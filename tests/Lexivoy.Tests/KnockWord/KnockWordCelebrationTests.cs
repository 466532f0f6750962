using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Tests.KnockWord.KnockWordTable;

namespace Lexivoy.Tests.KnockWord;

/// <summary>A solved knock-word puzzle is celebrated once, with the fanfare, in the pause before the next.</summary>
public class KnockWordCelebrationTests
{
    const string Solved = "Knock-word puzzle solved";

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
        var t = Open(Stardust, SeedFor(2, 0), audio, settings);
        var party = t.Engine.Scenes.Active!.FindComponent<KnockWordCelebration>()!;
        t.Play("click BeginButton");
        Assert.False(party.Caption.ActiveInHierarchy);

        SolveAndWaitForIt(t, 0);
        Assert.Equal(1, party.Played);
        Assert.Equal(1, audio.Played.Count(n => n == "fanfare"));
        Assert.True(party.Caption.ActiveInHierarchy);
        Assert.Equal(!reduceMotion, party.Stars.All(s => s.ActiveInHierarchy));
        var widest = 1f;
        var starReach = 0f;
        for (var f = 0; f < 30; f++)
        {
            t.Wait(1 / 60.0);
            widest = MathF.Max(widest, t.Mode.AnswerPanel.Node.Scale.X);
            starReach = MathF.Max(starReach, (party.Stars[0].Node.Position - t.Mode.AnswerPanel.Node.Position).Length());
        }
        Assert.Equal(!reduceMotion, widest > 1.05f);
        if (!reduceMotion) Assert.True(starReach > 200, $"the stars flew {starReach}");

        // Over before the next puzzle is dealt; a reorder in the pause assembles the answer again but celebrates nothing more.
        t.Drag(t.Mode.Options[0], toSlot: 1);
        t.Drag(t.Mode.Options[0], toSlot: 0);
        t.Wait(4);
        Assert.False(party.Caption.ActiveInHierarchy);
        Assert.All(party.Stars, s => Assert.False(s.ActiveInHierarchy));
        Assert.Equal(1f, t.Mode.AnswerPanel.Node.Scale.X);
        Assert.Equal(1, party.Played);
        Assert.Equal(1, audio.Played.Count(n => n == "fanfare"));

        // The next puzzle dealt and solved: celebrated again, counted again.
        SolveAndWaitForIt(t, 2);
        Assert.Equal(2, party.Played);
        Assert.Equal(2, audio.Played.Count(n => n == "fanfare"));
        Assert.Equal(2, Statistics.Of(t.Engine).Read(Stat.KnockWordPuzzles));
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }
}
