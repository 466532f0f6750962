using System.Text;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Short meanings of the levels' words from WordNet 3.0: one or two senses a word, from the word
/// itself or, for an inflected form (BOARS, RODE), from its base form as WordNet's own morphology
/// finds it (exception lists, then the detachment rules).
/// </summary>
internal sealed class Meanings
{
    private const int MaxSenseLength = 110;
    private const int MaxSenses = 2;

    private static readonly string[] Parts = { "noun", "verb", "adj", "adv" };

    /// <summary>WordNet's detachment rules: ending to cut, ending to put back.</summary>
    private static readonly Dictionary<string, (string Cut, string Put)[]> Detachments = new()
    {
        ["noun"] = new[] { ("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y") },
        ["verb"] = new[] { ("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", "") },
        ["adj"] = new[] { ("er", ""), ("est", ""), ("er", "e"), ("est", "e") },
        ["adv"] = Array.Empty<(string, string)>(),
    };

    private sealed record Entry(int Tagged, long[] Offsets);

    private readonly Dictionary<string, Dictionary<string, Entry>> index = new();
    private readonly Dictionary<string, Dictionary<string, List<string>>> exceptions = new();
    private readonly Dictionary<string, byte[]> data = new();

    public static Meanings Load(string folder)
    {
        var meanings = new Meanings();
        foreach (string part in Parts)
        {
            string indexPath = Path.Combine(folder, "index." + part);
            if (!File.Exists(indexPath))
                throw new GeneratorException($"no WordNet files in {folder} (install them with: apt-get install wordnet-base)");
            var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (string line in File.ReadLines(indexPath))
            {
                if (line.StartsWith(' '))
                    continue; // the licence at the top
                // lemma pos synset_cnt p_cnt [ptr_symbol...] sense_cnt tagsense_cnt synset_offset...
                string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                int synsets = int.Parse(f[2]);
                int pointers = int.Parse(f[3]);
                int tagged = int.Parse(f[5 + pointers]);
                var offsets = f.Skip(6 + pointers).Take(synsets).Select(long.Parse).ToArray();
                entries[f[0]] = new Entry(tagged, offsets);
            }
            meanings.index[part] = entries;
            meanings.data[part] = File.ReadAllBytes(Path.Combine(folder, "data." + part));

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
            meanings.exceptions[part] = exc;
        }
        return meanings;
    }

    /// <summary>The base forms of an inflected word in one part of speech, as WordNet's morphy finds them.</summary>
    private IEnumerable<string> BaseForms(string word, string part)
    {
        if (exceptions[part].TryGetValue(word, out var listed))
        {
            foreach (string b in listed)
                yield return b;
        }
        foreach (var (cut, put) in Detachments[part])
        {
            if (word.Length > cut.Length && word.EndsWith(cut, StringComparison.Ordinal))
            {
                string b = word[..^cut.Length] + put;
                if (index[part].ContainsKey(b))
                    yield return b;
            }
        }
    }

    /// <summary>
    /// Our own wording of some words' meanings, where WordNet's reads as jargon to a player: one row a
    /// word, WORD, a tab, its meaning; blank rows and rows starting with # are left out.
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

