namespace Lexivoy.Platform.Headless;

/// <summary>App services of a headless run: nothing is opened; each address is logged as "open URL ...".</summary>
public sealed class HeadlessAppServices : IAppServices
{
    readonly Log log;

    public HeadlessAppServices(Log log, bool isEditor = false)
    {
        this.log = log;
        IsEditor = isEditor;
    }

    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string address)
    {
        OpenedUrls.Add(address);
        log.Info($"open URL {address}");
    }

    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    public bool RunInBackground { get; set; } = true;

    public bool IsEditor { get; }
}
