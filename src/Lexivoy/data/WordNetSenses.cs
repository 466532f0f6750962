using System.Text;
using System.Text.RegularExpressions;

namespace Lexivoy.Data;

/// <summary>
/// The senses of a word in WordNet 3.0 (Debian's wordnet-base), read the same way by the level
/// generator, which picks the meanings the game shows, and by the level checker, which holds them to
/// the same rules: the word's own senses and its base forms' (as WordNet's morphy finds them), in the
/// order of their tagged frequency across all parts of speech, each marked when it is one a family
/// game must never show (a slur, vulgar, obscene, disparaging or slang usage, or a sexual, genital or
/// excretory sense).
/// </summary>
public sealed partial class WordNetSenses
{
    public const string DefaultFolder = "/usr/share/wordnet";

    /// <summary>Longest sense the meanings file keeps: longer glosses are cut at a word.</summary>
    public const int MaxSenseLength = 110;

    static readonly string[] Parts = { "noun", "verb", "adj", "adv" };

    /// <summary>WordNet's detachment rules: ending to cut, ending to put back.</summary>
    static readonly Dictionary<string, (string Cut, string Put)[]> Detachments = new()
    {
        ["noun"] = new[] { ("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y") },
        ["verb"] = new[] { ("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", "") },
        ["adj"] = new[] { ("er", ""), ("est", ""), ("er", "e"), ("est", "e") },
        ["adv"] = Array.Empty<(string, string)>(),
    };

    /// <summary>Usage domains whose senses the game never shows: disparagement, ethnic slur, obscenity, slang.</summary>
    static readonly HashSet<long> RefusedDomains = new() { 6717170, 6718862, 7124340, 7157273 };

