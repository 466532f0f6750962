using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.KnockWord;

/// <summary>
/// Lays the shown children out in one centred row at their full <see cref="Cell"/> size, scaled
/// down as a whole when that many would not fit the width: a 4-letter word gets big tiles, a
/// 12-letter one still fits, and every tile keeps its proportions and its type.
/// </summary>
public sealed class FitRowLayout : Component
{
    public Vector2 Cell = new(100, 100);

    public float Spacing = 10;

    protected override void OnCreate() => Layout();

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.LateUpdate);

    protected override void OnLateUpdate() => Layout();

    public void Layout()
    {
        var o = Owner;
        var shown = 0;
        foreach (var c in o.Children)
            if (c.ActiveSelf) shown++;
        if (shown == 0) return;

        var pitch = Cell.X + Spacing;
        var k = MathF.Min(1f, (o.Node.Size.X + Spacing) / (shown * pitch));
        var block = (shown * pitch - Spacing) * k;

        var x = -block / 2 + Cell.X * k / 2;
        foreach (var c in o.Children)
        {
            if (!c.ActiveSelf) continue;
            var n = c.Node;
            n.Anchor = new Vector2(0.5f, 0.5f);
            n.Size = Cell;
            n.Scale = new Vector2(k, k);
            n.Position = new Vector2(x, 0);
            x += pitch * k;
        }
    }
}
