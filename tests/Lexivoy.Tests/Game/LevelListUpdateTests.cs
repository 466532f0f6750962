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
    // Level index 5 of an older list was SUBMISSION (MISS SUMS MISSION; bonus word 9 SUMO); what it is
    // now is read from the shipped list. The tutorial is the same in every list.
    const string OldKnockWord = "SUBMISSION";
    static readonly string[] Now = ShippedData.Levels.Split('\n')[6].Split(',');
    static string Knock => Now[1];
    static string[] Targets => Now[4].Split(' ');
    static readonly int BonusCount = Now[5].Split(' ').Length;

    /// <summary>Every cell of row <paramref name="row"/>, <paramref name="letters"/> of them, as the level-progress record holds them.</summary>
    static string Cells(int row, int letters) => string.Concat(Enumerable.Range(0, letters).Select(c => $",{row}/{c}"));

    // The second row found: cells inside the level's rows. The last row with three cells too many: past them.
    static readonly string InsideFound = Cells(1, Targets[1].Length);
    static readonly string PastFound = Cells(Targets.Length - 1, Targets[^1].Length + 3);
    static readonly string LastBonus = $",{BonusCount - 1}";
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

    public static TheoryData<string, string, string?> OldRecords => new()
    {
        // A save from before the records named their level: an item past the new level's rows stopped the
        // dealing, and one inside them uncovered a word the player never found.
        { PastFound, "", null },
        { InsideFound, LastBonus, null },
        // Records named for the old level's knock word.
        { InsideFound, LastBonus, OldKnockWord },
    };

    [Theory]
    [MemberData(nameof(OldRecords))]
    public void Records_of_the_old_level_are_set_aside_and_the_new_level_plays_through_once(string cells, string bonus, string? progWord)
    {
        var rig = Launch(5, cells, bonus, progWord);
        rig.Click("PlayButton");
        rig.Wait(1.5);

        var w = GameManager.currentVEXOWord!;
        Assert.Equal(Knock, w.KnockWord);
        Assert.True(GameManager.canTap);
        Assert.False(AnyCellUncovered(rig));
        Assert.Equal(w.SpecificWords, rig.Game.SpecWords);
        Assert.Equal(w.ConsolWords, rig.Game.ConsolWords);
        Assert.Equal(1, SetAsideLines(rig));
        Assert.Equal("", rig.Store.OnDisk["WordProg"]);
        Assert.Equal("", rig.Store.OnDisk["ConsolProg"]);
        Assert.Equal(Knock, rig.Store.OnDisk["ProgWord"]);
        Assert.Equal(100, rig.Store.SavedInt("Coins"));
        Assert.Equal(8, rig.Bar);

        // The board takes words: the first is paid once, and survives a relaunch as this level's.
        int first = 100 + Knock.Length - Targets[0].Length;
        rig.Steps($"{Targets[0]} wait 2");
        Assert.Equal(first, rig.Store.SavedInt("Coins"));
        rig = Relaunch(rig);
        rig.Click("PlayButton");
        rig.Wait(1.5);
        Assert.Equal(0, SetAsideLines(rig));
        Assert.True(RowUncovered(rig, 0, Targets[0].Length));
        Assert.Equal(Targets.Skip(1), rig.Game.SpecWords);
        rig.Steps($"{Targets[0]} wait 1");
        Assert.Equal(first, GameManager.totalPoints);

        // Finishing pays the other words and the level once; the next level deals clean.
        rig.Steps(string.Join(" ", Targets.Skip(1).Select(t => $"{t} wait 1")) + " wait 1.5 wait 1");
        var expected = 100 + Targets.Sum(t => Knock.Length - t.Length) + w.Points;
        Assert.Equal(expected, GameManager.totalPoints);
        Assert.Equal(6, rig.Store.SavedInt("WordIndex"));
        // The challenge after the Sun's fifth level is not this test's business: the menu, then Play.
        string next = ShippedData.Levels.Split('\n')[7].Split(',')[1];
        rig.Steps("back play wait 1.5");
        Assert.Equal(next, GameManager.currentVEXOWord!.KnockWord);
        Assert.True(GameManager.canTap);
        Assert.False(AnyCellUncovered(rig));
        Assert.Equal(3, rig.Game.SpecWords.Count);
        Assert.Equal(8, rig.Bar);
        Assert.Equal(8, rig.Store.SavedInt("SlidValue"));
        rig.NoErrors();

        Lexivoy.Shell.Boot.Shutdown(rig.Engine);
        rig = Relaunch(rig);
        rig.Steps("play wait 1.5");
        Assert.Equal(next, GameManager.currentVEXOWord!.KnockWord);
        Assert.False(AnyCellUncovered(rig));
        Assert.Equal(expected, GameManager.totalPoints);
        Assert.Equal(expected, rig.Store.SavedInt("Coins"));
        rig.NoErrors();
    }

    public static TheoryData<int, string, string, string?> OwnRecords => new()
    {
        // Records named for this level resume as before.
        { 5, InsideFound, ",0", Knock },
        // The tutorial is the same in every list: its records from before the name was kept still resume.
        { 0, ",0/0,0/1,0/2,0/3", ",1", null },
    };

    [Theory]
    [MemberData(nameof(OwnRecords))]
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
        var rig = Launch(5, ",1/x", "", Knock);
        rig.Click("PlayButton");
        Assert.Equal(0, SetAsideLines(rig));
        Assert.True(rig.Headless.LogLines.Contains("level progress"));
        Assert.Equal(1, rig.Engine.Log.ErrorCount);
    }
}
