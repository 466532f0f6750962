using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>The menu's rapid-fire control offers the mode at its price until it is owned, then just opens it.</summary>
public sealed class RapidFireMenuCaption : Component
{
    public Label? Caption;
    public string ForSale = "";
    public string Owned = "";

    protected override void OnEnable()
    {
        if (Caption is not null) Caption.Text = Lexivoy.Game.RapidFireRound.Owned(Engine.Preferences) ? Owned : ForSale;
    }
}
