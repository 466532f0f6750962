namespace Lexivoy.Data;

/// <summary>
/// How much the board can show. The board scene builds exactly this many tiles, rows and cells,
/// and the level checker holds every level to the same numbers.
/// </summary>
public static class BoardLimits
{
    /// <summary>Letter tiles in the option panel: the longest knock word.</summary>
    public const int MaxLetterTiles = 12;

    /// <summary>Word rows in the answer panel: the most target words a level may have.</summary>
    public const int MaxWordRows = 8;

    /// <summary>Letter cells in one word row: the longest target word.</summary>
    public const int MaxRowCells = 11;
}
