using System.Numerics;

namespace Lexivoy.Platform;

public enum ChildAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Lays out the shown children of its object in rows of fixed-size cells, left to right and top to
/// bottom, the block of cells placed in the object's rectangle by the child alignment.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.UpperLeft;

    /// <summary>Inner margin on every side.</summary>
    public float Padding { get; set; }

    protected internal override void OnCreate() => Layout();

    protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected internal override void OnLateUpdate() => Layout();

    /// <summary>Places the shown children now (it also happens at the end of every frame).</summary>
    public void Layout()
    {
        var o = Owner;
        var shown = 0;
        for (var i = 0; i < o.ChildCount; i++)
            if (o.GetChild(i).ActiveSelf) shown++;
        if (shown == 0) return;

        var size = o.Node.Size;
        var inner = new Vector2(size.X - 2 * Padding, size.Y - 2 * Padding);
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X) / MathF.Max(1, CellSize.X + Spacing.X)));
        columns = Math.Min(columns, shown);
        var rows = (shown + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);

        var h = (int)ChildAlignment % 3; // 0 left, 1 centre, 2 right
        var v = (int)ChildAlignment / 3; // 0 upper, 1 middle, 2 lower
        var left = -inner.X / 2 + h * (inner.X - block.X) / 2;
        var top = inner.Y / 2 - v * (inner.Y - block.Y) / 2;

        var index = 0;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (!child.ActiveSelf) continue;
            var col = index % columns;
            var row = index / columns;
            var n = child.Node;
            n.Anchor = new Vector2(0.5f, 0.5f);
            n.Size = CellSize;
            n.Position = new Vector2(
                left + col * (CellSize.X + Spacing.X) + CellSize.X / 2,
                top - row * (CellSize.Y + Spacing.Y) - CellSize.Y / 2);
            index++;
        }
    }
}
