namespace Lexivoy.Data;

/// <summary>The rules the shipped content keeps, beyond what the loaders need to read it.</summary>
public static class LevelRules
{
    /// <summary>Rows of the level list: the tutorial, then level indexes 1 to 320.</summary>
    public const int LevelCount = 321;

    /// <summary>The special-word challenge replays the last five levels.</summary>
    public const int ChallengeLevels = 5;

    /// <summary>Longest meaning a word may have: the meaning panel has room for about this much.</summary>
    public const int MaxMeaningLength = 240;

    public const string TutorialStage = "Tutorial";
    public const string TutorialKnockWord = "BOARS";

    /// <summary>Words every new player knows; the tutorial hand points at the third row and asks for BARS.</summary>
    public static readonly string[] TutorialTargets = { "OARS", "BOAR", "BARS" };

    /// <summary>Stage name of every row of the daily pool.</summary>
    public const string DailyStage = "Daily";

    /// <summary>The daily pool lasts three years at least.</summary>
    public const int MinDailyLevels = 1100;

    /// <summary>Largest SCOWL size of a knock word: a common word.</summary>
    public const int KnockWordSize = 20;

    /// <summary>A word is a target of at most this many levels of a list.</summary>
    public const int MaxTargetLevels = 3;

    /// <summary>The daily pool counts repeated targets over the year (365 days) before each day.</summary>
    public const int DailyRepeatWindow = 365;

    /// <summary>Knock words of one stem (PROHIBITED, PROHIBITS) are at least this many levels (three worlds) apart.</summary>
    public const int StemSpacing = 60;

    /// <summary>At most a quarter of a level's target words were targets of an earlier level.</summary>
    public static int MaxRepeatedTargets(int targetCount) => targetCount / 4;

    /// <summary>A target that is a plain start or end of its knock word (TENDED of EXTENDED) is read off, not found.</summary>
    public static bool IsPlainPart(string word, string knockWord) =>
        knockWord.StartsWith(word, StringComparison.Ordinal) || knockWord.EndsWith(word, StringComparison.Ordinal);

    /// <summary>Whether <paramref name="word"/> is <paramref name="other"/> with -s, -es, -d or -ed (NOTES, NOTED of NOTE).</summary>
    public static bool IsInflectionOf(string word, string other) =>
        word.Length > other.Length && word.StartsWith(other, StringComparison.Ordinal) && word[other.Length..] is "S" or "ES" or "D" or "ED";

    static readonly string[] StemEndings = { "INGS", "ING", "ERS", "ED", "ES", "ER", "LY", "S" };

    /// <summary>The stem knock words share (PROHIBIT of PROHIBITED, PROHIBITS, PROHIBITING): an ending cut, a final e or doubled letter dropped.</summary>
    public static string Stem(string word)
    {
        string stem = word;
        foreach (string ending in StemEndings)
        {
            if (stem.Length - ending.Length >= 4 && stem.EndsWith(ending, StringComparison.Ordinal))
            {
                stem = stem[..^ending.Length];
                break;
            }
        }
        if (stem.Length > 4 && stem.EndsWith('E'))
            stem = stem[..^1];
        if (stem.Length > 4 && stem[^1] == stem[^2])
            stem = stem[..^1];
        if (stem.Length > 4 && stem.EndsWith('I'))
            stem = stem[..^1] + "Y";
        return stem;
    }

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
