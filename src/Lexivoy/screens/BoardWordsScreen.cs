using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// What the board adds for the words' meanings: found word rows that open their meaning, the energy
/// bar's count and its press that lists the level's bonus words, and what the jar and the bolt are.
/// Laid onto the board's own parts, so the board keeps its layout.
/// </summary>
static class BoardWordsScreen
{
    public const string JarTipText = "Coins: 50 when the bar is full";
    public const string EnergyTipText = "Energy: bonus words fill it";

    /// <summary>The thin edge of the count and the tips.</summary>
    const float EdgeWidth = 3;

    // The count in the middle of the energy bar.
    static readonly Vector2 CountSize = new(170, 64);
    /// <summary>How much narrower and lower the count's type is than its pill.</summary>
    static readonly Vector2 CountTextMargin = new(16, 8);
    const float CountTextSize = 38;

    // The tips of the jar and the bolt.
    static readonly Vector2 TipSize = new(560, 84);
    static readonly Vector2 TipTextMargin = new(30, 10);
    static readonly Vector2 TipShadowOffset = new(0, -6);
    const float TipTextSize = Theme.SmallSize;
    /// <summary>Tips hang just under the energy bar, towards the middle of the screen.</summary>
    const float TipDrop = -110;
    const float TipInward = 220;
    static readonly Color RowPressArea = new(0, 0, 0, 0);

    public static void Build(BoardParts board, MainSceneLinks links)
    {
        var ui = links.Ui;
        var game = links.Game;
        var normal = board.Normal;

        foreach (var row in game.AnswerPanel.Children)
        {
            var r = row;
            row.AddComponent(new Image { Color = RowPressArea });
            row.AddComponent<Button>().AddHandler(Click(links, () => ui.ShowWordInfo(r.Name)));
        }
        game.AnswerPanel.AddComponent<FoundWordRows>();

        var bar = game.CoinsSlider.Owner;
        bar.RequireComponent<Image>().HitTestable = true;
        bar.AddComponent<Button>().AddHandler(Click(links, ui.ShowBonusWords));
        var count = Node("EnergyCount", bar, 0, 0, CountSize.X, CountSize.Y);
        count.AddComponent(new Image { Color = Theme.Inset, CornerRadius = CountSize.Y / 2, Outline = Theme.Energy, OutlineWidth = EdgeWidth, HitTestable = false });
        var countText = Txt("EnergyCountText", count, "0/25", CountTextSize, 0, 0, CountSize.X - CountTextMargin.X, CountSize.Y - CountTextMargin.Y, Theme.Energy, bold: true);
        count.AddComponent(new EnergyCount { Bar = game.CoinsSlider, Text = countText });

        AddTip(normal, game.JarCoins, "JarTip", JarTipText, TipInward, links);
        if (normal.Find("Energy") is { } bolt) AddTip(normal, bolt, "EnergyTip", EnergyTipText, -TipInward, links);
    }

    /// <summary>Makes <paramref name="control"/> pressable and gives it a tip, a new last child of the panel.</summary>
    static void AddTip(SceneObject panel, SceneObject control, string name, string text, float inward, MainSceneLinks links)
    {
        var offset = new Vector2(inward, TipDrop);
        var tip = Node(name, panel, control.Node.Position.X + offset.X, control.Node.Position.Y + offset.Y, TipSize.X, TipSize.Y);
        tip.AddComponent(new Image { Color = Theme.Card, CornerRadius = TipSize.Y / 2, Outline = Theme.EdgeBright, OutlineWidth = EdgeWidth, Shadow = Theme.Shadow, ShadowOffset = TipShadowOffset, HitTestable = false });
        Txt("Text", tip, text, TipTextSize, 0, 0, TipSize.X - TipTextMargin.X, TipSize.Y - TipTextMargin.Y, bold: true);
        tip.SetActive(false);

        control.RequireComponent<Image>().HitTestable = true;
        var tooltip = control.AddComponent(new Tooltip { Tip = tip, Offset = offset });
        control.AddComponent<Button>().AddHandler(Click(links, tooltip.Pressed));
    }
}
