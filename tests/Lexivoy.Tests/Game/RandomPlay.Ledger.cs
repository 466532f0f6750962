/*
 * Audits a random game through its preference store. WatchedStore hands each Set call to OnWrite
 * before the value lands; OnWrite books coins with Book, or passes a progress record to a method
 * that compares the old and new text. Mismatches found during a write go into the shared faults
 * list, which Check raises after the step, so the write itself still goes through. CheckStore
 * instead inspects the store as it stands and throws through Fail at the first broken rule; Play
 * calls it after the normal end of the run.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Lexivoy.Data;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Game;

// What the game writes to its store, read as it happens: the records it keeps of what the player
// did, priced by the rules into the ledger.
sealed partial class RandomPlay
{
    /// <summary>An in-memory store that reports every write before it lands.</summary>
    sealed class WatchedStore(Action<string, object?, object> onWrite) : IPreferenceStore
    {
        readonly MemoryPreferenceStore inner = new();

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);

        /// <summary>
        /// The callback must run before the inner write: OnWrite reads other keys, and "SlidValue"
        /// itself, from this same store and counts on the values from before the change.
        /// </summary>
        public void SetInt(string key, int value)
        {
            onWrite(key, Old(key), value);
            inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            onWrite(key, Old(key), value);
            inner.SetString(key, value);
        }

        /// <summary>
        /// Deletions go straight through, so OnWrite hears nothing of a key that is removed.
        /// </summary>
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Save() => inner.Save();
        public IReadOnlyDictionary<string, object> Snapshot() => inner.Snapshot();

        /// <summary>
        /// Yields null for a key never set, which a GetInt fallback of 0 could not tell from a
        /// stored 0.
        /// </summary>
        object? Old(string key) => inner.Snapshot().TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>
    /// Each item carries its own leading comma, so ",0/1,2/3" and the empty record match but "0/1"
    /// does not. No minus sign can get through, which is why CheckStore tests only upper bounds.
    /// </summary>
    static readonly Regex CellRecord = new(@"^(,\d+/\d+)*$");
    static readonly Regex BonusRecord = new(@"^(,\d+)*$");

    bool Playing => game is not null;

    /// <summary>
    /// Null is a normal answer: an index equal to the level count means no level is left to play.
    /// </summary>
    VexoWord? LevelAt(int index) => index >= 0 && index < levels.Count ? levels[index] : null;

    VexoWord? StoredLevel => LevelAt(store.GetInt("WordIndex"));

    /// <summary>
    /// The leading comma would give an empty first piece; dropping empties turns ",0/1,0/2" into
    /// two items and "" into none.
    /// </summary>
    static string[] Items(string record) => record.Split(',', StringSplitOptions.RemoveEmptyEntries);

    void OnWrite(string key, object? old, object value)
    {
        // Until the first launch has returned, game is null, so the writes of SeedStore are
        // neither booked nor checked.
        if (!Playing) return;
        switch (key)
        {
            case "WordProg": OnCellRecord(old as string ?? "", (string)value); break;
            case "ConsolProg": OnBonusRecord(old as string ?? "", (string)value); break;
            case "SlidValue":
                // Compares with the target left by the preceding bonus-word statistic write, then
                // clears it, so one target judges one write. With no target pending, the value is
                // not judged here.
                if (barTarget is { } target && (int)value != target)
                    faults.Add($"after \"{action}\" \"SlidValue\" became {value}, but that bonus word takes the bar to {target}");
                barTarget = null;
                break;
            // Every level pays as it is played, the one the game resumes at or one replayed from the
            // worlds browser (whose finds are kept in memory only): the statistics count each.
            case Statistics.TargetWordsKey when LevelOnBoard() is { } level:
                // Read from the tiles at the moment of the write, while the found word still
                // stands there: a 7-letter knock word with 4 tiles left pays 3.
                var formed = FormedWord();
                Book(level.KnockWord.Length - formed.Length, "found " + formed);
                break;
            // The charge hangs on this write alone; OnCellRecord checks the hinted cell but books
            // nothing.
            case Statistics.HintsKey:
                Book(-HintPrice, "hint");
                break;
            case Statistics.BonusWordsKey:
                // Each bonus word takes the bar one further than its stored target; the 25th empties it and
                // pays the full bar's bonus.
            {
                // The store must still hold the bar's old value here. From 23 the target is 24;
                // from 24 it reaches 25, so the target becomes 0 and 50 coins are booked.
                var next = store.GetInt("SlidValue") + 1;
                if (next >= FullBar)
                {
                    next = 0;
                    Book(FullBarBonus, "full bar");
                }
                barTarget = next;
                break;
            }
            case Statistics.LevelsKey when LevelOnBoard() is { } finished:
            {
                var at = IndexOfLevel(finished);
                // A stage ends at the last level of the list or where the next level has another
                // stage name.
                var stageEnds = at + 1 >= levels.Count || levels[at + 1].StageName != finished.StageName;
                Book(finished.Points + (stageEnds ? StageBonus : 0), $"level {at} finished" + (stageEnds ? ", its stage too" : ""));
                break;
            }
            case "Coins":
                if ((int)value < 0) faults.Add($"after \"{action}\" the coins became {value}");
                break;
        }
    }

    void OnCellRecord(string old, string now)
    {
        // An empty record is a reset, not progress; otherwise the record may only grow at its end.
        if (now.Length == 0) return;
        if (!now.StartsWith(old, StringComparison.Ordinal))
        {
            faults.Add($"after \"{action}\" \"WordProg\" went from \"{old}\" to \"{now}\"");
            return;
        }
        // Judged against "WordIndex" as stored at this moment, so the index must still point to
        // the level the cells belong to.
        var level = StoredLevel;
        if (level is null)
        {
            faults.Add($"after \"{action}\" \"WordProg\" was written with no level at \"WordIndex\"");
            return;
        }
        var before = Items(old);
        var added = Items(now[old.Length..]);
        // action holds the exact script line Do is running, so a single new cell counts as a hint
        // only during that click.
        if (added.Length == 1 && action == "click HintButton")
        {
            if (before.Contains(added[0])) faults.Add($"after \"{action}\" the hint sold the cell {added[0]} again: \"{now}\"");
            return;
        }
        // Anything else must be one whole row. Some of its cells may already be there from hints,
        // but the row must not have been found before and must add at least one new cell.
        if (RowOf(level, added) is not { } r)
        {
            faults.Add($"after \"{action}\" \"WordProg\" gained \"{now[old.Length..]}\", neither a hint nor a found word");
            return;
        }
        if (Events(level, before).Any(e => e.Word && e.Row == r))
            faults.Add($"after \"{action}\" the word {level.SpecificWords[r]} is recorded twice: \"{now}\"");
        else if (added.All(before.Contains))
            faults.Add($"after \"{action}\" the word {level.SpecificWords[r]} is recorded though every letter of it was shown: \"{now}\"");
    }

    /// <summary>The word row whose every letter, in order, these items are; null when they are not one.</summary>
    static int? RowOf(VexoWord level, IReadOnlyList<string> items)
    {
        if (items.Count == 0) return null;
        var parts = items[0].Split('/');
        // NumberStyles.None refuses signs and spaces, so a parsed row is never negative and only
        // the upper bound needs testing.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r) || r >= level.SpecificWords.Count) return null;
        return items.SequenceEqual(Enumerable.Range(0, level.SpecificWords[r].Length).Select(c => $"{r}/{c}")) ? r : null;
    }

    /// <summary>A level-progress record read as what made it: found words (whole rows) and hinted cells.</summary>
    static List<(bool Word, int Row, string Cell)> Events(VexoWord level, string[] items)
    {
        var events = new List<(bool, int, string)>();
        // At each position a whole row is tried first, then a single cell. With a 3-letter row 0,
        // "0/1,0/0,0/1,0/2" reads as hinted cell 0/1 followed by found row 0, so a cell may
        // rightly occur once in each role.
        for (var i = 0; i < items.Length;)
        {
            // An unreadable row becomes -1, which gets length 0 and is kept as a single cell.
            var r = int.TryParse(items[i].Split('/')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
            var length = r >= 0 && r < level.SpecificWords.Count ? level.SpecificWords[r].Length : 0;
            if (length > 1 && i + length <= items.Length && RowOf(level, items[i..(i + length)]) == r)
            {
                events.Add((true, r, ""));
                i += length;
            }
            else
            {
                events.Add((false, r, items[i]));
                i++;
            }
        }
        return events;
    }

    void OnBonusRecord(string old, string now)
    {
        if (now.Length == 0) return;
        // A record that does not extend the old one yields no items, so it meets the same fault as
        // one gaining none or several.
        var added = now.StartsWith(old, StringComparison.Ordinal) ? Items(now[old.Length..]) : Array.Empty<string>();
        if (added.Length != 1)
        {
            faults.Add($"after \"{action}\" \"ConsolProg\" went from \"{old}\" to \"{now}\"");
            return;
        }
        if (Items(old).Contains(added[0])) faults.Add($"after \"{action}\" the bonus word {added[0]} is recorded twice: \"{now}\"");
    }

    int IndexOfLevel(VexoWord level)
    {
        // Matches by reference, so the argument must be an instance taken from levels itself, as
        // LevelOnBoard returns.
        for (var i = 0; i < levels.Count; i++)
            if (ReferenceEquals(levels[i], level)) return i;
        return -1;
    }

    /// <summary>The word the tiles not knocked off spell, as a check reads it.</summary>
    string FormedWord() => string.Concat(ShownTiles().Where(t => t.GetComponent<Tile>()!.tileState != TileState.selected)
        .Select(t => t.GetChild(0).GetComponent<Label>()!.Text));

    /// <summary>The saved store reads back whole, and every record names cells and words of its level.</summary>
    void CheckStore()
    {
        var snapshot = store.Snapshot();
        var again = new Dictionary<string, object>();
        if (!FilePreferenceStore.TryParse(FilePreferenceStore.Serialize(snapshot), again, out var reason))
            Fail("the saved store does not read back: " + reason);
        // Equal counts plus a match for each saved key rule out lost, extra and altered entries,
        // including a changed value type.
        if (again.Count != snapshot.Count || snapshot.Any(kv => !again.TryGetValue(kv.Key, out var v) || !Equals(v, kv.Value)))
            Fail("the saved store reads back different values");

        // A missing key passes, as a fresh store need not hold it; the reads below then fall back
        // to 0 or empty text.
        foreach (var key in new[] { "Coins", "WordIndex", "HigestIndex", "LevelsWithoutHint", "SlidValue" })
            if (snapshot.TryGetValue(key, out var v) && v is not int) Fail($"\"{key}\" holds {v}, not a number");
        foreach (var key in new[] { "WordProg", "ConsolProg" })
            if (snapshot.TryGetValue(key, out var v) && v is not string) Fail($"\"{key}\" holds {v}, not a text");

        var index = store.GetInt("WordIndex");
        // The level count itself is allowed: it is the state after the last level, handled below
        // by requiring both records to be empty.
        if (index < 0 || index > levels.Count) Fail($"\"WordIndex\" {index} is outside the level list");
        if (store.GetInt("HigestIndex") < index) Fail($"\"HigestIndex\" {store.GetInt("HigestIndex")} is below \"WordIndex\" {index}");
        var bar = store.GetInt("SlidValue");
        if (bar is < 0 or >= FullBar) Fail($"\"SlidValue\" {bar} is outside the bar");

        var cells = store.GetString("WordProg");
        var words = store.GetString("ConsolProg");
        if (!CellRecord.IsMatch(cells)) Fail($"\"WordProg\" \"{cells}\" is malformed");
        if (!BonusRecord.IsMatch(words)) Fail($"\"ConsolProg\" \"{words}\" is malformed");
        if (Items(words).Distinct().Count() != Items(words).Length) Fail($"\"ConsolProg\" \"{words}\" names a word twice");
        if (LevelAt(index) is not { } level)
        {
            if (cells.Length > 0 || words.Length > 0) Fail("progress is stored with no level to play");
            return;
        }
        var events = Events(level, Items(cells));
        var wordRows = events.Where(e => e.Word).Select(e => e.Row).ToList();
        // Words and hints are checked for repeats separately, because a found row may repeat a
        // cell that was hinted earlier.
        if (wordRows.Distinct().Count() != wordRows.Count) Fail($"\"WordProg\" \"{cells}\" records a word twice");
        var hinted = events.Where(e => !e.Word).Select(e => e.Cell).ToList();
        if (hinted.Distinct().Count() != hinted.Count) Fail($"\"WordProg\" \"{cells}\" records a hinted cell twice");
        foreach (var item in Items(cells))
        {
            // Relies on CellRecord having matched: each item then has exactly two numbers around a
            // slash, row first and letter second.
            var rc = item.Split('/').Select(int.Parse).ToArray();
            if (rc[0] >= level.SpecificWords.Count || rc[1] >= level.SpecificWords[rc[0]].Length)
                Fail($"\"WordProg\" names the cell {item}, outside level {index}");
        }
        foreach (var item in Items(words))
            if (int.Parse(item, CultureInfo.InvariantCulture) >= level.ConsolWords.Count)
                Fail($"\"ConsolProg\" names the bonus word {item}, outside level {index}");
    }
}
