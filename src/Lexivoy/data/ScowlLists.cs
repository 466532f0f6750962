namespace Lexivoy.Data;

/// <summary>
/// The English word lists of SCOWL (Debian's scowl package), read the same way by the level
/// generator and the level checker: plain lower-case words only (no names, possessives or accents),
/// each kept with the smallest list size it appears in (10 = the most common words).
/// </summary>
public static class ScowlLists
{
    public const string DefaultFolder = "/usr/share/dict/scowl";

    /// <summary>SCOWL's sizes, smallest (commonest) first.</summary>
    public static readonly int[] Sizes = { 10, 20, 35, 40, 50, 55, 60, 70, 80, 95 };

    private static readonly string[] Kinds = { "english-words", "american-words" };

    /// <summary>Whether <paramref name="folder"/> holds the lists at all.</summary>
    public static bool Present(string folder) => File.Exists(Path.Combine(folder, Kinds[0] + "." + Sizes[0]));

    /// <summary>Upper-case word to its SCOWL size, for the sizes up to <paramref name="largestSize"/>.</summary>
    public static SortedDictionary<string, int> Read(string folder, int largestSize)
    {
        var words = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (int size in Sizes.Where(s => s <= largestSize))
        {
            foreach (string kind in Kinds)
            {
                string path = Path.Combine(folder, $"{kind}.{size}");
                if (!File.Exists(path))
                    continue;
                foreach (string line in File.ReadLines(path))
                {
                    string word = line.Trim();
                    if (word.Length == 0 || !word.All(c => c is >= 'a' and <= 'z'))
                        continue;
                    words.TryAdd(word.ToUpperInvariant(), size);
                }
            }
        }
        return words;
    }

    /// <summary>The British, Canadian and Australian spelling lists (CENTRE, COSY, AGEING, DRILY).</summary>
    private static readonly string[] VariantKinds = { "british-words", "british_z-words", "canadian-words", "australian-words" };

    /// <summary>
    /// Upper-case word to its SCOWL size for the spellings the American and English lists lack: the
    /// British, Canadian and Australian lists' own words, and accented words typed without their
    /// accents (FETE of fête, ELAN of élan). Words of <paramref name="plain"/>, what <see cref="Read"/>
    /// gave for the same folder and size, are not repeated here.
    /// </summary>
    public static SortedDictionary<string, int> ReadVariants(string folder, int largestSize, IReadOnlyDictionary<string, int> plain)
    {
        var words = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (int size in Sizes.Where(s => s <= largestSize))
        {
            foreach (string kind in VariantKinds.Concat(Kinds))
            {
                string path = Path.Combine(folder, $"{kind}.{size}");
                if (!File.Exists(path))
                    continue;
                foreach (string line in File.ReadLines(path))
                {
                    string word = WithoutAccents(line.Trim());
                    if (word.Length == 0 || !word.All(c => c is >= 'a' and <= 'z'))
                        continue;
                    string upper = word.ToUpperInvariant();
                    if (!plain.ContainsKey(upper))
                        words.TryAdd(upper, size);
                }
            }
        }
        return words;
    }

    private const string Accented = "àáâãäåçèéêëìíîïñòóôõöùúûüýÿ";
    private const string Plain = "aaaaaaceeeeiiiinooooouuuuyy";

    /// <summary>Latin letters without their accents; any other character stays (and rules the word out).</summary>
    private static string WithoutAccents(string word)
    {
        if (word.All(c => c < 128))
            return word;
        return new string(word.Select(c => Accented.IndexOf(c) is int k and >= 0 ? Plain[k] : c).ToArray());
    }
}
