using System.Numerics;

namespace Lexivoy.Platform;

/// <summary>Keys the game reacts to.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Space,
    F11,
    /// <summary>The mouse's back button; treated like Escape.</summary>
    MouseBack,
    Tab,
    Up,
    Down,
    Left,
    Right,
    // Letters as keys, for shortcuts held with Ctrl; plain letters also arrive as typed text.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>Gets a press on a control or other object under the pointer.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(Vector2 pointer);
}

/// <summary>Gets the release of a press that started on this object, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(Vector2 pointer);
}

/// <summary>
/// What the player did this frame. The host (window or script) fills it before each frame; the
/// engine hands presses to the controls under the pointer.
/// </summary>
public sealed class InputState
{
    readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] keysUsed = new bool[Enum.GetValues<Key>().Length];
    bool pointerHeld;

    /// <summary>The pointer's button is down (a drag on a slider goes on while it is).</summary>
    public bool PointerHeld => pointerHeld;

    /// <summary>Pointer position in canvas coordinates (origin at the centre, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Notches the mouse wheel turned this frame (up positive).</summary>
    public int WheelSteps { get; private set; }

    /// <summary>Text typed this frame, as characters.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The control last pressed, like a focused control.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>The back key: Escape or the mouse's back button.</summary>
    public bool BackPressed => KeyPressed(Key.Escape) || KeyPressed(Key.MouseBack);

    public bool KeyPressed(Key key) => keysPressed[(int)key];

    /// <summary>Shift was held with this frame's keys.</summary>
    public bool Shift { get; private set; }

    /// <summary>Ctrl was held with this frame's keys.</summary>
    public bool Ctrl { get; private set; }

    /// <summary>
    /// Marks a key as taken by the screen (typing takes Enter on the board), so the focus
    /// navigator, which runs after the frame updates, leaves it alone.
    /// </summary>
    public void UseKey(Key key) => keysUsed[(int)key] = true;

    /// <summary>Pressed this frame and not taken yet.</summary>
    public bool KeyFree(Key key) => keysPressed[(int)key] && !keysUsed[(int)key];

    /// <summary>A card that opens by itself waits this long after the last keystroke, so that it takes none meant for the screen.</summary>
    public const float CardQuietSeconds = 1f;

    /// <summary>Real time of the last key press, typed text or pointer press.</summary>
    public double LastKeyAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Some key (the host says so; a script's keys are pressed and let go at once) or the pointer's button is held down now.</summary>
    public bool KeyHeld => keyHeld || pointerHeld;

    bool keyHeld;

    /// <summary>
    /// No key is held and none came for <see cref="CardQuietSeconds"/>: a card that opens by itself
    /// (an interstitial, a tip) may open now without swallowing what the player types.
    /// </summary>
    public bool KeysQuiet(double realNow) => !KeyHeld && realNow - LastKeyAt >= CardQuietSeconds;

    /// <summary>What is under the pointer can be pressed or dragged: an interactable control, a card that drags (for the pointer's look).</summary>
    public bool PointerOverPressable { get; internal set; }

    // ---- filled by the host ----

    public void MovePointer(Vector2 canvasPosition) => PointerPosition = canvasPosition;

    public void PressPointer()
    {
        if (pointerHeld) return;
        pointerHeld = true;
        PointerPressedThisFrame = true;
    }

    public void ReleasePointer()
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        PointerReleasedThisFrame = true;
    }

    public void PressKey(Key key) => keysPressed[(int)key] = true;

    /// <summary>
    /// The mouse wheel turned this frame, in notches (up positive). A touchpad reports fractions of a
    /// notch on frame after frame: they add up to whole steps, so a long swipe scrolls as far as a wheel
    /// turned as far would, not a step for every frame. A turn the other way starts the count afresh.
    /// </summary>
    public void Wheel(float notches)
    {
        if (wheelCarry != 0 && MathF.Sign(notches) != MathF.Sign(wheelCarry)) wheelCarry = 0;
        wheelCarry += notches;
        var steps = (int)MathF.Truncate(wheelCarry);
        wheelCarry -= steps;
        WheelSteps += steps;
    }

    float wheelCarry;

    /// <summary>Whether any key is down this frame.</summary>
    public void HoldKeys(bool held) => keyHeld = held;

    /// <summary>Notes the moment of this frame's keys, if it has any.</summary>
    internal void NoteKeys(double realNow)
    {
        // A click is answered by the screen it was meant for as well: a card does not open under it.
        if (TypedText.Length > 0 || PointerPressedThisFrame || Array.IndexOf(keysPressed, true) >= 0) LastKeyAt = realNow;
    }

    public void HoldModifiers(bool shift, bool ctrl)
    {
        Shift = shift;
        Ctrl = ctrl;
    }

    public void AddText(string text) => TypedText = TypedText.Length == 0 ? text : TypedText + text;

    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        Array.Clear(keysPressed);
        Array.Clear(keysUsed);
        WheelSteps = 0;
        Shift = false;
        Ctrl = false;
        if (TypedText.Length != 0) TypedText = "";
    }
}

