using System.Diagnostics;

namespace Lexivoy.Platform;

/// <summary>
/// The real app services: addresses open with the system's handler (xdg-open on Linux, open on macOS,
/// the shell's default on Windows). The address goes to the handler as a single argument, never
/// through a command line, and only web and mail addresses are opened.
/// </summary>
public sealed class SystemAppServices : IAppServices
{
    static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    readonly Log log;

    public SystemAppServices(Log log, bool isEditor)
    {
        this.log = log;
        IsEditor = isEditor;
    }

    public bool QuitRequested { get; private set; }

    public bool RunInBackground { get; set; } = true;

    public bool IsEditor { get; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string address)
    {
        if (!IsOpenable(address, out var why))
        {
            log.Warning($"not opening \"{address}\": {why}");
            return;
        }
        try
        {
            var start = StartInfoFor(address, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
            using var process = Process.Start(start);
            log.Info($"open URL {address}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"could not open {address}: {e.Message}");
        }
    }

    /// <summary>Only absolute web and mail addresses; anything else could start a program or read a file.</summary>
    public static bool IsOpenable(string address, out string why)
    {
        if (string.IsNullOrWhiteSpace(address)) { why = "empty address"; return false; }
        if (address.Any(char.IsControl)) { why = "the address holds control characters"; return false; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) { why = "not an absolute address"; return false; }
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) { why = $"scheme '{uri.Scheme}' is not a web or mail address"; return false; }
        why = "";
        return true;
    }

    /// <summary>How the system's handler is started for an address: the address is one argument.</summary>
    public static ProcessStartInfo StartInfoFor(string address, bool windows, bool mac)
    {
        if (windows)
            return new ProcessStartInfo { FileName = address, UseShellExecute = true };
        var start = new ProcessStartInfo(mac ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(address);
        return start;
    }
}
