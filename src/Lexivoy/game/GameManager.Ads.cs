using System.Globalization;
using System.Runtime.CompilerServices;
using Lexivoy.Platform;
using Lexivoy.Platform.Ads;

namespace Lexivoy.Game;

// Advertisements, their rewards and the rapid-fire purchase.
public partial class GameManager
{
    public const int VideoRewardCoins = 150;
    public const int CompletedAdCoins = 10;
    /// <summary>An interstitial comes this long after its trigger, while play carries on.</summary>
    public const float InterstitialDelay = 3.75f;

    /// <summary>Initialises the ad service when the controller first runs.</summary>
    void InitializeAds() => Engine.Ads.Initialize();

    /// <summary>Shows an interstitial 3.75 s from now and registers its handler.</summary>
    void ScheduleInterstitial()
    {
        // Bound to the service, not to a screen: the player may have moved on by then, it still shows.
        var ads = Engine.Ads;
        Engine.Tween.DelayedCall(InterstitialDelay, ads.ShowInterstitial);
        InterstitialEvents();
    }

    /// <summary>Shows a rewarded video for free coins.</summary>
    public void ShowVideoReward()
    {
        Engine.Ads.ShowRewardedVideo();
        RewardedVideoEvents();
    }

    /// <summary>Registers a rewarded-video handler bound to this controller.</summary>
    public void RewardedVideoEvents() => Engine.Ads.SetHandler(AdKind.Rewarded, new RewardedVideoHandler(this));

    /// <summary>Registers the shared interstitial handler.</summary>
    public void InterstitialEvents() => Engine.Ads.SetHandler(AdKind.Interstitial, InterstitialAdHandler.Shared(Engine));

    /// <summary>Registers the shared banner handler.</summary>
    public void BannerEvents() => Engine.Ads.SetHandler(AdKind.Banner, BannerAdHandler.Shared(Engine));

    /// <summary>Pays 10 coins for a finished advertisement.</summary>
    public void CompletedAd()
    {
        totalPoints += CompletedAdCoins;
        Store("Coins", totalPoints);
        ShowCoinsAfterAd();
        uiController.OnFinishedAd();
    }

    /// <summary>Buys the rapid-fire mode.</summary>
    public void BuyRapidFire()
    {
        if (totalPoints < rapidFireBuyCost) return;
        totalPoints -= rapidFireBuyCost;
        Store("rapidFire", 1);
        Log.Info(Prefs.GetInt("rapidFire", 0).ToString(CultureInfo.InvariantCulture));
        Store("Coins", totalPoints);
        uiController.ShowModes();
        ShowMenuCoins();
        Engine.Analytics.CustomEvent("Buytwomin", new Dictionary<string, int>
        {
            ["coins"] = totalPoints,
            ["levelsUnlocked"] = Prefs.GetInt("maxLevel", 0),
        });
    }

    /// <summary>The rewarded video paid out.</summary>
    internal void VideoRewarded()
    {
        adWatched = true;
        totalPoints += VideoRewardCoins;
        Store("Coins", totalPoints);
        ShowCoinsAfterAd();
        uiController.OnFinishedAd();
    }

    void ShowCoinsAfterAd()
    {
        var text = totalPoints.ToString(CultureInfo.InvariantCulture);
        if (totalPointsText is not null) totalPointsText.Text = text;
        if (Coins is not null) Coins.Text = text;
        ShowMenuCoins();
    }

    /// <summary>The menu's coin display: its own label or its child's.</summary>
    void ShowMenuCoins()
    {
        if (coinsTextMain?.GetComponentInChildren<Label>(true) is { } label) label.Text = totalPoints.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Logs what a rewarded video does and pays the controller when it rewards; one per video.</summary>
public sealed class RewardedVideoHandler : IAdEventHandler
{
    readonly GameManager game;

    public RewardedVideoHandler(GameManager game) => this.game = game;

    public void OnAdEvent(AdEventKind kind, AdError error)
    {
        var log = game.Engine.Log;
        var tag = game.Engine.Ads.LogTag;
        log.Info($"{tag} RewardVideoDelegate:{kind}\n{error}");
        switch (kind)
        {
            case AdEventKind.Opened: log.Info($"{tag} Reward video ad has shown successful."); break;
            case AdEventKind.Closed: log.Info($"{tag} Reward video ad has been closed."); break;
            case AdEventKind.Error: log.Info($"{tag} Reward video ad error, {error}"); break;
            case AdEventKind.Reward:
                log.Info($"{tag} Reward video ad reward, give rewards to the player.");
                game.VideoRewarded();
                break;
        }
    }
}

/// <summary>Logs what the interstitials do; one instance per ad service.</summary>
public sealed class InterstitialAdHandler : IAdEventHandler
{
    static readonly ConditionalWeakTable<IAdService, InterstitialAdHandler> PerService = new();
    readonly Log log;
    readonly string tag;

    InterstitialAdHandler(Engine engine)
    {
        log = engine.Log;
        tag = engine.Ads.LogTag;
    }

    public static InterstitialAdHandler Shared(Engine engine) => PerService.GetValue(engine.Ads, _ => new InterstitialAdHandler(engine));

    public void OnAdEvent(AdEventKind kind, AdError error)
    {
        log.Info($"{tag} InterstitialAdDelegate:{kind}\n{error}");
        switch (kind)
        {
            case AdEventKind.Error: log.Info($"{tag} Interstital ad error, {error}"); break;
            case AdEventKind.Opened: log.Info($"{tag} Interstital ad has been shown."); break;
            case AdEventKind.Closed: log.Info($"{tag} Interstital ad has been closed."); break;
        }
    }
}

/// <summary>Logs what the banner does; one instance per ad service, shared by both controllers.</summary>
public sealed class BannerAdHandler : IAdEventHandler
{
    static readonly ConditionalWeakTable<IAdService, BannerAdHandler> PerService = new();
    readonly Log log;
    readonly string tag;

    BannerAdHandler(Engine engine)
    {
        log = engine.Log;
        tag = engine.Ads.LogTag;
    }

    public static BannerAdHandler Shared(Engine engine) => PerService.GetValue(engine.Ads, _ => new BannerAdHandler(engine));

    public void OnAdEvent(AdEventKind kind, AdError error)
    {
        log.Info($"{tag} BannerdDelegate:{kind}\n{error}");
        switch (kind)
        {
            case AdEventKind.Error: log.Info($"{tag} Banner ad error, {error}"); break;
            case AdEventKind.Opened: log.Info($"{tag} Banner ad has been shown."); break;
            case AdEventKind.Closed: log.Info($"{tag} Banner ad has been closed."); break;
        }
    }
}
