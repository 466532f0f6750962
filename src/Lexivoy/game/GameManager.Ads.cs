using System.Globalization;
using System.Runtime.CompilerServices;
using Lexivoy.Data;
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

    /// <summary>The capping of the game's house advertisements, when the ad service is ours.</summary>
    AdPacing? Pacing => (Engine.Ads as HouseAdService)?.Policy as AdPacing;

    /// <summary>Where a level sits for the advertisements: the tutorial, the first world's first levels, or later.</summary>
    AdStage AdStageOf(VexoWord level)
    {
        string? firstWorld = null;
        foreach (var l in Levels)
        {
            if (l.StageName == TutorialStage) continue;
            firstWorld = l.StageName;
            break;
        }
        return AdPacing.StageOf(level.StageName == TutorialStage, level.StageName == firstWorld, level.Level);
    }

    /// <summary>Initialises the ad service when the controller first runs.</summary>
    void InitializeAds() => Engine.Ads.Initialize();

    /// <summary>Shows an interstitial 3.75 s from now and registers its handler.</summary>
    void ScheduleInterstitial()
    {
        // Bound to the service, not to a screen: the player may have moved on by then, it still shows.
        var engine = Engine;
        Engine.Tween.DelayedCall(InterstitialDelay, () => ShowWhenKeysQuiet(engine));
        InterstitialEvents();
    }

    /// <summary>How often a card held back by the player's typing looks again.</summary>
    const float QuietCheckSeconds = 0.1f;

    /// <summary>The interstitial opens only once the player has stopped typing: it takes no keystroke meant for the board.</summary>
    static void ShowWhenKeysQuiet(Engine engine)
    {
        if (engine.Input.KeysQuiet(engine.Clock.RealTime)) engine.Ads.ShowInterstitial();
        else engine.Tween.DelayedCall(QuietCheckSeconds, () => ShowWhenKeysQuiet(engine));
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
    public void InterstitialEvents() => Engine.Ads.SetHandler(AdKind.Interstitial, AdLogHandler.Interstitial(Engine));

    /// <summary>Registers the shared banner handler.</summary>
    public void BannerEvents() => Engine.Ads.SetHandler(AdKind.Banner, AdLogHandler.Banner(Engine));

    /// <summary>Pays 10 coins for a finished advertisement.</summary>
    public void CompletedAd() => PayForAd(CompletedAdCoins);

    /// <summary>Buys the rapid-fire mode.</summary>
    public void BuyRapidFire()
    {
        if (totalPoints < rapidFireBuyCost) return;
        // The event reports the unlocked levels as they stood before the purchase unlocked the first round.
        var levelsUnlocked = Prefs.GetInt("maxLevel", 0);
        totalPoints -= rapidFireBuyCost;
        Store(RapidFireRound.OwnedKey, 1);
        RapidFireRound.UnlockFirstRound(Prefs);
        Log.Info(Prefs.GetInt(RapidFireRound.OwnedKey, 0).ToString(CultureInfo.InvariantCulture));
        Store("Coins", SavedCoins);
        uiController.ShowModes();
        ShowMenuCoins();
        Engine.Analytics.CustomEvent("Buytwomin", new Dictionary<string, int>
        {
            ["coins"] = totalPoints,
            ["levelsUnlocked"] = levelsUnlocked,
        });
    }

    /// <summary>The rewarded video paid out.</summary>
    internal void VideoRewarded()
    {
        adWatched = true;
        PayForAd(VideoRewardCoins);
    }

    /// <summary>Adds an advertisement's coins, saves them, shows the new total everywhere and tells the screens.</summary>
    void PayForAd(int coins)
    {
        totalPoints = CappedCoins(totalPoints, coins);
        Store("Coins", SavedCoins);
        var text = totalPoints.ToString(CultureInfo.InvariantCulture);
        if (totalPointsText is not null) totalPointsText.Text = text;
        if (Coins is not null) Coins.Text = text;
        ShowMenuCoins();
        uiController.OnFinishedAd();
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

/// <summary>
/// Logs what an interstitial or the banner does (neither pays anything); one instance per ad service
/// and kind, so the banner's two controllers share one.
/// </summary>
public sealed class AdLogHandler : IAdEventHandler
{
    static readonly ConditionalWeakTable<IAdService, AdLogHandler> Interstitials = new();
    static readonly ConditionalWeakTable<IAdService, AdLogHandler> Banners = new();
    readonly Log log;
    readonly string tag;
    readonly string delegateName;
    readonly string adName;

    AdLogHandler(Engine engine, string delegateName, string adName)
    {
        log = engine.Log;
        tag = engine.Ads.LogTag;
        this.delegateName = delegateName;
        this.adName = adName;
    }

    public static AdLogHandler Interstitial(Engine engine) =>
        Interstitials.GetValue(engine.Ads, _ => new AdLogHandler(engine, "InterstitialAdDelegate", "Interstital"));

    public static AdLogHandler Banner(Engine engine) =>
        Banners.GetValue(engine.Ads, _ => new AdLogHandler(engine, "BannerdDelegate", "Banner"));

    public void OnAdEvent(AdEventKind kind, AdError error)
    {
        log.Info($"{tag} {delegateName}:{kind}\n{error}");
        switch (kind)
        {
            case AdEventKind.Error: log.Info($"{tag} {adName} ad error, {error}"); break;
            case AdEventKind.Opened: log.Info($"{tag} {adName} ad has been shown."); break;
            case AdEventKind.Closed: log.Info($"{tag} {adName} ad has been closed."); break;
        }
    }
}
