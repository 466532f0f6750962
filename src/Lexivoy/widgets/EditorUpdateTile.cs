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
        var k = Columns(activeChildren);
        var g = maxLetters + 5 * k - 6;
        var raw = (width / k - g) / maxLetters;
        var h = 5 * k + 2;
        var upper = width * 0.125f + h;
        var c = raw;
        if (c < MinCell) c = MinCell;
        if (c > upper) c = upper;
        return (raw, upper, c);
    }

    public void UpdateGrids(int ActiveChildren, int MaxLetters)
    {
        if (MaxLetters < 1)
        {
            Engine.Log.Error($"UpdateGrids: a row must hold at least one letter, got {MaxLetters}");
            return;
        }
        var k = Columns(ActiveChildren);
        if (MyGrd is not null) MyGrd.ColumnCount = k;
        var c = CellSize(ReferenceResolution.X, ActiveChildren, MaxLetters).Cell;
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
            MyGrd.Spacing = new Vector2(5, 5);
        }
    }
}
