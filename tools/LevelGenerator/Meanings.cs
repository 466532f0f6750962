using System.Text;
using Lexivoy.Data;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Short meanings of the levels' words: our own wording where we wrote one (function words WordNet
/// does not hold, senses that read as jargon), otherwise one or two senses from WordNet 3.0 in the
/// order of their tagged frequency, never one a family game must not show. A British spelling
/// WordNet lacks (CENTRE) takes the meaning of its American spelling.
/// </summary>
internal sealed class Meanings
{
    private const int MaxSenses = 2;

    /// <summary>A second sense is shown when it was tagged at least a fifth as often as the first.</summary>
    private const int SecondSenseShare = 5;

    private readonly WordNetSenses wordNet;
    private readonly IReadOnlyDictionary<string, string> own;

    // The dictionary asks whether a word is refused for its senses and then for its meaning: the
    // senses of the word last asked for serve both.
    private string? lastWord;
    private List<WordNetSenses.Sense> lastSenses = new();

    public Meanings(WordNetSenses wordNet, IReadOnlyDictionary<string, string> own)
    {
        this.wordNet = wordNet;
        this.own = own;
    }

    public static Meanings Load(string folder, string reworded)
    {
        if (!WordNetSenses.Present(folder))
            throw new GeneratorException($"no WordNet files in {folder} (install them with: apt-get install wordnet-base)");
        return new Meanings(WordNetSenses.Load(folder), ReadReworded(reworded));
    }

    /// <summary>
    /// Our own wording of some words' meanings: one row a word, WORD, a tab, its meaning; blank rows
    /// and rows starting with # are left out.
    /// </summary>
    public static Dictionary<string, string> ReadReworded(string path)
    {
        if (!File.Exists(path))
            throw new GeneratorException($"no reworded meanings file {path}");
        var reworded = new Dictionary<string, string>(StringComparer.Ordinal);
        int row = 0;
        foreach (string line in File.ReadLines(path))
        {
            row++;
            if (line.Trim().Length == 0 || line.StartsWith('#'))
                continue;
            string[] f = line.Split('\t');
            if (f.Length != 2 || f[0].Length == 0 || f[0].Any(c => c is < 'A' or > 'Z') || f[1].Trim().Length == 0)
                throw new GeneratorException($"{path}:{row}: expected a capital word, a tab and its meaning");
            if (!reworded.TryAdd(f[0], f[1].Trim()))
                throw new GeneratorException($"{path}:{row}: {f[0]} is reworded twice");
        }
        return reworded;
    }

    /// <summary>Why a word is not one the game accepts for its senses: WordNet knows it only in senses a family game never shows.</summary>
    public string? RefusedBySense(string upperWord)
    {
        if (own.ContainsKey(upperWord))
            return null;
        var senses = SensesOf(upperWord.ToLowerInvariant());
        if (senses.Count == 0 || senses.Any(s => s.Refused is null))
            return null;
        return "WordNet knows it only in senses a family game never shows (" + senses[0].Refused + ")";
    }

    private List<WordNetSenses.Sense> SensesOf(string word)
    {
        if (word != lastWord)
        {
            lastSenses = wordNet.SensesOf(word);
            lastWord = word;
        }
        return lastSenses;
    }

    /// <summary>American spellings a British one may stand for: CENTRE CENTER, COLOUR COLOR, COSY COZY, AGEING AGING.</summary>
    private static IEnumerable<string> AmericanSpellings(string word)
    {
        (string From, string To)[] swaps =
        {
            ("RE", "ER"), ("OUR", "OR"), ("ISE", "IZE"), ("ISED", "IZED"), ("ISES", "IZES"), ("ISING", "IZING"), ("ISATION", "IZATION"),
            ("YSE", "YZE"), ("YSED", "YZED"), ("OGUE", "OG"), ("ENCE", "ENSE"), ("RES", "ERS"), ("OURS", "ORS"), ("OURED", "ORED"),
            ("OURING", "ORING"), ("MME", "M"), ("MMES", "MS"), ("EING", "ING"), ("LLED", "LED"), ("LLING", "LING"), ("LLER", "LER"),
        };
        foreach (var (from, to) in swaps)
        {
            if (word.EndsWith(from, StringComparison.Ordinal))
                yield return word[..^from.Length] + to;
        }
        if (word.Contains("OUR", StringComparison.Ordinal))
            yield return word.Replace("OUR", "OR", StringComparison.Ordinal);
        if (word.Contains("AE", StringComparison.Ordinal))
            yield return word.Replace("AE", "E", StringComparison.Ordinal);
        if (word.Contains("OE", StringComparison.Ordinal))
            yield return word.Replace("OE", "E", StringComparison.Ordinal);
        if (word.Contains('S'))
            yield return word.Replace('S', 'Z');
        yield return word.Replace("LL", "L", StringComparison.Ordinal);
        yield return word.Replace("ILY", "YLY", StringComparison.Ordinal);
        yield return word.Replace("AL", "ALL", StringComparison.Ordinal);
        if (word.EndsWith('E'))
            yield return word[..^1];
    }

