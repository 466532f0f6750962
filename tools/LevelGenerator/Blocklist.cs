namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Words that must never appear in the game: the naughty-words English list plus our own list.
/// A word is blocked when it is a listed word, a listed word with an ending that keeps its sense (s, ed, ing, y, ist),
/// or holds one of our own roots that are offensive wherever they appear.
/// </summary>
internal sealed class Blocklist
{
    private static readonly string[] Endings = { "", "S", "ES", "ED", "D", "ING", "Y", "IES", "IST", "ISTS" };

    private readonly HashSet<string> words = new(StringComparer.Ordinal);
    private readonly List<string> roots = new();

    public int Count => words.Count + roots.Count;

    /// <summary>
    /// <paramref name="naughtyWordsJson"/>: the en.json array of the npm package naughty-words.
    /// <paramref name="ownList"/>: one word a line; a line "root: xxx" blocks every word holding xxx;
    /// "#" starts a comment.
    /// </summary>
    public static Blocklist Load(string naughtyWordsJson, string ownList)
    {
        var list = new Blocklist();
        if (!File.Exists(naughtyWordsJson))
            throw new GeneratorException($"blocklist {naughtyWordsJson} not found (run: npm install, in tools/LevelGenerator)");
        string[]? entries = System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(naughtyWordsJson));
        if (entries is null || entries.Length == 0)
            throw new GeneratorException($"blocklist {naughtyWordsJson} holds no words");
        foreach (string entry in entries)
        {
            // A phrase blocks its words run together ("two girls" -> TWOGIRLS), never its harmless parts.
            string joined = new(entry.Where(char.IsAsciiLetter).ToArray());
            if (joined.Length > 0)
                list.words.Add(joined.ToUpperInvariant());
        }

        if (!File.Exists(ownList))
            throw new GeneratorException($"our own blocklist {ownList} not found");
        foreach (string raw in File.ReadLines(ownList))
        {
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            if (line.StartsWith("root:", StringComparison.Ordinal))
                list.roots.Add(line["root:".Length..].Trim().ToUpperInvariant());
            else
                list.words.Add(line.ToUpperInvariant());
        }
        return list;
    }

    public bool IsBlocked(string word)
    {
        foreach (string root in roots)
        {
            if (word.Contains(root, StringComparison.Ordinal))
                return true;
        }
        foreach (string ending in Endings)
        {
            if (word.Length > ending.Length && word.EndsWith(ending, StringComparison.Ordinal)
                && words.Contains(word[..^ending.Length]))
                return true;
            // Doubled consonant or dropped e before the ending: SLUTTY, RAPING.
            if (ending.Length > 0 && word.Length > ending.Length + 1 && word.EndsWith(ending, StringComparison.Ordinal))
            {
                string stem = word[..^ending.Length];
                if (words.Contains(stem[..^1]) && stem[^1] == stem[^2])
                    return true;
                if (words.Contains(stem + "E"))
                    return true;
            }
        }
        return false;
    }
}

internal sealed class GeneratorException(string message) : Exception(message);
