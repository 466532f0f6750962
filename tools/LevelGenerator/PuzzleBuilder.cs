using Lexivoy.Data;

namespace Lexivoy.Tools.LevelGenerator;

/// <summary>
/// Builds the knock-word puzzle sheet from our clues: for each short word of an answer it picks a
/// common long word that holds the short word with letters in between, so that the player has to
/// knock letters off to find it.
/// </summary>
internal sealed class PuzzleBuilder
{
    public const string Header = "Category,Clue,NumberOfWords,Word1,Word2,Word3,Long1,KO1,Long2,KO2,Long3,KO3,Answer";

    private const int MaxLongWord = 12;
    private const int MinExtra = 2;

    private readonly Lexicon lexicon;
    private readonly Rng rng;
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private List<string> answers = new();

    private readonly IReadOnlySet<string> unfamiliar;

    public PuzzleBuilder(Lexicon lexicon, Rng rng, IReadOnlySet<string> unfamiliar)
    {
        this.lexicon = lexicon;
        this.rng = rng;
        this.unfamiliar = unfamiliar;
    }

    public sealed record Clue(int Line, string Category, string Text, string[] Words);

    public static List<Clue> ReadClues(string path)
    {
        if (!File.Exists(path))
            throw new GeneratorException($"clue file {path} not found");
        var clues = new List<Clue>();
        int line = 0;
        foreach (string raw in File.ReadLines(path))
        {
            line++;
            if (raw.TrimStart().StartsWith('#') || raw.Trim().Length == 0)
                continue;
            string[] parts = raw.Split('|').Select(p => p.Trim()).ToArray();
            string[] words = parts.Length == 3 ? parts[2].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
            if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0 || words.Length is < 2 or > 3
                || words.Any(w => !w.All(c => c is >= 'A' and <= 'Z')))
                throw new GeneratorException($"{path}:{line}: expected \"category | clue | TWO OR THREE CAPITAL WORDS\"");
            if (parts[0].Contains(',') || parts[1].Contains('*'))
                throw new GeneratorException($"{path}:{line}: no comma in a category and no \"*\" in a clue");
            clues.Add(new Clue(line, parts[0], parts[1].Replace(',', '*'), words));
        }
        return clues;
    }

    public List<string> Build(List<Clue> clues)
    {
        answers = clues.Select(c => string.Concat(c.Words)).ToList();
        var rows = new List<string> { Header };
        foreach (var clue in clues)
        {
            var fields = new List<string> { clue.Category, clue.Text, clue.Words.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            fields.AddRange(Enumerable.Range(0, 3).Select(k => k < clue.Words.Length ? clue.Words[k] : ""));
            for (int k = 0; k < 3; k++)
            {
                if (k >= clue.Words.Length)
                {
                    fields.Add("");
                    fields.Add("0");
                    continue;
                }
                string longWord = LongWordFor(clue.Words[k], clue);
                fields.Add(longWord);
                fields.Add((longWord.Length - clue.Words[k].Length).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            fields.Add(string.Concat(clue.Words));
            rows.Add(string.Join(',', fields));
        }
        return rows;
    }

    /// <summary>Where to look for a long word, most wanted first: commoner words, fewer extra letters.</summary>
    private static readonly (int Size, int MaxExtra)[] SearchTiers = { (20, 4), (35, 4), (35, 5), (50, 5) };

    private string LongWordFor(string word, Clue clue)
    {
        foreach (var (size, maxExtra) in SearchTiers)
        {
            // A word a player knows, that hides the short word with letters in between: never the
            // short word written whole inside it (LAUNCHED for LAUNCH), so there is always something to knock off.
            var best = lexicon.Words
                .Where(w => w.Value <= size && lexicon.SpokenCount(w.Key) >= LevelBuilder.MinSpoken && !unfamiliar.Contains(w.Key)
                    && w.Key.Length >= word.Length + MinExtra && w.Key.Length <= Math.Min(MaxLongWord, word.Length + maxExtra)
                    && !used.Contains(w.Key) && LevelRules.IsSubsequence(word, w.Key) && !w.Key.Contains(word, StringComparison.Ordinal)
                    && !GivesAway(w.Key, word, clue))
                .Select(w => w.Key)
                .ToList();
            if (best.Count == 0)
                continue;
            string pick = rng.Pick(best);
            used.Add(pick);
            return pick;
        }
        throw new GeneratorException($"no long word holds {word} (clue on line {clue.Line}); choose another word");
    }

    /// <summary>
    /// A long word that spells out the answer or another short word of the puzzle (BASKETBALL for
    /// BASKET), or the answer of another puzzle (BEDROOM in DINING ROOM's).
    /// </summary>
    private bool GivesAway(string longWord, string word, Clue clue) =>
        answers.Any(a => longWord.Contains(a, StringComparison.Ordinal))
        || clue.Words.Any(other => other != word && longWord.Contains(other, StringComparison.Ordinal));
}
