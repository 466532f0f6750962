namespace Lexivoy.Data;

/// <summary>
/// The common English words (SCOWL sizes up to <see cref="LevelRules.CommonWordSize"/>, in American,
/// British, Canadian and Australian spelling) that every level must take as a target or a bonus word, less the ones the level generator leaves out on
/// purpose (blocked or unfamiliar), which it lists in its held-excluded file.
/// </summary>
public sealed class CommonWords
{
    public const string HeldExcludedName = "held-excluded.txt";

    /// <summary>Upper-case common words.</summary>
    public IReadOnlyCollection<string> Words { get; }

    /// <summary>Upper-case words left out on purpose.</summary>
    public IReadOnlySet<string> Excluded { get; }

    public string ExcludedFile { get; }

    // Each word's letters as bits: a word can only come from a knock word holding all its letters,
    // which rules out most words before the slower in-order test.
    private readonly int[] letters;

    public CommonWords(IEnumerable<string> words, IEnumerable<string> excluded, string excludedFile)
    {
        var all = words.ToArray();
        Words = all;
        letters = all.Select(LetterBits).ToArray();
        Excluded = excluded.ToHashSet(StringComparer.Ordinal);
        ExcludedFile = excludedFile;
    }

    /// <summary>
    /// Reads the SCOWL lists and the held-excluded file (one lower-case word a line, "#" comments).
    /// Throws <see cref="IOException"/> (and the like) when the file cannot be read.
    /// </summary>
    /// <paramref name="plain"/> is what <see cref="ScowlLists.Read"/> gave for the folder and
    /// <see cref="LevelRules.CommonWordSize"/>, so that the lists are read once.
    public static CommonWords Load(string scowlFolder, IReadOnlyDictionary<string, int> plain, string excludedPath, string excludedLabel)
    {
        var excluded = WordListFile.ReadWords(excludedPath);
        // British, Canadian and Australian spellings count too (CENTRE, COSY).
        var words = plain.Keys
            .Concat(ScowlLists.ReadVariants(scowlFolder, LevelRules.CommonWordSize, plain).Keys)
            .Order(StringComparer.Ordinal);
        return new CommonWords(words, excluded, excludedLabel);
    }

    /// <summary>The common words <paramref name="knockWord"/> holds that the level must take.</summary>
    public IEnumerable<string> HeldBy(string knockWord)
    {
        int knock = LetterBits(knockWord);
        int i = 0;
        foreach (string w in Words)
        {
            if ((letters[i++] & ~knock) == 0 && !Excluded.Contains(w) && LevelRules.FitsLevel(w, knockWord))
                yield return w;
        }
    }

    private static int LetterBits(string word)
    {
        int bits = 0;
        foreach (char c in word)
            bits |= c is >= 'A' and <= 'Z' ? 1 << (c - 'A') : 1 << 26;
        return bits;
    }
}
