namespace Lexivoy.Platform;

/// <summary>
/// How the player wants the game shown. The game sets these from its stored settings; the window
/// host, the renderer, the tweens and the animations follow them every frame.
/// </summary>
public sealed class DisplayOptions
{
    /// <summary>Fullscreen wanted, or null while nobody has said (the window keeps its own state).</summary>
    public bool? Fullscreen { get; set; }

    /// <summary>Type drawn this much larger; a label shrinks back to fit its frame, never below its own size.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Tweens and one-off animations jump to their end; looping ones hold still.</summary>
    public bool ReduceMotion { get; set; }
}
