using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>
/// Something other than a <see cref="Button"/> that the keyboard can focus and press (a card that
/// is dragged with the mouse, say).
/// </summary>
public interface IFocusTarget
{
    bool CanFocus { get; }

    /// <summary>Enter, Space or the gamepad's A on the focused target.</summary>
    void FocusPress();
}

/// <summary>A key, held with Ctrl or not, that presses this control while it can be focused; its caption says so.</summary>
public sealed class KeyShortcut : Component
{
    public Key Key { get; set; }

    public bool Ctrl { get; set; }

    /// <summary>The shortcut as the player reads it, e.g. "Ctrl+H".</summary>
    public string Caption => (Ctrl ? "Ctrl+" : "") + Key;
}

/// <summary>
/// Keyboard and gamepad focus. The controls in scope are the shown, interactable ones the pointer
/// could press at their centre, so a pop-up on top takes the focus from the screen below it without
/// the screens saying so. Tab and Shift+Tab go round them in reading order (rows top to bottom, then
/// left to right), the arrows go to the nearest one in that direction, Enter and Space press the
/// focused one as a click does. It runs after the frame updates, so a screen that takes a key first
/// (typing takes Enter on the board) marks it used and the focus leaves it alone.
/// </summary>
public sealed class FocusNavigator
{
    readonly List<SceneObject> controls = new();
    readonly List<SceneObject> previous = new();
    readonly List<(string Scope, string Control)> defaults = new();
    readonly List<(SceneObject Control, Vector2 Centre, RectF Rect)> placed = new();
    Vector2 lastPointer = new(float.NaN);
    SceneManager? lastScenes;

    /// <summary>The focused control, if any.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>The focus ring shows: the keyboard or gamepad was used last, not the mouse.</summary>
    public bool RingShown { get; private set; }

    /// <summary>
    /// The control each screen or pop-up opens with: a control named <c>Control</c> under an object
    /// named <c>Scope</c>; a name ending in "*" matches names that start with the rest. Screens not
    /// in the table open on their first control in reading order.
    /// </summary>
    public void SetDefaults(IEnumerable<(string Scope, string Control)> table)
    {
        defaults.Clear();
        defaults.AddRange(table);
    }

    /// <summary>The controls in scope now, in reading order; refreshes the focus as a key would.</summary>
    public IReadOnlyList<SceneObject> Controls(SceneManager scenes)
    {
        Refresh(scenes);
        return controls;
    }

    /// <summary>The focused control after a refresh (the scope may have changed since the last key).</summary>
    public SceneObject? Current(SceneManager scenes)
    {
        Refresh(scenes);
        return Focused;
    }

    /// <summary>
    /// Another screen took the window: the next look at the controls opens it on its default, even
    /// when it shares controls with the screen the focus last saw (the level-complete screen's word
    /// pills come back with every level, while the board between them never asked for the focus).
    /// </summary>
    public void NewScreen()
    {
        controls.Clear();
        Focused = null;
    }

    /// <summary>Moves the focus to <paramref name="control"/> (a screen's own keys choose cards this way).</summary>
    public void Focus(SceneObject control)
    {
        Focused = control;
        RingShown = true;
    }

    /// <summary>Presses a control the way a click does: it becomes the selected control, then its handlers run.</summary>
    public static void Press(InputState input, SceneObject control)
    {
        if (control.GetComponent<Button>() is { } b && b.IsActiveAndEnabled)
        {
            if (!b.Interactable) return;
            input.Selected = control;
            b.Press();
            return;
        }
        foreach (var c in control.Components)
            if (c is IFocusTarget { CanFocus: true } t && c.IsActiveAndEnabled)
            {
                t.FocusPress();
                return;
            }
    }

    internal void Step(InputState input, SceneManager scenes)
    {
        lastScenes = scenes;
        var pointer = input.PointerPosition;
        if (pointer != lastPointer)
        {
            // The mouse moved: the ring goes until the next key.
            if (!float.IsNaN(lastPointer.X)) RingShown = false;
            lastPointer = pointer;
        }
        if (input.PointerPressedThisFrame) RingShown = false;

        var tab = input.KeyFree(Key.Tab);
        var dir = input.KeyFree(Key.Up) ? new Vector2(0, 1)
            : input.KeyFree(Key.Down) ? new Vector2(0, -1)
            : input.KeyFree(Key.Left) ? new Vector2(-1, 0)
            : input.KeyFree(Key.Right) ? new Vector2(1, 0)
            : Vector2.Zero;
        var press = input.KeyFree(Key.Enter) || input.KeyFree(Key.Space);
        var shortcut = input.Ctrl && AnyLetter(input);
        if (!tab && dir == Vector2.Zero && !press && !shortcut)
        {
            // While the ring shows it follows screens that open and close under it.
            if (RingShown) Refresh(scenes);
            return;
        }
        Refresh(scenes);
        if (shortcut && PressShortcut(input)) return;
        if (controls.Count == 0) return;
        if (tab || dir != Vector2.Zero)
        {
            RingShown = true;
            var was = Focused;
            if (tab)
            {
                var at = Focused is null ? -1 : controls.IndexOf(Focused);
                Focused = controls[(at + (input.Shift ? -1 : 1) + controls.Count) % controls.Count];
            }
            else if (Focused is not null && Nearest(Focused, dir) is { } next)
            {
                Focused = next;
            }
            // Leaving a text field ends its entry, as a click elsewhere would.
            if (Focused != was && input.Selected is not null && input.Selected != Focused) input.Selected = null;
        }
        else if (press && Focused is not null)
        {
            RingShown = true;
            Press(input, Focused);
        }
    }

