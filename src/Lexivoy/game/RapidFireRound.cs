using System.Globalization;
using Lexivoy.Data;
using Lexivoy.Platform;

namespace Lexivoy.Game;

/// <summary>What a finished rapid-fire round leaves on its result card.</summary>
public sealed record RapidFireResult(int Round, int KnockOuts, int Best, int? RoundBest, bool Cleared, int SecondsLeft, int BestSeconds);

/// <summary>
/// One rapid-fire round: its fixed run of knock words, the clock and the knock-outs. It also keeps the
/// round's records in the store, apart from the level journey's keys.
/// </summary>
public sealed class RapidFireRound
{
    public const int Rounds = 16;
    public const float Seconds = 120f;
    /// <summary>Knock words in a round's run: the first levels of its world.</summary>
    public const int RunLength = 10;
    /// <summary>Rounds 1 to 7 keep a best of their own ("maxKO1" to "maxKO7").</summary>
    public const int RoundsWithBest = 7;

    /// <summary>Set to 1 once the mode is bought.</summary>
    public const string OwnedKey = "rapidFire";

    /// <summary>Whether the mode is bought; any value but 0 counts, so every control agrees and none charges twice.</summary>
    public static bool Owned(IPreferenceStore prefs) => prefs.GetInt(OwnedKey, 0) != 0;

    public RapidFireRound(int round, IReadOnlyList<VexoWord> run, double endTime)
    {
        Round = round;
        Run = run;
        EndTime = endTime;
    }

    public int Round { get; }
    public IReadOnlyList<VexoWord> Run { get; }
    /// <summary>Game time at which the buzzer goes.</summary>
    public double EndTime { get; private set; }
    public int Position { get; set; }
    public int KnockOuts { get; set; }
    /// <summary>False once the buzzer went or the run was cleared: the clock stands still.</summary>
    public bool Running { get; set; } = true;
    public bool Cleared { get; set; }
    public int SecondsLeft { get; set; }
    /// <summary>Game time at which the next knock word is dealt, or the round ends (after its last word).</summary>
    public double? NextStepAt { get; set; }

    public VexoWord Current => Run[Position];

    /// <summary>Holds the round for <paramref name="seconds"/> (a card over the board): the buzzer and the next step come that much later.</summary>
    public void Hold(float seconds)
    {
        if (!Running && NextStepAt is null) return;
        EndTime += seconds;
        if (NextStepAt is { } due) NextStepAt = due + seconds;
    }

    public bool OnLastWord => Position >= Run.Count - 1;

    /// <summary>Whole seconds on the clock at <paramref name="now"/>, as the timer shows them.</summary>
    public int SecondsOnClock(double now) => (int)Math.Clamp(Math.Ceiling(EndTime - now), 0, Seconds);

    /// <summary>Round <paramref name="round"/> plays world <paramref name="round"/>'s first levels in order.</summary>
    public static IReadOnlyList<VexoWord> RunFor(int round, IReadOnlyList<WorldInformation> worlds, IReadOnlyList<VexoWord> levels)
    {
        if (round < 1 || round > worlds.Count) return Array.Empty<VexoWord>();
        var world = worlds[round - 1];
        var run = new List<VexoWord>();
        for (var i = world.StartIndex - 1; i >= 0 && i < levels.Count && run.Count < Math.Min(world.LevelsInWorld, RunLength); i++)
        {
            if (levels[i].StageName != world.Name) break;
            run.Add(levels[i]);
        }
        return run;
    }

    /// <summary>The round's bests and the next round's unlock, each only ever raised; saves.</summary>
    public RapidFireResult StoreResult(IPreferenceStore prefs)
    {
        CarryOverTimes(prefs);
        var best = Raise(prefs, "maxKO", KnockOuts);
        int? roundBest = Round <= RoundsWithBest ? Raise(prefs, "maxKO" + Number(Round), KnockOuts) : null;
        var timeKey = TimeKey(Round);
        var bestSeconds = Cleared ? Raise(prefs, timeKey, SecondsLeft) : prefs.GetInt(timeKey, 0);
        // The account sync may have stored more: a finished round never takes unlocks away.
        var unlocked = Math.Min(Round + 1, Rounds);
        if (prefs.GetInt("maxLevel", 0) < unlocked) prefs.SetInt("maxLevel", unlocked);
        prefs.Save();
        return new RapidFireResult(Round, KnockOuts, best, roundBest, Cleared, SecondsLeft, bestSeconds);
    }

    /// <summary>
    /// Key of the seconds left when round <paramref name="round"/>'s run was cleared (best kept): that of
    /// its level button, button i being round i + 1, so "Level", the button's number, then "1".
    /// </summary>
    public static string TimeKey(int round) => "Level" + Number(round - 1) + "1";

    /// <summary>Set once the times stored by earlier versions under the round's own number have been moved to their button's key.</summary>
    public const string TimesMovedKey = "rapidTimesMoved";

    /// <summary>
    /// Earlier versions kept round r's time under "Level" + r + "1", the key of the next round's button.
    /// Moves them all at once, the first time (the two sets of keys overlap, so never one by one); unsaved.
    /// </summary>
    public static void CarryOverTimes(IPreferenceStore prefs)
    {
        if (prefs.GetInt(TimesMovedKey, 0) == 1) return;
        var old = new Dictionary<int, int>();
        for (var r = 1; r <= Rounds; r++)
            if (prefs.HasKey(FormerTimeKey(r))) old[r] = prefs.GetInt(FormerTimeKey(r), 0);
        for (var r = 1; r <= Rounds; r++) prefs.DeleteKey(FormerTimeKey(r));
        foreach (var (r, seconds) in old) prefs.SetInt(TimeKey(r), seconds);
        prefs.SetInt(TimesMovedKey, 1);
    }

    /// <summary>Where earlier versions kept round <paramref name="round"/>'s time: under its own number.</summary>
    static string FormerTimeKey(int round) => "Level" + Number(round) + "1";

    /// <summary>The purchase opens the first round, unless more is open already.</summary>
    public static void UnlockFirstRound(IPreferenceStore prefs)
    {
        if (prefs.GetInt("maxLevel", 0) < 1) prefs.SetInt("maxLevel", 1);
    }

    static int Raise(IPreferenceStore prefs, string key, int value)
    {
        if (prefs.HasKey(key) && prefs.GetInt(key, 0) >= value) return prefs.GetInt(key, 0);
        prefs.SetInt(key, value);
        return value;
    }

    static string Number(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>m:ss, as the board's timer shows it.</summary>
    public static string Clock(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);
}