    /// <summary>Sexual, genital, excretory and insulting senses, found by the words of their gloss.</summary>
    [GeneratedRegex(@"\b(sexual\w*|sexually|having sex|intercourse|copulat\w*|coit\w*|genital\w*|penis\w*|vagina\w*|vulva\w*|clitor\w*|testic\w*|scrot\w*|anus|anal|rectum|rectal|buttock\w*|feces|faeces|fecal|faecal|excrement|excret\w*|defecat\w*|urin\w*|semen|sperm\w*|orgasm\w*|ejaculat\w*|erection|masturbat\w*|erotic\w*|porn\w*|prostitut\w*|brothel\w*|fornicat\w*|lewd\w*|obscen\w*|vulgar\w*|slur|disparag\w*|derogator\w*|offensive (term|name|word)|slang|uncomplimentary|\w*castrat\w*|menstrua\w*|pubic|nipple\w*|teat\w*|homosexual\w*|lesbian\w*|promiscu\w*|bitch\w*|whore\w*|harlot\w*|hemorrhoid\w*|haemorrhoid\w*)\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex CrudeGloss();

    /// <summary>One sense of a word: which lemma and part it is of, how often it was tagged, and why it is refused (or null).</summary>
    public sealed record Sense(string Part, string Lemma, long Offset, int Count, int Rank, string Gloss, string? Refused)
    {
        public bool Own { get; init; }

        /// <summary>The definition uncut, where <see cref="Gloss"/> is cut short at <see cref="MaxSenseLength"/>.</summary>
        public string Whole { get; init; } = Gloss;
    }

    readonly Dictionary<string, Dictionary<string, long[]>> index = new();
    readonly Dictionary<string, Dictionary<string, List<string>>> exceptions = new();
    readonly Dictionary<string, byte[]> data = new();
    readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    readonly HashSet<string> irregularVerbs = new(StringComparer.Ordinal);

    public static bool Present(string folder) => File.Exists(Path.Combine(folder, "index.noun"));

    /// <summary>Reads the index, data, exception and count files. Throws IOException and the like when they cannot be read.</summary>
    public static WordNetSenses Load(string folder)
    {
        var wn = new WordNetSenses();
        foreach (string part in Parts)
        {
            var entries = new Dictionary<string, long[]>(StringComparer.Ordinal);
            foreach (string line in File.ReadLines(Path.Combine(folder, "index." + part)))
            {
                if (line.StartsWith(' '))
                    continue; // the licence at the top
                // lemma pos synset_cnt p_cnt [ptr_symbol...] sense_cnt tagsense_cnt synset_offset...
                string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                int synsets = int.Parse(f[2]);
                int pointers = int.Parse(f[3]);
                entries[f[0]] = f.Skip(6 + pointers).Take(synsets).Select(long.Parse).ToArray();
            }
            wn.index[part] = entries;
            wn.data[part] = File.ReadAllBytes(Path.Combine(folder, "data." + part));

            var exc = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            string excPath = Path.Combine(folder, part + ".exc");
            if (File.Exists(excPath))
            {
                foreach (string line in File.ReadLines(excPath))
                {
                    string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (f.Length >= 2)
                        exc[f[0]] = f.Skip(1).ToList();
                }
            }
            wn.exceptions[part] = exc;
        }
        foreach (var bases in wn.exceptions["verb"].Values)
            wn.irregularVerbs.UnionWith(bases);
        // cntlist.rev: sense_key sense_number tag_cnt; the key lemma%ss_type:lex_filenum:lex_id:head:head_id.
        string countPath = Path.Combine(folder, "cntlist.rev");
        if (File.Exists(countPath))
        {
            foreach (string line in File.ReadLines(countPath))
            {
                string[] f = line.Split(' ');
                if (f.Length < 3 || !int.TryParse(f[2], out int n))
                    continue;
                string[] key = f[0].Split(':');
                if (key.Length < 3)
                    continue;
                string k = key[0].Replace("%5", "%3") + ":" + key[1] + ":" + key[2];
                wn.counts[k] = wn.counts.GetValueOrDefault(k) + n;
            }
        }
        return wn;
    }

    /// <summary>Whether WordNet knows the word (lower case) in any part of speech.</summary>
    public bool Knows(string word) => Parts.Any(p => index[p].ContainsKey(word));

    /// <summary>
    /// The base forms of an inflected word in one part of speech, as WordNet's morphy finds them:
    /// its exception lists, then its ending rules, less the guesses English spelling rules out
    /// (RATED is not RAT's, which doubles its T; SITES is not SIT's, which takes -s, not -es).
    /// </summary>
    public IEnumerable<string> BaseForms(string word, string part)
    {
        var found = new List<string>();
        if (exceptions[part].TryGetValue(word, out var listed))
            found.AddRange(listed.Where(b => index[part].ContainsKey(b)));
        foreach (var (cut, put) in Detachments[part])
        {
            if (word.Length <= cut.Length + 1 || !word.EndsWith(cut, StringComparison.Ordinal))
                continue;
            string b = word[..^cut.Length] + put;
            if (b == word || !index[part].ContainsKey(b) || found.Contains(b) || !Plausible(b, cut, put))
                continue;
            // A word of its own is no regular past of a verb whose past is irregular (SEED is not SEE's: SAW, SEEN).
            if (part == "verb" && cut == "ed" && irregularVerbs.Contains(b) && Knows(word))
                continue;
            found.Add(b);
        }
        return found;
    }

    static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';

    /// <summary>Whether <paramref name="stem"/> with the ending <paramref name="cut"/> (put back: <paramref name="put"/>) is how English spells it.</summary>
    static bool Plausible(string stem, string cut, string put)
    {
        if (put.Length > 0)
            return true;
        switch (cut)
        {
            case "s":
                // -s after s, x, z, ch, sh or a consonant and y is -es / -ies (BUSES, FLIES); HIS is not HI's.
                return stem.Length > 2 && !(stem.EndsWith('s') || stem.EndsWith('x') || stem.EndsWith('z') || stem.EndsWith("ch") || stem.EndsWith("sh")
                    || (stem.EndsWith('y') && stem.Length > 1 && !IsVowel(stem[^2])));
            case "es":
                return stem.EndsWith('s') || stem.EndsWith('x') || stem.EndsWith('z') || stem.EndsWith("ch") || stem.EndsWith("sh") || stem.EndsWith('o');
            case "ed" or "ing" or "er" or "est":
                // A one-syllable word ending consonant, vowel, consonant doubles it (RAT, RATTED); one ending in e keeps it (RATE, RATED).
                return !DoublesBeforeEnding(stem);
            default:
                return true;
        }
    }

    static bool DoublesBeforeEnding(string stem)
    {
        if (stem.Length < 3)
            return false;
        char last = stem[^1], mid = stem[^2], before = stem[^3];
        if (IsVowel(last) || last is 'w' or 'x' or 'y' || !IsVowel(mid) || IsVowel(before))
            return false;
        int groups = 0;
        for (int i = 0; i < stem.Length; i++)
        {
            if (IsVowel(stem[i]) && (i == 0 || !IsVowel(stem[i - 1])))
                groups++;
        }
        return groups == 1;
    }

    /// <summary>
    /// Every sense of the word (any case) and of its base forms, in order of tagged frequency across
    /// all parts of speech: the most tagged first; untagged senses after, each part's own order kept.
    /// Senses of names and abbreviations (DOE, Acts) are left out: the word is not that.
    /// </summary>
    public List<Sense> SensesOf(string anyCase)
    {
        string word = anyCase.ToLowerInvariant();
        var senses = new List<Sense>();
        foreach (string part in Parts)
        {
            if (index[part].TryGetValue(word, out var own))
                AddSenses(senses, part, word, own, true);
            foreach (string b in BaseForms(word, part))
                AddSenses(senses, part, b, index[part][b], false);
        }
        return senses
            .OrderByDescending(s => s.Count)
            .ThenBy(s => s.Rank)
            .ThenBy(s => s.Own ? 0 : 1)
            .ThenBy(s => Array.IndexOf(Parts, s.Part))
            .ToList();
    }

    void AddSenses(List<Sense> into, string part, string lemma, long[] offsets, bool own)
    {
        for (int rank = 0; rank < offsets.Length; rank++)
        {
            string line = Line(part, offsets[rank]);
            // offset lex_filenum ss_type w_cnt(hex) word lex_id ... p_cnt [ptr]... | gloss
            string[] f = line.Split(' ');
            int words = Convert.ToInt32(f[3], 16);
            string? lexId = null;
            for (int k = 0; k < words; k++)
            {
                string w = f[4 + 2 * k];
                int marker = w.IndexOf('(');
                if (marker > 0)
                    w = w[..marker];
                if (w == lemma)
                {
                    lexId = f[5 + 2 * k];
                    break;
                }
            }
            if (lexId is null)
                continue; // the lemma is only a name or an abbreviation here
            int ss = f[2] switch { "n" => 1, "v" => 2, "a" or "s" => 3, "r" => 4, _ => 0 };
            string key = $"{lemma}%{ss}:{f[1]}:{Convert.ToInt32(lexId, 16):D2}";
            string whole = Gloss(line);
            if (whole.Length == 0)
                continue;
            string gloss = Cut(whole);
            into.Add(new Sense(part, lemma, offsets[rank], counts.GetValueOrDefault(key), rank, gloss, RefusedWhy(line, gloss)) { Own = own, Whole = whole });
        }
    }

    /// <summary>Why a family game never shows the sense, or null.</summary>
    static string? RefusedWhy(string line, string gloss)
    {
        int bar = line.IndexOf('|');
        string head = bar < 0 ? line : line[..bar];
        foreach (Match m in UsagePointer().Matches(head))
        {
            if (RefusedDomains.Contains(long.Parse(m.Groups[1].Value)))
                return "usage domain " + (long.Parse(m.Groups[1].Value) switch
                {
                    6717170 => "disparagement",
                    6718862 => "ethnic slur",
                    7124340 => "obscenity",
                    _ => "slang",
                });
        }
        // The definition, whole, before its examples: a sense is refused for what it says, not for an example's words.
        string definition = bar < 0 ? "" : line[(bar + 1)..].Split(';')[0];
        return CrudeGloss().Match(definition + " " + gloss) is { Success: true } c ? "\"" + c.Value.ToLowerInvariant() + "\" in its gloss" : null;
    }

    [GeneratedRegex(@" ;u (\d{8}) n ")]
    private static partial Regex UsagePointer();

    /// <summary>Whether a shown text holds a word of a sense a family game never shows.</summary>
    public static string? CrudeWordIn(string text) => CrudeGloss().Match(text) is { Success: true } m ? m.Value : null;

    string Line(string part, long offset)
    {
        byte[] bytes = data[part];
        int end = Array.IndexOf(bytes, (byte)'\n', (int)offset);
        return Encoding.ASCII.GetString(bytes, (int)offset, (end < 0 ? bytes.Length : end) - (int)offset);
    }

    /// <summary>The definition of a synset: its gloss up to the first example or second definition.</summary>
    static string Gloss(string line)
    {
        int bar = line.IndexOf('|');
        if (bar < 0)
            return "";
        string gloss = line[(bar + 1)..].Trim();
        int cut = gloss.IndexOf(';');
        if (cut >= 0)
            gloss = gloss[..cut];
        // An example written into the definition ("the range of a supersonic jet") is not the definition.
        int quote = gloss.IndexOf('"');
        if (quote > 0)
            gloss = gloss[..quote].TrimEnd(' ', ':', ',');
        gloss = gloss.Trim().Trim('"').Trim();
        return gloss.Replace('\t', ' ').Replace('`', '\'');
    }

    /// <summary>A definition kept short: cut at a word before <see cref="MaxSenseLength"/>, with "...".</summary>
    static string Cut(string gloss)
    {
        if (gloss.Length <= MaxSenseLength)
            return gloss;
        int space = gloss.LastIndexOf(' ', MaxSenseLength - 3);
        return gloss[..(space > 0 ? space : MaxSenseLength - 3)].TrimEnd(',', ' ') + "...";
    }
}
