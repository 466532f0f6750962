using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform.Ads;
using Lexivoy.Platform.Games;

namespace Lexivoy.Ui;

// Games service, banner and ad pop-ups.
public sealed partial class UIController
{
    /// <summary>The reward-enjoy and ad-failed pop-ups hide themselves after this long.</summary>
    public const float AdPopUpSeconds = 2f;

    /// <summary>The last leaderboard query for the player's rank.</summary>
    public LeaderboardQuery? lb;

    Action<bool>? scoreCallback;

    /// <summary>Sound start-up step, then the games-service sign-in.</summary>
    public void Login()
    {
        SoundStartUp();
        var games = Engine.Games;
        games.Initialize();
        games.DebugLogEnabled = true;
        games.Activate();
        games.Authenticate(SignedIn);
    }

    void SignedIn(bool success)
    {
        if (!success)
        {
            Engine.Log.Info("Login failed");
            signoutGO?.SetActive(false);
            signInGO?.SetActive(true);
            return;
        }
        Engine.Log.Info("Login Sucess");
        signoutGO?.SetActive(true);
        signInGO?.SetActive(false);
        var user = Engine.Games.LocalUser;
        Engine.Preferences.SetString("name", user.UserName);
        GameManager.UserName = Engine.Preferences.GetString("name", "");
        GameManager.UserID = user.Id;
        if (user.Image is { } picture) GameManager.UserImage = picture;
    }

    /// <summary>Asks for the player's rank on the mixed-mode leaderboard; the answer comes to <see cref="onLeaderboardLoadComplete"/>.</summary>
    public void CheckAchievement()
    {
        var ids = new[] { Engine.Games.LocalUser.Id };
        lb = Engine.Games.CreateLeaderboard();
        lb.Id = LeaderboardManager.leaderboard_mixed_mode;
        lb.SetUserFilter(ids);
        lb.LoadScores(onLeaderboardLoadComplete);
    }

    public void onLeaderboardLoadComplete(bool success)
    {
        Engine.Log.Info("onLeaderboardLoadComplete: " + (success ? "True" : "False"));
        if (!success || lb is null) return;
        Engine.Log.Info("rank == " + lb.LocalUserRank.ToString(CultureInfo.InvariantCulture));
        if (lb.LocalUserRank == 1) Engine.Games.ReportProgress(LeaderboardManager.achievement_champion, 100.0, null);
    }

    public void OnAddScoreToLeaderBorad(int lbscore, string lbID)
    {
        if (!Engine.Games.LocalUser.IsAuthenticated) return;
        var log = Engine.Log;
        scoreCallback ??= ok => log.Info(ok ? "Update Score Success" : "Update Score Fail");
        Engine.Games.ReportScore(lbscore, lbID, scoreCallback);
    }

    public void ShowAchievements() => Engine.Games.ShowAchievementsUI();

    // The games service has nothing behind these on the desktop; they do nothing.
    public void ShowLeaderboard() { }

    public void ShowLeaderboards() { }

    public void OnLogOut() { }

    /// <summary>Shows the banner advertisement and registers the banner handler.</summary>
    public void RequestBanner()
    {
        Engine.Ads.ShowBanner();
        BannerEvents();
    }

    public void BannerEvents() => Engine.Ads.SetHandler(AdKind.Banner, AdLogHandler.Banner(Engine));

    /// <summary>Asks the ad service to dismiss the banner advertisement.</summary>
    public void DismissBanner() => Engine.Ads.DismissBanner();

    public void OpenAdBar() => AdBar?.SetActive(true);

    public void CloseAdBar() => AdBar?.SetActive(false);

    /// <summary>After a rewarded video paid or an advertisement finished: the reward-enjoy pop-up for 2 s.</summary>
    public void OnFinishedAd()
    {
        EnjoyRewardPanel?.SetActive(true);
        CloseAdBar();
        Invoke(nameof(TurnoffRewardEnjoy), AdPopUpSeconds);
    }

    /// <summary>The ad-failed pop-up for 2 s.</summary>
    public void OnAdFailed()
    {
        AdfailedPanel?.SetActive(true);
        CloseAdBar();
        Invoke(nameof(TurnOffFaield), AdPopUpSeconds);
    }

    public void TurnoffRewardEnjoy() => EnjoyRewardPanel?.SetActive(false);

    public void TurnOffFaield() => AdfailedPanel?.SetActive(false);

    /// <summary>An advertisement or the achievements screen over the game takes the back key first.</summary>
    bool ServiceScreenTakesBack() => Engine.Ads.TakeBackKey() || Engine.Games.TakeBackKey();
}