/// <summary>
/// Hands pointer presses to the topmost shown object under the pointer that takes part in
/// hit-testing, then up its parents to the first that handles them.
/// </summary>
public sealed class PointerDispatcher
{
    const int HoverRefreshFrames = 6;
    SceneObject? pressed;
    Button? pressedButton;
    Vector2 lastPointer = new(float.NaN);
    int framesSinceTest;
    Button? hovered;
    // The refresh under a still pointer walks the tree only when something it reads has changed.
    readonly HitProbe probe = new();

    internal void Dispatch(InputState input, SceneManager scenes)
    {
        var pointer = input.PointerPosition;
        var edge = input.PointerPressedThisFrame || input.PointerReleasedThisFrame;
        // Hit-testing walks the whole tree: do it when the pointer moved or a press begins or ends,
        // and a few times a second otherwise, so the hover follows screens that change under a still
        // pointer (a button that turns interactable or not counts too, which the probe does not see).
        if (!edge && pointer == lastPointer && ++framesSinceTest < HoverRefreshFrames) return;
        lastPointer = pointer;
        framesSinceTest = 0;
        var top = probe.HitTest(scenes, pointer);
        var hoverButton = FindInteractableButton(top);
        if (hoverButton != hovered)
        {
            if (hovered is not null) hovered.IsHovered = false;
            hovered = hoverButton;
            if (hovered is not null) hovered.IsHovered = true;
        }
        input.PointerOverPressable = hovered is not null || FindHandler(top) is { } handler && handler.GetComponent<Button>() is null;

        if (input.PointerPressedThisFrame)
        {
            pressed = FindHandler(top);
            pressedButton = hoverButton;
            if (pressedButton is not null)
            {
                pressedButton.IsPressed = true;
                input.Selected = pressedButton.Owner;
            }
            if (pressed is not null)
                foreach (var c in pressed.Components)
                    if (c is IPointerDownHandler h && c.IsActiveAndEnabled) h.OnPointerDown(pointer);
        }

        if (input.PointerReleasedThisFrame)
        {
            var button = pressedButton;
            var target = pressed;
            pressedButton = null;
            pressed = null;
            if (target is not null)
                foreach (var c in target.Components)
                    if (c is IPointerUpHandler h && c.IsActiveAndEnabled) h.OnPointerUp(pointer);
            if (button is not null)
            {
                button.IsPressed = false;
                if (button == hoverButton && button.Interactable && button.IsActiveAndEnabled) button.Press();
            }
        }
    }

    /// <summary>The topmost shown object under the point that takes part in hit-testing.</summary>
    public static SceneObject? HitTest(SceneManager scenes, Vector2 point)
    {
        if (HitTest(scenes.Persistent, point) is { } p) return p;
        return scenes.Active is null ? null : HitTest(scenes.Active, point);
    }

