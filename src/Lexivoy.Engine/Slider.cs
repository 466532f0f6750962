namespace Lexivoy.Platform;

/// <summary>A value within a range, shown by the fill amount of its fill image.</summary>
public sealed class Slider : Component
{
    float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>The image whose fill shows the value (usually a child).</summary>
    public Image? Fill { get; set; }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            this.value = v;
            if (Fill is not null) Fill.FillAmount = NormalizedValue;
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}
