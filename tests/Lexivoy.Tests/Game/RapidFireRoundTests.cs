/*
 * Checks what a finished rapid-fire round leaves in the preference store and which levels a round
 * is made of. The first theory puts one result per row into a fresh in-memory store; the second
 * reads the small level lists and asks for one round's knock words.
 */
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Game;

public class RapidFireRoundTests
{
    // round, knock-outs, cleared, seconds left, stored maxLevel -> maxLevel after, round best key written
    [Theory]
    [InlineData(1, 3, false, 0, 1, 2, true)]
    [InlineData(7, 3, true, 40, 7, 8, true)]
    [InlineData(8, 3, true, 40, 8, 9, false)]
    [InlineData(15, 0, false, 0, 15, 16, false)]
    [InlineData(16, 5, true, 12, 16, 16, false)]
    [InlineData(2, 5, false, 0, 16, 16, true)]
    public void A_finished_round_raises_its_records_and_the_unlock_within_the_sixteen_rounds(
        int round, int knockOuts, bool cleared, int secondsLeft, int storedLevels, int levelsAfter, bool roundBest)
    {
        // Each row starts from a new store, so a key that exists afterwards was written by this
        // one result.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("maxLevel", storedLevels);
        var r = new RapidFireRound(round, Array.Empty<VexoWord>(), 120) { KnockOuts = knockOuts, Cleared = cleared, SecondsLeft = secondsLeft };
        var result = r.StoreResult(prefs);
        // An uncleared round unlocks too: round 1 takes 1 to 2. Round 16 stays at 16, and
        // replaying round 2 does not lower a stored 16.
        Assert.Equal(levelsAfter, prefs.GetInt("maxLevel"));
        Assert.Equal(knockOuts, prefs.GetInt("maxKO"));
        Assert.Equal(roundBest, prefs.HasKey("maxKO" + round));
        Assert.Equal(roundBest ? knockOuts : null, result.RoundBest);
        Assert.Equal(cleared, prefs.HasKey(RapidFireRound.TimeKey(round)));
        // The time key counts rounds from zero: round 7 keeps its 40 seconds under Level61.
        if (cleared) Assert.Equal(secondsLeft, prefs.GetInt("Level" + (round - 1) + "1"));
        Assert.Equal(1, prefs.SaveCount);
    }

    [Theory]
    [InlineData(1, new[] { "PLANETS", "MARKET" })]
    [InlineData(2, new[] { "CASTLE" })]
    [InlineData(3, new string[0])]
    public void A_round_runs_over_its_own_worlds_levels(int round, string[] knockWords)
    {
        var worlds = new List<WorldInformation>();
        var levels = new List<VexoWord>();
        Assert.Null(LevelListReader.ReadWorlds(SmallLevels.Worlds, "worlds.csv", '\n', worlds));
        Assert.Null(LevelListReader.ReadLevels(SmallLevels.Levels, "levels.csv", '\n', ',', levels));
        // Round 3 has no levels and must give an empty list.
        Assert.Equal(knockWords, RapidFireRound.RunFor(round, worlds, levels).Select(w => w.KnockWord));
    }
}
