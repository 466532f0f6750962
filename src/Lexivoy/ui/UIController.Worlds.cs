using System.Globalization;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>The world browser: one world at a time, its lock and progress counters, and the mode choice.</summary>
public sealed partial class UIController
{
    /// <summary>Locked-world picture's position in <see cref="PlanetsImg"/>.</summary>
    public const int LockedPicture = 22;

    public const float LockedDescriptionSize = 60;
    public const float DescriptionSize = 35;

    static readonly Color LockedTint = new(128, 128, 128);

    public void ShowLevels()
    {
        CurrentPlanet = 0;
        DisplayPlanet();
        ShowOnly(LevelsPanel);
    }

    public void DisplayPlanet()
    {
        var worlds = Worlds();
        var w = worlds[CurrentPlanet];
        var highest = Engine.Preferences.GetInt("HigestIndex", 0);
        Need(StageNoInfo).Text = $"{CurrentPlanet + 1}/{worlds.Count}";
        var img = Need(PlanetImg);
        var start = img.Owner.GetComponent<Button>();
        if (highest + 1 < w.StartIndex)
        {
            img.Picture = LockedWorldImg ?? PlanetsImg[LockedPicture];
            img.Color = LockedTint;
            img.Owner.GetChild(0).SetActive(false);
            if (start is not null) start.Interactable = false;
            Need(PlanetName).Text = w.Name;
            Need(PlanetDescription).Text = "Locked";
            PlanetDescription!.FontSize = LockedDescriptionSize;
            Need(UnlockedInStageInfo).Text = string.Format(CultureInfo.InvariantCulture, "0/{0}", w.LevelsInWorld);
            return;
        }
        if (start is not null) start.Interactable = true;
        img.Color = Color.White;
        img.Picture = PlanetsImg[CurrentPlanet];
        img.Owner.GetChild(0).SetActive(true);
        Need(PlanetName).Text = w.Name;
        Need(PlanetDescription).Text = w.Info;
        PlanetDescription!.FontSize = DescriptionSize;
        var completed = Math.Min(highest - w.StartIndex + 1, w.LevelsInWorld);
        Need(UnlockedInStageInfo).Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", completed, w.LevelsInWorld);
    }

    public void NextPlanet()
    {
        CurrentPlanet++;
        if (CurrentPlanet > Worlds().Count - 1) CurrentPlanet = 0;
        DisplayPlanet();
    }

    public void PreviousPlanet()
    {
        CurrentPlanet--;
        if (CurrentPlanet < 0) CurrentPlanet = Worlds().Count - 1;
        DisplayPlanet();
    }

    /// <summary>Starts the shown world at its first level (the start button is only live for an open world).</summary>
    public void GoToLevel()
    {
        var w = Worlds()[CurrentPlanet];
        var game = Game();
        game.SetIndex(w.StartIndex - 1);
        game.StartLevel();
    }

    /// <summary>Mode choice: once rapid fire is owned, clears the standard panels and fills the best scores.</summary>
    public void ShowModes()
    {
        SetMenuState();
        if (!Lexivoy.Game.RapidFireRound.Owned(Engine.Preferences)) return;
        ShowOnly(null);
        var prefs = Engine.Preferences;
        // Owners from before the rounds could be played get their first round too.
        Lexivoy.Game.RapidFireRound.UnlockFirstRound(prefs);
        string Best(string key) => prefs.HasKey(key) ? prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture) : "";
        HighScores[0].Text = Best("maxKO");
        for (var i = 1; i < HighScores.Length; i++)
            HighScores[i].Text = Best("maxKO" + i.ToString(CultureInfo.InvariantCulture));
        HighScores[7].Text = Best("maxKOMulti");
        ModesPanel?.SetActive(true);
    }

    /// <summary>
    /// The menu's rapid-fire control: once the mode is owned it opens the modes screen, since the
    /// purchase would charge again; until then it buys the mode (which opens the screen when paid).
    /// </summary>
    public void RapidFire()
    {
        if (Lexivoy.Game.RapidFireRound.Owned(Engine.Preferences)) ShowModes();
        else Game().BuyRapidFire();
    }

    /// <summary>Leaves the modes screen for the menu.</summary>
    public void CloseModes()
    {
        ModesPanel?.SetActive(false);
        GameMenu();
    }

    /// <summary>
    /// First-run step: every world has a picture of its own. Past the locked picture's position the list
    /// grows with drawn ones, and the locked picture is kept aside so that a 23rd world does not take it.
    /// </summary>
    void GiveEveryWorldAPicture()
    {
        if (PlanetsImg.Length > LockedPicture) LockedWorldImg ??= PlanetsImg[LockedPicture];
        var count = Diction?.WorldInfo.Count ?? 0;
        if (count <= LockedPicture) return;
        var draw = Need(WorldPicture);
        if (PlanetsImg.Length < count) Array.Resize(ref PlanetsImg, count);
        for (var i = LockedPicture; i < count; i++) PlanetsImg[i] = draw(i);
    }
}
