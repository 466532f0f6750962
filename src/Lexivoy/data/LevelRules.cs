namespace Lexivoy.Data;

/// <summary>The rules the shipped content keeps, beyond what the loaders need to read it.</summary>
public static class LevelRules
{
    /// <summary>Rows of the level list: the tutorial, then level indexes 1 to 320.</summary>
    public const int LevelCount = 321;

    /// <summary>The special-word challenge replays the last five levels.</summary>
    public const int ChallengeLevels = 5;

    public const string TutorialStage = "Tutorial";
    public const string TutorialKnockWord = "BOARS";

    /// <summary>The tutorial hand points at the third row and asks for BARS.</summary>
    public static readonly string[] TutorialTargets = { "OARS", "BOAS", "BARS" };

    /// <summary>Shortest knock word of a world level.</summary>
    public const int MinKnockLetters = 7;

    /// <summary>The first world eases in: short knock words, three short target words.</summary>
    public const int FirstWorldMaxKnockLetters = 9;
    public const int FirstWorldTargets = 3;
    public const int FirstWorldMaxTargetLetters = 5;

    /// <summary>
    /// Largest SCOWL size of a common word: every common word a knock word holds is a target or a
    /// bonus word, so a player's real word always gets an answer.
    /// </summary>
    public const int CommonWordSize = 35;

    public const int MinWordLetters = 3;
    public const int MinTargetWords = 3;
    public const int MinBonusWords = 3;

    /// <summary>Level number of the first world's first level (level index 1).</summary>
    public const int FirstWorldStart = 2;

    /// <summary>The worlds, named after the bodies of the achievements, in their order.</summary>
    public static readonly string[] WorldNames =
    {
        "Sun", "Mercury", "Venus", "Earth", "Luna", "Mars", "Deimos", "Phobos",
        "Jupiter", "Ganymede", "Callisto", "Io", "Europa", "Himalia", "Saturn", "Titan",
    };

    public const int MinPuzzles = 40;

    public static bool IsCapitalWord(string word)
    {
        if (word.Length == 0)
            return false;
        foreach (char c in word)
        {
            if (c < 'A' || c > 'Z')
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether <paramref name="word"/> is one the level must take when it is a common word: three
    /// letters or more, shorter than the knock word, within a word row, and made by knocking letters off.
    /// </summary>
    public static bool FitsLevel(string word, string knockWord) =>
        word.Length >= MinWordLetters && word.Length <= Math.Min(BoardLimits.MaxRowCells, knockWord.Length - 1)
        && IsSubsequence(word, knockWord);

    /// <summary>Whether <paramref name="word"/> is left of <paramref name="longWord"/> once some letters are knocked off.</summary>
    public static bool IsSubsequence(string word, string longWord)
    {
        int i = 0;
        foreach (char c in longWord)
        {
            if (i < word.Length && word[i] == c)
                i++;
        }
        return i == word.Length;
    }
}
