using Lexivoy.Game;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

// The daily puzzle's card and result card, over the menu or the board.
public sealed partial class UIController
{
    public SceneObject? DailyPanel;
    public SceneObject? DailyResultPanel;

    /// <summary>Fills and opens the result card (set by the screen that builds it).</summary>
    public Action<DailyResult>? ShowDailyResultOn;

    /// <summary>The result of a solved daily puzzle, over the board it was solved on.</summary>
    public void ShowDailyResult(DailyResult result)
    {
        DailyPanel?.SetActive(false);
        ShowDailyResultOn?.Invoke(result);
    }
}
