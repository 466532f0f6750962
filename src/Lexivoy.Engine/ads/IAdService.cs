namespace Lexivoy.Platform.Ads;

/// <summary>
/// The advertising service as the game sees it: a banner, interstitials and rewarded videos, and one
/// event handler per kind. Events never reach a handler from inside a show request; they arrive in a
/// later frame, to the handler registered for their kind at that moment.
/// </summary>
public interface IAdService
{
    /// <summary>Bracketed tag the ad handlers put in front of their log lines.</summary>
    string LogTag { get; }

    bool IsInitialized { get; }

    /// <summary>Hooks the service to the engine it runs in; the engine calls this once.</summary>
    void Attach(Engine engine);

    void Initialize();

    void ShowBanner();

    void DismissBanner();

    bool BannerShown { get; }

    void ShowInterstitial();

    void ShowRewardedVideo();

    /// <summary>Registers the handler of a kind, replacing the one before.</summary>
    void SetHandler(AdKind kind, IAdEventHandler handler);

    IAdEventHandler? GetHandler(AdKind kind);

    /// <summary>The back key while an advertisement covers the window: it closes it where the player could; true when one was up.</summary>
    bool TakeBackKey();
}
