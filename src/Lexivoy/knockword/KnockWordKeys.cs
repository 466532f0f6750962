using Lexivoy.Platform;
using Lexivoy.Widgets;

namespace Lexivoy.KnockWord;

/// <summary>
/// The knock-word mode by keyboard. The card holding the focus is the chosen one: a typed letter
/// knocks off its first standing tile of that letter, Ctrl+Up and Ctrl+Down move it a place, and
/// Space on its badge picks it up so that plain Up and Down move it until Space puts it down.
/// Sits on the option row, next to the drag that does the same with the mouse.
/// </summary>
public sealed class KnockWordKeys : Component
{
    public knockword? Mode;

    /// <summary>Scale of a card picked up by key: it rises over the others, as a dragged one is drawn over them.</summary>
    public const float HeldScale = 1.04f;

    SceneObject? held;

    /// <summary>The card picked up with Space, moved by the arrows.</summary>
    public SceneObject? Held
    {
        get => held;
        private set
        {
            if (held == value) return;
            if (held is not null) held.Node.Scale = System.Numerics.Vector2.One;
            held = value;
            if (held is null) return;
            foreach (var child in Owner.Children) child.Node.DrawOnTop = false;
            held.Node.DrawOnTop = true;
            held.Node.Scale = new System.Numerics.Vector2(HeldScale);
        }
    }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnDisable() => Held = null;

    protected override void OnUpdate()
    {
        if (Mode?.vexoWord is not { } puzzle) return;
        var input = Engine.Input;
        var focused = Engine.Focus.Focused;
        var option = OptionOf(focused);
        if (option is null || !option.ActiveInHierarchy)
        {
            Held = null;
            return;
        }
        if (Held is not null && Held != option) Held = null;

        var badge = option.GetChild(0);
        if (focused == badge && (input.KeyFree(Key.Space) || input.KeyFree(Key.Enter)))
        {
            input.UseKey(Key.Space);
            input.UseKey(Key.Enter);
            Held = Held is null ? option : null;
        }
        var moving = input.Ctrl || Held is not null;
        if (moving && input.KeyFree(Key.Up))
        {
            input.UseKey(Key.Up);
            Move(option, -1, puzzle.NumberOfWord);
        }
        if (moving && input.KeyFree(Key.Down))
        {
            input.UseKey(Key.Down);
            Move(option, 1, puzzle.NumberOfWord);
        }
        if (input.Ctrl) return;
        foreach (var ch in input.TypedText)
            if (char.IsLetter(ch)) KnockOff(option, char.ToUpperInvariant(ch));
    }

    /// <summary>The option card a focused control belongs to.</summary>
    SceneObject? OptionOf(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            if (o.Parent == Owner) return o;
        return null;
    }

    /// <summary>Swaps the card with its neighbour and lays the row again, as a drag that ends there does.</summary>
    void Move(SceneObject option, int by, int shownCards)
    {
        var order = Owner.Children.ToList();
        var at = order.IndexOf(option);
        var to = at + by;
        if (to < 0 || to >= Math.Min(shownCards, order.Count)) return;
        (order[at], order[to]) = (order[to], order[at]);
        Owner.GetComponent<SmoothDraggingScript>()?.ResetObj(order.ToArray());
        Mode!.OptionsReordered();
    }

    void KnockOff(SceneObject option, char letter)
    {
        var row = option.GetChild(2);
        foreach (var tile in row.Children)
        {
            if (!tile.ActiveInHierarchy || tile.GetComponent<Button>() is not { Interactable: true }) continue;
            if (!knockword.SameColor(tile.RequireComponent<Image>().Color, Mode!.NormalColor)) continue;
            var label = tile.GetComponentInChildren<Label>(includeHidden: true);
            if (label is null || label.Text.Length != 1 || char.ToUpperInvariant(label.Text[0]) != letter) continue;
            FocusNavigator.Press(Engine.Input, tile);
            return;
        }
    }
}
