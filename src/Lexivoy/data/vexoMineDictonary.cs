namespace Lexivoy.Data;

/// <summary>
/// One puzzle of the knock-word sheet: a clue, the answer, and two or three pairs of a long word
/// and the short word left when the right letters are knocked off it.
/// </summary>
public sealed class vexoMineDictonary
{
    public string Catogery { get; }

    /// <summary>The clue as shown: the sheet's "*" are commas again.</summary>
    public string Clue { get; }

    /// <summary>The short words in order, run together.</summary>
    public string Answer { get; }

    /// <summary>The short words w1, w2, w3 (w3 empty in a two-word puzzle).</summary>
    public List<string> Words { get; } = new();

    /// <summary>The long words t1, t2, t3.</summary>
    public List<string> VexoWord { get; } = new();

    /// <summary>Letters to knock off each long word, recomputed from the lengths.</summary>
    public List<int> KO { get; } = new();

    /// <summary>How many of the three pairs the puzzle uses.</summary>
    public int NumberOfWord { get; }

    /// <summary>
    /// Builds a puzzle from its thirteen fields in sheet order; the sheet's knock counts
    /// (<paramref name="ko1"/>..<paramref name="ko3"/>) are ignored and recomputed.
    /// <paramref name="now"/> must be a decimal integer; the loader checks it before calling.
    /// </summary>
    public vexoMineDictonary(string cat, string clu, string now, string w1, string w2, string w3,
        string tw1, string ko1, string tw2, string ko2, string tw3, string ko3, string ans)
    {
        _ = ko1;
        _ = ko2;
        _ = ko3;
        Catogery = cat;
        Clue = clu.Replace('*', ',');
        NumberOfWord = int.Parse(now, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);
        Words.Add(w1);
        Words.Add(w2);
        Words.Add(w3);
        VexoWord.Add(tw1);
        VexoWord.Add(tw2);
        VexoWord.Add(tw3);
        KO.Add(tw1.Length - w1.Length);
        KO.Add(tw2.Length - w2.Length);
        KO.Add(tw3.Length - w3.Length);
        Answer = ans;
    }
}
