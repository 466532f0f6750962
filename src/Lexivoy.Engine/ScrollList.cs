using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// A list longer than its card. Put it on the object whose children are the rows: only the rows wholly
/// inside <see cref="View"/> are drawn, the rest wait above or below it. The mouse wheel over the view,
/// Up and Down (the gamepad's D-pad and stick too) scroll it a step at a time while the focus is not
/// on one of its rows, and a row that takes the focus is scrolled into view. A thumb, when given,
/// shows where in the list the view is. A layout that moves the list (a turn of the window) moves its
/// rest place; the scroll goes on from there.
/// </summary>
public sealed class ScrollList : Component, IRestPlace
{
    /// <summary>The visible part of the list; its rectangle on the canvas bounds the rows shown.</summary>
    public SceneObject? View;
    /// <summary>Canvas units of one step (a row and its gap).</summary>
    public float Step = 80;
    /// <summary>Optional: a bar along the view's side, and the thumb in it that the scroll moves.</summary>
    public SceneObject? Track;
    public SceneObject? Thumb;

    /// <summary>Steps scrolled down from the top.</summary>
    public int Offset { get; private set; }

    /// <summary>Rows wait below the view.</summary>
    public bool MoreBelow { get; private set; }

    public bool MoreAbove => Offset > 0;

    float applied;

    protected internal override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update | StepMask.LateUpdate);

    protected internal override void OnEnable() => Show();

    /// <summary>Scrolls by <paramref name="steps"/> (down when positive), as far as the list goes.</summary>
    public bool Scroll(int steps)
    {
        var to = Offset + steps;
        if (steps > 0 && !MoreBelow) return false;
        to = Math.Max(0, to);
        if (to == Offset) return false;
        Offset = to;
        Show();
        // One step down may still leave the end short of the view: a further step finds out.
        return true;
    }

    public void Replace(Action change)
    {
        var n = Owner.Node;
        n.LocalY -= applied;
        applied = 0;
        change();
        Show();
        // A shape with more room (turned to portrait) needs less scroll: none past the list's end.
        while (Offset > 0 && RowsBelow() < 0)
        {
            Offset--;
            Show();
        }
    }

    protected internal override void OnUpdate()
    {
        if (View is null) return;
        var input = Engine.Input;
        var wheel = input.WheelSteps;
        // Nothing to scroll by this frame: the hit test of OnTop is left out.
        if (wheel == 0 && !input.KeyFree(Key.Down) && !input.KeyFree(Key.Up)) return;
        if (!OnTop()) return;
        if (wheel != 0 && View.Node.WorldRect.Contains(input.PointerPosition)) Scroll(-wheel);
        var focused = Engine.Focus.Focused;
        if (focused is not null && focused.IsDescendantOf(Owner)) return;
        if (input.KeyFree(Key.Down) && Scroll(1)) input.UseKey(Key.Down);
        if (input.KeyFree(Key.Up) && Scroll(-1)) input.UseKey(Key.Up);
    }

    protected internal override void OnLateUpdate()
    {
        // Layouts and rows may have changed this frame: the shown rows follow.
        Show();
        // The focus moved onto a row out of view (Tab round the list): bring it in.
        if (View is null || Engine.Focus.Focused is not { } focused || !focused.IsDescendantOf(Owner)) return;
        var view = View.Node.WorldRect;
        var r = focused.Node.WorldRect;
        if (r.Y < view.Y && MoreBelow) Scroll(1);
        else if (r.Y + r.Height > view.Y + view.Height && MoreAbove) Scroll(-1);
    }

    /// <summary>Moves the rows by the scroll and shows those wholly in view.</summary>
    void Show()
    {
        var n = Owner.Node;
        // A step is a row's pitch in the list's own units, which its scale shrinks in the card's.
        var want = Offset * Step * n.Scale.Y;
        n.LocalY += want - applied;
        applied = want;
        if (View is null) return;
        var view = View.Node.WorldRect;
        const float slack = 1;
        var below = false;
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var row = Owner.GetChild(i);
            var r = row.Node.WorldRect;
            var inside = r.Y >= view.Y - slack && r.Y + r.Height <= view.Y + view.Height + slack;
            if (r.Y < view.Y - slack) below = true;
            row.Node.Alpha = inside ? 1 : 0;
        }
        MoreBelow = below;
        ShowThumb();
    }

    void ShowThumb()
    {
        if (Track is null || Thumb is null) return;
        var shown = MoreBelow || MoreAbove;
        Track.SetActive(shown);
        if (!shown) return;
        // Steps in all: those scrolled, and at least one more while rows wait below.
        var total = Offset + (MoreBelow ? Math.Max(1, RowsBelow()) : 0);
        var track = Track.Node.Size.Y;
        var thumb = MathF.Max(track / (total + 1), track / 6);
        Thumb.Node.Size = Thumb.Node.Size with { Y = thumb };
        var t = total == 0 ? 0 : (float)Offset / total;
        Thumb.Node.LocalY = track / 2 - thumb / 2 - t * (track - thumb);
    }

    /// <summary>Steps still needed to bring the lowest row into view.</summary>
    int RowsBelow()
    {
        if (View is null || Step <= 0) return 0;
        var bottom = View.Node.WorldRect.Y;
        var lowest = float.MaxValue;
        for (var i = 0; i < Owner.ChildCount; i++) lowest = MathF.Min(lowest, Owner.GetChild(i).Node.WorldRect.Y);
        var scale = Owner.Node.WorldScale.Y == 0 ? 1 : Owner.Node.WorldScale.Y;
        return (int)MathF.Ceiling((bottom - lowest) / (Step * scale) - 1e-3f);
    }

    /// <summary>The list's screen is the one on top: its view's middle reaches it, not a card over it.</summary>
    bool OnTop()
    {
        var root = Owner;
        while (root.Parent is not null) root = root.Parent;
        var top = PointerDispatcher.HitTest(Engine.Scenes, View!.Node.WorldRect.Center);
        return top is not null && (top == root || top.IsDescendantOf(root));
    }
}
