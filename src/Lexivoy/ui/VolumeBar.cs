using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>The volume slider's bar: a press sets the volume where it lands, and dragging follows the pointer.</summary>
public sealed class VolumeBar : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action<float>? OnChange;
    /// <summary>The bar the volume is measured along, when the handler sits on the slider around it.</summary>
    public SceneObject? Track;
    bool held;

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    public void OnPointerDown(Vector2 pointer)
    {
        held = true;
        Follow(pointer);
    }

    public void OnPointerUp(Vector2 pointer)
    {
        if (held) Follow(pointer);
        held = false;
    }

    protected override void OnUpdate()
    {
        if (!held) return;
        if (!Engine.Input.PointerHeld) held = false;
        else Follow(Engine.Input.PointerPosition);
    }

    protected override void OnDisable() => held = false;

    void Follow(Vector2 pointer)
    {
        var r = (Track ?? Owner).Node.WorldRect;
        if (r.Width <= 0) return;
        OnChange?.Invoke((pointer.X - r.X) / r.Width);
    }
}

/// <summary>
/// The volume slider as one control of the keyboard and gamepad: Left and Right (the D-pad's too) step
/// the volume while it has the focus, as its − and + do.
/// </summary>
public sealed class VolumeKeys : Component, IFocusTarget
{
    public Button? Down, Up;

    public bool CanFocus => true;

    // Enter and Space have nothing to press: the arrows and the − and + change the volume.
    public void FocusPress() { }

    protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.Ctrl || !input.KeyFree(Key.Left) && !input.KeyFree(Key.Right)) return;
        // Only while the slider holds the focus on the screen in front, not under a pop-up.
        if (Engine.Focus.Current(Engine.Scenes) != Owner) return;
        Step(Key.Left, Down);
        Step(Key.Right, Up);

        void Step(Key key, Button? button)
        {
            if (button is null || !input.KeyFree(key)) return;
            input.UseKey(key);
            button.Press();
        }
    }
}
