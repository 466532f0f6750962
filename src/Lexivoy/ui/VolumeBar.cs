using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>The volume slider's bar: a press sets the volume where it lands, and dragging follows the pointer.</summary>
public sealed class VolumeBar : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action<float>? OnChange;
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
        var r = Owner.Node.WorldRect;
        if (r.Width <= 0) return;
        OnChange?.Invoke((pointer.X - r.X) / r.Width);
    }
}
