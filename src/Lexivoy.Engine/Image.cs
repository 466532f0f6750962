using System.Numerics;

namespace Lexivoy.Platform;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured, optionally rounded rectangle or a picture filling its object's rectangle.</summary>
public sealed class Image : HitTargetComponent
{
    /// <summary>An image catches presses unless told not to.</summary>
    public Image() : base(hitTestable: true) { }

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn instead of the plain rectangle when set, tinted by <see cref="Color"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>How much of the image is drawn, 0 to 1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Radius of the corners in canvas units; half the shorter side gives a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A second colour for a vertical gradient from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>A shadow drawn under the shape, offset down.</summary>
    public Color? Shadow { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(0, -10);

    public Color? Outline { get; set; }

    public float OutlineWidth { get; set; } = 4;

}
