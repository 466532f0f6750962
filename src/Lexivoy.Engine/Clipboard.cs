namespace Lexivoy.Platform;

/// <summary>The system clipboard, as far as the game uses it: putting a text on it.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>What the game last put on the clipboard (for scripts and tests), or null.</summary>
    string? LastCopied { get; }
}

/// <summary>The clipboard of headless runs and tests: it keeps what was copied.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? LastCopied { get; private set; }

    public void SetText(string text) => LastCopied = text;
}
