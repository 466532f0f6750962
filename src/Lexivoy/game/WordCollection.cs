using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Lexivoy.Data;
using Lexivoy.Platform;

namespace Lexivoy.Game;

/// <summary>
/// Every target and bonus word the player has found, each once, with the date it was first found,
/// kept in the preference store under "WordCollection" as the dates with their words:
/// "2026-12-22:OARS BARS;2026-12-23:PLAN". Grouped by date, the record stays small for the
/// thousands of words a long journey finds.
/// </summary>
public sealed class WordCollection
{
    public const string Key = "WordCollection";

    static readonly ConditionalWeakTable<Engine, WordCollection> PerEngine = new();

    readonly Engine engine;
    // The stored text the words were read from: another write (a reset of the progress) reads them again.
    string? readFrom;
    readonly SortedDictionary<string, DateOnly> words = new(StringComparer.Ordinal);

    WordCollection(Engine engine) => this.engine = engine;

    public static WordCollection Of(Engine engine) => PerEngine.GetValue(engine, e => new WordCollection(e));

    IPreferenceStore Prefs => engine.Preferences;

    /// <summary>The words in alphabetical order, with the date each was first found.</summary>
    public IReadOnlyDictionary<string, DateOnly> Words
    {
        get
        {
            Load();
            return words;
        }
    }

    public int Count => Words.Count;

    /// <summary>Adds a found word (unsaved: the save of the find keeps it); false when it was there already.</summary>
    public bool Add(string word, DateOnly date)
    {
        Load();
        var w = word.Trim().ToUpperInvariant();
        if (w.Length == 0 || words.ContainsKey(w)) return false;
        words[w] = date;
        Store();
        return true;
    }

    /// <summary>
    /// A save from before the collection starts it from what its progress proves was found: every
    /// target word of each level passed, and the words its progress records name on the level under
    /// way. They are dated the day the collection starts, their own dates being unknown. The levels
    /// passed are read in the list the save was made on, told by the knock word it keeps with its
    /// place ("ProgWord"): today's list, or the one the game shipped before it. A save that neither
    /// list proves starts with no words rather than with words the player never met.
    /// </summary>
    public void StartFromProgress(IReadOnlyList<VexoWord> levels, Func<IReadOnlyList<VexoWord>> formerLevels, DateOnly today)
    {
        if (Prefs.HasKey(Key)) return;
        Load();
        var index = Prefs.GetInt("WordIndex", 0);
        var madeOn = ListMadeOn(levels, index) ?? ListMadeOn(formerLevels(), index);
        if (madeOn is null)
            engine.Log.Warning($"the word collection starts empty: the save's level ('{Prefs.GetString("ProgWord", "")}' at index {index}) is in no level list this game knows");
        else
        {
            var passed = Math.Min(Math.Max(0, Prefs.GetInt("HigestIndex", 0)), madeOn.Count);
            for (var i = 0; i < passed; i++)
                foreach (var w in madeOn[i].SpecificWords) words.TryAdd(w, today);
            if (index >= 0 && index < madeOn.Count)
                foreach (var w in RecordedWords(madeOn[index], Prefs.GetString("WordProg", ""), Prefs.GetString("ConsolProg", "")))
                    words.TryAdd(w, today);
        }
        Store();
    }

    /// <summary>The list when the save's place names its level's knock word there (a save still on the tutorial fits any list).</summary>
    IReadOnlyList<VexoWord>? ListMadeOn(IReadOnlyList<VexoWord> levels, int index)
    {
        if (index < 0 || index >= levels.Count) return null;
        if (Prefs.HasKey("ProgWord")) return Prefs.GetString("ProgWord", "") == levels[index].KnockWord ? levels : null;
        return index == 0 ? levels : null;
    }

    /// <summary>The target words whose every letter a cell record names, and the bonus words a bonus record names.</summary>
    public static IEnumerable<string> RecordedWords(VexoWord level, string cells, string bonus)
    {
        var named = new HashSet<string>(cells.Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        for (var r = 0; r < level.SpecificWords.Count; r++)
        {
            var word = level.SpecificWords[r];
            if (Enumerable.Range(0, word.Length).All(c => named.Contains(string.Create(CultureInfo.InvariantCulture, $"{r}/{c}"))))
                yield return word;
        }
        foreach (var word in RecordedBonusWords(level, bonus))
            yield return word;
    }

    /// <summary>The bonus words a bonus record names, an item each; items that name none are passed over.</summary>
    public static IEnumerable<string> RecordedBonusWords(VexoWord level, string bonus)
    {
        foreach (var item in bonus.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k < level.ConsolWords.Count)
                yield return level.ConsolWords[k];
    }

    void Load()
    {
        var text = Prefs.GetString(Key, "");
        if (ReferenceEquals(text, readFrom) || text == readFrom) return;
        words.Clear();
        foreach (var group in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = group.IndexOf(':');
            if (colon < 0 || !DailyRecord.TryParse(group[..colon], out var date)) continue;
            foreach (var w in group[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (!words.TryGetValue(w, out var had) || date < had) words[w] = date;
        }
        readFrom = text;
    }

    void Store()
    {
        var s = new StringBuilder();
        foreach (var group in words.GroupBy(kv => kv.Value).OrderBy(g => g.Key))
        {
            if (s.Length > 0) s.Append(';');
            s.Append(DailyRecord.Text(group.Key)).Append(':').AppendJoin(' ', group.Select(kv => kv.Key));
        }
        var text = s.ToString();
        Prefs.SetString(Key, text);
        readFrom = text;
    }
}
