namespace Lexivoy.Platform;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>Text drawn in its object's rectangle (the frame).</summary>
public sealed class Label : HitTargetComponent
{
    /// <summary>A label lets presses through to what lies below unless told otherwise.</summary>
    public Label() : base(hitTestable: false) { }

    public string Text { get; set; } = "";

    /// <summary>Size of the type in canvas units before the node's scale.</summary>
    public float FontSize { get; set; } = 48;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public bool Bold { get; set; }

    /// <summary>Breaks lines at spaces to stay within the frame's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the type (never below this size) so the text fits the frame; 0 leaves it as set.</summary>
    public float MinFontSize { get; set; }

    /// <summary>A soft drop shadow under the type, for text over pictures.</summary>
    public Color? Shadow { get; set; }

    public float LineSpacing { get; set; } = 1.15f;

}