    static bool AnyLetter(InputState input)
    {
        for (var k = Key.A; k <= Key.Z; k++)
            if (input.KeyFree(k)) return true;
        return false;
    }

    bool PressShortcut(InputState input)
    {
        foreach (var o in controls)
            if (o.GetComponent<KeyShortcut>() is { } s && s.IsActiveAndEnabled && s.Ctrl == input.Ctrl && input.KeyFree(s.Key))
            {
                input.UseKey(s.Key);
                Press(input, o);
                return true;
            }
        return false;
    }

    /// <summary>Collects the controls in scope; a new screen or pop-up puts the focus on its default.</summary>
    void Refresh(SceneManager scenes)
    {
        previous.Clear();
        previous.AddRange(controls);
        Collect(scenes);
        if (controls.Count == 0)
        {
            Focused = null;
            return;
        }
        var kept = 0;
        foreach (var c in controls)
            if (previous.Contains(c)) kept++;
        // A screen that opens over or instead of the last shares few controls with it.
        var newScope = kept * 2 < controls.Count;
        if (Focused is null || !controls.Contains(Focused) || newScope) Focused = Default(scenes);
    }

    SceneObject Default(SceneManager scenes)
    {
        foreach (var (scope, name) in defaults)
            foreach (var c in controls)
                if (NameMatches(c.Name, name) && HasAncestor(c, scope)) return c;
        var selected = scenes.Persistent.Engine.Input.Selected;
        if (selected is not null && controls.Contains(selected)) return selected;
        return controls[0];
    }

    static bool NameMatches(string name, string pattern) =>
        pattern.EndsWith('*') ? name.StartsWith(pattern[..^1], StringComparison.Ordinal) : name == pattern;

    static bool HasAncestor(SceneObject o, string name)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }

    void Collect(SceneManager scenes)
    {
        placed.Clear();
        if (scenes.Active is { } active) Walk(active, scenes);
        Walk(scenes.Persistent, scenes);
        // Reading order: rows from the top, a row being controls whose centres lie within half a
        // control's height of the row's first; left to right within a row.
        placed.Sort((a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        controls.Clear();
        var rowStart = 0;
        for (var i = 0; i <= placed.Count; i++)
        {
            if (i < placed.Count)
            {
                var first = placed[rowStart];
                var tolerance = MathF.Min(MathF.Abs(first.Rect.Height), MathF.Abs(placed[i].Rect.Height)) / 2;
                if (first.Centre.Y - placed[i].Centre.Y <= tolerance) continue;
            }
            var row = placed.GetRange(rowStart, i - rowStart);
            row.Sort((a, b) => a.Centre.X.CompareTo(b.Centre.X));
            foreach (var p in row) controls.Add(p.Control);
            rowStart = i;
        }
    }

    void Walk(Scene scene, SceneManager scenes)
    {
        var half = scene.CanvasSize / 2;
        foreach (var root in scene.Roots) Walk(root, 1f, half, scenes);
    }

    void Walk(SceneObject o, float parentAlpha, Vector2 half, SceneManager scenes)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var alpha = parentAlpha * o.Node.Alpha;
        if (alpha <= 0.001f) return;
        if (IsControl(o))
        {
            var rect = o.Node.WorldRect;
            var centre = rect.Center;
            // Only what the pointer could press: on the canvas and not under something else.
            if (MathF.Abs(centre.X) <= half.X && MathF.Abs(centre.Y) <= half.Y &&
                TargetOf(PointerDispatcher.HitTest(scenes, centre)) == o)
                placed.Add((o, centre, rect));
        }
        for (var i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), alpha, half, scenes);
    }

    static bool IsControl(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Button b && b.IsActiveAndEnabled) return b.Interactable;
            if (c is IFocusTarget { CanFocus: true } && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>The control a press at a hit object goes to, as the pointer finds it.</summary>
    static SceneObject? TargetOf(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is Button b && b.IsActiveAndEnabled) return b.Interactable ? o : null;
                if (c is IFocusTarget { CanFocus: true } && c.IsActiveAndEnabled) return o;
            }
            if (PointerDispatcher.HasPointerHandler(o)) return null;
        }
        return null;
    }

    /// <summary>The control nearest in the direction: distance along it, plus twice the sideways offset beyond overlap.</summary>
    SceneObject? Nearest(SceneObject from, Vector2 dir)
    {
        var r = from.Node.WorldRect;
        var c = r.Center;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in controls)
        {
            if (o == from) continue;
            var or = o.Node.WorldRect;
            var d = or.Center - c;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var sideways = dir.X != 0
                ? Gap(r.Y, r.Y + r.Height, or.Y, or.Y + or.Height)
                : Gap(r.X, r.X + r.Width, or.X, or.X + or.Width);
            var score = along + 2 * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }
        return best;
    }

    static float Gap(float a0, float a1, float b0, float b1)
    {
        var (lo1, hi1) = (MathF.Min(a0, a1), MathF.Max(a0, a1));
        var (lo2, hi2) = (MathF.Min(b0, b1), MathF.Max(b0, b1));
        return MathF.Max(0, MathF.Max(lo2 - hi1, lo1 - hi2));
    }

    /// <summary>The focused control when the ring shows and the control is still on screen, for the renderer.</summary>
    public SceneObject? RingTarget => RingShown && Focused is { } f && f.ActiveInHierarchy && lastScenes is not null ? f : null;
}
