using Lexivoy.Platform;
using RL = Raylib_cs.Raylib;

namespace Lexivoy.Platform.Raylib;

/// <summary>The system clipboard through the window (the window owns it on X11 while it lives).</summary>
sealed class RaylibClipboard : IClipboard
{
    public string? LastCopied { get; private set; }

    public void SetText(string text)
    {
        LastCopied = text;
        RL.SetClipboardText(text);
    }
}
