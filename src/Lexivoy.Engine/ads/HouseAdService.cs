namespace Lexivoy.Platform.Ads;

/// <summary>
/// Our own advertisements: there is no ad network on a desktop, so the service shows house
/// advertisements for Lexivoy's modes, drawn in the window over everything (they live in the
/// persistent scene). A banner strip at the bottom while requested; an interstitial card whose close
/// control appears after <see cref="InterstitialCloseDelay"/> s; a rewarded video card that counts down
/// <see cref="RewardCountdown"/> s and then pays. The setting "ads.fail" makes every request fail with
/// an error event, so the failure paths can be seen and tested; "ads.logTag" is the handlers' log tag.
/// The game gives the promotions and their look; without them there is nothing to show and every
/// request fails as an ad network with no fill does. A policy from the game, when given, caps how
/// often they come: what it refuses is answered "no fill" as well.
/// </summary>
public sealed class HouseAdService(IHouseAdLook? look = null, IAdPolicy? policy = null) : IAdService
{
    public const string DefaultLogTag = "[HouseAds]";
    public const float InterstitialCloseDelay = 3f;
    public const float RewardCountdown = 5f;

    readonly Dictionary<AdKind, IAdEventHandler> handlers = new();
    Engine? engine;
    bool fail;
    SceneObject? banner;
    int promotionsShown;

    public string LogTag { get; private set; } = DefaultLogTag;

    /// <summary>The game's frequency capping, if it gave one.</summary>
    public IAdPolicy? Policy => policy;

    public bool IsInitialized { get; private set; }

    public bool BannerShown => banner is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The interstitial card on screen, if any.</summary>
    public HouseAdCard? Interstitial { get; private set; }

    /// <summary>The rewarded video card on screen, if any.</summary>
    public HouseAdCard? RewardedVideo { get; private set; }

