using Lexivoy.Platform;

namespace Lexivoy.Game;

/// <summary>
/// Desktop typing on the game screen: typed letters knock off every letter not in the typed word,
/// Enter checks the word, Backspace brings every letter back. Put it on the game panel.
/// </summary>
public sealed class KeyboardPlay : Component
{
    /// <summary>The word typed since the game screen was shown or last cleared.</summary>
    public string Typed { get; private set; } = "";
}
