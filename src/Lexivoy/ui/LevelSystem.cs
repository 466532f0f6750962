using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Unlocks the first level buttons (its children) each time the button grid becomes visible.</summary>
public sealed class LevelSystem : Component
{
    /// <summary>Level buttons unlocked the last time a button grid was shown.</summary>
    public static int unlockedLevels;

    protected internal override void OnEnable() { }
}
