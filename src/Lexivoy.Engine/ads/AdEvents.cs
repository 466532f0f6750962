namespace Lexivoy.Platform.Ads;

/// <summary>The three kinds of advertisement; the service keeps one event handler per kind.</summary>
public enum AdKind { Rewarded, Interstitial, Banner }

/// <summary>What an advertisement tells its handler.</summary>
public enum AdEventKind
{
    /// <summary>The advertisement is on screen.</summary>
    Opened,
    /// <summary>The player closed it.</summary>
    Closed,
    /// <summary>A rewarded video ran long enough to pay (rewarded videos only).</summary>
    Reward,
    /// <summary>Loading or showing failed; the error says why.</summary>
    Error,
}

/// <summary>Why an advertisement failed. Every event carries one; <see cref="None"/> when nothing failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoErrorCode = 0;
    public const int NotInitialisedCode = 1;
    public const int NoFillCode = 2;
    public const int AlreadyShowingCode = 3;

    public static readonly AdError None = new(NoErrorCode, "none");

    public static AdError NotInitialised() => new(NotInitialisedCode, "the ad service has not been initialised");

    public static AdError NoFill(AdKind kind) => new(NoFillCode, $"no {Describe(kind)} to show");

    public static AdError AlreadyShowing(AdKind kind) => new(AlreadyShowingCode, $"a {Describe(kind)} is already on screen");

    /// <summary>The text form the handlers write to the log.</summary>
    public override string ToString() => $"code {Code}: {Message}";

    static string Describe(AdKind kind) => kind switch
    {
        AdKind.Rewarded => "rewarded video",
        AdKind.Interstitial => "interstitial",
        _ => "banner",
    };
}

/// <summary>Receives the events of one kind of advertisement, on the main thread.</summary>
public interface IAdEventHandler
{
    void OnAdEvent(AdEventKind kind, AdError error);
}
