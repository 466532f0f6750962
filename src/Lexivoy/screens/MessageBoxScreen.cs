using System.Numerics;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using Lexivoy.Ui;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>A short notice over every screen (a level that could not be dealt, data that failed to load).</summary>
static class MessageBoxScreen
{
    const float Y = 560;
    const float Width = 940;
    const float Height = 200;
    static readonly Vector2 TextFrame = new(880, 170);
    /// <summary>Landscape: over the planet, clear of the menu's controls and the board's letters.</summary>
    static readonly Vector2 LandscapeAt = new(-470, 60);
    static readonly Color BoxCard = Theme.Danger.Lerp(Theme.Card, 0.35f);

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var box = Node("MessageBox", canvas, 0, Y, Width, Height);
        box.AddComponent(Card(BoxCard));
        box.AddComponent(new ShowBriefly { HoldSeconds = UIController.MessageSeconds });
        var text = Txt("MessageText", box, "", Theme.BodySize, 0, 0, TextFrame.X, TextFrame.Y, bold: true);
        text.Wrap = true;
        text.MinFontSize = Theme.LeastTextSize;
        box.SetActive(false);
        Landscape(box, l => l.Place(box, LandscapeAt.X, LandscapeAt.Y));
        links.Ui.MessageText = text;
        links.Ui.MessageBox = box;
    }
}