    static SceneObject? HitTest(Scene scene, Vector2 point)
    {
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(roots[i], point, Vector2.Zero, Vector2.One, scene.ViewSize, 1f);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Walks down with the parent's world placement in hand (the same sums as <see cref="UiNode.WorldRect"/>),
    /// so each object costs the same whatever its depth; this runs every frame and must not allocate.
    /// </summary>
    static SceneObject? HitTest(SceneObject o, Vector2 point, Vector2 parentPosition, Vector2 parentScale, Vector2 parentSize, float parentAlpha)
    {
        if (!o.ActiveSelf) return null;
        var n = o.Node;
        var alpha = parentAlpha * n.Alpha;
        if (alpha == 0) return null;
        var size = n.Stretch
            ? new Vector2(MathF.Max(0, parentSize.X - 2 * n.Inset), MathF.Max(0, parentSize.Y - 2 * n.Inset))
            : n.Size;
        var position = parentPosition + parentScale * ((n.Anchor - new Vector2(0.5f)) * parentSize + n.Position);
        var scale = parentScale * n.Scale;
        for (var i = o.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTest(o.GetChild(i), point, position, scale, size, alpha);
            if (hit is not null) return hit;
        }
        if (alpha <= 0.001f) return null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IHitTarget { HitTestable: true } && c.IsActiveAndEnabled)
            {
                var s = size * scale;
                return new RectF(position.X - s.X / 2, position.Y - s.Y / 2, s.X, s.Y).Contains(point) ? o : null;
            }
        }
        return null;
    }

    internal static Button? FindInteractableButton(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled) return b.Interactable ? b : null;
            if (HasPointerHandler(o)) return null;
        }
        return null;
    }

    static SceneObject? FindHandler(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            if (HasPointerHandler(o) || o.GetComponent<Button>() is not null) return o;
        return null;
    }

    internal static bool HasPointerHandler(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerDownHandler or IPointerUpHandler) return true;
        return false;
    }
}

/// <summary>
/// A hit test asked every frame at one point (the middle of the banner, of the board). It keeps its
/// answer while nothing a hit test reads has changed, instead of walking the whole tree again.
/// </summary>
public sealed class HitProbe
{
    bool known;
    long version;
    Vector2 point;
    Scene? active;
    Vector2 activeView, keptView;
    SceneObject? top;

    /// <summary>What <see cref="PointerDispatcher.HitTest(SceneManager, Vector2)"/> gives at the point now.</summary>
    public SceneObject? HitTest(SceneManager scenes, Vector2 at)
    {
        var kept = scenes.Persistent;
        var now = scenes.Active;
        var version = kept.Engine.HitVersion;
        if (known && version == this.version && at == point && ReferenceEquals(now, active) && kept.ViewSize == keptView
            && (now is null || now.ViewSize == activeView) && !Component.ForeignHitTargets)
            return top;
        top = PointerDispatcher.HitTest(scenes, at);
        known = true;
        this.version = version;
        point = at;
        active = now;
        keptView = kept.ViewSize;
        activeView = now?.ViewSize ?? default;
        return top;
    }
}

/// <summary>A drawable that can catch the pointer.</summary>
public interface IHitTarget
{
    bool HitTestable { get; }
}

/// <summary>
/// A hit target that says when it turns hit-testable (images and labels), so the answers of hit tests
/// can be kept until the tree changes.
/// </summary>
public abstract class HitTargetComponent : Component, IHitTarget
{
    bool hitTestable;

    protected HitTargetComponent(bool hitTestable) => this.hitTestable = hitTestable;

    /// <summary>Takes part in hit-testing: catches presses (and blocks them from what lies below).</summary>
    public bool HitTestable
    {
        get => hitTestable;
        set
        {
            if (hitTestable == value) return;
            hitTestable = value;
            Owner?.TreeChanged();
        }
    }
}
