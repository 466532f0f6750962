using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>The world browser: one world at a time, its lock and progress counters, and the mode choice.</summary>
public sealed partial class UIController
{
    /// <summary>Locked-world picture's position in <see cref="PlanetsImg"/>.</summary>
    public const int LockedPicture = 22;

    public void ShowLevels() { }

    public void DisplayPlanet() { }

    public void NextPlanet() { }

    public void PreviousPlanet() { }

    /// <summary>Starts the shown world at its first level.</summary>
    public void GoToLevel() { }

    /// <summary>Mode choice: once rapid fire is owned, clears the standard panels and fills the best scores.</summary>
    public void ShowModes() { }
}
