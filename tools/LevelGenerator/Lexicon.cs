namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// The English word lists of SCOWL, keyed by word with the smallest list size it appears in
/// (10 = the most common words, 95 = the rarest), less every blocked word and the listed words
/// few players would take for words (HES, SHES).
/// </summary>
internal sealed class Lexicon
{
    /// <summary>SCOWL's sizes, smallest (commonest) first.</summary>
    public static readonly int[] Sizes = { 10, 20, 35, 40, 50, 55, 60, 70, 80, 95 };

    private static readonly string[] Kinds = { "english-words", "american-words" };

    /// <summary>Word (upper case) to its SCOWL size.</summary>
    public IReadOnlyDictionary<string, int> Words { get; }

    public int Blocked { get; }

    private Lexicon(IReadOnlyDictionary<string, int> words, int blocked)
    {
        Words = words;
        Blocked = blocked;
    }

    public static Lexicon Load(string scowlDirectory, int largestSize, Blocklist blocklist, string unfamiliarList)
    {
        if (!File.Exists(unfamiliarList))
            throw new GeneratorException($"list of unfamiliar words {unfamiliarList} not found");
        var unfamiliar = File.ReadLines(unfamiliarList)
            .Select(line => line.Split('#')[0].Trim().ToUpperInvariant())
            .Where(line => line.Length > 0)
            .ToHashSet(StringComparer.Ordinal);
        var words = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int blocked = 0;
        bool any = false;
        foreach (int size in Sizes.Where(s => s <= largestSize))
        {
            foreach (string kind in Kinds)
            {
                string path = Path.Combine(scowlDirectory, $"{kind}.{size}");
                if (!File.Exists(path))
                    continue;
                any = true;
                foreach (string line in File.ReadLines(path))
                {
                    string word = line.Trim();
                    // Plain lower-case words only: no names, no possessives, no accents.
                    if (word.Length == 0 || !word.All(c => c is >= 'a' and <= 'z'))
                        continue;
                    string upper = word.ToUpperInvariant();
                    if (unfamiliar.Contains(upper))
                        continue;
                    if (blocklist.IsBlocked(upper))
                    {
                        blocked++;
                        continue;
                    }
                    words.TryAdd(upper, size);
                }
            }
        }
        if (!any)
            throw new GeneratorException($"no SCOWL word lists in {scowlDirectory} (install them with: apt-get install scowl)");
        return new Lexicon(words, blocked);
    }
}
