using Lexivoy.Game;
using Lexivoy.Tests.Data;

namespace Lexivoy.Tests.Game;

/// <summary>
/// A player part-way through a level updates to a release with a new level list: the saved progress
/// records describe the old level at the same index, so they must not be dealt onto the new one.
/// </summary>
[Collection(GameControllerCollection.Name)]
public class LevelListUpdateTests
{
    // Level index 5 was SUBMISSION (MISS SUMS MISSION; bonus word 9 SUMO) and is now PLEASED
    // (LED EASE LEAD, 17 bonus words); the tutorial, BOARS, is the same in both lists.
    const string SumsFound = ",1/0,1/1,1/2,1/3";
    const string MissionFound = ",2/0,2/1,2/2,2/3,2/4,2/5,2/6";
    const string SetAside = "starts afresh";

    static LaunchRig Launch(int index, string cells, string bonus, string? progWord)
    {
        var store = new DiskLikeStore();
        Lexivoy.Tests.DailyReward.RewardSeen.Mark(store);
        store.SetInt("Coins", 100);
        store.SetInt("WordIndex", index);
        store.SetInt("HigestIndex", index);
        store.SetInt("SlidValue", 8);
        store.SetString("WordProg", cells);
        store.SetString("ConsolProg", bonus);
        if (progWord is not null) store.SetString("ProgWord", progWord);
        store.Save();
        return new LaunchRig(store, ShippedData.Levels, ShippedData.Worlds);
    }

    /// <summary>Starts again on what the game saved (after a kill, or after a normal end's shutdown).</summary>
    static LaunchRig Relaunch(LaunchRig rig) =>
        new(new DiskLikeStore(rig.Store.OnDisk), ShippedData.Levels, ShippedData.Worlds);

    static int SetAsideLines(LaunchRig rig) => rig.Headless.LogLines.Lines.Count(l => l.Contains(SetAside));

    static bool RowUncovered(LaunchRig rig, int r, int letters) =>
        Enumerable.Range(0, letters).All(c => !rig.Find($"AnswerPanel/#{r}/#{c}/#1").ActiveSelf);

    static bool AnyCellUncovered(LaunchRig rig)
    {
        var w = GameManager.currentVEXOWord!;
        return Enumerable.Range(0, w.SpecificWords.Count)
            .Any(r => Enumerable.Range(0, w.SpecificWords[r].Length).Any(c => !rig.Find($"AnswerPanel/#{r}/#{c}/#1").ActiveSelf));
    }

    [Theory]
    // A save from before the records named their level: an item past the new level's rows stopped the
    // dealing, and one inside them uncovered a word the player never found.
    [InlineData(MissionFound, "", null)]
    [InlineData(SumsFound, ",9", null)]
    // Records named for the old level's knock word.
    [InlineData(SumsFound, ",9", "SUBMISSION")]
    public void Records_of_the_old_level_are_set_aside_and_the_new_level_plays_through_once(string cells, string bonus, string? progWord)
    {
        var rig = Launch(5, cells, bonus, progWord);
        rig.Click("PlayButton");
        rig.Wait(1.5);

        var w = GameManager.currentVEXOWord!;
        Assert.Equal("PLEASED", w.KnockWord);
        Assert.True(GameManager.canTap);
        Assert.False(AnyCellUncovered(rig));
        Assert.Equal(w.SpecificWords, rig.Game.SpecWords);
        Assert.Equal(w.ConsolWords, rig.Game.ConsolWords);
        Assert.Equal(1, SetAsideLines(rig));
        Assert.Equal("", rig.Store.OnDisk["WordProg"]);
        Assert.Equal("", rig.Store.OnDisk["ConsolProg"]);
        Assert.Equal("PLEASED", rig.Store.OnDisk["ProgWord"]);
        Assert.Equal(100, rig.Store.SavedInt("Coins"));
        Assert.Equal(8, rig.Bar);

        // The board takes words: the first is paid once, and survives a relaunch as this level's.
        rig.Steps("LED wait 2");
        Assert.Equal(104, rig.Store.SavedInt("Coins"));
        rig = Relaunch(rig);
        rig.Click("PlayButton");
        rig.Wait(1.5);
        Assert.Equal(0, SetAsideLines(rig));
        Assert.True(RowUncovered(rig, 0, 3));
        Assert.Equal(new[] { "EASE", "LEAD" }, rig.Game.SpecWords);
        rig.Steps("LED wait 1");
        Assert.Equal(104, GameManager.totalPoints);

        // Finishing pays the other words and the level once; the next level deals clean.
        rig.Steps("EASE wait 1 LEAD wait 1 wait 1.5 wait 1");
        var expected = 100 + 4 + 3 + 3 + w.Points;
        Assert.Equal(expected, GameManager.totalPoints);
        Assert.Equal(6, rig.Store.SavedInt("WordIndex"));
        // The challenge after the Sun's fifth level is not this test's business: the menu, then Play.
        rig.Steps("back play wait 1.5");
        Assert.Equal("NETWORK", GameManager.currentVEXOWord!.KnockWord);
        Assert.True(GameManager.canTap);
        Assert.False(AnyCellUncovered(rig));
        Assert.Equal(3, rig.Game.SpecWords.Count);
        Assert.Equal(8, rig.Bar);
        Assert.Equal(8, rig.Store.SavedInt("SlidValue"));
        rig.NoErrors();

        Lexivoy.Shell.Boot.Shutdown(rig.Engine);
        rig = Relaunch(rig);
        rig.Steps("play wait 1.5");
        Assert.Equal("NETWORK", GameManager.currentVEXOWord!.KnockWord);
        Assert.False(AnyCellUncovered(rig));
        Assert.Equal(expected, GameManager.totalPoints);
        Assert.Equal(expected, rig.Store.SavedInt("Coins"));
        rig.NoErrors();
    }

    [Theory]
    // Records named for this level resume as before.
    [InlineData(5, SumsFound, ",0", "PLEASED")]
    // The tutorial is the same in every list: its records from before the name was kept still resume.
    [InlineData(0, ",0/0,0/1,0/2,0/3", ",1", null)]
    public void Records_of_this_level_resume(int index, string cells, string bonus, string? progWord)
    {
        var rig = Launch(index, cells, bonus, progWord);
        rig.Click("PlayButton");
        rig.Wait(1.5);

        var w = GameManager.currentVEXOWord!;
        Assert.True(RowUncovered(rig, cells[1] - '0', w.SpecificWords[cells[1] - '0'].Length));
        Assert.Equal(w.SpecificWords.Count - 1, rig.Game.SpecWords.Count);
        Assert.DoesNotContain(w.ConsolWords[bonus[1] - '0'], rig.Game.ConsolWords);
        Assert.Equal(0, SetAsideLines(rig));
        Assert.Equal(cells, rig.Store.OnDisk["WordProg"]);
        rig.NoErrors();
    }

    [Fact]
    public void A_damaged_record_of_this_level_still_stops_the_dealing()
    {
        var rig = Launch(5, ",1/x", "", "PLEASED");
        rig.Click("PlayButton");
        Assert.Equal(0, SetAsideLines(rig));
        Assert.True(rig.Headless.LogLines.Contains("level progress"));
        Assert.Equal(1, rig.Engine.Log.ErrorCount);
    }
}
