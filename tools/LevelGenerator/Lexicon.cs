using Lexivoy.Data;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// The English word lists of SCOWL, keyed by word with the smallest list size it appears in
/// (10 = the most common words, 95 = the rarest), less every blocked word and the listed words
/// few players would take for words (HES, SHES). The words left out are kept aside with their size.
/// </summary>
internal sealed class Lexicon
{
    /// <summary>Word (upper case) to its SCOWL size.</summary>
    public IReadOnlyDictionary<string, int> Words { get; }

    /// <summary>The words left out (blocked or unfamiliar) to their SCOWL size.</summary>
    public IReadOnlyDictionary<string, int> Excluded { get; }

    public int Blocked { get; }

    private Lexicon(IReadOnlyDictionary<string, int> words, IReadOnlyDictionary<string, int> excluded, int blocked)
    {
        Words = words;
        Excluded = excluded;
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
        if (!ScowlLists.Present(scowlDirectory))
            throw new GeneratorException($"no SCOWL word lists in {scowlDirectory} (install them with: apt-get install scowl)");

        var words = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var excluded = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int blocked = 0;
        foreach (var (word, size) in ScowlLists.Read(scowlDirectory, largestSize))
        {
            bool isBlocked = blocklist.IsBlocked(word);
            if (isBlocked)
                blocked++;
            if (isBlocked || unfamiliar.Contains(word))
                excluded[word] = size;
            else
                words[word] = size;
        }
        return new Lexicon(words, excluded, blocked);
    }
}
