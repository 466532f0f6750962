using Lexivoy.Data;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Words that must never appear in the game: the naughty-words English list plus our own list, each
/// with every inflection English spells for it (ORGY: ORGIES; PEE: PEED, PEEING; SLUT: SLUTTY), and
/// every word holding one of our own roots. Our allow-list wins over both: a stem or root rule never
/// refuses an innocent common word (SPICY, SEXTET). Each refused word keeps the reason it is refused.
/// </summary>
internal sealed class Blocklist
{
    private readonly Dictionary<string, string> forms = new(StringComparer.Ordinal);
    private readonly List<(string Root, string Reason)> roots = new();

    /// <summary>Words never refused by a stem or root rule (upper case).</summary>
    public IReadOnlySet<string> Allowed { get; private set; } = new HashSet<string>();

    public int Count => forms.Count + roots.Count;

    /// <summary>
    /// <paramref name="naughtyWordsJson"/>: the en.json array of the npm package naughty-words.
    /// <paramref name="ownList"/>: one word a line (all its inflections go with it); "=word" refuses
    /// that spelling alone; "root: xxx" refuses every word holding xxx; a "# heading" line names the
    /// reason for the lines below it. <paramref name="allowList"/>: one word a line, "#" comments.
    /// </summary>
    public static Blocklist Load(string naughtyWordsJson, string ownList, string allowList)
    {
        var list = new Blocklist();
        if (!File.Exists(naughtyWordsJson))
            throw new GeneratorException($"blocklist {naughtyWordsJson} not found (run: npm ci, in tools/LevelGenerator)");
        string[]? entries = System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(naughtyWordsJson));
        if (entries is null || entries.Length == 0)
            throw new GeneratorException($"blocklist {naughtyWordsJson} holds no words");
        foreach (string entry in entries)
        {
            // A phrase blocks its words run together ("two girls" -> TWOGIRLS), never its harmless parts.
            string joined = new(entry.Where(char.IsAsciiLetter).ToArray());
            if (joined.Length > 0)
                list.AddWithInflections(joined.ToUpperInvariant(), "naughty-words");
        }

        if (!File.Exists(ownList))
            throw new GeneratorException($"our own blocklist {ownList} not found");
        string reason = "exclude.txt";
        foreach (string raw in File.ReadLines(ownList))
        {
            string trimmed = raw.Trim();
            if (trimmed.StartsWith("# ", StringComparison.Ordinal) && trimmed.Length < 40)
                reason = "exclude.txt (" + trimmed[2..].Trim() + ")";
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            if (line.StartsWith("root:", StringComparison.Ordinal))
                list.roots.Add((line["root:".Length..].Trim().ToUpperInvariant(), reason + ", root"));
            else if (line.StartsWith('='))
                list.forms.TryAdd(line[1..].Trim().ToUpperInvariant(), reason);
            else
                list.AddWithInflections(line.ToUpperInvariant(), reason);
        }

        if (!File.Exists(allowList))
            throw new GeneratorException($"allow-list {allowList} not found");
        list.Allowed = WordListFile.ReadWords(allowList);
        return list;
    }

    private void AddWithInflections(string word, string reason)
    {
        foreach (string form in Inflections(word))
            forms.TryAdd(form, reason + ": " + word.ToLowerInvariant());
    }

    private static bool IsVowel(char c) => c is 'A' or 'E' or 'I' or 'O' or 'U';

    /// <summary>The word and the forms English spells from it: -s, -es, -ed, -ing, -er, -y, -ist, and their spelling changes.</summary>
    public static IEnumerable<string> Inflections(string word)
    {
        string[] endings = { "", "S", "ES", "ED", "D", "ING", "INGS", "ER", "ERS", "EST", "Y", "IER", "IEST", "IST", "ISTS", "ISH" };
        foreach (string e in endings)
            yield return word + e;
        if (word.Length < 2)
            yield break;
        char last = word[^1];
        if (last == 'Y' && !IsVowel(word[^2]))
        {
            // ORGY: ORGIES; SEXY: SEXIER; a consonant and y turns to i.
            foreach (string e in new[] { "IES", "IED", "IER", "IEST", "ILY", "INESS" })
                yield return word[..^1] + e;
        }
        if (last == 'E')
        {
            // Dropped e: WHORING, SLIMY.
            foreach (string e in new[] { "ING", "INGS", "Y", "IER", "IEST", "IST", "ISTS", "ISH" })
                yield return word[..^1] + e;
        }
        if (!IsVowel(last) && last is not ('W' or 'X' or 'Y') && IsVowel(word[^2]))
        {
            // Doubled consonant: SLUTTY, SHAGGED, PIMPING needs none but TWATTED does.
            foreach (string e in new[] { "ED", "ING", "INGS", "ER", "ERS", "Y", "IER", "IEST", "IES", "ISH" })
                yield return word + last + e;
        }
    }

    public bool IsBlocked(string word) => Why(word) is not null;

    /// <summary>Why the word is refused, or null when it is not (or is on the allow-list).</summary>
    public string? Why(string word)
    {
        if (Allowed.Contains(word))
            return null;
        if (forms.TryGetValue(word, out string? reason))
            return reason;
        foreach (var (root, why) in roots)
        {
            if (word.Contains(root, StringComparison.Ordinal))
                return why + ": " + root.ToLowerInvariant();
        }
        return null;
    }
}

internal sealed class GeneratorException(string message) : Exception(message);
