using System.Globalization;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Unlocks the first level buttons (its children) each time the button grid becomes visible.</summary>
public sealed class LevelSystem : Component
{
    /// <summary>Level buttons unlocked the last time a button grid was shown.</summary>
    public static int unlockedLevels;

    protected override void OnEnable()
    {
        var prefs = Engine.Preferences;
        Lexivoy.Game.RapidFireRound.CarryOverTimes(prefs);
        unlockedLevels = prefs.GetInt("maxLevel", 0);
        Engine.Log.Info(unlockedLevels.ToString(CultureInfo.InvariantCulture) + " levels are unlocked");
        // Buttons beyond the grid are not there to unlock.
        var count = Math.Min(unlockedLevels, Owner.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var button = Owner.GetChild(i);
            if (button.GetComponent<Button>() is { } b) b.Interactable = true;
            button.GetChild(1).SetActive(false);
            var open = button.GetChild(2);
            open.SetActive(true);
            // Button i is round i + 1, whose clear time is kept under the button's number.
            var best = prefs.GetInt(Lexivoy.Game.RapidFireRound.TimeKey(i + 1), 0);
            if (best != 0 && open.GetComponentInChildren<Label>(true) is { } label)
                label.Text = best.ToString(CultureInfo.InvariantCulture) + "s";
        }
    }
}
