namespace Lexivoy.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IAppServices
{
    /// <summary>Opens a web or mail address with the system's handler.</summary>
    void OpenUrl(string address);

    /// <summary>Ends the game at the end of the frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Off: game time stands still while the window is minimised or unfocused.</summary>
    bool RunInBackground { get; set; }

    /// <summary>True only in a developer run (--dev).</summary>
    bool IsEditor { get; }
}

/// <summary>Opens nothing; remembers what was asked, for headless runs and tests.</summary>
public sealed class RecordingAppServices : IAppServices
{
    public RecordingAppServices(bool isEditor = false) => IsEditor = isEditor;

    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string address) => OpenedUrls.Add(address);

    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    public bool RunInBackground { get; set; } = true;

    public bool IsEditor { get; }
}