    /// <summary>"sense; sense" for the word (upper case), or null when WordNet does not know it.</summary>
    public string? For(string upperWord)
    {
        string word = upperWord.ToLowerInvariant();
        // The word's own senses first, its base forms' after; inside each, the most used part of speech first.
        var own = Parts.Where(p => index[p].ContainsKey(word)).Select(p => (Part: p, Lemma: word, Entry: index[p][word]))
            .OrderByDescending(e => e.Entry.Tagged).ToList();
        var bases = Parts.SelectMany(p => BaseForms(word, p).Where(b => b != word && index[p].ContainsKey(b))
                .Select(b => (Part: p, Lemma: b, Entry: index[p][b])))
            .OrderByDescending(e => e.Entry.Tagged).ToList();
        var candidates = own.Concat(bases).ToList();
        if (candidates.Count == 0)
            return null;

        // The first sense of the two leading entries, or the leading entry's first two senses.
        // Senses of names and abbreviations (DOE, Acts) are skipped: the word is not that.
        var usable = candidates
            .Select(c => (c.Part, c.Lemma, Offsets: c.Entry.Offsets.Where(o => IsCommonSense(c.Part, o, c.Lemma)).ToList()))
            .Where(c => c.Offsets.Count > 0)
            .ToList();
        if (usable.Count == 0)
            return null;
        var picks = new List<(string Part, string Lemma, long Offset)>();
        foreach (var c in usable.Take(MaxSenses))
            picks.Add((c.Part, c.Lemma, c.Offsets[0]));
        if (picks.Count < MaxSenses && usable[0].Offsets.Count > 1)
            picks.Add((usable[0].Part, usable[0].Lemma, usable[0].Offsets[1]));

        // A base form's senses say which word they are of: "boar: ...".
        var text = new StringBuilder();
        string? lastLemma = null;
        var glosses = new HashSet<string>();
        foreach (var (part, lemma, offset) in picks.OrderBy(p => p.Lemma == word ? 0 : 1).ThenBy(p => p.Lemma, StringComparer.Ordinal))
        {
            string gloss = Gloss(part, offset);
            if (gloss.Length == 0 || !glosses.Add(gloss))
                continue;
            if (text.Length > 0)
                text.Append("; ");
            if (lemma != word && lemma != lastLemma)
                text.Append(lemma.Replace('_', ' ')).Append(": ");
            text.Append(gloss);
            lastLemma = lemma;
        }
        return text.Length == 0 ? null : text.ToString();
    }

    private string Line(string part, long offset)
    {
        byte[] bytes = data[part];
        int end = Array.IndexOf(bytes, (byte)'\n', (int)offset);
        return Encoding.ASCII.GetString(bytes, (int)offset, (end < 0 ? bytes.Length : end) - (int)offset);
    }

    /// <summary>Whether the synset holds the lemma in lower case: not only as a name (Acts) or an abbreviation (DOE).</summary>
    private bool IsCommonSense(string part, long offset, string lemma)
    {
        // offset lex_filenum ss_type w_cnt(hex) word lex_id word lex_id ...
        string[] f = Line(part, offset).Split(' ');
        int count = Convert.ToInt32(f[3], 16);
        for (int k = 0; k < count; k++)
        {
            string w = f[4 + 2 * k];
            int marker = w.IndexOf('(');
            if (marker > 0)
                w = w[..marker];
            if (w == lemma)
                return true;
        }
        return false;
    }

    /// <summary>The definition of a synset: its gloss up to the first example or second definition, kept short.</summary>
    private string Gloss(string part, long offset)
    {
        string line = Line(part, offset);
        int bar = line.IndexOf('|');
        if (bar < 0)
            return "";
        string gloss = line[(bar + 1)..].Trim();
        int cut = gloss.IndexOf(';');
        if (cut >= 0)
            gloss = gloss[..cut];
        gloss = gloss.Trim().Trim('"').Trim();
        gloss = gloss.Replace('\t', ' ').Replace('`', '\'');
        if (gloss.Length > MaxSenseLength)
        {
            int space = gloss.LastIndexOf(' ', MaxSenseLength - 3);
            gloss = gloss[..(space > 0 ? space : MaxSenseLength - 3)].TrimEnd(',', ' ') + "...";
        }
        return gloss;
    }

    /// <summary>
    /// The meanings file: WORD, a tab, its senses; one row a word, in word order. A word in
    /// <paramref name="reworded"/> takes our own wording instead of WordNet's.
    /// </summary>
    public List<string> Build(IEnumerable<string> words, IReadOnlyDictionary<string, string> reworded, out List<string> unknown)
    {
        var rows = new List<string>();
        unknown = new List<string>();
        foreach (string word in words.Distinct().OrderBy(w => w, StringComparer.Ordinal))
        {
            string? text = reworded.TryGetValue(word, out string? own) ? own : For(word);
            if (text is null)
                unknown.Add(word);
            else
                rows.Add(word + "\t" + text);
        }
        return rows;
    }
}
