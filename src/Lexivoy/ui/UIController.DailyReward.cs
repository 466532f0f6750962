namespace Lexivoy.Ui;

// Daily reward calendar: stubs, filled by the daily-reward work.
public sealed partial class UIController
{
    /// <summary>Loads the reward clock from the preference store (first-run step).</summary>
    void LoadRewardClock() { }

    /// <summary>Reward clock, the first step of every frame update.</summary>
    void RewardClock() { }

    public void DailyReward() { }

    public void OpenCollect() { }

    public void CollectAllCoins() { }

    public void PlayCollectSound() { }
}
