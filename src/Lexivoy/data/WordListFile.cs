namespace Lexivoy.Data;

/// <summary>
/// The word lists the level generator keeps beside its code (allow.txt, held-excluded.txt,
/// unfamiliar.txt, ...), read the same way by the generator and by the level checker.
/// </summary>
public static class WordListFile
{
    /// <summary>One word a line, any case, read upper-case; "#" starts a comment. Throws IOException and the like when the file cannot be read.</summary>
    public static HashSet<string> ReadWords(string path) =>
        File.ReadLines(path)
            .Select(line => line.Split('#')[0].Trim().ToUpperInvariant())
            .Where(word => word.Length > 0)
            .ToHashSet(StringComparer.Ordinal);
}