    /// <summary>The banner strip's object while it exists (shown or dismissed).</summary>
    public SceneObject? Banner => banner is { IsDestroyed: false } ? banner : null;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        fail = engine.Settings.GetBool("ads.fail");
        var tag = engine.Settings.Get("ads.logTag", DefaultLogTag).Trim();
        LogTag = tag.Length == 0 ? DefaultLogTag : tag;
    }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Engine.Log.Info($"{LogTag} house advertisements ready{(fail ? " (every request fails: ads.fail)" : "")}");
    }

    public void SetHandler(AdKind kind, IAdEventHandler handler) => handlers[kind] = handler;

    public IAdEventHandler? GetHandler(AdKind kind) => handlers.GetValueOrDefault(kind);

    public void ShowBanner()
    {
        if (!CanShow(AdKind.Banner) || BannerShown) return;
        if (banner is null || banner.IsDestroyed) banner = look!.BuildBanner(Root(), NextPromotion());
        banner.SetActive(true);
        policy?.Filled(AdKind.Banner, Engine.Clock.Time);
        Raise(AdKind.Banner, AdEventKind.Opened, AdError.None);
    }

    public void DismissBanner()
    {
        if (!BannerShown) return;
        banner!.SetActive(false);
        Raise(AdKind.Banner, AdEventKind.Closed, AdError.None);
    }

    public void ShowInterstitial()
    {
        if (!CanShow(AdKind.Interstitial)) return;
        if (Interstitial is not null)
        {
            Raise(AdKind.Interstitial, AdEventKind.Error, AdError.AlreadyShowing(AdKind.Interstitial));
            return;
        }
        Interstitial = look!.BuildCard(Root(), AdKind.Interstitial, NextPromotion(), InterstitialCloseDelay, CardClosed, null);
        policy?.Filled(AdKind.Interstitial, Engine.Clock.Time);
        Raise(AdKind.Interstitial, AdEventKind.Opened, AdError.None);
    }

    public void ShowRewardedVideo()
    {
        if (!CanShow(AdKind.Rewarded)) return;
        if (RewardedVideo is not null)
        {
            Raise(AdKind.Rewarded, AdEventKind.Error, AdError.AlreadyShowing(AdKind.Rewarded));
            return;
        }
        RewardedVideo = look!.BuildCard(Root(), AdKind.Rewarded, NextPromotion(), RewardCountdown, CardClosed,
            () => Raise(AdKind.Rewarded, AdEventKind.Reward, AdError.None));
        policy?.Filled(AdKind.Rewarded, Engine.Clock.Time);
        Raise(AdKind.Rewarded, AdEventKind.Opened, AdError.None);
    }

    public bool TakeBackKey()
    {
        // The card on top first; a card without its close control yet keeps the key to itself.
        var card = (RewardedVideo, Interstitial) switch
        {
            ({ } r, { } i) => r.Owner.SiblingIndex > i.Owner.SiblingIndex ? r : i,
            (var r, var i) => r ?? i,
        };
        if (card is null) return false;
        card.Close();
        return true;
    }

    Engine Engine => engine ?? throw new InvalidOperationException("the ad service is not attached to an engine");

    bool CanShow(AdKind kind)
    {
        if (!IsInitialized)
        {
            Raise(kind, AdEventKind.Error, AdError.NotInitialised());
            return false;
        }
        if (fail || look is null || policy?.MayFill(kind, Engine.Clock.Time) == false)
        {
            Raise(kind, AdEventKind.Error, AdError.NoFill(kind));
            return false;
        }
        return true;
    }

    void CardClosed(HouseAdCard card)
    {
        if (card == Interstitial) Interstitial = null;
        if (card == RewardedVideo) RewardedVideo = null;
        card.Owner.Destroy();
        Raise(card.Kind, AdEventKind.Closed, AdError.None);
    }

    /// <summary>Hands the event to whichever handler the kind has when the event arrives.</summary>
    void Raise(AdKind kind, AdEventKind ev, AdError error)
    {
        var log = Engine.Log;
        MainThreadQueue.For(Engine).Post(() =>
        {
            if (GetHandler(kind) is { } h) h.OnAdEvent(ev, error);
            else log.Info($"{LogTag} {kind} {ev} with no handler registered");
        });
    }

    /// <summary>The next promotion in turn that the look offers this player (none promotes what the player has).</summary>
    int NextPromotion()
    {
        var count = look!.PromotionCount;
        for (var tried = 0; tried < count; tried++)
        {
            var p = promotionsShown++ % count;
            if (look.Offered(p, Engine)) return p;
        }
        return promotionsShown++ % count;
    }

    SceneObject Root()
    {
        var persistent = Engine.Scenes.Persistent;
        foreach (var r in persistent.Roots)
            if (r.Name == IHouseAdLook.RootName && !r.IsDestroyed) return r;
        var root = new SceneObject(IHouseAdLook.RootName, persistent);
        root.Node.Stretch = true;
        return root;
    }
}

/// <summary>
/// Frequency capping as an ad network applies it: whether a request may be filled at this moment of
/// game time (seconds), and what was filled. The game feeds it what it knows of the play.
/// </summary>
public interface IAdPolicy
{
    bool MayFill(AdKind kind, double now);

    /// <summary>An advertisement of this kind went on screen.</summary>
    void Filled(AdKind kind, double now);
}

/// <summary>The game's house advertisements: what they promote and how the banner and the cards look.</summary>
public interface IHouseAdLook
{
    /// <summary>The persistent scene's object that holds every house advertisement.</summary>
    const string RootName = "HouseAds";

    int PromotionCount { get; }

    SceneObject BuildBanner(SceneObject root, int promotion);

    HouseAdCard BuildCard(SceneObject root, AdKind kind, int promotion, float duration, Action<HouseAdCard> closed, Action? rewarded);

    /// <summary>Whether the promotion is for this player now: not one for something the player already has.</summary>
    bool Offered(int promotion, Engine engine) => true;
}
