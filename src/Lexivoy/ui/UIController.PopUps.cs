using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Pop-ups that the back key closes before it does anything else (statistics, confirmations).</summary>
public sealed partial class UIController
{
    readonly List<(SceneObject Panel, Action Close)> closeOnBack = new();

    /// <summary>While <paramref name="panel"/> is shown, the back key runs <paramref name="close"/> and nothing more.</summary>
    public void ClosesOnBack(SceneObject panel, Action close) => closeOnBack.Add((panel, close));

    /// <summary>The newest of those pop-ups that is shown takes the back key.</summary>
    bool PopUpTakesBack()
    {
        for (var i = closeOnBack.Count - 1; i >= 0; i--)
        {
            if (!closeOnBack[i].Panel.ActiveInHierarchy) continue;
            closeOnBack[i].Close();
            return true;
        }
        return false;
    }
}
