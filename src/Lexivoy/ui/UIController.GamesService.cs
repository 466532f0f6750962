namespace Lexivoy.Ui;

// Games service, banner and ad pop-ups: stubs, filled by the services work.
public sealed partial class UIController
{
    /// <summary>Sound start-up step, then the games-service sign-in.</summary>
    public void Login() => SoundStartUp();

    public void CheckAchievement() { }

    public void onLeaderboardLoadComplete(bool success) { }

    public void OnAddScoreToLeaderBorad(int lbscore, string lbID) { }

    public void ShowAchievements() { }

    public void ShowLeaderboard() { }

    public void ShowLeaderboards() { }

    public void OnLogOut() { }

    public void RequestBanner() { }

    public void BannerEvents() { }

    /// <summary>Asks the ad service to dismiss the banner advertisement.</summary>
    public void DismissBanner() { }

    public void OpenAdBar() { }

    public void CloseAdBar() { }

    public void OnFinishedAd() { }

    public void OnAdFailed() { }

    public void TurnoffRewardEnjoy() { }

    public void TurnOffFaield() { }
}
