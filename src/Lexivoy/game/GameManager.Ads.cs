namespace Lexivoy.Game;

// Advertisements, their rewards and the rapid-fire purchase.
public partial class GameManager
{
    /// <summary>Initialises the ad service when the controller first runs.</summary>
    void InitializeAds() { }

    /// <summary>Shows an interstitial 3.75 s from now and registers its handler.</summary>
    void ScheduleInterstitial() { }

    /// <summary>Shows a rewarded video for free coins.</summary>
    public void ShowVideoReward() { }

    /// <summary>Registers a rewarded-video handler bound to this controller.</summary>
    public void RewardedVideoEvents() { }

    /// <summary>Registers the shared interstitial handler.</summary>
    public void InterstitialEvents() { }

    /// <summary>Registers the shared banner handler.</summary>
    public void BannerEvents() { }

    /// <summary>Pays 10 coins for a finished advertisement.</summary>
    public void CompletedAd() { }

    /// <summary>Buys the rapid-fire mode.</summary>
    public void BuyRapidFire() { }
}
