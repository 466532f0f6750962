using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Tests.Game;

namespace Lexivoy.Tests.Daily;

/// <summary>The daily puzzle driven through the real main scene, on the shipped daily pool.</summary>
static class DailyRig
{
    public static readonly DateTime Morning = new(2026, 12, 22, 9, 0, 0);

    public static GameRig At(DateTime now, MemoryPreferenceStore? store = null, Action<MemoryPreferenceStore>? saved = null) =>
        new(p => { if (!p.HasKey("Coins")) p.SetInt("Coins", 100); saved?.Invoke(p); }, now: now, store: store);

    public static DateOnly Date(string text) => DateOnly.ParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Opens the daily card and plays the date chosen (today unless a calendar day is pressed first).</summary>
    public static void Play(GameRig rig, int? calendarSlot = null)
    {
        rig.Run("click DailyPuzzleButton\nwait 0.5");
        if (calendarSlot is { } slot) rig.Run($"click DailyCalendar/Day{slot}\nwait 0.2");
        rig.Run("click DailyPlayButton\nwait 1.5");
        Assert.NotNull(rig.Game.Daily);
    }

    /// <summary>Finds <paramref name="words"/> target words still covered (all when null); returns what they pay.</summary>
    public static int Find(GameRig rig, int? words = null)
    {
        var level = rig.Game.Daily!.Level;
        var paid = 0;
        foreach (var w in level.SpecificWords.Where(rig.Game.SpecWords.Contains).Take(words ?? int.MaxValue).ToList())
        {
            rig.Submit(w);
            rig.Wait(3);
            paid += level.KnockWord.Length - w.Length;
        }
        rig.Wait(2);
        return paid;
    }

    /// <summary>Plays the day's puzzle to its end; returns the level played and what its words paid.</summary>
    public static (VexoWord Level, int Paid) Solve(GameRig rig, int? calendarSlot = null)
    {
        Play(rig, calendarSlot);
        var level = rig.Game.Daily!.Level;
        var paid = Find(rig);
        Assert.True(rig.Shown("DailyResultPanel"), "the result card did not come after the last word");
        return (level, paid);
    }

    public static int Coins(GameRig rig) => rig.Prefs.GetInt("Coins", 0);
}
