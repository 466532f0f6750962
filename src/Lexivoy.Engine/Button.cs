namespace Lexivoy.Platform;

/// <summary>A control that runs its press handlers when pressed and released over it.</summary>
public sealed class Button : Component
{
    List<Action> handlers = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the control (for hover feedback).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the control and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public void AddHandler(Action handler) => handlers.Add(handler);

    /// <summary>Runs the press handlers, as a press and release over the control does.</summary>
    public void Press()
    {
        // A handler may add or remove handlers; run the ones there were at the press.
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++) handlers[i]();
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Button)base.CloneForCopy();
        copy.handlers = new List<Action>(handlers);
        copy.IsHovered = false;
        copy.IsPressed = false;
        return copy;
    }
}
