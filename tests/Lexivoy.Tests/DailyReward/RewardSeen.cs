using Lexivoy.Platform;
using Lexivoy.Ui;

namespace Lexivoy.Tests.DailyReward;

/// <summary>
/// For scenarios that expect the menu at start-up: a store whose daily reward is not due, so the
/// calendar (which a fresh install opens at once) stays shut.
/// </summary>
public static class RewardSeen
{
    static readonly DateTime FarAhead = new(2100, 1, 1);

    public static MemoryPreferenceStore Store()
    {
        var store = new MemoryPreferenceStore();
        Mark(store);
        return store;
    }

    public static void Mark(IPreferenceStore store) => store.SetString(UIController.RewardTimeKey, UIController.FormatRewardTime(FarAhead));
}
