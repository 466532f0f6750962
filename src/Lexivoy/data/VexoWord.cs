namespace Lexivoy.Data;

/// <summary>
/// One level: the knock word the player knocks letters off, the target words that complete the
/// level and the bonus words that fill the energy bar. Built once by the loader and shared
/// read-only by every screen.
/// </summary>
public sealed class VexoWord
{
    private readonly List<string> specificWords = new();
    private readonly List<string> consolWords = new();

    /// <summary>The long word exactly as written in the file: one letter tile per character.</summary>
    public string KnockWord { get; }

    /// <summary>The stage (world) name, trimmed; "Tutorial" for the first level.</summary>
    public string StageName { get; }

    public string StartLetter { get; }
    public string EndLetter { get; }

    /// <summary>Number of the level within its stage, from 1.</summary>
    public int Level { get; }

    /// <summary>Letters of all target words together.</summary>
    public int LetterCount { get; }

    /// <summary>Letters knocked off to make every target word: what finishing the level pays.</summary>
    public int Points { get; }

    /// <summary>What solving this level's word in the special-word challenge pays.</summary>
    public int SpecPoints { get; }

    /// <summary>Kept for the record layout; nothing fills or reads it.</summary>
    public List<int> KO { get; } = new();

    /// <summary>Target words, upper case, in file order.</summary>
    public IReadOnlyList<string> SpecificWords => specificWords;

    /// <summary>Bonus words, upper case, in file order (an empty column gives one empty word).</summary>
    public IReadOnlyList<string> ConsolWords => consolWords;

    /// <summary>Builds a level from its row's columns (level counter, 1, 4, 5, 6, 7, 9).</summary>
    public VexoWord(int level, string knockWord, string specific, string consolidated,
        string starting, string ending, string stageName)
    {
        KnockWord = knockWord;
        StageName = stageName.Trim();
        Level = level;

        int letterCount = 0;
        int points = 0;
        foreach (string item in specific.Split(' '))
        {
            if (item.Length == 0)
                continue;
            specificWords.Add(item.ToUpperInvariant());
            letterCount += item.Length;
            points += knockWord.Length - item.Length;
        }

        foreach (string item in consolidated.Split(' '))
            consolWords.Add(item.ToUpperInvariant());

        StartLetter = starting.ToUpperInvariant();
        EndLetter = ending.ToUpperInvariant();
        LetterCount = letterCount;
        Points = points;
        SpecPoints = 2 * points;
    }
}
