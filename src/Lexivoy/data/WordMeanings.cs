using Lexivoy.Platform;

namespace Lexivoy.Data;

/// <summary>
/// Short meanings of the levels' words, from the shipped meanings file: one row a word, the word in
/// capitals, a tab, then one or two senses ("sense; sense"). Read on the first look-up, not at start:
/// most runs never open a meaning. A malformed row stops the reading there: the rows before it stay,
/// and the reason is logged once with the file and row.
/// </summary>
public sealed class WordMeanings
{
    public const string FileName = "meanings.tsv";
    public const char Separator = '\t';

    /// <summary>Longest meaning text a row may hold.</summary>
    public const int MaxTextLength = LevelRules.MaxMeaningLength;

    readonly IResources resources;
    readonly Log log;
    readonly string name;
    Dictionary<string, string>? meanings;

    public WordMeanings(IResources resources, Log log, string name = FileName)
    {
        this.resources = resources;
        this.log = log;
        this.name = name;
    }

    /// <summary>Why the file did not load in full, or null when it did (or has not been read yet).</summary>
    public DataError? LoadError { get; private set; }

    public int Count => Table.Count;

    /// <summary>The meaning of <paramref name="word"/> (any case), or false when the file has none.</summary>
    public bool TryGet(string word, out string text)
    {
        if (Table.TryGetValue(word.ToUpperInvariant(), out var found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    Dictionary<string, string> Table
    {
        get
        {
            if (meanings is not null) return meanings;
            meanings = new Dictionary<string, string>(StringComparer.Ordinal);
            var text = resources.GetText(name);
            LoadError = text is null ? new DataError(name, 1, "the file is missing") : Read(text, name, meanings);
            if (LoadError is null)
                log.Info($"Word meanings: {meanings.Count} words");
            else
                log.Error($"Word meanings did not load: {LoadError} ({meanings.Count} words were read)");
            return meanings;
        }
    }

    /// <summary>
    /// Reads the rows into <paramref name="into"/>; returns the first malformed row (rows count from 1)
    /// or null. An empty last row (the file's final line break) is no row.
    /// </summary>
    public static DataError? Read(string text, string file, IDictionary<string, string> into)
    {
        var rows = text.Split('\n');
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Length == 0 && i == rows.Length - 1) break;
            var reason = Problem(row, into);
            if (reason is not null) return new DataError(file, i + 1, reason);
        }
        return null;
    }

    /// <summary>Every malformed row of the file, for the level checker: it reads on past each one.</summary>
    public static List<DataProblem> Check(string text, string file) => Check(text, file, out _);

    /// <summary>As above; <paramref name="read"/> receives the well-formed rows, word to meaning.</summary>
    public static List<DataProblem> Check(string text, string file, out Dictionary<string, string> read)
    {
        var problems = new List<DataProblem>();
        var seen = read = new Dictionary<string, string>(StringComparer.Ordinal);
        var rows = text.Split('\n');
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Length == 0 && i == rows.Length - 1) break;
            if (Problem(rows[i], seen) is { } reason) problems.Add(new DataProblem(file, i + 1, reason));
        }
        if (seen.Count == 0 && problems.Count == 0) problems.Add(new DataProblem(file, 1, "the file holds no meaning"));
        return problems;
    }

    static string? Problem(string row, IDictionary<string, string> into)
    {
        if (row.Contains('\r')) return "carriage return in the row (CR LF line ends?): save the file with LF line ends";
        var tab = row.IndexOf(Separator);
        if (tab < 0) return "expected WORD, a tab, then its meaning";
        var word = row[..tab];
        var meaning = row[(tab + 1)..];
        if (!LevelRules.IsCapitalWord(word)) return $"the word \"{word}\" must be capital letters A-Z only";
        if (meaning.Trim().Length == 0) return $"the word {word} has no meaning";
        if (meaning.Contains(Separator)) return $"the meaning of {word} holds a second tab";
        if (meaning.Length > MaxTextLength) return $"the meaning of {word} has {meaning.Length} characters; at most {MaxTextLength} fit";
        if (meaning.Any(c => c < ' ' || c > '~')) return $"the meaning of {word} has a character outside printable 7-bit ASCII: the game shows it as \"?\"";
        if (into.ContainsKey(word)) return $"the word {word} is listed twice";
        into[word] = meaning;
        return null;
    }
}
