using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Widgets;

/// <summary>
/// Sizes the answer panel to the level being dealt: how many columns of word rows, how big a letter
/// cell is and how large its letter, from the number of rows in use and the longest row.
/// </summary>
public sealed class EditorUpdateTile : Component
{
    const float MinCell = 30f;

    /// <summary>The gap between word rows, and between columns of them.</summary>
    const float RowGap = 5;

    /// <summary>Letter cell size last computed.</summary>
    public Vector2 Size;

    /// <summary>Spacing between the cells of a row last computed.</summary>
    public Vector2 Spacing;

    /// <summary>Letter font size last computed.</summary>
    public int FontSize;

    /// <summary>The answer panel's own grid (it lays out the word rows).</summary>
    public GridLayout? MyGrd;

    /// <summary>The grid of every word row, in child order, found at creation.</summary>
    public List<GridLayout> grds = new();

    /// <summary>The layout's reference size; only its width counts.</summary>
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// The room the rows may take (width, height), when the panel has one: the column count is then
    /// the one whose cells come out largest in it, rather than one fixed by the number of rows, so a
    /// long list of long rows gets one tall column and many short rows two or three side by side.
    /// </summary>
    public Vector2? Room;

    protected override void OnCreate()
    {
        MyGrd = Owner.GetComponent<GridLayout>();
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var row = Owner.GetChild(i);
            var grid = row.GetComponent<GridLayout>();
            if (grid is null) Engine.Log.Warning($"word row '{row.Path}' has no grid layout; it will not be sized");
            else grds.Add(grid);
        }
    }

    /// <summary>Column count of the panel for a number of word rows.</summary>
    public static int Columns(int activeChildren) => activeChildren <= 6 ? 1 : activeChildren <= 27 ? 2 : 3;

    /// <summary>The letter cell size before and after limiting, for a reference width.</summary>
    public static (float Raw, float UpperBound, float Cell) CellSize(float width, int activeChildren, int maxLetters)
    {
        var (raw, upper) = Bounds(width, Columns(activeChildren), maxLetters);
        var c = raw;
        if (c < MinCell) c = MinCell;
        if (c > upper) c = upper;
        return (raw, upper, c);
    }

    /// <summary>The raw cell size and its upper bound for k columns of rows across a width.</summary>
    static (float Raw, float UpperBound) Bounds(float width, int k, int maxLetters)
    {
        // The letter gaps of one row plus the gaps between columns, counted whole.
        var g = maxLetters + 5 * k - 6;
        var h = 5 * k + 2;
        return ((width / k - g) / maxLetters, width * 0.125f + h);
    }

    /// <summary>
    /// The column count and cell size that fill a room best: for each count of columns the cell is
    /// sized by the rule above for the room's width (gaps and upper bound alike), then made no taller
    /// than the room's height allows for that many rows a column. Without any count that keeps the
    /// cells at their least size, the fixed rule stands.
    /// </summary>
    public static (int Columns, float Cell) FitRoom(Vector2 room, int activeChildren, int maxLetters)
    {
        (int Columns, float Cell)? best = null;
        for (var k = 1; k <= 3 && k <= Math.Max(1, activeChildren); k++)
        {
            var (raw, upper) = Bounds(room.X, k, maxLetters);
            var perColumn = Math.Max(1, (activeChildren + k - 1) / k);
            var tall = (room.Y - RowGap * (perColumn - 1)) / perColumn;
            var c = MathF.Min(MathF.Min(raw, tall), upper);
            if (c < MinCell) continue;
            // A tie keeps the fewer columns: rows read down one column first.
            if (best is null || c > best.Value.Cell + 0.01f) best = (k, c);
        }
        return best ?? (Columns(activeChildren), CellSize(room.X, activeChildren, maxLetters).Cell);
    }

    public void UpdateGrids(int ActiveChildren, int MaxLetters)
    {
        if (MaxLetters < 1)
        {
            Engine.Log.Error($"UpdateGrids: a row must hold at least one letter, got {MaxLetters}");
            return;
        }
        var (k, c) = Room is { } room ? FitRoom(room, ActiveChildren, MaxLetters)
            : (Columns(ActiveChildren), CellSize(ReferenceResolution.X, ActiveChildren, MaxLetters).Cell);
        if (MyGrd is not null) MyGrd.ColumnCount = k;
        Size = new Vector2(c, c);
        Spacing = new Vector2(1, 0);
        FontSize = (int)MathF.Round(c * 60f / 43f, MidpointRounding.ToEven);

        foreach (var row in grds)
        {
            row.ChildAlignment = ChildAlignment.MiddleLeft;
            // Labels of hidden cells keep their sizes until a later deal finds them shown.
            var labels = row.Owner.GetComponentsInChildren<Label>(includeHidden: false);
            row.CellSize = Size;
            row.Spacing = Spacing;
            foreach (var label in labels)
            {
                label.FontSize = FontSize;
                label.Owner.Node.Size = new Vector2(2 * c, 2 * c);
            }
        }

        if (MyGrd is not null)
        {
            MyGrd.CellSize = new Vector2(c * MaxLetters, c);
            MyGrd.Spacing = new Vector2(RowGap, RowGap);
        }
    }
}