    /// <summary>"sense; sense" for the word (upper case), or null when neither we nor WordNet has one.</summary>
    public string? For(string upperWord, bool variant = false)
    {
        if (own.TryGetValue(upperWord, out string? mine))
            return mine;
        string? text = FromWordNet(upperWord);
        if (text is not null || !variant)
            return text;
        foreach (string american in AmericanSpellings(upperWord).Where(a => a != upperWord).Distinct())
        {
            string? theirs = own.TryGetValue(american, out string? m) ? m : FromWordNet(american);
            if (theirs is not null)
                return $"spelling of {american.ToLowerInvariant()}: {theirs}";
        }
        return null;
    }

    /// <summary>A gloss that opens with a field's label, "(baseball) ...", "(law) ...": a specialist's sense.</summary>
    private static bool IsSpecialist(string gloss) =>
        gloss.StartsWith('(') && gloss.IndexOf(')') is int close and > 0 && !gloss[..close].Contains("used", StringComparison.Ordinal)
        && !gloss.StartsWith("(of ", StringComparison.Ordinal);

    /// <summary>
    /// A gloss as a player reads it: without a leading usage note ("(used of count nouns) every
    /// one ...", "(nontechnical usage) ...", "(prehensile) ..."), and with WordNet's word "artifact" said plainly.
    /// </summary>
    private static string Plain(string gloss)
    {
        if (gloss.StartsWith('(') && gloss.IndexOf(')') is int close and > 0 && gloss[(close + 1)..].Trim().Length > 0
            && (gloss[..close].Contains("used", StringComparison.Ordinal) || gloss[..close].Contains("usage", StringComparison.Ordinal)
                || gloss.StartsWith("(of ", StringComparison.Ordinal) || !gloss[..close].Contains(' ')))
            gloss = gloss[(close + 1)..].Trim();
        return gloss.Replace("human artifact", "man-made object", StringComparison.Ordinal)
            .Replace("artifacts", "objects", StringComparison.Ordinal)
            .Replace("artifact", "object", StringComparison.Ordinal);
    }

    private string? FromWordNet(string upperWord)
    {
        string word = upperWord.ToLowerInvariant();
        var usable = SensesOf(word).Where(s => s.Refused is null).ToList();
        if (usable.Count == 0)
            return null;
        // The everyday sense first: a specialist's sense leads only when no everyday one was tagged a third as often.
        var first = usable.FirstOrDefault(s => !IsSpecialist(s.Gloss) && s.Count * 3 >= usable[0].Count) ?? usable[0];
        var picks = new List<WordNetSenses.Sense> { first };
        foreach (var s in usable.Where(s => s != first))
        {
            if (picks.Count == MaxSenses)
                break;
            bool tagged = first.Count == 0 || (s.Count > 0 && s.Count * SecondSenseShare >= first.Count);
            if (tagged && !IsSpecialist(s.Gloss) && picks.All(p => Plain(p.Gloss) != Plain(s.Gloss)))
                picks.Add(s);
        }

        // Senses are kept short, so that two fit; but a sense cut mid-sentence reads unfinished: whole, if
        // they fit the meaning's room, else the first sense alone, whole.
        string text = Compose(word, picks, whole: false);
        if (!picks.Any(p => p.Gloss != p.Whole))
            return text;
        foreach (var choice in new[] { picks, picks.Take(1).ToList() })
        {
            string uncut = Compose(word, choice, whole: true);
            if (uncut.Length <= LevelRules.MaxMeaningLength)
                return uncut;
        }
        return text;
    }

    /// <summary>The senses as one meaning; a base form's senses say which word they are of: "boar: ...".</summary>
    private static string Compose(string word, List<WordNetSenses.Sense> picks, bool whole)
    {
        var text = new StringBuilder();
        string? lastLemma = null;
        foreach (var pick in picks)
        {
            if (text.Length > 0)
                text.Append("; ");
            if (pick.Lemma != word && pick.Lemma != lastLemma)
                text.Append(pick.Lemma.Replace('_', ' ')).Append(": ");
            text.Append(Plain(whole ? pick.Whole : pick.Gloss));
            lastLemma = pick.Lemma;
        }
        return text.ToString();
    }

    /// <summary>
    /// The meanings file: WORD, a tab, its senses; one row a word, in word order. Words with no meaning
    /// are returned in <paramref name="unknown"/> and get no row.
    /// </summary>
    public List<string> Build(IEnumerable<string> words, IReadOnlySet<string> variants, out List<string> unknown)
    {
        var rows = new List<string>();
        unknown = new List<string>();
        foreach (string word in words.Distinct().OrderBy(w => w, StringComparer.Ordinal))
        {
            string? text = For(word, variants.Contains(word));
            if (text is null)
                unknown.Add(word);
            else
                rows.Add(word + "\t" + text);
        }
        return rows;
    }
}
