using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>
/// Where the coin gain shows: over the board's answers, or on the level-complete screen over its
/// celebration, clear of the title and the coin count. Asked each time the gain is shown, so a
/// payment that lands on the level-complete screen flies there and not over its card.
/// </summary>
public sealed class CoinGainPlace : Component
{
    public UIController? Ui;
    /// <summary>Portrait and landscape places, on the board and on the level-complete screen.</summary>
    public (Vector2 Portrait, Vector2 Landscape) Board;
    public (Vector2 Portrait, Vector2 Landscape) OnLevelComplete;

    /// <summary>Puts the gain's rest place where it belongs now; a showing under way goes on from there.</summary>
    public void Place()
    {
        var onLevel = Ui?.LevelCompletePanel is { ActiveInHierarchy: true };
        var (portrait, landscape) = onLevel ? OnLevelComplete : Board;
        var at = Owner.Scene?.Orientation == Orientation.Landscape ? landscape : portrait;
        var node = Owner.Node;
        if (Owner.GetComponent<ShowBriefly>() is { } brief) brief.Replace(() => node.Position = at);
        else node.Position = at;
    }

    protected override void OnEnable() => Place();
}
