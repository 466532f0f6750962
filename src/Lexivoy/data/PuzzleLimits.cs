namespace Lexivoy.Data;

/// <summary>
/// What the knock-word screen can show: letter controls per option row and answer cells.
/// The puzzle sheet is checked against these.
/// </summary>
public static class PuzzleLimits
{
    /// <summary>Letter controls in one option's letter row: the longest long word.</summary>
    public const int MaxLongWordLetters = 12;

    /// <summary>Cells of the answer panel: the longest answer.</summary>
    public const int MaxAnswerLetters = 16;
}
