using System.Globalization;
using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>The rapid-fire screens around a round: its board, and the result card over the modes screen.</summary>
public sealed partial class UIController
{
    /// <summary>The result card of the last round, over the modes screen.</summary>
    public SceneObject? RapidResultPanel;
    public Label? RapidResultTitle;
    public Label? RapidResultKnockOuts;
    public Label? RapidResultBest;
    public Label? RapidResultTime;

    /// <summary>A round begins: the board in place of the modes screen.</summary>
    public void ShowRapidBoard()
    {
        RapidResultPanel?.SetActive(false);
        ModesPanel?.SetActive(false);
        Gamestart();
    }

    /// <summary>The buzzer (or a cleared run): back to the round buttons, with the result on top.</summary>
    public void ShowRapidResult(RapidFireResult result)
    {
        // The board's banner goes with the board.
        DismissBanner();
        ShowModes();
        var n = result.Round.ToString(CultureInfo.InvariantCulture);
        if (RapidResultTitle is not null) RapidResultTitle.Text = result.Cleared ? $"Round {n} cleared!" : $"Round {n}: time's up";
        if (RapidResultKnockOuts is not null) RapidResultKnockOuts.Text = result.KnockOuts.ToString(CultureInfo.InvariantCulture);
        if (RapidResultBest is not null)
            RapidResultBest.Text = result.RoundBest is { } own
                ? $"Best in round {n}: {own}    Best of all: {result.Best}"
                : $"Best of all rounds: {result.Best}";
        if (RapidResultTime is not null)
            RapidResultTime.Text = result.Cleared
                ? $"Cleared with {RapidFireRound.Clock(result.SecondsLeft)} left (best {RapidFireRound.Clock(result.BestSeconds)})"
                : "Clear the whole run to score a time";
        RapidResultPanel?.SetActive(true);
    }

    public void CloseRapidResult() => RapidResultPanel?.SetActive(false);

    /// <summary>The back key closes the result card first, then leaves the modes screen for the menu.</summary>
    bool RapidFireTakesBack()
    {
        if (Own(RapidResultPanel))
        {
            CloseRapidResult();
            return true;
        }
        if (!Own(ModesPanel)) return false;
        CloseModes();
        return true;
    }
}
