namespace Lexivoy.Data;

/// <summary>
/// The word lists the level generator keeps beside its code, read back by the level checker: what
/// the game refuses and why, the innocent words it never refuses, and the knock words our review
/// found players rarely meet. With the meanings file and WordNet they hold the words a player sees
/// to the family rules: no refused word in a level, a meaning for every word, and no shown sense
/// that is a slur, vulgar, or sexual, genital or excretory.
/// </summary>
public sealed class WordLists
{
    public const string RefusedName = "refused.txt";
    public const string AllowName = "allow.txt";
    public const string UnfamiliarKnockName = "unfamiliar-knock.txt";

    /// <summary>Upper-case refused word to why it is refused.</summary>
    public IReadOnlyDictionary<string, string> Refused { get; }

    /// <summary>Upper-case words the blocklist's stem and root rules never refuse.</summary>
    public IReadOnlySet<string> Allowed { get; }

    /// <summary>Upper-case words our review found too rare to be knock words.</summary>
    public IReadOnlySet<string> UnfamiliarKnockWords { get; }

    /// <summary>Upper-case common words (SCOWL size <see cref="LevelRules.KnockWordSize"/> or less) a knock word must be one of, or null when the lists are not there.</summary>
    public IReadOnlySet<string>? KnockWords { get; set; }

    public string Folder { get; }

    public WordLists(IReadOnlyDictionary<string, string> refused, IEnumerable<string> allowed, IEnumerable<string> unfamiliarKnock, string folder)
    {
        Refused = refused;
        Allowed = allowed.ToHashSet(StringComparer.Ordinal);
        UnfamiliarKnockWords = unfamiliarKnock.ToHashSet(StringComparer.Ordinal);
        Folder = folder;
    }

    /// <summary>Reads the three lists of <paramref name="folder"/>. Throws IOException and the like when one cannot be read.</summary>
    public static WordLists Load(string folder)
    {
        var refused = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(Path.Combine(folder, RefusedName)))
        {
            if (line.StartsWith('#') || line.Trim().Length == 0)
                continue;
            string[] f = line.Split('\t', 2);
            refused[f[0].Trim().ToUpperInvariant()] = f.Length > 1 ? f[1].Trim() : "refused";
        }
        return new WordLists(refused, WordListFile.ReadWords(Path.Combine(folder, AllowName)),
            WordListFile.ReadWords(Path.Combine(folder, UnfamiliarKnockName)), folder);
    }
}

public static class WordChecker
{
    /// <summary>
    /// The family rules for the levels of one list (the journey or the daily pool): every target and
    /// bonus word has a meaning and is not refused, and every knock word is one a player knows.
    /// </summary>
    public static List<DataProblem> CheckLevels(string file, IReadOnlyList<VexoWord> levels, IReadOnlyList<int> rows,
        WordLists lists, IReadOnlyDictionary<string, string>? meanings, string meaningsFile)
    {
        var problems = new List<DataProblem>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var at = (string message) => problems.Add(new DataProblem(file, rows[i], message));
            foreach (string word in level.SpecificWords.Concat(level.ConsolWords).Where(w => w.Length > 0))
            {
                if (lists.Refused.TryGetValue(word, out string? why))
                    at($"{word} is refused ({why}; {WordLists.RefusedName}) but is a word of the level");
                if (meanings is not null && !meanings.ContainsKey(word))
                    at($"{word} has no meaning in {meaningsFile}: every target and bonus word needs one");
            }
            if (level.StageName == LevelRules.TutorialStage)
                continue;
            if (lists.UnfamiliarKnockWords.Contains(level.KnockWord))
                at($"the knock word {level.KnockWord} is on the review list of words players rarely meet ({WordLists.UnfamiliarKnockName})");
            if (lists.KnockWords is not null && !lists.KnockWords.Contains(level.KnockWord))
                at($"the knock word {level.KnockWord} is not a common word (SCOWL size {LevelRules.KnockWordSize} or less)");
        }
        return problems;
    }

    /// <summary>An allowed word is never refused: the allow-list wins over every stem and root rule.</summary>
    public static List<DataProblem> CheckAllowed(WordLists lists, string allowFile) =>
        lists.Allowed.Where(lists.Refused.ContainsKey).Order(StringComparer.Ordinal)
            .Select(w => new DataProblem(allowFile, 1, $"{w} is on the allow-list but {WordLists.RefusedName} refuses it ({lists.Refused[w]})"))
            .ToList();

    /// <summary>
    /// No shown meaning names a sense a family game never shows: by its words, and, with WordNet,
    /// by being a refused sense of the word or of its base forms.
    /// </summary>
    public static List<DataProblem> CheckMeanings(string text, string file, WordNetSenses? wordNet)
    {
        var problems = new List<DataProblem>();
        var rows = text.Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            int tab = rows[i].IndexOf('\t');
            if (tab <= 0)
                continue;
            string word = rows[i][..tab], meaning = rows[i][(tab + 1)..];
            if (WordNetSenses.CrudeWordIn(meaning) is { } crude)
                problems.Add(new DataProblem(file, i + 1, $"the meaning of {word} shows a sense a family game never shows (\"{crude}\")"));
            if (wordNet is null)
                continue;
            var senses = wordNet.SensesOf(word);
            // A base form's sense says which word it is of ("boar: ..."): that word must be one WordNet's morphy makes of this one.
            foreach (string piece in meaning.Split("; "))
            {
                int colon = piece.IndexOf(": ", StringComparison.Ordinal);
                if (colon <= 0 || !piece[..colon].All(c => c is >= 'a' and <= 'z'))
                    continue;
                string lemma = piece[..colon];
                if (lemma != word.ToLowerInvariant() && !senses.Any(s => s.Lemma == lemma))
                    problems.Add(new DataProblem(file, i + 1, $"the meaning of {word} shows senses of {lemma}, which is not a base form of {word}"));
            }
            foreach (var sense in senses.Where(s => s.Refused is not null))
            {
                if (meaning.Contains(sense.Gloss, StringComparison.Ordinal))
                {
                    problems.Add(new DataProblem(file, i + 1, $"the meaning of {word} shows the {sense.Lemma} sense \"{sense.Gloss}\", which WordNet marks ({sense.Refused})"));
                    break;
                }
            }
        }
        return problems;
    }
}
